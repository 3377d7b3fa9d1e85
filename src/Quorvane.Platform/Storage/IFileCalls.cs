namespace Quorvane.Platform;

/// <summary>
/// The file system calls the data folder makes, one method a call, so that tests can stop the process's effect on
/// disk at any one of them (a kill) or make one fail.
/// </summary>
internal interface IFileCalls
{
    bool Exists(string path);
    string ReadAllText(string path);
    /// <summary>Creates or truncates the file, writes the bytes and flushes them to disk.</summary>
    void WriteFlushed(string path, byte[] bytes);
    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, whose old content becomes <paramref name="backup"/>; the destination never goes missing.</summary>
    void Replace(string source, string destination, string backup);
    /// <summary>Renames the file; an existing target is replaced.</summary>
    void Move(string source, string destination);
    void Delete(string path);
}
