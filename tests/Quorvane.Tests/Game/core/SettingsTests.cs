/*
 * Covers the controller's settings: resets, the school year, the student record, the session
 * clock, achievements, access to properties by name, and the start-up sequence. The tests work on
 * a controller inside a started TestGame and compare three stores that can differ: the fields in
 * memory, the Prefs keys and the data files. Prefs is reached statically, so a game has to be
 * started before a key is set. Where an operation finishes in a later frame, the test must run
 * frames until it is done.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public class SettingsTests
{
    /// <summary>
    /// Time moves only when a test assigns Now, so minute limits can be tested without waiting.
    /// </summary>
    private sealed class SteppedClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void The_full_reset_deletes_the_saved_game_the_listed_files_and_the_progress_settings_but_keeps_the_login()
    {
        using var game = TestGame.Start();
        // These start values differ from the 1, false and 3 expected after the reset, so a field
        // the reset forgets would show.
        var controller = GameState.Create(game, c => { c.openMages = 5; c.enterLastArena = true; c.potionsQuantity = 8; });
        controller.SetPlayerData(new PlayerData { playerId = "R9" });
        controller.LoadGame();
        var files = game.Engine.Files;
        files.WriteText("OldSave1", "x");
        files.WriteText("OldSave2", "x");
        // The doubled comma yields an empty name between the two files, which the reset has to get
        // past to reach OldSave2.
        Prefs.SetString("saves", "OldSave1,,OldSave2");
        string[] cleared = ["PrivacyPolicy", "level", "Intro", "AudioPrefs", "PlayerCode", "ticket", "FavoriteMages", "Credits", "HeroCredits", "GraphicLevel", "tipID"];
        string[] kept = ["PlayerID", "Language", "LastMage", "LastSessionTime", "Latest Version", "Speed Run", "LastOpponents", "HeroMessage"];
        // Both lists get a value first; without that, a missing key would prove nothing about the
        // reset.
        foreach (var key in cleared.Concat(kept)) Prefs.SetInt(key, 1);
        bool done = false;

        controller.FullReset(() => done = true);
        // The full reset does not call back before it returns, so frames have to run before its
        // results can be checked.
        Assert.False(done);
        game.RunUntil(() => done, timeoutSeconds: 1);

        // The student's record is the one data file left. The controller does hold game data
        // again, as asserted below, but that game has not been written.
        Assert.Equal(["PlayerDataR9"], GameState.DataFiles(game));
        Assert.All(cleared, key => Assert.False(Prefs.HasKey(key), key));
        Assert.All(kept, key => Assert.True(Prefs.HasKey(key), key));
        Assert.Equal((1, false, 3), (controller.openMages, controller.enterLastArena, controller.potionsQuantity));
        Assert.False(controller.isGameDataNull);
        Assert.True(controller.isLoggedIn);
    }

    /// <summary>
    /// Unlike the full reset, this one calls back before it returns, so no frames are run. The
    /// stone saved beforehand must be missing from the file, which shows that a fresh game was
    /// written over the old one.
    /// </summary>
    [Fact]
    public void Resetting_the_saved_game_alone_starts_a_new_one_when_asked()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        controller.Save(controller.availableStones[0]);
        bool done = false;

        controller.ResetData(() => done = true);

        Assert.True(done);
        Assert.Contains("Game Data Deleted!", GameState.Infos(game));
        Assert.Empty(SaveAndLoad.FromJson<GameData>(GameState.ReadFile(game, "GameData")!)!.stones!);
    }

    /// <summary>
    /// Values outside the range move to the nearest end: 12 becomes 9 and 1 becomes 4, while 6
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(12, 9)]
    [InlineData(1, 4)]
    [InlineData(6, 6)]
    public void The_school_year_is_kept_within_4_to_9_on_the_record_or_the_anonymous_game(int chosen, int stored)
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        Assert.Equal(4, controller.grade);

        // With no student set, the year goes to the difficulty level and the "level" key. Once a
        // code is set below, the same call must reach the student's record, and grade reads it
        // from there.
        controller.SetPlayerGrade(chosen);
        Assert.Equal((stored, stored), (controller.difficultyLevel, Prefs.GetInt("level")));

        controller.SetPlayerID("K1");
        controller.SetPlayerGrade(chosen);
        Assert.Equal(stored, controller.playerData!.grade);
        Assert.Equal(stored, controller.grade);
    }

    [Fact]
    public void The_student_setters_change_the_held_record_without_writing_it()
    {
        using var game = TestGame.Start();
        game.ExpectError("nickname was not set");
        var controller = GameState.Create(game);

        // Without a student there is no record to change, and the setters must not create one;
        // SetPlayerID does that below.
        controller.SetPlayerNickname("Lua");
        controller.SetPlayerPoints(10);
        Assert.Null(controller.playerData);
        Assert.Contains(game.Errors, e => e.Contains("nickname was not set"));

        controller.SetPlayerID("K2");
        controller.SetPlayerNickname("Lua");
        controller.SetPlayerAvatar("owl");
        controller.SetPlayerSchool("Escola");
        controller.SetPlayerPoints(10);

        Assert.Equal(("K2", "Lua", "owl", "Escola", 10), (controller.playerData!.playerId, controller.playerData.nickname, controller.playerData.avatar, controller.playerData.school, controller.playerData.points));
        // Even SetPlayerID leaves no file behind, so the values live only in memory at this point.
        Assert.Empty(GameState.DataFiles(game));
    }

    /// <summary>
    /// The elapsed time must exceed the limit in whole minutes. After 5.4 minutes the count is 5,
    /// which is not enough for a limit of 5; a further 4.6 minutes make it 10, which is.
    /// </summary>
    [Fact]
    public void The_session_clock_counts_whole_minutes_since_the_stored_start()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        var clock = new SteppedClock(new DateTimeOffset(2025, 3, 10, 14, 0, 0, TimeSpan.Zero));
        controller.clock = clock;

        // With no start stored yet the answer is false, not an error.
        Assert.False(controller.GetSessionTime(5));
        controller.StartSessionTime();
        Assert.Equal(clock.Now.UtcTicks.ToString(), Prefs.GetString("LastSessionTime"));
        // The start time must already be in the file on disk, not just in memory, so that it would
        // outlast the running game.
        Assert.Contains("LastSessionTime", File.ReadAllText(Path.Combine(game.DataDir, KeyValueStore.FileName)));
        Assert.False(controller.GetSessionTime(5));
        clock.Now += TimeSpan.FromMinutes(5.4);
        Assert.False(controller.GetSessionTime(5));
        clock.Now += TimeSpan.FromMinutes(4.6);
        Assert.True(controller.GetSessionTime(5));
    }

    [Fact]
    public void Achievement_progress_adds_a_name_once_and_reports_only_then()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();

        // A null list stands for no names so far and yields a new list holding the name.
        var once = controller.IncrementMagesAchievement(null, "Revo", "All the single mages");
        var twice = controller.IncrementMagesAchievement(once, "Revo", "All the single mages");
        controller.UpdateMages(twice);
        controller.Save();

        Assert.Equal(["Revo"], once);
        // The second call returns a separate list although it adds nothing, so callers must use
        // the returned list and not rely on the one they passed in.
        Assert.NotSame(once, twice);
        Assert.Equal(["Revo"], SaveAndLoad.FromJson<GameData>(GameState.ReadFile(game, "GameData")!)!.usedMages!);
        Assert.Equal("Archmage", controller.achievements!.Report("Archmage", 0)!.Name);
        Assert.Null(controller.achievements.Report("No such achievement", 100));
    }

    [Fact]
    public void Properties_are_read_by_their_exact_name_and_a_value_of_another_type_raises()
    {
        using var game = TestGame.Start();
        game.ExpectError("Property Missing not found").ExpectError("Object  is null");
        var controller = GameState.Create(game);
        var potion = controller.availablePotions[0];
        potion.m_heroic = true;

        Assert.Equal(2, GameController.GetProperty<int>(potion, "Power"));
        Assert.True(GameController.GetProperty<bool>(potion, "Heroic"));
        // The flag is true, so false here can only mean that the name in lower case was not found
        // and the default came back.
        Assert.False(GameController.GetProperty<bool>(potion, "heroic"));
        Assert.Equal("Poção de Vida", GameController.GetProperty<string>(potion, "Name"));
        Assert.Equal(Availability.Available, GameController.GetProperty<Availability>(potion, "Available"));
        Assert.Equal(0, GameController.GetProperty<int>(null, "Power"));
        // Power is an int, and a boxed int can be unboxed only as an int; no conversion to float
        // takes place.
        Assert.Throws<InvalidCastException>(() => GameController.GetProperty<float>(potion, "Power"));

        GameController.SetProperty(potion, "Missing", 1);
        GameController.SetProperty<Mage?>(null, "Level", null);
        // The exact list shows that only the two failed writes are reported. The failed reads
        // above, of "heroic" and of a null object, return defaults without an error.
        Assert.Equal(["Property Missing not found", "Object  is null"], game.Errors);
    }

    /// <summary>
    /// Removing the points from "1.4.12" leaves 1412; text that is not a number gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.4.12", 1412)]
    [InlineData("beta", 0)]
    [InlineData("2", 2)]
    public void The_version_is_stored_without_its_points(string version, int number) =>
        Assert.Equal(number, GameController.VersionNumber(version));

    [Fact]
    public void Start_up_waits_for_the_translations_then_records_the_version_and_the_speed_run_setting()
    {
        using var game = TestGame.Start();
        // The key is set before the controller exists so that start-up finds it; this one setting
        // must switch on both fields asserted below.
        Prefs.SetInt("Speed Run", 1);
        var controller = GameState.Create(game);

        // The version key marks the end of the wait, so the translations must already be loaded
        // when it appears.
        game.RunUntil(() => Prefs.HasKey("Latest Version"), timeoutSeconds: 1);

        Assert.True(Languages.loaded);
        Assert.True(controller.oneShotOneKill && controller.showResults);
        Assert.Equal(GameController.VersionNumber(GameController.ApplicationVersion), Prefs.GetInt("Latest Version"));
    }
}
