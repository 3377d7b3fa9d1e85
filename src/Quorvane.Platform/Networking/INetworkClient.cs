using System.Numerics;
using Quorvane.Rooms;

namespace Quorvane.Platform;

/// <summary>
/// The game's client of the real-time room service. Callbacks and received remote calls run on the main
/// thread during the engine's per-frame dispatch, in arrival order; a call sent to All runs the sender's own
/// handler at once, inside the send; a call sent through the server reaches every player, the sender
/// included, in one order per room.
/// </summary>
public interface INetworkClient
{
    NetworkState State { get; }
    /// <summary>Connected to the service, in a room or not.</summary>
    bool IsConnected { get; }
    bool InRoom { get; }
    bool IsMasterClient { get; }
    /// <summary>The local player's number in the room; 0 outside a room.</summary>
    int ActorNumber { get; }
    /// <summary>The name the other player sees; set it before connecting, or in a room to tell the other player.</summary>
    string NickName { get; set; }
    /// <summary>The scene the master client loads is loaded here too.</summary>
    bool AutomaticallySyncScene { get; set; }
    IReadOnlyList<NetPlayer> Players { get; }
    NetPlayer? LocalPlayer { get; }
    NetPlayer? MasterClient { get; }

    /// <summary>Connects with the nickname; only players of the same ticket (the class) meet.</summary>
    void Connect(string ticket);
    void Disconnect();
    /// <summary>Joins an open room of the ticket; JoinRandomFailed when none has a place.</summary>
    bool JoinRandomRoom();
    /// <summary>Creates a room for two and joins it as its master client.</summary>
    bool CreateRoom();
    bool LeaveRoom();
    void SetPlayerProperties(IReadOnlyDictionary<string, object> properties);
    void Rpc(NetworkView view, string method, NetTarget target, params object?[] args);
    /// <summary>Creates a registered template here and on the other clients, owned by the local player; null when it cannot.</summary>
    GameObject? Instantiate(string template, Vector3 position, Quaternion rotation);
    /// <summary>Loads a scene; the master client's load carries the other clients along.</summary>
    void LoadLevel(string scene);

    event Action? ConnectedToMaster;
    event Action<DisconnectCause>? Disconnected;
    event Action? JoinedRoom;
    event Action? JoinRandomFailed;
    event Action? LeftRoom;
    event Action<NetPlayer>? PlayerEnteredRoom;
    event Action<NetPlayer>? PlayerLeftRoom;
}
