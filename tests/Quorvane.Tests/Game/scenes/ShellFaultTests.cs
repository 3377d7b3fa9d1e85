/*
 * Drives the shell from start-up through login, menu, pause, deletion and match saving, against a
 * live local backend or an unreachable one. Tests start a game and then call Returning, which
 * stores the preferences of a device already in use, starts the flow and points the connection at
 * the chosen address. Most then set player data on the GameController directly and check the
 * screens, preferences, log or backend afterwards.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Scenes;

/// <summary>The start-up and the menu against the local backend, offline, and the faults the shell mends.</summary>
public sealed class ShellFaultTests : IClassFixture<LiveBackend>
{
    /// <summary>
    /// One backend serves all tests of this class, so its enrolments and matches outlast a single
    /// test. Tests that enrol use different student codes to stay independent.
    /// </summary>
    private readonly LiveBackend backend;

    public ShellFaultTests(LiveBackend backend) => this.backend = backend;

    /// <summary>
    /// A device where the agreement was accepted (and, with a code, a student logged in before). The live
    /// backend keeps the game's own request time-out: side by side with the other tests, a loaded machine can
    /// take seconds to answer on loopback.
    /// </summary>
    private static ShellFlow Returning(TestGame game, string url, string? code = null, int year = 5, int timeoutSeconds = 20)
    {
        // Preferences are written before the flow starts, so that start-up already finds the
        // agreement accepted and the level stored.
        Prefs.SetInt(StoredSettings.PrivacyPolicy, 1);
        Prefs.SetInt(StoredSettings.Level, year);
        // Without a code nothing is stored, and the game starts with no student to log in.
        if (code is not null) Prefs.SetString(StoredSettings.PlayerID, code);
        var flow = ShellFlow.Start(game);
        game.RunFrames(1);
        // The connection is dereferenced here, so the frame run just before must have created it.
        // Address and time-out are set before any further frame runs.
        Database.connection!.ApiURL = url;
        Database.connection.requestTimeoutSeconds = timeoutSeconds;
        return flow;
    }

    [Fact]
    public void A_returning_student_is_logged_in_with_the_stored_code_and_on_the_first_run_goes_straight_to_the_map_without_the_menu()
    {
        // The backend says year 6 while Returning stores level 5, so the grade of 6 checked below
        // can only come from the login.
        backend.Enrol("771122", ticket: "T6A", school: "Escola Aurora", year: 6);
        using var game = TestGame.Start();
        var flow = Returning(game, backend.Url, "771122");
        flow.StandInForTheBattle();
        game.RunUntilAnswered(() => flow.Scene == "Map", 30);
        // Passes both when no menu exists and when one exists but was never shown.
        Assert.False(GameObject.FindFirst<MainMenu>() is { menuShown: true });

        var controller = GameController.Instance!;
        Assert.True(controller.isConnected);
        Assert.Equal(("771122", 6), (controller.playerData!.playerId, controller.grade));
        // The student's code must not appear in any log message.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("771122", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_backend_down_the_stored_code_plays_offline_on_its_local_record_after_the_message()
    {
        using var game = TestGame.Start().ExpectError("GetTicket error");
        // Nothing is expected to answer at this address, and the two-second time-out keeps the
        // wait short. The connection error is announced beforehand as an expected one.
        var flow = Returning(game, "http://127.0.0.1:9", "771133", timeoutSeconds: 2);
        // The overlay may offer either button, so the wait ends with whichever becomes active
        // first.
        game.RunUntilAnswered(() => ConnectionUI.connection is { } c && c.cancelButton!.GameObject.ActiveInHierarchy
                                     || ConnectionUI.connection!.okButton!.GameObject.ActiveInHierarchy, 30);
        var overlay = ConnectionUI.connection!;
        // OK is preferred when it is active; otherwise cancel is the button that ended the wait.
        flow.Ui.Click(overlay.okButton!.GameObject.ActiveInHierarchy ? overlay.okButton : overlay.cancelButton!);
        game.RunSeconds(0.5f);
        Assert.Equal(Languages.Translate(MainMenu.OfflineText), flow.OpenBoxText());
        flow.CloseMessageBox();
        flow.WaitForMenu();
        Assert.False(GameController.Instance!.isConnected);
        // With no answer from the backend, the grade stays at the 5 that Returning stored as the
        // level.
        Assert.Equal(5, GameController.Instance.grade);
    }

    [Fact]
    public void A_logged_in_students_year_out_of_range_is_clamped_and_the_school_year_menu_never_opens()
    {
        using var game = TestGame.Start();
        var flow = Returning(game, backend.Url);
        var controller = GameController.Instance!;
        controller.SetPlayerData(new PlayerData { playerId = "9911", grade = 12 });
        // A logged-in student on a first run would go straight to the map, and the menu awaited
        // below would not appear.
        controller.firstRun = false;
        flow.WaitForMenu();
        // Initialize is called directly so that the menu handles the player data set above: grade
        // 12 is brought down to 9.
        flow.Menu.Initialize();
        game.RunSeconds(1f);
        Assert.Equal(9, controller.grade);
        Assert.False(flow.Shown("DifficultySettingsMenu"));

        // The lower end, on the same running game: grade 2 is raised to 4.
        controller.SetPlayerData(new PlayerData { playerId = "9911", grade = 2 });
        flow.Menu.Initialize();
        game.RunSeconds(1f);
        Assert.Equal(4, controller.grade);
        Assert.False(flow.Shown("DifficultySettingsMenu"));
    }

    [Fact]
    public void A_double_click_on_play_asks_for_one_scene_only()
    {
        using var game = TestGame.Start();
        var flow = Returning(game, backend.Url);
        flow.WaitForMenu();
        // The button is looked up once and kept, so the second click does not depend on finding it
        // again after the first.
        var play = flow.Named("PlayButton").GetComponent<Button>()!;
        flow.Ui.Click(play);
        flow.Ui.Click(play);
        game.RunUntil(() => flow.Scene == "Vivuvozar", 5f);
        // The scene has already changed; the extra second gives a second request time to show
        // itself as another scene or a logged error.
        game.RunSeconds(1f);
        Assert.Equal("Vivuvozar", flow.Scene);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("'Battle'", StringComparison.Ordinal) && e.Level == LogLevel.Error);
    }

    [Fact]
    public void Closing_a_message_box_while_paused_keeps_the_game_paused()
    {
        using var game = TestGame.Start();
        var flow = Returning(game, backend.Url);
        flow.WaitForMenu();
        Pause.Instance!.PauseGame();
        // The box opens on top of the pause, so closing it must not set the time scale back to 1.
        DialogSystem.dialogs!.middleBox!.NewMessageBox("Escreva a palavra DELETE.");
        flow.CloseMessageBox();
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Pause.Instance.ResumeGame();
        // Resuming brings the scale back to 1, which shows that the pause was what held it at 0.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void Delete_removes_everything_of_the_student_before_saying_so_and_a_wrong_word_only_hints()
    {
        using var game = TestGame.Start();
        var flow = Returning(game, backend.Url);
        flow.WaitForMenu();
        var controller = GameController.Instance!;
        controller.SetPlayerData(new PlayerData { playerId = "4455", grade = 5 });
        controller.LoadGame();
        // Together with the loaded game, these lines leave one trace of each kind that deletion
        // must remove: the stored code, a seen tip and a tutorial's progress.
        Prefs.SetString(StoredSettings.PlayerID, "4455");
        Prefs.SetInt("Tip.Intro", 1);
        Prefs.SetInt(StoredSettings.TutorialProgress("Gear", "4455"), 1);

        // Any word but DELETE must only bring up the hint.
        flow.Menu.ResetGameData("Apagar");
        game.RunSeconds(0.5f);
        Assert.Equal(Languages.Translate(MainMenu.DeleteHint), flow.OpenBoxText());
        flow.CloseMessageBox();

        flow.Menu.ResetGameData("DELETE");
        // The wait ends as soon as the message is shown and the checks follow at once, so data
        // removed only after the message would still be found.
        game.RunUntil(() => flow.OpenBoxText() == Languages.Translate(MainMenu.DeletedText), 5f);
        Assert.Empty(GameState.DataFiles(game));
        Assert.DoesNotContain(game.Engine.Prefs.Keys, k => k == StoredSettings.PlayerID || k.StartsWith("Tip.", StringComparison.Ordinal) || k.StartsWith("Gear", StringComparison.Ordinal));
        Assert.False(controller.isLoggedIn);
        flow.CloseMessageBox();
        game.RunFrames(3);
        // The agreements come up again, as on a device that has never accepted them.
        game.RunUntil(() => flow.Shown("Agreements"), 10f);
    }

    [Fact]
    public void A_match_played_with_the_speed_run_switch_on_is_not_uploaded()
    {
        backend.Enrol("5566", ticket: "T5B");
        using var game = TestGame.Start();
        Returning(game, backend.Url);
        var controller = GameController.Instance!;
        controller.SetPlayerData(new PlayerData { playerId = "5566", ticket = "T5B", grade = 5 });
        // The student is enrolled, has a matching ticket and counts as connected, so the speed-run
        // switch is what should stop the upload.
        controller.isConnected = true;
        Prefs.SetInt(StoredSettings.SpeedRun, 1);
        controller.Save(new Match { victory = true, points = 100 });
        game.RunSeconds(1f);
        // Game time alone does not wait for a real request. The pause gives a wrongly sent upload
        // time to arrive, and the frames after it let the game handle the reply.
        Thread.Sleep(300);
        game.RunFrames(5);
        Assert.Empty(backend.Matches("5566"));
        // An empty match list would also result if saving did nothing, so the log message confirms
        // that the speed-run case was reached.
        Assert.Contains(GameState.Infos(game), m => m.Contains("Speed run", StringComparison.Ordinal));
    }
}
