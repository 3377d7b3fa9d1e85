/*
 * Follows LoadingScreen through whole scene changes: cover the screen, load, wait for the new
 * scene to be ready, uncover. Run starts a game whose first scene creates the overlay and whose
 * other scenes are empty, and a test that needs more registers its own scene or a fake component.
 * Time is then advanced in steps and the state is read through Covered and Idle. The readiness of
 * the map, the network loader and the duel room are static hooks, set after Run has started the
 * game and before the change that uses them.
 */
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Ui;

public sealed class LoadingScreenTests
{
    private const string Start = "Start";

    /// <summary>
    /// Only notes the scene names. As nothing is loaded, the active scene stays where it was when a
    /// change goes through the network.
    /// </summary>
    private sealed class RecordingNetwork : LoadingScreen.INetworkSceneLoader
    {
        public readonly List<string> loads = new();
        public void LoadNetworkedScene(string scene) => loads.Add(scene);
    }

    /// <summary>
    /// Reports itself as loaded when the test sets ready, which gives the test control over the
    /// moment of uncovering.
    /// </summary>
    private sealed class MageScreen : Component, LoadingScreen.IMageScreen
    {
        public bool ready;
        public bool loaded => ready;
    }

    /// <summary>
    /// Counts the calls, so a battle prepared twice would show.
    /// </summary>
    private sealed class BattleStart : Component, LoadingScreen.IBattleLoading
    {
        public int initialized;
        public void Initialize() => initialized++;
    }

    private readonly string[] scenes = ["MainMenu", "Map", "Vivuvozar", "Battle", "Multiplayer", "Mages", "Quit"];

    /// <summary>A run whose first scene holds the overlay (and the game state when asked); every other scene is an empty place.</summary>
    private TestGame Run(out LoadingScreen overlay, bool withGameState = false, string first = Start)
    {
        LoadingScreen? made = null;
        var game = TestGame.Start(setup: g =>
        {
            // The first scene is left out here because it is registered below with the overlay in
            // it. Start is appended for the case where a test begins in another scene, such as
            // MainMenu.
            foreach (var name in scenes.Append(Start).Where(n => n != first))
                g.Engine.Scenes.Register(name, () => new GameObject(name + "Root"));
            g.Engine.Scenes.Register(first, () =>
            {
                made = LoadingScreenFactory.Create();
                if (withGameState) GameSetup.CreateGameState(GameState.Content);
            });
        }, scene: first);
        // The overlay only exists once the first scene has been built, so made is read after these
        // frames.
        game.RunFrames(2);
        overlay = made!;
        return game;
    }

    /// <summary>
    /// Needs the panel both active and opaque: an inactive panel hides nothing even with its alpha
    /// at 1.
    /// </summary>
    private static bool Covered(LoadingScreen l) => l.fadePanel!.GameObject.ActiveSelf && l.fadePanel.Alpha >= 1f;

    /// <summary>
    /// Not the opposite of Covered. During a fade neither holds, so tests that expect one of the
    /// two ends must name it.
    /// </summary>
    private static bool Idle(LoadingScreen l) => !l.loading && !l.fadePanel!.GameObject.ActiveSelf;

    [Fact]
    public void A_change_to_the_map_covers_under_a_pause_puts_speed_back_loads_and_uncovers_only_once_the_map_is_ready()
    {
        using var game = Run(out var overlay, withGameState: true);
        TitleScroll banner = null!;
        game.Build(() => banner = OverlayFactory.TitleBanner());
        game.RunFrames(2);
        // An open banner, there to show that the change closes it.
        banner.ShowScroll("Magos", true);
        bool mapReady = false;
        // The overlay asks this function whether the map is ready, so changing the local variable
        // later is enough to release it.
        LoadingScreen.mapReady = () => mapReady;
        game.Engine.Time.TimeScale = 0f;

        overlay.LoadScene("Map");

        Assert.True(overlay.loading);
        // Set as soon as the fade begins, well before the panel is opaque.
        Assert.True(overlay.fadedIn);
        Assert.Equal(Start, overlay.lastScene);
        // Partway through the fade: the panel is half visible and the pause still holds, so the
        // old scene does not start moving in view.
        game.RunSeconds(0.15f);
        Assert.InRange(overlay.fadePanel!.Alpha, 0.1f, 0.9f);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        // After 0.35 s the screen is covered. Only now is the speed put back and the banner
        // hidden, while the old scene is still the active one.
        game.RunSeconds(0.2f);
        Assert.True(Covered(overlay));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(banner.hidden);
        Assert.False(banner.isOpen);
        Assert.Equal(Start, game.Engine.Scenes.ActiveSceneName);

        game.RunSeconds(0.6f);
        Assert.Equal("Map", game.Engine.Scenes.ActiveSceneName);
        // The map is loaded but not ready, so two more seconds must change nothing.
        game.RunSeconds(2f);
        Assert.True(Covered(overlay));
        Assert.True(overlay.loading);

        mapReady = true;
        // fadedIn falls when uncovering starts. The panel needs longer to vanish, which is why
        // Idle is awaited separately.
        game.RunSeconds(0.1f);
        Assert.False(overlay.fadedIn);
        Assert.Equal("", overlay.sceneToLoad);
        game.RunUntil(() => Idle(overlay), 2f);
        Assert.False(overlay.starRect!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Only the battle goes through the network loader and keeps the room. The other changes load
    /// the scene locally and destroy it.
    /// </summary>
    [Theory]
    [InlineData("Battle", true)]
    [InlineData("Map", false)]
    [InlineData("Multiplayer", false)]
    [InlineData("MainMenu", false)]
    public void A_duel_room_goes_with_its_players_into_the_battle_and_is_closed_by_any_other_change(string scene, bool keptForTheBattle)
    {
        using var game = Run(out var overlay);
        var network = new RecordingNetwork();
        LoadingScreen.networkLoader = network;
        GameObject room = null!;
        game.Build(() =>
        {
            room = new GameObject("NetworkArena");
            // Without this the scene change itself would remove the room, and the test could not
            // tell whether the overlay had closed it.
            room.KeepAcrossScenes();
        });
        DuelRoom.Register(room);

        overlay.LoadScene(scene);
        game.RunSeconds(1f);

        if (keptForTheBattle)
        {
            Assert.Equal([scene], network.loads);
            // An engine object converts to false once destroyed, so this checks that the room is
            // alive and not merely that the variable is set.
            Assert.True(room);
            Assert.True(DuelRoom.Exists);
            Assert.Equal(Start, game.Engine.Scenes.ActiveSceneName);
        }
        else
        {
            Assert.Empty(network.loads);
            Assert.False(room);
            Assert.False(DuelRoom.Exists);
            Assert.Equal(scene, game.Engine.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void Quitting_covers_in_opaque_black_and_is_never_uncovered()
    {
        using var game = Run(out var overlay);

        GameController.ExitGame();

        // Checked before any frame runs: the colour is set by the call itself, with alpha 1 so
        // that nothing shows through at the end of the fade.
        Assert.Equal(new Color(0f, 0f, 0f, 1f), overlay.fadeImage!.Color);
        game.RunSeconds(3f);
        Assert.Equal("Quit", game.Engine.Scenes.ActiveSceneName);
        Assert.True(Covered(overlay));
        Assert.True(overlay.loading);
    }

    [Fact]
    public void A_cover_without_a_scene_stays_black_until_the_battle_arrives_and_uncovers_it()
    {
        using var game = Run(out var overlay);
        overlay.showFX = LoadingScreen.EffectType.Star;
        overlay.hideFX = LoadingScreen.EffectType.Star;
        game.Engine.Time.TimeScale = 0f;

        // Covers without naming a scene. Unlike LoadScene it loads nothing and leaves the time
        // scale alone, so the pause is still on afterwards.
        overlay.FadeIn();
        game.RunSeconds(1.2f);

        // With the star effect, covered means that the opening has shrunk to zero in both
        // directions.
        Assert.Equal(0f, overlay.starRect!.SizeDelta.X);
        Assert.Equal(0f, overlay.starRect.SizeDelta.Y);
        Assert.Equal(Start, game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        // Loaded past the overlay, which therefore stays closed until FadeOut is called.
        game.Engine.Scenes.LoadScene("Battle");
        game.RunSeconds(2f);
        Assert.True(Covered(overlay));
        overlay.FadeOut();
        game.RunSeconds(2.3f);
        Assert.True(Idle(overlay));
        Assert.Equal(LoadingScreen.StarOpenSize, overlay.starRect.SizeDelta.X, 3);
    }

    /// <summary>
    /// A first run hides the main menu unless the player comes back from the map; on later runs it
    /// is uncovered anyway.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void The_main_menu_on_a_first_run_is_uncovered_only_when_coming_from_the_map(bool firstRun, bool fromMap, bool uncovered)
    {
        using var game = Run(out var overlay, withGameState: true);
        LoadingScreen.mapReady = () => true;
        if (fromMap)
        {
            // Travels through the overlay itself and waits until it is idle, so that the next
            // change really starts from the map.
            overlay.LoadScene("Map");
            game.RunUntil(() => game.Engine.Scenes.ActiveSceneName == "Map" && Idle(overlay), 5f);
        }
        GameController.Instance!.firstRun = firstRun;

        overlay.LoadScene("MainMenu");
        game.RunSeconds(2f);

        Assert.Equal("MainMenu", game.Engine.Scenes.ActiveSceneName);
        // Both ends are asserted because an overlay stuck in the middle of a fade would satisfy
        // neither.
        Assert.Equal(uncovered, Idle(overlay));
        Assert.Equal(!uncovered, Covered(overlay));
    }

    [Fact]
    public void The_first_main_menu_of_the_run_leaves_the_overlay_alone_and_a_second_overlay_removes_itself()
    {
        using var game = Run(out var overlay, withGameState: true, first: "MainMenu");
        LoadingScreen second = null!;
        // Built while the first overlay stands. After two frames it has destroyed itself and
        // converts to false, and Instance still points to the first.
        game.Build(() => second = LoadingScreenFactory.Create("Copy"));
        game.RunFrames(2);

        Assert.True(Idle(overlay));
        Assert.False(overlay.fadedIn);
        Assert.Same(overlay, LoadingScreen.Instance);
        Assert.False(second);
    }

    [Fact]
    public void The_loading_group_keeps_what_it_shows_until_it_is_hidden()
    {
        using var game = Run(out var overlay, withGameState: true);
        Languages.GameLanguage = GameLanguages.English;
        var red = new Color(1f, 0f, 0f, 1f);

        overlay.ShowLoadingScreen(red, LoadingScreen.LoadingMagesKey);
        // Ignored because the group is already visible: text and colours remain those of the first
        // call.
        overlay.ShowLoadingScreen(Color.White, "Outra coisa");

        Assert.True(overlay.loadingObj!.ActiveSelf);
        Assert.Equal("Loading Mages", overlay.loadingText!.Content);
        Assert.Equal(red, overlay.loadingText.Color);
        Assert.Equal(red, overlay.loadingIcon!.Color);

        // Once hidden, the group accepts new content. The next call resets the bar from 0.7 to 0,
        // and its empty text switches the text object off.
        overlay.loadingObj.SetActive(false);
        overlay.loadingBar!.Value = 0.7f;
        overlay.ShowLoadingScreen(Color.White, "");
        Assert.False(overlay.loadingText.GameObject.ActiveSelf);
        Assert.Equal(0f, overlay.loadingBar.Value);
        Assert.Equal(Color.White, overlay.loadingIcon.Color);
    }

    [Fact]
    public void The_battle_scene_shows_its_arena_while_it_prepares_and_is_prepared_once()
    {
        using var game = Run(out var overlay, withGameState: true);
        Languages.GameLanguage = GameLanguages.English;
        BattleStart? battle = null;
        // Takes the place of the empty scene that Run registered under this name, so it has to
        // come before the change.
        game.Engine.Scenes.Register("Battle", () => battle = new GameObject("BattleController").AddComponent<BattleStart>());

        overlay.LoadScene("Battle");
        // Stops at the first preparation, while the screen is still covered and the arena text can
        // be read.
        game.RunUntil(() => battle is { initialized: > 0 }, 2f);

        var controller = GameController.Instance!;
        Assert.True(controller.loaded);
        Assert.Equal(1, battle!.initialized);
        Assert.Equal("Loading... " + Languages.Translate(controller.chosenArena!.Name), overlay.loadingText!.Content);
        Assert.True(Covered(overlay));
    }

    [Fact]
    public void The_mage_screen_is_uncovered_once_it_has_loaded_and_the_mages_are_bound()
    {
        using var game = Run(out var overlay, withGameState: true);
        GameController.Instance!.LoadGame();
        MageScreen? screen = null;
        game.Engine.Scenes.Register("Mages", () => screen = new GameObject("MageScreen").AddComponent<MageScreen>());

        overlay.LoadScene("Mages");
        // The screen exists but is not ready, so the cover must hold however long it takes.
        game.RunSeconds(2f);
        Assert.True(Covered(overlay));

        screen!.ready = true;
        game.RunUntil(() => Idle(overlay), 2f);
        Assert.False(overlay.loadingObj!.ActiveSelf);
    }

    [Fact]
    public void The_map_is_preceded_by_the_introductory_place_on_the_first_visit_only()
    {
        using var game = Run(out var overlay, withGameState: true);
        LoadingScreen.mapReady = () => true;
        var controller = GameController.Instance!;
        controller.LoadGame();
        // The intro is expected with a single mage, so this guards the starting condition of the
        // test.
        Assert.Single(controller.mages!);

        controller.LoadMap();
        Assert.Equal("Vivuvozar", overlay.sceneToLoad);
        // The visit is recorded when the change is asked for, not when the place is reached. The
        // second LoadMap therefore goes straight to the map.
        Assert.Equal(1, Prefs.GetInt(StoredSettings.Intro));
        game.RunUntil(() => game.Engine.Scenes.ActiveSceneName == "Vivuvozar" && Idle(overlay), 5f);

        controller.LoadMap();
        Assert.Equal("Map", overlay.sceneToLoad);
        game.RunUntil(() => game.Engine.Scenes.ActiveSceneName == "Map" && Idle(overlay), 5f);
    }

    [Fact]
    public void A_change_asked_while_the_screen_uncovers_covers_again_and_the_finished_uncover_does_not_hide_it()
    {
        using var game = Run(out var overlay, withGameState: true);
        bool mapReady = false;
        LoadingScreen.mapReady = () => mapReady;
        overlay.LoadScene("Multiplayer");
        // Stops right after uncovering has begun, with the panel still on its way out.
        game.RunUntil(() => game.Engine.Scenes.ActiveSceneName == "Multiplayer" && !overlay.fadedIn, 3f);

        overlay.LoadScene("Map");
        // Long enough for the first uncovering to have run its course. The map is not ready, so if
        // the panel is gone now, that older fade has hidden it.
        game.RunSeconds(3f);

        Assert.Equal("Map", game.Engine.Scenes.ActiveSceneName);
        Assert.True(overlay.loading);
        Assert.True(Covered(overlay));
        mapReady = true;
        game.RunUntil(() => Idle(overlay), 2f);
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_logged_and_the_screen_is_uncovered_on_the_scene_left()
    {
        using var game = Run(out var overlay);
        // The message is announced before the change because the error is expected here. It is
        // still listed in game.Errors, where it must appear once.
        game.ExpectError("Scene 'Nowhere' does not exist");

        // A failed load must not leave the player in front of a black screen, so the overlay
        // uncovers the scene that is still active.
        overlay.LoadScene("Nowhere");
        game.RunUntil(() => Idle(overlay), 2f);

        Assert.Equal(Start, game.Engine.Scenes.ActiveSceneName);
        Assert.True(Idle(overlay));
        Assert.Single(game.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
    }
}
