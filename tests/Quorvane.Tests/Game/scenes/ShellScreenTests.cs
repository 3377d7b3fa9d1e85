/*
 * Checks the menu's sub-screens, the pause and the pop-up windows by running the real game
 * headless. xUnit builds the class anew for a test, so its own game starts, ShellFlow brings it to
 * the main menu with year 7 stored, and Dispose ends it. From there a test clicks through the
 * screens or calls their components directly, and lets game time pass where a slide, a spring or a
 * timer has to finish before the result is read. Language, the paused flag and the duel room are
 * reached through static members, so tests that change them put them back.
 */
using System.Numerics;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Scenes;

/// <summary>The menu's screens and the kit around them: settings, credits, the pause and the pop-up windows.</summary>
public sealed class ShellScreenTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine is already up when the
    /// constructor drives it to the menu.
    /// </summary>
    private readonly TestGame game = TestGame.Start();
    private readonly ShellFlow flow;

    public ShellScreenTests()
    {
        // Year 7 is the stored year that the settings and language tests count on, as slider
        // position 3 and as the "7º año" and "Year 7" labels.
        flow = ShellFlow.AtMenu(game, 7);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Opens the settings from the menu by their button and returns the screen once 0.8 s of game
    /// time has let it come in. The menu must be on show, which the constructor sees to.
    /// </summary>
    private ConfigScreen OpenSettings()
    {
        flow.Click("SettingsButton");
        game.RunSeconds(0.8f);
        return GameObject.FindFirst<ConfigScreen>()!;
    }

    [Fact]
    public void Settings_store_the_graphics_level_place_the_stored_year_keep_it_in_range_and_hide_the_speed_run_switch_until_a_phrase_is_typed_exactly()
    {
        var config = OpenSettings();
        var year = flow.Named("SchoolYear").GetComponent<DifficultyLevelSettings>()!;
        // The slider counts from year 4: position 3 is year 7, and position 5 is year 9.
        Assert.Equal(3f, year.slider!.Value);
        // Four steps from 3 would reach 7, but the slider stops at 5. SetDifficultyLevel then
        // hands year 9 to the controller as the grade.
        for (int i = 0; i < 4; i++) year.MoveRight();
        year.SetDifficultyLevel();
        Assert.Equal((5f, 9), (year.slider.Value, GameController.Instance!.grade));
        // Eight steps down from 5 would reach -3; the slider stops at 0.
        for (int i = 0; i < 8; i++) year.MoveLeft();
        Assert.Equal(0f, year.slider.Value);

        // The level is read back from the preferences straight after a step, so the selector has
        // to store it without a confirm button: 0 after the step back, 1 after the step on.
        config.selector!.PrevValue();
        Assert.Equal(0, Prefs.GetInt(StoredSettings.GraphicLevel));
        config.selector.NextValue();
        Assert.Equal(1, Prefs.GetInt(StoredSettings.GraphicLevel));

        // The handler is called with whole phrases instead of typed keys. The first one leaves the
        // switch hidden, the second brings it out.
        config.OnInputFieldUpdate("vai pular ");
        Assert.False(config.speedRunToggle!.GameObject.ActiveSelf);
        config.OnInputFieldUpdate("lua clara");
        Assert.True(config.speedRunToggle.GameObject.ActiveSelf);
        config.speedRunToggle.IsOn = true;
        Assert.True(Prefs.HasKey(StoredSettings.SpeedRun));
        // Turning the switch off deletes its key instead of storing a zero, hides the switch again
        // and brings the text field back, so the phrase has to be typed once more.
        config.speedRunToggle.IsOn = false;
        Assert.False(Prefs.HasKey(StoredSettings.SpeedRun));
        Assert.True(config.inputField!.GameObject.ActiveSelf);
        Assert.False(config.speedRunToggle.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_language_change_rewrites_the_menu_the_banner_and_the_year_at_once()
    {
        OpenSettings();
        // The selector is stepped until it stands on the wanted language, so the loops end only if
        // that name is among its values. The last one goes back to Portuguese, the language the
        // other tests read their texts in.
        var language = flow.Named("LanguageSelector").GetComponent<Selector>()!;
        while (language.values[language.currentValue] != "Spanish") language.NextValue();
        // No frame is run between the language change and these checks: the texts must be
        // rewritten within the change itself, on the settings screen and on the banner alike.
        Assert.Equal("Volumen", flow.Named("VolumeLabel").GetComponent<Text>()!.Content);
        Assert.Equal("ajustes", TitleScroll.Instance!.singleText!.Content);
        Assert.Equal("7º año", flow.Named("SchoolYear").GetComponent<DifficultyLevelSettings>()!.yearText!.Content);
        Assert.Equal("Alta", flow.Named("GraphicsSelector").GetComponent<Selector>()!.text!.Content);
        while (language.values[language.currentValue] != "English") language.NextValue();
        Assert.Equal("High", flow.Named("GraphicsSelector").GetComponent<Selector>()!.text!.Content);
        Assert.Equal("Year 7", flow.Named("SchoolYear").GetComponent<DifficultyLevelSettings>()!.yearText!.Content);
        while (language.values[language.currentValue] != "Portuguese") language.NextValue();
    }

    [Fact]
    public void The_credits_hold_each_group_by_its_names_end_at_a_tap_and_give_the_grid_its_size_back()
    {
        // The credits object is still inactive here, hence the search that includes inactive
        // objects; its groups are replaced before the button starts the roll.
        var roll = GameObject.FindFirst<Credits>(true)!;
        // Names pass through as written, but the game's own team is named in the player's language.
        Languages.GameLanguage = GameLanguages.English;
        roll.creditsGroups = new[]
        {
            new Credits.CreditGroup(new[] { new Credits.Credit("Arte", new[] { "<b>A</b>", CreditsRoll.Team, "C" }) }),
            new Credits.CreditGroup(new[] { new Credits.Credit("Sons", new[] { "D" }), new Credits.Credit("", new[] { "E" }) }),
        };
        // Taken before the roll starts, to be compared with the size after the tap that ends it.
        var size = roll.grid!.SizeDelta;
        flow.Click("CreditsButton");
        game.RunSeconds(0.7f + 1f + 0.1f);
        // The first group gives four lines: its role and three names. "Arte" comes out as
        // "Artwork" and the team entry as "Quorvane team", both in the current language, while the
        // other names stay as written.
        Assert.Equal(4, roll.children.Count);
        Assert.Equal(new[] { "Artwork", "<b>A</b>", "Quorvane team", "C" }, roll.children.Select(c => c.GetComponent<Text>()!.Content));
        // With rich text off, the tags in the name show as plain characters and cannot style the
        // line.
        Assert.False(roll.children[1].GetComponent<Text>()!.RichText);
        Languages.GameLanguage = GameLanguages.Portuguese;
        // Enough time for the second group to replace the first. Its five lines are "Sons", "D", a
        // blank, "E" and a blank: the empty role takes no line of its own.
        game.RunSeconds(4.5f + 0.5f);
        // Two credits: an empty line after each.
        Assert.Equal(5, roll.children.Count);

        flow.Ui.Click(new Vector2(640f, 100f));
        Assert.False(roll.showing);
        Assert.Empty(roll.children);
        Assert.Equal(size, roll.grid.SizeDelta);
        flow.WaitForMenu();
    }

    [Fact]
    public void The_credits_say_so_when_the_list_of_sources_is_missing_and_list_each_kind_of_source()
    {
        // Without a source list the roll still gets groups, one of them holding the
        // missing-sources notice, so a null list must not throw.
        var missing = CreditsRoll.Groups(null);
        Assert.Contains(missing, g => g.credits.Any(c => c.role == CreditsRoll.MissingSources));
        var sources = ShellAssets.ReadCredits("""
            {"sources":[{"kind":"font","name":"Sans","package":"sans 2.1","licence":"OFL","authors":"Ana","licenceFile":"assets/fonts/OFL.txt"},
                        {"kind":"artwork","name":"Mago","package":"art 1.0","licence":"CC-BY 4.0","authors":"Bia","licenceFile":"assets/art/LICENCE"}]}
            """);
        var groups = CreditsRoll.Groups(sources);
        // A source becomes one line in the order name, authors, package, licence, which differs
        // from the order in the JSON; the licence file is not part of it. The role is the
        // Portuguese word for the kind.
        Assert.Contains(groups, g => g.credits.Any(c => c.role == "Fontes de letra" && c.name.Single() == "Sans — Ana — sans 2.1 — OFL"));
        Assert.Contains(groups, g => g.credits.Any(c => c.role == "Arte" && c.name.Single() == "Mago — Bia — art 1.0 — CC-BY 4.0"));
        Assert.Throws<ContentException>(() => ShellAssets.ReadCredits("""{"sources":[{"kind":"poster","name":"x"}]}"""));
    }

    [Fact]
    public void The_pause_panel_fits_the_entries_it_shows()
    {
        var pause = Pause.Instance!;
        pause.PauseGame();
        game.RunFrames(1);
        var panel = (RectTransform)pause.canvas!.Transform.Find("Panel")!;
        var slider = (RectTransform)pause.canvas.GetComponentInChildren<Slider>()!.Transform;
        var map = pause.backToMapBtn!;
        // Read afresh at each call, because the panel's height follows the entries on show and is
        // settled only after a frame has run.
        float Height() => panel.Rect.Height;
        static float Bottom(RectTransform rect)
        {
            // GetWorldCorners fills four corners and the first is a bottom one. World Y grows
            // upwards, so a widget inside the panel has a bottom no lower than the panel's.
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            return corners[0].Y;
        }

        map.SetActive(true);
        game.RunFrames(1);
        float withMap = Height();
        map.SetActive(false);
        game.RunFrames(1);
        // One entry less: the button and the gap after it, no empty band left at the bottom.
        Assert.Equal(withMap - 56f - 12f, Height(), 1);
        // The volume slider is the last widget: inside the panel, with only the bottom margin below it.
        float sliderBottom = Bottom(slider), panelBottom = Bottom(panel);
        Assert.InRange(sliderBottom - panelBottom, 0f, 60f);
        // The paused flag is static, so the pause is ended before the test leaves.
        pause.ResumeGame();
    }

    [Fact]
    public void The_back_key_pauses_and_resumes_a_scene_load_resumes_and_nothing_pauses_in_a_duel()
    {
        var pause = Pause.Instance!;
        // The pause button is put on show before the back key is pressed, as it is again before
        // the duel check below.
        pause.ShowPauseButton();
        flow.Ui.Press(KeyCode.Escape);
        Assert.True((Pause.paused, game.Engine.Time.TimeScale) == (true, 0f));
        Assert.True(pause.canvas!.ActiveSelf);
        flow.Ui.Press(KeyCode.Escape);
        Assert.True((Pause.paused, game.Engine.Time.TimeScale) == (false, 1f));

        pause.PauseGame();
        // The scene is loaded with the pause still on and nobody resuming: the load itself has to
        // clear the flag and hide the panel.
        game.Engine.Scenes.LoadScene("Vivuvozar");
        game.RunFrames(2);
        Assert.False(Pause.paused);
        Assert.False(pause.canvas.ActiveSelf);

        var room = new GameObject("Room");
        DuelRoom.Register(room);
        // With the button on show, a back key that does nothing can be put down to the open duel
        // room and not to a hidden button.
        pause.pauseButton!.SetActive(true);
        flow.Ui.Press(KeyCode.Escape);
        Assert.False(Pause.paused);
        // The room is registered statically and would go on blocking the pause if left open.
        DuelRoom.Close();
    }

    [Fact]
    public void The_pause_registers_an_object_once_and_a_component_each_time_and_a_cancelled_logout_leaves_the_game_paused()
    {
        var pause = Pause.Instance!;
        var thing = new GameObject("Thing");
        var part = thing.AddComponent<MessageBar>();
        var faded = new GameObject("Faded");
        // The canvas group decides how DisableOnPause acts: an object with one fades to alpha 0
        // and stays active, one without is deactivated.
        var group = faded.AddComponent<CanvasGroup>();
        var hidden = new GameObject("Hidden");
        faded.AddComponent<DisableOnPause>();
        hidden.AddComponent<DisableOnPause>();
        game.RunFrames(1);
        pause.AddObjectToDisable(thing);
        pause.AddObjectToDisable(thing);
        pause.AddObjectToDisable(part);
        pause.AddObjectToDisable(part);
        // The object given twice is held once and the component given twice is held twice. These
        // counts leave no room for the two DisableOnPause objects, which are therefore in neither
        // list.
        Assert.Single(pause.ObjectsToDisableOnPause);
        Assert.Equal(2, pause.BehavioursToDisableOnPause.Count);

        pause.PauseGame();
        Assert.False(thing.ActiveSelf);
        Assert.Equal((0f, true, false), (group.Alpha, faded.ActiveSelf, hidden.ActiveSelf));
        // Asking for the logout hides the pause panel behind the question. Cancelling brings the
        // panel back with the time scale still 0, so the game does not run on.
        pause.Logout();
        Assert.False(pause.canvas!.ActiveSelf);
        pause.confirmationMessage!.Cancel();
        Assert.True(pause.canvas.ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        pause.ResumeGame();
        Assert.True(thing.ActiveSelf);
        Assert.Equal((1f, true), (group.Alpha, hidden.ActiveSelf));
    }

    [Fact]
    public void A_window_springs_open_runs_its_buttons_action_once_and_closes_and_a_timed_window_closes_itself()
    {
        var manager = GameObject.FindFirst<WindowsManager>()!;
        int opened = 0, pressed = 0, closed = 0;
        // The calls chain on the window itself, and the manager holds it as the open one at once,
        // before its opening movement has run.
        var window = manager.NewWindow("Título", "Mensagem").AddButton("OK", () => pressed++).AddOnWindowOpen(() => opened++).AddOnWindowClose(() => closed++);
        Assert.Same(window, manager.openWindow);
        game.RunSeconds(0.35f);
        Assert.Equal((1, Vector3.One), (opened, window.windowBackground!.LocalScale));
        var button = window.buttons.Single();
        // The second click lands while the window is closing; the action must still have run only
        // once.
        flow.Ui.Click(button);
        flow.Ui.Click(button);
        game.RunSeconds(0.3f);
        Assert.Equal((1, 1), (pressed, closed));
        // A destroyed object converts to false, so this checks that the window is gone and not
        // merely hidden.
        Assert.False(window);
        Assert.Null(manager.openWindow);

        var timed = manager.NewWindow("Some em breve").AddTimer(1f);
        // 0.3 s to open, 1 s on the timer and 0.3 s to close: 1.6 s in all.
        game.RunSeconds(0.3f + 1f + 0.3f);
        Assert.False(timed);
    }
}
