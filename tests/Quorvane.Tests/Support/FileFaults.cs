using Quorvane.Platform;

namespace Quorvane.Tests.Support;

/// <summary>
/// The data folder's file calls on the real disk, with a fault at one of them: at call <see cref="StopAt"/> the
/// process is taken as killed (a write leaves only its first third, unflushed, and no later call reaches the disk),
/// and calls that <see cref="Fail"/> picks throw an I/O error naming the file, as the system does.
/// </summary>
internal sealed class FileFaults : IFileCalls
{
    private readonly IFileCalls disk = DiskFileCalls.Instance;
    private bool stopped;

    public int Count { get; private set; }
    public int StopAt { get; init; }
    public Func<string, bool>? Fail { get; init; }

    public static FileFaults Install(TestGame game, int stopAt = 0, Func<string, bool>? fail = null)
    {
        var faults = new FileFaults { StopAt = stopAt, Fail = fail };
        game.Engine.Files.Calls = faults;
        return faults;
    }

    private void Step(string call, string path)
    {
        if (stopped) throw new IOException("The process was stopped.");
        Count++;
        if (Fail?.Invoke(call) == true) throw new IOException($"Input/output error : '{path}'");
        if (Count != StopAt) return;
        stopped = true;
        throw new IOException("The process was stopped.");
    }

    public bool Exists(string path)
    {
        Step(nameof(Exists), path);
        return disk.Exists(path);
    }

    public string ReadAllText(string path)
    {
        Step(nameof(ReadAllText), path);
        return disk.ReadAllText(path);
    }

    public void WriteFlushed(string path, byte[] bytes)
    {
        try { Step(nameof(WriteFlushed), path); }
        catch (IOException) when (stopped && Count == StopAt)
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
            throw;
        }
        disk.WriteFlushed(path, bytes);
    }

    public void Replace(string source, string destination, string backup)
    {
        Step(nameof(Replace), destination);
        disk.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        Step(nameof(Move), source);
        disk.Move(source, destination);
    }

    public void Delete(string path)
    {
        Step(nameof(Delete), path);
        disk.Delete(path);
    }
}
