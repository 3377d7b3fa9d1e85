using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

public static class TestClients
{
    /// <summary>The game's backend client on its long-lived object, pointed at a test server. The
    /// timeout is the game's own default: tests run side by side, and a loaded machine can take
    /// seconds to answer on loopback.</summary>
    public static Database Client(string url, int timeoutSeconds = 20) =>
        new GameObject("Database").AddComponent<Database>(d =>
        {
            d.ApiURL = url;
            d.requestTimeoutSeconds = timeoutSeconds;
        });
}

/// <summary>What the callbacks of one operation received.</summary>
public sealed class Outcome
{
    public int Calls { get; private set; }
    public bool Succeeded { get; private set; }
    public string? Message { get; private set; }
    public long Status { get; private set; }
    public bool Exists { get; private set; }
    public string Body { get; private set; } = "";
    public List<BackendScore>? Top { get; private set; }
    public BackendScore? Own { get; private set; }

    public bool Done => Calls > 0;

    public void Success() { Calls++; Succeeded = true; }
    public void Success(string message) { Calls++; Succeeded = true; Message = message; }
    public void Error(string message) { Calls++; Message = message; }
    public void Error(long status, string message) { Calls++; Status = status; Message = message; }
    public void Result(bool exists, string body) { Calls++; Succeeded = true; Exists = exists; Body = body; }
    public void Scores(List<BackendScore> top, BackendScore? own) { Calls++; Succeeded = true; Top = top; Own = own; }
}
