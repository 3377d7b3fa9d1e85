namespace Quorvane.Rooms;

/// <summary>Names and limits both ends of the room service agree on.</summary>
public static class RoomProtocol
{
    public const string HubPath = "/rooms";
    /// <summary>The one method the service calls on a client.</summary>
    public const string EventMethod = "Event";
    public const string NicknameQuery = "nick";
    public const string TicketQuery = "ticket";

    public const int MaxPlayers = 2;
    public const int MaxMessageBytes = 32 * 1024;
    public const int MaxMessagesPerSecond = 50;
    public const int MaxCreationsPerPlayer = 3;
    /// <summary>Calls a player may have the room keep for later joiners (its mages' records need a few).</summary>
    public const int MaxKeptCallsPerPlayer = 16;
    public const int MaxNameLength = 64;
    public const int MaxNicknameLength = 128;
    public const int MaxTicketLength = 64;

    /// <summary>View ids below this are fixed in the scenes; the service numbers created ones from actor × this.</summary>
    public const int ViewsPerActor = 1000;

    public const string RoomsUrlVariable = "QUORVANE_ROOMS_URL";
    public const string DefaultUrl = "http://127.0.0.1:5090";

    // Hub methods, answered with null when accepted or the reason for a refusal.
    public const string JoinRandom = "JoinRandom";
    public const string Create = "Create";
    public const string Leave = "Leave";
    public const string SetNickname = "SetNickname";
    public const string SetProperties = "SetProperties";
    public const string Call = "Call";
    public const string Instantiate = "Instantiate";
    public const string LoadScene = "LoadScene";
}
