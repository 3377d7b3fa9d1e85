using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Battle;
using Quorvane.Tests.Core;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Rewards;

/// <summary>Whole battles played to their end screen and back, with the save read again after a restart.</summary>
public sealed class BattleEndTests
{
    [Fact]
    public void A_won_battle_counts_its_points_gives_experience_welcomes_the_new_mage_and_stays_won_after_a_restart()
    {
        int xpBefore;
        TestGame first;
        {
            var kit = RewardKit.Open("Floresta");
            first = kit.Game;
            kit.Battle.Until(() => BattleController.instance is { running: true }, 30f);
            var duvizo = (Mage)kit.Battle.Students.members[0];
            xpBefore = duvizo.mageData!.xp;
            kit.Win();
            var end = kit.End;
            Assert.True(end.won);
            kit.Battle.Until(() => end.battleStatsUI is { hidden: false }, 10f);
            // The arena's record is on disk as soon as the statistics show.
            Assert.Contains("\"Floresta\"", GameState.ReadFile(kit.Game, "GameData")!);

            kit.Continue();
            Assert.Equal(100, end.match!.points);
            kit.ReadDialogs();
            var boxes = string.Join(",", GameObject.FindAll<Quorvane.Ui.TextBox>(includeInactive: true).Select(b => b.GameObject.Name + ":" + b.GameObject.ActiveInHierarchy + ":" + (b.closeBt?.GameObject.ActiveInHierarchy) + ":" + (b.nextBt?.GameObject.ActiveInHierarchy)));
            Assert.True(end.exiting, $"unlock={end.magesUnlock?.mage} levelUp={end.levelUpUI?.levelUpMages.Count} boxes={boxes} msgs={end.magesUnlock?.messages.Length}");
            Assert.Empty(kit.Game.Errors);
        }

        // The same data folder in a new engine, as when the game is started again.
        using var restarted = first.Restart();
        var game = GameState.Create(restarted);
        game.LoadGame();
        var floresta = game.GetArena("Floresta")!;
        Assert.Equal(3, floresta.Stars);
        var record = game.GetMageData("Duvizo")!;
        Assert.True(record.xp > xpBefore || record.level > 1, "the experience is kept");
        Assert.NotNull(game.GetMageData("Zezadu"));
        Assert.Equal(["DuvizoApprenticeHat"], record.head!);
        Assert.Empty(restarted.Errors);
    }
}
