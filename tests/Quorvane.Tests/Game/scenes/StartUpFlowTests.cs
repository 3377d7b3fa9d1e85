/*
 * Follows the game's start from the splash to the menu and on to the map, on a new device and on
 * one that has been used before. ShellFlow stores what an earlier run would have left, loads the
 * first scene and presses the buttons; the tests read the screens, the preferences and the drawn
 * picture between the steps.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Scenes;

public sealed class StartUpFlowTests
{
    [Fact]
    public void On_a_later_launch_a_tap_does_not_cut_the_splash_short_and_the_menu_takes_a_click_while_it_is_still_sliding_in()
    {
        using var game = TestGame.Start();
        // An accepted agreement and a stored year make this a later launch, which goes from the
        // splash straight to the menu. Start is used because AtMenu would run past the splash.
        Prefs.SetInt(StoredSettings.PrivacyPolicy, 1);
        Prefs.SetInt(StoredSettings.Level, 5);
        var flow = ShellFlow.Start(game);
        game.RunFrames(2);
        Assert.True(flow.Shown("SplashScreen"));
        var splash = GameObject.FindFirst<SplashScreen>(true)!;
        // A tap does not cut the logos short.
        flow.Ui.Click(new System.Numerics.Vector2(640f, 360f));
        Assert.True(flow.Shown("SplashScreen"));
        game.RunUntil(() => splash.done, 15f);

        var play = (RectTransform)flow.Named("PlayButton").Transform;
        // The button slides in from the left and rests at X 0. Stopping once it is past -60
        // catches it on its last stretch, and menuShown confirms that the slide is not over.
        game.RunUntil(() => play.AnchoredPosition.X > -60f, 2f);
        Assert.False(flow.Menu.menuShown);
        flow.Ui.Click(play.GetComponent<Button>()!);
        Assert.True(LoadingScreen.Instance!.changing);
    }

    [Fact]
    public void A_new_student_goes_from_the_splash_through_the_agreement_and_the_school_year_to_the_menu_the_intro_and_the_map()
    {
        using var game = TestGame.Start();
        var flow = ShellFlow.Start(game);
        flow.StandInForTheBattle();
        game.RunFrames(2);
        Assert.True(flow.Shown("SplashScreen"));
        // Nothing is stored beforehand except the language, so the agreement and then the year
        // come between the splash and the menu.
        game.RunUntil(() => !flow.Shown("SplashScreen"), 15f);

        flow.AcceptPrivacy();
        Assert.True(Agreements.accepted);
        flow.ChooseYear(6);
        flow.WaitForMenu();
        // The chosen year must reach both the running controller and the preferences, where the
        // next launch finds it.
        Assert.Equal(6, GameController.Instance!.grade);
        Assert.Equal(6, Prefs.GetInt(StoredSettings.Level));
        Assert.True(flow.Shown("LoginButton"));
        Assert.False(flow.Shown("LogoutButton"));

        flow.Click("PlayButton");
        game.RunUntil(() => flow.Scene == "Vivuvozar", 5f);
        // The intro is marked as seen as soon as its scene opens, before a line has been read.
        Assert.Equal(1, Prefs.GetInt(StoredSettings.Intro));

        flow.TapThroughTheIntro();
        Assert.Equal("Map", flow.Scene);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_menus_logo_picture_fades_in_opaque_with_the_menu_and_out_while_a_sub_screen_is_open()
    {
        using var game = TestGame.Start();
        var flow = ShellFlow.AtMenu(game, 5);
        flow.WaitForMenu();
        game.RunSeconds(1f);
        // Draws a frame and gives the logo's opacity: 0 when it is not drawn at all, and an
        // exception from Single when it is drawn twice.
        float Logo() => RecordingRenderer.Draw().Calls.OfType<RecordingRenderer.SpriteCall>()
            .Where(c => c.Sprite.Name.StartsWith("GameLogo", StringComparison.Ordinal)).Select(c => c.Tint.A).DefaultIfEmpty(0f).Single();
        Assert.Equal(1f, Logo(), 3);

        flow.Click("SettingsButton");
        game.RunSeconds(1f);
        Assert.Equal(0f, Logo(), 3);
    }
}
