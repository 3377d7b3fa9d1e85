/*
 * Checks reward rules by calling the end-screen, level-up and loot classes directly, with no fight
 * being run. Each test starts its own game; those that need mages, arenas or stones also create a
 * controller and load a game before reading its lists. Opponents and waiting level-up choices pass
 * through stored preferences, so these tests write a value and read it back through the class that
 * owns the key. Components such as the level-up screen are built inside the game's build step.
 */
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Battle;

/// <summary>The rules behind the end screen that do not need a battle: stored opponents, pending choices, records and loot draws.</summary>
public sealed class RewardRulesTests
{
    [Fact]
    public void The_last_opponents_are_a_JSON_list_of_at_most_four_kept_oldest_first_and_a_comma_in_a_name_breaks_nothing()
    {
        using var game = TestGame.Start();
        // The second Bia neither adds an entry nor moves the first one: she stays in second place
        // and the list remains at four.
        foreach (var name in new[] { "Ana, a Grande/Escola A", "Bia/Escola B", "Caio/Escola C", "Duda/Escola D", "Bia/Escola B" })
            BattleEndUI.RecordOpponent(name);
        Assert.Equal(["Ana, a Grande/Escola A", "Bia/Escola B", "Caio/Escola C", "Duda/Escola D"], BattleEndUI.LastOpponents());

        // A fifth distinct name pushes out the oldest entry, Ana, and goes in last.
        BattleEndUI.RecordOpponent("Edu/Escola E");
        Assert.Equal(["Bia/Escola B", "Caio/Escola C", "Duda/Escola D", "Edu/Escola E"], BattleEndUI.LastOpponents());

        // An old comma-joined value reads as no list rather than failing.
        Prefs.SetString(BattleEndUI.LastOpponentsKey, "Bia/Escola B,Caio/Escola C");
        Assert.Empty(BattleEndUI.LastOpponents());
    }

    [Fact]
    public void Saving_an_arena_whose_record_was_replaced_updates_the_record_of_that_name()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        var floresta = controller.availableArenas[0];
        floresta.arenaData = new ArenaData(floresta.ObjectName, 2, 0);
        controller.SaveArena(floresta);
        // This is a new object with the same name, so the save has to find the old record by name.
        // A second entry would break the one-item list expected below.
        floresta.arenaData = new ArenaData(floresta.ObjectName, 3, 0);
        controller.SaveArena(floresta, new Match { victory = true });

        Assert.Equal([(floresta.ObjectName, 3)], controller.arenas!.Select(a => (a.name!, a.Stars)));
    }

    [Fact]
    public void Choices_left_waiting_come_back_for_the_mages_of_the_next_battle_and_each_is_applied_once()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        Prefs.SetString(LevelUp.PendingKey, JsonHelper.ToJson(new[] { "Duvizo", "Revo" }));
        var duvizo = controller.OpenMages[0];
        int mana = duvizo.mageData!.mana;
        LevelUp levelUp = null!;
        game.Build(() => levelUp = new GameObject("Level Up").AddComponent<LevelUp>());
        game.RunFrames(1);

        levelUp.allMages = new List<Character> { duvizo };
        levelUp.RestorePending();
        levelUp.LevelUpMages();
        Assert.Same(duvizo, levelUp.mage);
        // One choice was waiting, so only the first of these three calls may count: mana rises by
        // one, not two, and health is expected to be 1.
        levelUp.LevelUpMana();
        levelUp.LevelUpMana();
        levelUp.LevelUpHealth();

        Assert.Equal(mana + 1, controller.GetMageData("Duvizo")!.mana);
        Assert.Equal(1, controller.GetMageData("Duvizo")!.health);
        // Revo was not in this battle: his choice still waits.
        Assert.Equal(["Revo"], LevelUp.StoredPending());
        bool done = false;
        // The handler is attached after the choice was made, so it only sees an event raised
        // later, within the delay that follows.
        levelUp.OnLevelUp += () => done = true;
        game.RunSeconds(LevelUp.NextSeconds + 0.1f);
        Assert.True(done);
    }

    [Fact]
    public void Gear_of_a_mage_outside_the_party_never_drops_and_a_stone_not_held_always_drops_as_a_copy()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        var hood = GearCatalogue.Current!.Find("DuvizoHood")!;
        // At a drop chance of 100 the draw cannot be what keeps the hood out; only the rule about
        // its owner can.
        hood.SetDropChance(100);
        LootManager loot = null!;
        game.Build(() => loot = new GameObject("Loot").AddComponent<LootManager>());

        var stone = controller.availableStones[0];
        var drops = loot.GetLootByChance(new GameEntity[] { hood, stone });

        var dropped = Assert.Single(drops);
        Assert.IsType<Artifact>(dropped);
        Assert.NotSame(stone, dropped);
        Assert.Equal(stone.PrefabName, dropped.PrefabName);
    }
}
