namespace Quorvane.Server.Backend;

/// <summary>A request the service refuses: the status and the message the game shows or logs.</summary>
public sealed class BackendRefusal(int status, string message) : Exception(message)
{
    public int Status { get; } = status;
}
