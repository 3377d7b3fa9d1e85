/*
 * Gives every category a logger that formats each entry to one string and adds it to a single
 * shared concurrent queue, so service threads can write while a test reads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Quorvane.Tests.Server.Rooms;

/// <summary>Keeps the room service's log lines so a test can read them.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// Each read copies the queue, so a list already taken doesn't grow; read again for newer
    /// lines.
    /// </summary>
    public IReadOnlyList<string> Lines => lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose() { }

    private sealed class Logger(CapturedLog log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            log.lines.Enqueue(logLevel + ": " + formatter(state, exception) + (exception is null ? "" : " " + exception));
    }
}
