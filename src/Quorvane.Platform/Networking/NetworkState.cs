namespace Quorvane.Platform;

/// <summary>Where the networking client stands with the room service.</summary>
public enum NetworkState
{
    Disconnected,
    Connecting,
    /// <summary>Connected and in no room.</summary>
    ConnectedToMaster,
    Joining,
    Joined,
    Leaving,
    Disconnecting,
}

/// <summary>Why the client was disconnected.</summary>
public enum DisconnectCause
{
    /// <summary>The game asked for it.</summary>
    ClientRequest,
    /// <summary>The service could not be reached or refused the connection.</summary>
    ConnectFailed,
    /// <summary>An open connection dropped.</summary>
    ConnectionLost,
}
