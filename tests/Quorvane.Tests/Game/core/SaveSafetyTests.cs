/*
 * Checks what the controller does with saved games when the access code is malformed, a file is
 * damaged, a write fails, or the student changes between loading and saving. A test starts its own
 * TestGame, creates a controller in it, then drives LoadGame and Save, where a save is expected to
 * reach the disk only after a load for the same student. Results are read from the controller's
 * state, the game's data directory and its log. The access code is the suffix of the file name, so
 * S42 uses GameDataS42 and no code at all uses plain GameData.
 */
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public class SaveSafetyTests
{
    /// <summary>
    /// The cases cover parent paths, both kinds of slash, blanks and dots. The last one is 67
    /// digits long, so only its length can be what gets it refused.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("code with spaces")]
    [InlineData("code.bak")]
    [InlineData("1234567890123456789012345678901234567890123456789012345678901234567")]
    public void An_access_code_that_is_not_plain_names_no_file_and_is_never_shown(string code)
    {
        using var game = TestGame.Start();
        game.ExpectError("is not a plain code");
        var controller = GameState.Create(game);
        controller.SetPlayerID(code);

        controller.LoadGame();
        controller.Save();

        // A refused code still leaves a playable game in memory, with its one open mage; only the
        // disk stays untouched.
        Assert.True(controller.loaded);
        Assert.Single(controller.OpenMages);
        Assert.Empty(GameState.DataFiles(game));
        // "../outside" would land one level above the data directory, so the parent is searched as
        // well.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(game.DataDir)!, "*outside*"));
        Assert.Contains(game.Errors, e => e.Contains("is not a plain code"));
        // This looks through the whole log and not just the errors, so an informational line that
        // quotes the code fails the test too.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains(code));
    }

    /// <summary>
    /// Two saves are needed before the damage: the first leaves a file with one stone, and the
    /// second turns that file into the kept earlier version. After the newest file is cut off in
    /// mid-JSON, loading must give back the first save, so one stone remains and not two.
    /// </summary>
    [Fact]
    public void A_damaged_save_is_moved_aside_and_its_last_good_version_is_loaded_instead_of_a_new_game()
    {
        using var game = TestGame.Start();
        game.ExpectError("The saved file GameData*** is damaged");
        var controller = GameState.Create(game);
        controller.SetPlayerID("S42");
        controller.LoadGame();
        controller.Save(controller.availableStones[0]);   // the kept earlier version holds the new game
        controller.Save(controller.availableStones[1]);   // the file holds both stones
        File.WriteAllText(Path.Combine(game.DataDir, "GameDataS42"), "{ \"stones\": [\"Emer");
        // The first LoadGame had no file to read and may log "No saved data found". Clearing the
        // log makes the assertions below speak only of the second load.
        game.Log.Clear();

        controller.LoadGame();

        Assert.Equal(["EmeraldStone"], controller.gameData!.stones!);
        Assert.Single(Directory.GetFiles(game.DataDir, "GameDataS42.corrupt-*"));
        // The recovered version must also be back under the normal file name, so that the next
        // load finds a good file.
        Assert.Equal(["EmeraldStone"], SaveAndLoad.FromJson<GameData>(GameState.ReadFile(game, "GameDataS42")!)!.stones!);
        Assert.Contains(game.Errors, e => e.StartsWith("The saved file GameData*** is damaged"));
        Assert.DoesNotContain(GameState.Infos(game), m => m.StartsWith("No saved data found"));
        // The error names the file as GameData***, with one asterisk for each character of S42.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("S42"));
    }

    [Fact]
    public void A_damaged_save_without_a_good_version_starts_a_new_game_and_keeps_the_damaged_file_aside()
    {
        using var game = TestGame.Start();
        game.ExpectError("The saved file GameData is damaged");
        File.WriteAllText(Path.Combine(game.DataDir, "GameData"), "not json");
        var controller = GameState.Create(game);

        controller.LoadGame();

        Assert.True(controller.loaded);
        // Assert.Single returns the only matching path, so this checks both that one file was set
        // aside and that its content is unchanged.
        Assert.Equal("not json", File.ReadAllText(Assert.Single(Directory.GetFiles(game.DataDir, "GameData.corrupt-*"))));
        Assert.True(GameState.FileExists(game, "GameData"));
    }

    /// <summary>
    /// A directory that occupies the save file's path makes the write fail while the rest of the
    /// data directory stays writable. The count of OnLoadGameData calls shows that the failure does
    /// not set off a second load.
    /// </summary>
    [Fact]
    public void A_new_game_whose_first_write_fails_is_played_from_memory_without_loading_again()
    {
        using var game = TestGame.Start();
        game.ExpectError("Could not write GameData**:");
        Directory.CreateDirectory(Path.Combine(game.DataDir, "GameDataZ9"));   // the file cannot be written there
        var controller = GameState.Create(game);
        controller.SetPlayerID("Z9");
        int loads = 0;
        controller.OnLoadGameData += () => loads++;

        controller.LoadGame();

        Assert.True(controller.loaded);
        Assert.Equal(1, loads);
        Assert.Single(GameState.Infos(game), m => m.StartsWith("No saved data found"));
        Assert.Single(controller.OpenMages);
        Assert.Contains(game.Errors, e => e.StartsWith("Could not write GameData**:"));
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("Z9"));
    }

    [Fact]
    public void After_a_logout_the_previous_students_game_is_gone_and_cannot_reach_another_file()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.SetPlayerData(new PlayerData { playerId = "A1", grade = 8 });
        controller.LoadGame();
        controller.Save(controller.availableStones[2]);
        // This reference is kept across the logout to imitate a caller that still holds a mage of
        // the previous student.
        var studentsMage = controller.OpenMages[0];

        controller.Logout();
        Assert.False(controller.isLoggedIn);
        // The grade falls back from the student's 8 to 4, the value a new controller reports.
        Assert.Equal(4, controller.grade);
        // Three saves try to carry the old game over: one with nobody logged in, one through the
        // stale mage, and one after B2 is set but before any load. None may create a file.
        controller.Save();
        controller.SaveMage(studentsMage);
        controller.SetPlayerID("B2");
        controller.Save();

        Assert.Equal("B2", controller.playerData!.playerId);
        Assert.True(controller.isGameDataNull);
        Assert.Null(studentsMage.mageData);
        Assert.False(GameState.FileExists(game, "GameData"));
        Assert.False(GameState.FileExists(game, "GameDataB2"));
        Assert.True(controller.firstRun);
    }

    [Fact]
    public void A_game_loaded_for_one_student_is_not_written_into_the_file_of_the_next()
    {
        using var game = TestGame.Start();
        game.ExpectError("was not written");
        var controller = GameState.Create(game);
        controller.LoadGame();   // the anonymous game
        controller.SetPlayerData(new PlayerData { playerId = "C3" });

        controller.Save();

        Assert.False(GameState.FileExists(game, "GameDataC3"));
        // The student's own record does get written; the refusal concerns the game file alone.
        Assert.True(GameState.FileExists(game, "PlayerDataC3"));
        Assert.Contains(game.Errors, e => e.Contains("was not written"));
    }

    /// <summary>
    /// Repeated saves must not add the stone again. Progress is then read from lists no normal game
    /// would hold, 20 copies of one stone and 20 mages under two alternating names, to show that
    /// surplus entries do not push it above 100.
    /// </summary>
    [Fact]
    public void Saving_the_same_stone_twice_in_a_session_keeps_one_entry_and_progress_stays_within_100()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        var stone = controller.availableStones[3];

        controller.Save(stone);
        controller.Save(stone);

        Assert.Equal(["DiamondStone"], controller.gameData!.stones!);

        controller.gameData.stones = [.. Enumerable.Repeat("RubyStone", 20)];
        controller.gameData.mages = [.. Enumerable.Range(0, 20).Select(i => new MageData { name = i % 2 == 0 ? "Duvizo" : "Revo" })];
        Assert.InRange(controller.gameData.progress, 0, 100);
    }
}
