namespace Quorvane.Platform;

/// <summary>A player in the client's room.</summary>
public sealed class NetPlayer
{
    internal NetPlayer(int actorNumber, string nickName, bool isLocal)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; }
    public string NickName { get; internal set; }
    public bool IsLocal { get; }
    public bool IsMasterClient { get; internal set; }

    /// <summary>The properties the player set, as the game sent them (string, int, float, bool or int array).</summary>
    public IReadOnlyDictionary<string, object> Properties { get; internal set; } = new Dictionary<string, object>(StringComparer.Ordinal);
}

/// <summary>Handed to a remote-call handler that asks for it as its last parameter.</summary>
public readonly record struct NetworkMessageInfo(NetPlayer? Sender, NetworkView View);

/// <summary>Marks a component method as the handler of the remote call of the same name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NetworkCallAttribute : Attribute;
