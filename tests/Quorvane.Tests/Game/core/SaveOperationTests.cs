/*
 * Exercises the save methods of GameController one kind of record at a time: mages, gear, potions,
 * stones and arenas. Most tests load a new game through LoadedGame, change something, and compare
 * the live state with the file that SavedGame parses back from disk. No player ID is set, so the
 * file is plainly "GameData". Two tricks show whether a call wrote to disk: deleting the file
 * beforehand, or setting back its time stamp.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public class SaveOperationTests
{
    private static GameController LoadedGame(TestGame game)
    {
        var controller = GameState.Create(game);
        controller.LoadGame();
        return controller;
    }

    /// <summary>
    /// Reads from disk, not from the controller, so it proves that the change was written. The file
    /// must exist when it is called.
    /// </summary>
    private static GameData SavedGame(TestGame game) => SaveAndLoad.FromJson<GameData>(GameState.ReadFile(game, "GameData")!)!;

    [Fact]
    public void Saving_a_copy_of_a_mage_updates_the_open_mage_of_that_name_and_remembers_it_as_the_last_mage()
    {
        using var game = TestGame.Start();
        var controller = LoadedGame(game);
        // The copy is a separate object that shares just the mage's name. The open mage must take
        // over its data without a second one being added to the list.
        var copy = GameObject.Instantiate(controller.OpenMages[0].GameObject).GetComponent<Mage>()!;
        copy.mageData = new MageData { name = "Duvizo", level = 9 };

        controller.SaveMage(copy);

        Assert.Equal("Duvizo", copy.GameObject.Name);
        Assert.Single(controller.OpenMages);
        Assert.Equal(9, controller.OpenMages[0].mageData!.level);
        Assert.Equal(9, Assert.Single(SavedGame(game).mages!).level);
        Assert.Equal("Duvizo", Prefs.GetString("LastMage"));
    }

    [Fact]
    public void Saving_gear_stores_the_template_name_in_its_slot_and_among_the_unseen_items()
    {
        using var game = TestGame.Start();
        var controller = LoadedGame(game);
        Weapon Gear(string name, AvailableMages owner)
        {
            var weapon = new GameObject(name).AddComponent<Weapon>();
            weapon.m_mage = owner;
            return weapon;
        }

        // The "(Clone)" ending is dropped before the name is stored, since saves refer to
        // templates. The gear lands in the weapon list of its owner and in newGear, while head
        // stays empty.
        controller.SaveGear(Gear("FireStaff(Clone)", AvailableMages.Duvizo));
        controller.SaveGear(Gear("WaterStaff(Clone)", AvailableMages.Revo));   // Revo is not open

        // Gear for a mage that is not open leaves no trace: no record is made for Revo, and
        // WaterStaff is absent from SavedGears.
        var record = Assert.Single(SavedGame(game).mages!);
        Assert.Equal(["FireStaff"], record.weapon!);
        Assert.Equal(["FireStaff"], record.newGear!);
        Assert.Empty(record.head!);
        Assert.Equal(["FireStaff"], controller.SavedGears);
    }

    [Fact]
    public void Potion_saves_set_or_add_to_known_stacks_only_and_keep_nine_stacks()
    {
        using var game = TestGame.Start();
        var controller = LoadedGame(game);

        // With update false the quantity is added, so 3 + 2 = 5; with update true it replaces the
        // old one, giving 7.
        controller.SavePotion(new PotionData("Heal Potion", 2), update: false);
        controller.SavePotion(new PotionData("Mana Potion", 7), update: true);
        // Deleting the file shows that the next call still writes the game, even though Pumpkin
        // Juice matches no stack and is not added.
        File.Delete(Path.Combine(game.DataDir, "GameData"));
        controller.SavePotion(new PotionData("Pumpkin Juice", 4), update: false);

        Assert.Equal([("Heal Potion", 5), ("Mana Potion", 7), ("Green Potion", 3)], SavedGame(game).potions!.Select(p => (p.name!, p.quantity)));
        Assert.Equal(5, controller.OpenPotions[0].quantity);

        // Eleven stacks are cut to nine by the save, and P0 still gets its addition: 1 + 1 = 2.
        controller.gameData!.potions = [.. Enumerable.Range(0, 11).Select(i => new PotionData("P" + i, 1))];
        controller.SavePotion(new PotionData("P0", 1), update: false);
        Assert.Equal(9, controller.potions!.Length);
        Assert.Equal(2, controller.potions[0].quantity);
    }

    [Fact]
    public void A_pending_load_handler_runs_at_the_next_potion_save()
    {
        using var game = TestGame.Start();
        var controller = LoadedGame(game);
        int calls = 0;
        // Subscribed after loading has finished, so the handler waits for the next potion save. It
        // runs once and is then dropped, which is why the second save leaves the count at 1.
        controller.OnLoadGameData += () => calls++;

        controller.SavePotion(new PotionData("Heal Potion", 1), update: false);
        controller.SavePotion(new PotionData("Heal Potion", 1), update: false);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_stone_of_a_level_already_held_is_not_saved_again()
    {
        using var game = TestGame.Start();
        game.Engine.Files.WriteText("GameData", """{ "stones": ["TopazStone"] }""");
        var controller = LoadedGame(game);
        var written = File.GetLastWriteTimeUtc(Path.Combine(game.DataDir, "GameData"));
        // Moving the time stamp back an hour makes a rewrite visible even if it happened within
        // the clock's resolution.
        File.SetLastWriteTimeUtc(Path.Combine(game.DataDir, "GameData"), written.AddHours(-1));
        var before = File.GetLastWriteTimeUtc(Path.Combine(game.DataDir, "GameData"));

        controller.Save(controller.availableStones.Single(s => s.Level == 2));

        Assert.Equal(before, File.GetLastWriteTimeUtc(Path.Combine(game.DataDir, "GameData")));
        // A level not held yet is written, and its stone goes after the existing one.
        controller.Save(controller.availableStones.Single(s => s.Level == 5));
        Assert.Equal(["TopazStone", "JadeStone"], SavedGame(game).stones!);
    }

    [Fact]
    public void Arena_records_are_replaced_by_name_the_final_arena_keeps_none_and_seasonal_arenas_have_their_own_list()
    {
        using var game = TestGame.Start();
        var controller = LoadedGame(game);
        var forest = controller.availableArenas[0];
        // Choosing the arena gives it a record, which the next line relies on. The swamp below is
        // saved without being chosen, so its record is made by hand.
        controller.SetArena(forest);
        forest.arenaData!.Stars = 3;
        controller.SaveArena(forest);
        var swamp = controller.availableArenas[1];
        swamp.arenaData = new ArenaData("Pantano");
        controller.SaveArena(swamp);

        var final = controller.availableArenas[^1];
        final.arenaData = new ArenaData("Castelo", 3, 0);
        // With the file gone, its continued absence proves that saving the final arena writes
        // nothing at all.
        File.Delete(Path.Combine(game.DataDir, "GameData"));
        controller.SaveArena(final);
        Assert.False(GameState.FileExists(game, "GameData"));

        var halloween = new Arena { ObjectName = "Halloween", arenaData = new ArenaData("Halloween", 1, 0) };
        controller.SaveArena(halloween);
        // With the record cleared, SetArena has to fetch it again from the saved seasonal list,
        // which brings back the one star.
        halloween.arenaData = null;
        controller.SetArena(halloween);

        var saved = SavedGame(game);
        Assert.Equal([("Floresta", 3), ("Pantano", 0)], saved.arenas!.Select(a => (a.name!, a.Stars)));
        Assert.Equal("Halloween", Assert.Single(saved.seasonalArenas!).name);
        Assert.Equal(1, halloween.arenaData!.Stars);
        // A seasonal arena is not part of the catalogue, so choosing it leaves index -1 and no
        // chosen arena, and GetArena does not look in the seasonal list.
        Assert.Equal(-1, controller.chosenArenaIndex);
        Assert.Null(controller.chosenArena);
        Assert.Null(controller.GetArena("Halloween"));
        Assert.Equal(3, controller.GetArena("Floresta")!.Stars);
    }

    [Fact]
    public void Choosing_an_arena_by_name_finds_it_in_the_catalogue_or_logs_that_it_is_missing()
    {
        using var game = TestGame.Start();
        game.ExpectError("Arena Atlantis Not Found!");
        var controller = LoadedGame(game);

        controller.SetArena("Geleira");
        Assert.Equal("Geleira", controller.chosenArena!.ObjectName);
        // An empty name keeps the current choice, index 3 for Geleira, whereas an unknown name
        // clears it to -1 and logs an error.
        controller.SetArena("");
        Assert.Equal(3, controller.chosenArenaIndex);
        controller.SetArena("Atlantis");
        Assert.Equal(-1, controller.chosenArenaIndex);
        Assert.Contains("Arena Atlantis Not Found!", game.Errors);
    }

    /// <summary>
    /// The catalogue has eight arenas, so seven records cover all but the final one and six fall
    /// one short. Heroic mode also changes the arenas' levels: the third goes from 3 to 10.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Heroic_mode_opens_when_every_arena_but_the_final_one_has_a_record(int records, bool heroic)
    {
        using var game = TestGame.Start();
        var controller = LoadedGame(game);
        controller.gameData!.arenas = controller.availableArenas.Take(records).Select(a => new ArenaData(a.ObjectName)).ToArray();

        Assert.Equal(heroic, controller.isHeroic);
        Assert.Equal(heroic ? 10 : 3, controller.availableArenas[2].Level);
    }

    [Fact]
    public void Arenas_already_won_reopen_the_mages_they_unlock()
    {
        using var game = TestGame.Start();
        game.Engine.Files.WriteText("GameData",
            """{ "arenas": [ { "name": "Floresta", "Stars": 2 }, { "name": "Pantano", "HeroStars": 1 }, { "name": "Deserto" } ], "mages": [ { "name": "Duvizo" } ] }""");
        var controller = LoadedGame(game);

        controller.RecoverMissingUnlockedMages();

        // The mage already held is not added twice, and the recovered ones follow it in the list.
        Assert.Equal(["Duvizo", "Zezadu", "Revo"], SavedGame(game).mages!.Select(m => m.name!));
        // A recovered mage starts with the initial 300 xp of a new record.
        Assert.Equal(300, controller.GetMageData("Revo")!.xp);
    }
}
