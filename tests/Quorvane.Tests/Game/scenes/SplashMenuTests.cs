/*
 * Runs the login scene that stands second in the build, against a live backend that the tests of
 * this class share through the fixture. The scene behaves by its place: loaded under its own name
 * it opens at the login, and built under another name it plays the splash first. The first test
 * enrols its codes before the game starts, points the game's connection at the backend, then types
 * them in; the second needs no backend and leaves by the back button.
 */
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Core;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Scenes;

/// <summary>The build's second start scene: its splash, its login screen and where each of its ways out leads.</summary>
public sealed class SplashMenuTests : IClassFixture<LiveBackend>
{
    private readonly LiveBackend backend;

    public SplashMenuTests(LiveBackend backend) => this.backend = backend;

    /// <summary>
    /// Blocks until the store has answered, so the nickname is in place before the game asks for
    /// it.
    /// </summary>
    private void SetNickname(string code, string nickname) => backend.Store.SetNickname(code, nickname).GetAwaiter().GetResult();

    /// <summary>
    /// Enters a code on the login panel and confirms it. The overlay's fade must be over before the
    /// field is clicked, so it waits for the panel first and then for the fade.
    /// </summary>
    private static void TypeCode(ShellFlow flow, string code)
    {
        flow.WaitFor("LoginPanel");
        // The scene opens under the loading overlay's fade.
        flow.Game.RunUntil(() => LoadingScreen.Instance is { fadePanel: { } panel } && !panel.GameObject.ActiveSelf, 10f);
        flow.TypeInto("CodeField", code);
        flow.Click("ConfirmLoginButton");
    }

    [Fact]
    public void Started_as_the_builds_second_scene_it_skips_the_splash_returns_to_its_login_when_the_nickname_is_given_up_and_a_valid_code_goes_on()
    {
        // Two students who differ in one thing: 881100 has no nickname and is sent to the nickname
        // form, 881101 has one and goes straight on to the map.
        backend.Enrol("881100", ticket: "T5S");
        backend.Enrol("881101", ticket: "T5S");
        SetNickname("881101", "Caio");
        using var game = TestGame.Start();
        Prefs.SetInt(StoredSettings.PrivacyPolicy, 1);
        Prefs.SetString(StoredSettings.Language, nameof(GameLanguages.Portuguese));
        GameScenes.Register(game.Engine.Scenes, GameState.Content);
        // Checked after the registration, since the scene has no place in the build before it; the
        // skipped splash depends on this index.
        Assert.Equal(SplashScreenMenu.BuildIndex, game.Engine.Scenes.BuildIndexOf(SplashMenuScene.Name));
        game.Engine.Scenes.LoadScene(SplashMenuScene.Name);
        var flow = new ShellFlow(game);
        game.RunFrames(2);
        // Set once the scene has run two frames and before the first code is typed, so the login
        // reaches the test's backend.
        Database.connection!.ApiURL = backend.Url;

        Assert.True(GameController.Instance!.splashScreen);
        // The splash exists but is switched off, so the search has to include inactive objects.
        Assert.False(GameObject.FindFirst<SplashScreen>(true)!.GameObject.ActiveSelf);
        Assert.True(flow.Shown("LoginPanel"));

        TypeCode(flow, "881100");
        game.RunUntilAnswered(() => flow.Shown("NicknameForm"), 30);
        flow.Click("CancelNicknameButton");
        Assert.True(flow.Shown("LoginPanel"));
        Assert.False(flow.Shown("NicknameForm"));

        TypeCode(flow, "881101");
        game.RunUntilAnswered(() => flow.Scene == LoadingScreen.MapScene, 30);
        Assert.Equal("Caio", GameController.Instance!.playerData!.nickname);
    }

    [Fact]
    public void Built_anywhere_else_it_plays_its_splash_before_its_login_and_the_login_screens_back_button_ends_the_game()
    {
        // The same scene under another name, so it does not stand at the splash menu's build
        // index. The content is read when the scene is built, not when it is registered.
        using var game = TestGame.Start(setup: g =>
            g.Engine.Scenes.Register("Elsewhere", () => SplashMenuScene.Build(GameState.Content, ShellData.Load(GameContent.DefaultFolder))));
        GameScenes.Register(game.Engine.Scenes, GameState.Content);
        game.Engine.Scenes.LoadScene("Elsewhere");
        var flow = new ShellFlow(game);
        game.RunFrames(2);
        var splash = GameObject.FindFirst<SplashScreen>(true)!;
        Assert.True(splash.GameObject.ActiveSelf);
        Assert.False(flow.Shown("LoginPanel"));

        // The login appears only when the splash reports itself done.
        game.RunUntil(() => splash.done, 15f);
        Assert.True(flow.Shown("LoginPanel"));
        flow.Click("CloseLoginButton");
        game.RunUntil(() => flow.Scene == LoadingScreen.QuitScene, 10f);
    }
}
