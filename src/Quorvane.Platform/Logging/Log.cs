namespace Quorvane.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives every log line; the desktop writes to the console, tests collect them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The log's own console sink, used when no host has set another.")]
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{level}] {message}");
    }
}

/// <summary>Keeps the lines in memory so a test can read what was logged.</summary>
public sealed class CollectingLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add(new LogEntry(level, message));
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}

/// <summary>The current engine's log. Everything that is not a message for the student ends here; without a
/// running engine, and until the host sets another, it goes to the console.</summary>
public static class Log
{
    private static readonly ConsoleLogSink console = new();
    private static readonly RunScoped<ILogSink> sink = new();

    public static ILogSink Sink
    {
        get => sink.Value ?? console;
        set => sink.Set(value);
    }

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}
