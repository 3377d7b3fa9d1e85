using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

/// <summary>A duel is on while its room exists; only a battle fought while it is on is a duel battle.</summary>
public sealed class DuelRulesTests
{
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void A_duel_is_on_with_its_room_and_a_duel_battle_needs_a_battle_too(bool room, bool battle, bool duelOn, bool duelBattle)
    {
        using var game = TestGame.Start();
        CombatScene.Start(game, battle);
        if (room) DuelRoom.Register(new GameObject("NetworkArena"));
        try
        {
            Assert.Equal((duelOn, duelBattle), (DuelRules.IsDuelOn, DuelRules.IsDuelBattle));
        }
        finally
        {
            DuelRoom.Register(null);
        }
    }
}
