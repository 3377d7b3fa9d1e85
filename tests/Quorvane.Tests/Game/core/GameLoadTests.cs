/*
 * Checks how the game controller makes, loads, binds and saves game data, and how it merges and
 * keeps student records. The tests build the controller through GameState.Create, put save files
 * in place where one is needed, call LoadGame or SetPlayerData, and then look at the open
 * entities, the held record and the files on disk. Files meant to be found must be written before
 * the call that reads them. Setting a student record switches the save file in use, so the order
 * of SetPlayerData and LoadGame decides which save is loaded.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public class GameLoadTests
{
    /// <summary>
    /// The whole text of a first save, compared character by character, so field order, indentation
    /// and line ends all count. Joining pieces that end in \n keeps it independent of the line ends
    /// this source is checked out with. Adding, renaming or reordering a saved field means changing
    /// this text as well.
    /// </summary>
    private const string NewGameFile =
        "{\n" +
        "    \"level\": 1,\n" +
        "    \"stones\": [],\n" +
        "    \"arenas\": [\n" +
        "        {\n" +
        "            \"name\": \"Floresta\",\n" +
        "            \"Stars\": 0,\n" +
        "            \"HeroStars\": 0\n" +
        "        }\n" +
        "    ],\n" +
        "    \"seasonalArenas\": [],\n" +
        "    \"mages\": [\n" +
        "        {\n" +
        "            \"name\": \"Duvizo\",\n" +
        "            \"level\": 1,\n" +
        "            \"xp\": 300,\n" +
        "            \"health\": 1,\n" +
        "            \"mana\": 1,\n" +
        "            \"head\": [],\n" +
        "            \"body\": [],\n" +
        "            \"weapon\": [],\n" +
        "            \"skills\": [],\n" +
        "            \"newGear\": [],\n" +
        "            \"specialSkill\": \"\"\n" +
        "        }\n" +
        "    ],\n" +
        "    \"potions\": [\n" +
        "        {\n" +
        "            \"name\": \"Heal Potion\",\n" +
        "            \"quantity\": 3\n" +
        "        },\n" +
        "        {\n" +
        "            \"name\": \"Mana Potion\",\n" +
        "            \"quantity\": 3\n" +
        "        },\n" +
        "        {\n" +
        "            \"name\": \"Green Potion\",\n" +
        "            \"quantity\": 3\n" +
        "        }\n" +
        "    ],\n" +
        "    \"usedMages\": [],\n" +
        "    \"wonArenas\": [],\n" +
        "    \"wonHeroics\": [],\n" +
        "    \"halloweenDrops\": []\n" +
        "}";

    [Fact]
    public void The_first_start_without_files_makes_saves_and_binds_a_new_game_within_the_load_call()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        // Starts as true so that the later check for false also proves the handler ran; had it not
        // run, the value would still be true.
        bool loadedSeenByHandler = true;
        controller.OnLoadGameData += () => loadedSeenByHandler = controller.loaded;

        controller.LoadGame();

        Assert.True(controller.loaded);
        Assert.False(loadedSeenByHandler);
        Assert.Single(GameState.Infos(game), m => m == "No saved data found. Creating new game data.");
        Assert.Equal(["GameData"], GameState.DataFiles(game));
        Assert.Equal(NewGameFile, GameState.ReadFile(game, "GameData"));
        Assert.Equal("Duvizo", Assert.Single(controller.OpenMages).GameObject.Name);
        // The open mage holds the very record that sits in the game data, not a copy, so a change
        // made through the mage is also in what gets saved.
        Assert.Same(controller.gameData!.mages![0], controller.OpenMages[0].mageData);
        Assert.Equal(["Floresta"], controller.arenas!.Select(a => a.name!));
        Assert.Equal(["Heal Potion", "Mana Potion", "Green Potion"], controller.OpenPotions.Select(p => p.GameObject.Name));
        Assert.All(controller.OpenPotions, p => Assert.Equal(3, p.quantity));
        Assert.Empty(controller.OpenStones);
        Assert.Equal(9, controller.gameData.progress);
        Assert.True(controller.magesLoaded);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_full_save_binds_every_record_to_its_catalogue_entry_in_saved_order()
    {
        using var game = TestGame.Start();
        // The save mixes known names with NoSuchStone, Nobody and Pumpkin Juice, which match no
        // catalogue entry, and leaves out some lists altogether. Saved order differs from
        // catalogue order for the potions, so a bind that walks the catalogue would show.
        game.Engine.Files.WriteText("GameData",
            """
            {
                "stones": ["RubyStone", "EmeraldStone", "NoSuchStone"],
                "arenas": [ { "name": "Floresta", "Stars": 3 }, { "name": "Pantano", "Stars": 1 } ],
                "mages": [
                    { "name": "Revo", "level": 5, "head": ["RevoHat"], "weapon": ["RevoStaff", "OldStaff"] },
                    { "name": "Duvizo", "level": 3, "body": ["Robe"] },
                    { "name": "Nobody" }
                ],
                "potions": [
                    { "name": "Mana Potion", "quantity": 12 },
                    { "name": "Heal Potion", "quantity": 10 },
                    { "name": "Pumpkin Juice", "quantity": 2 }
                ]
            }
            """);
        var controller = GameState.Create(game);

        controller.LoadGame();

        Assert.Equal(["Revo", "Duvizo"], controller.OpenMages.Select(m => m.GameObject.Name));
        Assert.Equal(5, controller.OpenMages[0].mageData!.level);
        // Gear is gathered mage by mage in saved order: Revo's hat and two staffs first, then
        // Duvizo's robe.
        Assert.Equal(["RevoHat", "RevoStaff", "OldStaff", "Robe"], controller.SavedGears);
        Assert.False(controller.magesLoaded);
        Assert.Equal(["Mana Potion", "Heal Potion"], controller.OpenPotions.Select(p => p.GameObject.Name));
        // Every stack stays as saved: a stack above nine is the student's own and is never cut.
        Assert.Equal([12, 10, 2], controller.potions!.Select(p => p.quantity));
        Assert.Equal(["RubyStone", "EmeraldStone"], controller.OpenStones.Select(s => s.GameObject.Name));
        Assert.True(controller.HasStone(4));
        Assert.False(controller.HasStone(1));
        // All three saved names are counted, including the one that opened no stone, so this
        // number can exceed the count of open stones.
        Assert.Equal(3, controller.collectedStones);
        // A list missing from the file comes back empty, not null.
        Assert.Empty(controller.gameData!.seasonalArenas!);
    }

    [Fact]
    public void Load_handlers_run_once_and_a_callback_replaces_the_earlier_handlers()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        var calls = new List<string>();
        controller.OnLoadGameData += () => calls.Add("screen");

        // Passing a callback throws away the handlers added before it, so "screen" is never noted.
        // The second load adds no entry either, which shows that handlers are dropped once they
        // have run.
        controller.LoadGame(() => calls.Add("callback"));
        controller.LoadGame();

        Assert.Equal(["callback"], calls);
    }

    [Fact]
    public void A_second_controller_in_a_later_scene_destroys_itself_and_the_first_keeps_its_state()
    {
        using var game = TestGame.Start();
        var first = GameState.Create(game);
        first.LoadGame();
        // The grade serves as a mark: a fresh or overwritten controller would not carry 7.
        first.SetPlayerGrade(7);

        // The setup hands back the surviving controller instead of the one that destroyed itself,
        // so callers may keep using the returned value.
        var second = GameState.Create(game);

        Assert.Same(first, GameController.Instance);
        Assert.Same(first, second);
        Assert.Equal(7, GameController.Instance!.grade);
        Assert.Single(GameObject.FindAll<GameController>());
    }

    /// <summary>
    /// The larger points win and the result is held at zero or above: 50 against 80 gives 80, while
    /// -5 against -3 gives -3, which becomes 0.
    /// </summary>
    [Theory]
    [InlineData(50, 80, 80)]
    [InlineData(90, 80, 90)]
    [InlineData(-5, -3, 0)]
    public void Merging_the_backend_record_keeps_the_larger_points_and_takes_everything_else_from_the_backend(int remotePoints, int localPoints, int kept)
    {
        using var game = TestGame.Start();
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert a
        // value. The name is PlayerData followed by the student id, which is how SetPlayerData
        // finds the local record to merge.
        game.Engine.Files.WriteText("PlayerData777",
            $$"""{ "playerId": "777", "nickname": "Old", "points": {{localPoints}}, "progress": 40, "grade": 5 }""");
        var controller = GameState.Create(game);

        controller.SetPlayerData(new PlayerData { playerId = "777", nickname = "New", school = "Escola", points = remotePoints, progress = 20, grade = 8 });

        var held = controller.playerData!;
        // Progress follows the larger value just as points do, so the local 40 outlasts the
        // backend's 20. Nickname, school and grade come from the backend.
        Assert.Equal((kept, 40, "New", "Escola", 8), (held.points, held.progress, held.nickname, held.school, held.grade));
    }

    [Fact]
    public void Without_a_local_record_the_backend_record_is_held_as_it_is()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        var remote = new PlayerData { playerId = "778", points = 5 };

        controller.SetPlayerData(remote);
        // A null record is ignored, so the one set before it stays in place.
        controller.SetPlayerData(null);

        Assert.Same(remote, controller.playerData);
        // Both file names come from the id of the held record.
        Assert.Equal("GameData778", controller.GameDataFile);
        Assert.Equal("PlayerData778", controller.PlayerDataFile);
    }

    [Fact]
    public void Each_student_plays_on_a_save_of_their_own_and_the_record_is_saved_beside_it()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        // No student is set yet, so this load makes the plain GameData file. The load after
        // SetPlayerData finds no save under the student's name and makes a second one, leaving the
        // first untouched.
        controller.LoadGame();
        controller.SetPlayerData(new PlayerData { playerId = "A1", grade = 6 });
        controller.LoadGame();

        controller.Save();

        Assert.Equal(["GameData", "GameDataA1", "PlayerDataA1"], GameState.DataFiles(game));
        Assert.Equal(6, SaveAndLoad.FromJson<PlayerData>(GameState.ReadFile(game, "PlayerDataA1")!)!.grade);
    }

    [Fact]
    public void The_test_switches_shape_a_new_game_and_the_test_reset_opens_arenas_with_stars()
    {
        using var game = TestGame.Start();
        // The switches go in through the configure callback because it runs before the creation
        // hook; set on the returned controller, they would come after that hook.
        var controller = GameState.Create(game, c =>
        {
            c.testing = true;
            c.resetOnAwake = true;
            c.openMages = 3;
            c.openArenas = 4;
            c.magesLevel = 6;
            c.potionsQuantity = 5;
            c.arenaStars = 2;
        });

        controller.LoadGame();

        // The counts pick from the front of the catalogue: three mages and, below, four arenas.
        Assert.Equal(["Duvizo", "Zezadu", "Revo"], controller.OpenMages.Select(m => m.GameObject.Name));
        Assert.All(controller.OpenMages, m => Assert.Equal(6, m.mageData!.level));
        Assert.Equal(["Floresta", "Pantano", "Deserto", "Geleira"], controller.OpenArenas.Select(a => a.ObjectName));
        Assert.All(controller.arenas!, a => Assert.Equal(2, a.Stars));
        Assert.All(controller.potions!, p => Assert.Equal(5, p.quantity));
    }

    [Fact]
    public void Entering_the_last_arena_holds_seven_stones_and_chooses_the_final_arena()
    {
        using var game = TestGame.Start();
        // This switch alone sets both results below; no save with stones or arenas is prepared.
        var controller = GameState.Create(game, c => c.enterLastArena = true);

        controller.LoadGame();

        Assert.Equal(7, controller.collectedStones);
        Assert.Equal("Castelo", controller.chosenArena!.ObjectName);
    }
}
