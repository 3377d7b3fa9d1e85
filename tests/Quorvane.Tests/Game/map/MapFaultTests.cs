/*
 * Covers the less usual ways into and around the map: a log-in that gets no answer, a save with
 * all seven arenas won, the mage screen loaded as a scene of its own, and the map loaded without
 * the overlay. The first three open through MapFlow, which prepares settings, save and tutorials.
 * The last registers the scenes and starts the map itself, because MapFlow would set Portuguese
 * and go through the loading overlay.
 */
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Map;

/// <summary>The map's guards: a failed log-in, heroic mode's way back, and the mage screen's scene.</summary>
public sealed class MapFaultTests
{
    [Fact]
    public void A_log_in_that_fails_on_the_map_plays_the_students_own_local_save_offline_and_never_overwrites_it()
    {
        // The failed log-in is meant to log this error, so it is announced before anything runs.
        using var game = TestGame.Start().ExpectError("GetTicket error");
        var saved = MapFlow.SavedGame(("Floresta", 3), ("Pantano", 2), ("Deserto", 0));
        // Given a backend address, MapFlow.Open shortens the request timeout to two seconds and
        // returns without waiting for the map, so the waiting is done step by step below.
        var map = MapFlow.Open(game, saved, studentCode: "771144", backendUrl: "http://127.0.0.1:9");
        game.RunUntilAnswered(() => game.Log.Entries.Any(e => e.Message.StartsWith("Network Error", StringComparison.Ordinal)), 30);
        // The overlay's delay and uncovering must both be over before the message's button is
        // clicked.
        game.RunSeconds(LoadingScreen.UncoverDelaySeconds + LoadingScreen.UncoverSeconds + 0.2f);
        map.Ui.Click(ConnectionUI.connection!.okButton!);
        map.WaitForMap();

        Assert.False(map.State.isConnected);
        Assert.Equal(new[] { "Floresta", "Pantano", "Deserto" }, map.State.arenas!.Select(a => a.name));
        // The student's save lies under "GameData" plus the access code. Had a fresh game been
        // written over it, the first and last arena would be missing here.
        Assert.Contains("\"Floresta\"", GameState.ReadFile(game, "GameData771144"));
        Assert.Contains("\"Deserto\"", GameState.ReadFile(game, "GameData771144"));
        Assert.Equal(3, map.Navigation.currentNodeIndex);
        // The access code must not appear in any log message, even when the log-in fails.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("771144", StringComparison.Ordinal));
    }

    [Fact]
    public void In_heroic_mode_the_student_at_the_last_open_arena_can_walk_back()
    {
        using var game = TestGame.Start();
        Prefs.SetInt(MapNavigation.HeroMessageKey, 1);
        var names = new[] { "Floresta", "Pantano", "Deserto", "Geleira", "Vulcao", "TemploShaolin", "Torre" };
        // One star in each of the seven arenas is enough for heroic mode, as the next check
        // confirms.
        var map = MapFlow.Open(game, MapFlow.SavedGame(names.Select(n => (n, 1)).ToArray()));
        Assert.True(map.State.isHeroic);
        // Nodes are counted with the starting place as 0, so the seventh arena is node 7. Markers
        // are counted from 0 as well, so marker 7 below is the one after the seventh arena.
        Assert.Equal(7, map.Navigation.currentNodeIndex);
        Assert.True(map.Navigation.previousButton!.ActiveSelf);
        Assert.False(map.Navigation.nextButton!.ActiveSelf);
        Assert.False(map.Controller.mapMarkers[7].opened, "the final arena is reached from the tower's victory, not opened on the map");

        // Walking back and forth shows that the last arena is no dead end, and that the way
        // forward still stops at node 7.
        map.Press(KeyCode.LeftArrow);
        Assert.Equal(6, map.Navigation.currentNodeIndex);
        map.Press(KeyCode.RightArrow);
        Assert.Equal(7, map.Navigation.currentNodeIndex);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_main_menus_mages_button_opens_the_mage_screen_as_a_scene_and_closing_it_goes_back()
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, MapFlow.SavedGame(("Floresta", 0)));
        LoadingScreen.Instance!.LoadScene(LoadingScreen.MagesScene);
        // All three conditions are needed: the scene is named, the overlay has finished changing
        // and the screen has become active.
        game.RunUntil(() => map.Scene == LoadingScreen.MagesScene && LoadingScreen.Instance is { changing: false } && CharacterScreen.isActive, 15f);
        game.RunSeconds(1f);
        var screen = GameObject.FindFirst<CharacterScreen>()!;
        Assert.Equal("Lv.1", screen.LevelTxt!.Content);

        map.Click("MagesCloseButton");
        // This doubles as the check on where closing leads, since it times out unless the map
        // scene becomes ready.
        map.WaitForMap();
        Assert.False(CharacterScreen.isActive);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Opened_as_the_first_scene_in_English_the_map_shows_its_buttons_in_English_once_they_appear()
    {
        // The map's buttons are made before the translation table has loaded, and the enter button is hidden
        // until the figure stands at an arena: it must still be translated when it shows.
        using var game = TestGame.Start();
        Prefs.SetString(StoredSettings.Language, nameof(GameLanguages.English));
        Prefs.SetInt(StoredSettings.Intro, 1);
        // The save, like the language above, must be in place before the map loads, since no
        // earlier scene prepares it.
        game.Engine.Files.WriteText("GameData", MapFlow.SavedGame(("Floresta", 2), ("Pantano", 0)));
        Quorvane.Scenes.GameScenes.Register(game.Engine.Scenes, GameState.Content);
        game.Engine.Scenes.LoadScene(LoadingScreen.MapScene);
        game.RunUntil(() => MapController.isReady, 20f);
        // Opened without the loading overlay, the figure waits at the start until sent on, as the benchmark does.
        var navigation = GameObject.FindFirst<MapNavigation>()!;
        navigation.NextNode();
        // Standing still is also true while the figure waits at the start, so the node index is
        // what proves it has arrived.
        game.RunUntil(() => navigation is { isTraveling: false, currentNodeIndex: 1 }, 20f);

        var enter = GameObject.Find("EnterArenaButton")!;
        Assert.True(enter.ActiveInHierarchy);
        // The button has only just appeared; two frames give its label time to be translated.
        game.RunFrames(2);
        Assert.Equal("Enter the arena", enter.GetComponentInChildren<Text>()!.Content);
        Assert.Equal("Mages", GameObject.Find("MagesButton")!.GetComponentInChildren<Text>(true)!.Content);
    }
}
