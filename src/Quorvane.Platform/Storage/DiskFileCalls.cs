/*
 * Forwards the data folder's file operations to System.IO and holds no state, so one shared
 * instance is enough.
 */
using System.Text;

namespace Quorvane.Platform;

/// <summary>The data folder's file calls on the real disk.</summary>
internal sealed class DiskFileCalls : IFileCalls
{
    public static readonly DiskFileCalls Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Forces the operating system's buffers out as well, so the rename that follows does not
        // install content still waiting to be written.
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// File.Replace requires an existing destination, so callers use Move for a first write.
    /// </summary>
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);
}
