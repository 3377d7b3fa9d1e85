using Quorvane.Rooms;

namespace Quorvane.Server.Rooms;

/// <summary>Who may send a call on a view fixed in the scene (the duel room's own view).</summary>
public enum CallRole
{
    AnyPlayer,
    Master,
    /// <summary>A player whom the other has challenged and who has not answered yet.</summary>
    Challenged,
}

/// <summary>What a call changes in the room's own record when it is accepted.</summary>
public enum CallEffect
{
    None,
    /// <summary>The other players become challenged.</summary>
    Challenges,
    /// <summary>The sender has answered its challenge.</summary>
    Answers,
    /// <summary>No challenge stands any more.</summary>
    ClearsChallenges,
}

/// <summary>
/// One remote call the service lets through: its name, the kinds of its positional arguments and, for a call
/// on a scene view, who may send it. <see cref="SenderArgument"/> names an argument that must carry the
/// sender's own actor number. Calls on created objects are accepted from the object's owner alone.
/// </summary>
public sealed record CallRule(string Method, NetKind[] Arguments, CallRole Role = CallRole.AnyPlayer,
    int SenderArgument = -1, CallEffect Effect = CallEffect.None);
