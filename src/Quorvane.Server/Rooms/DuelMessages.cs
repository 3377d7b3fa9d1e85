/*
 * Lists the remote calls of a duel as two tables of CallRule, one for the room's own view and one
 * for the mages, giving each call's name, argument kinds and, where needed, sender and effect. The
 * tables are only data and enforce nothing themselves.
 */
using Quorvane.Rooms;
using static Quorvane.Rooms.NetKind;

namespace Quorvane.Server.Rooms;

/// <summary>The duel's remote calls: the room's control messages and the mages' action messages.</summary>
public static class DuelMessages
{
    /// <summary>A mage's online template is its object name followed by this.</summary>
    public const string TemplateSuffix = "Online";

    /// <summary>
    /// SenderArgument is a zero-based index: actor 2 must send ShowAcceptPrompt with [2]. That call
    /// leaves the other players challenged, the state AcceptTheChallenge demands of its sender;
    /// CancelTheChallenge clears it for everyone.
    /// </summary>
    public static readonly CallRule[] RoomCalls =
    [
        new("UpdateHostPlayer", [Text, Text, Int]),
        new("UpdateVisitingPlayer", [Text, Text, Int]),
        new("SetArena", [Text]),
        new("ShowAcceptPrompt", [Int], SenderArgument: 0, Effect: CallEffect.Challenges),
        new("AcceptTheChallenge", [Int], CallRole.Challenged, SenderArgument: 0, Effect: CallEffect.Answers),
        new("CancelTheChallenge", [], Effect: CallEffect.ClearsChallenges),
        new("NetworkLoadParty", []),
        new("StartNetworkBattle", [], CallRole.Master),
        new("StopNetworkBattle", []),
        new("RestartBattle", [], CallRole.Master),
    ];

    /// <summary>
    /// No entry sets a role or an effect, so the defaults apply. In SetNetworkSkill the sender's
    /// actor number is the second argument, hence index 1.
    /// </summary>
    public static readonly CallRule[] MageCalls =
    [
        new("NetworkMageData", [Text]),
        new("NetworkConjureStart", []),
        new("NetworkConjureEnd", []),
        new("ShowNetworkSkills", []),
        new("SetNetworkSkill", [Text, Int], SenderArgument: 1),
        new("StartNetworkAttack", [Int]),
        new("NetworkCastSpell", [Int, Text]),
        new("NetworkCastAOE", [IntArray, Text]),
        new("NetworkDamage", [Float, NetKind.Bool, NetKind.Bool]),
        new("NetworkDeath", []),
        new("NetworkHeal", [Float, NetKind.Bool, NetKind.Bool]),
        new("NetworkManaText", [Float, NetKind.Bool]),
        new("NetworkUpdateMana", [Float]),
        new("ApplyNetworkBuff", [Text]),
        new("NetworkRemoveBuff", [Text]),
        new("NetworkSpecialAttack", []),
        new("NetworkShowStatusText", [Text]),
        new("SetNetworkTarget", [Int]),
        new("SpawnOnClient", []),
        new("TriggerNetworkAnimation", [Text]),
        new("NetworkRemoveAllDebuffs", []),
    ];
}
