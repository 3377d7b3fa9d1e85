using Quorvane.Core;

namespace Quorvane.Combat;

/// <summary>
/// What the game asks about an online duel, in one place: whether a duel room is open (fighters then use
/// the duel's fixed numbers and mirror their actions to the other player), and whether the battle being
/// fought is that duel. The numbers a duel fixes stay with the rules they change.
/// </summary>
public static class DuelRules
{
    /// <summary>A duel room is open.</summary>
    public static bool IsDuelOn => DuelRoom.Exists;

    /// <summary>A battle runs and a duel room is open: the battle is a duel.</summary>
    public static bool IsDuelBattle => ActiveBattle.Current is not null && DuelRoom.Exists;
}
