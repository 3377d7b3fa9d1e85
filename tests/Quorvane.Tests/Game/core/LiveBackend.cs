/*
 * Runs a real backend service for tests and reaches into its store directly to prepare and inspect
 * data. The constructor makes a folder of its own and starts the host; Dispose stops the host and
 * removes the folder.
 */
using Quorvane.Server.Backend;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

/// <summary>The local backend service, running on a free port of 127.0.0.1 over a fresh database file.</summary>
public sealed class LiveBackend : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "quorvane-backend-" + Guid.NewGuid().ToString("N"));
    public BackendHost Host { get; private set; }
    public string DatabasePath => Path.Combine(Folder, "backend.db");

    public LiveBackend()
    {
        Directory.CreateDirectory(Folder);
        Host = BackendHost.Start(DatabasePath);
    }

    /// <summary>
    /// Read through Host each time, because Restart replaces it; an address or store kept from
    /// before a restart belongs to the stopped host.
    /// </summary>
    public string Url => Host.Url;
    public BackendStore Store => Host.Store;

    /// <summary>
    /// Blocks until the store has finished, so tests can use the row on the next line.
    /// </summary>
    public void Enrol(string code, string ticket = "T5A", string school = "Escola São João", int year = 5) =>
        Store.AddOrUpdateStudent(new NewStudent(code, ticket, school, year)).GetAwaiter().GetResult();

    public StudentRecord? Student(string code) => Store.FindStudent(code).GetAwaiter().GetResult();
    public List<MatchRecord> Matches(string code) => Store.Matches(code).GetAwaiter().GetResult();
    public List<SkillRecord> Skills(string code) => Store.Skills(code).GetAwaiter().GetResult();

    /// <summary>Stops the service and starts it again on the same file.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = BackendHost.Start(DatabasePath);
    }

    public void Dispose()
    {
        // The host has to let go of the database file before the folder can be deleted; a folder
        // still in use is left behind without failing the tests.
        Host.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
