using Quorvane.Rooms;

namespace Quorvane.Platform;

/// <summary>
/// The networked identity of an object: remote calls are sent on it and run the [NetworkCall] methods of the
/// components on the same object, on every copy. A scene's views carry fixed ids below 1000 and belong to the
/// room (the master client's); created objects belong to the player who created them.
/// </summary>
public sealed class NetworkView : Component
{
    private NetworkClient? client;

    public int ViewId { get; set; }

    /// <summary>The owner's actor number; 0 for a view of the scene.</summary>
    public int OwnerActor { get; internal set; }

    /// <summary>The client that created or reached this view, else the first client of the view's own engine.</summary>
    public NetworkClient? Client => client ?? NetworkClient.forRun.For(GameObject.engine);

    internal void Bind(NetworkClient owner) => client = owner;

    public bool IsMine => Client is { InRoom: true } client &&
                          (OwnerActor == 0 ? client.IsMasterClient : OwnerActor == client.ActorNumber);

    public NetPlayer? Owner => OwnerActor == 0 ? Client?.MasterClient : Client?.Player(OwnerActor);

    /// <summary>Sends a call named after its handler, with positional arguments (string, int, float, bool, int array).</summary>
    public void Rpc(string method, NetTarget target, params object?[] args)
    {
        if (Client is { } client) client.Rpc(this, method, target, args);
        else Log.Warning($"No networking client: '{method}' was not sent.");
    }
}
