/*
 * Plays the map in its full scene through MapFlow, using keys and named buttons as a player would.
 * The first test follows one round: walk between open arenas, open the arena card, fight, win, and
 * return to find the next arena unlocked with the figure on it. The second test looks at the
 * card's timing, where the map pauses only once the banner opens, and at entering a battle a
 * single time.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Map;

/// <summary>The world map played headless through its own scene: walking, the arena card, a battle and the way back.</summary>
public sealed class MapPlayTests
{
    private static readonly string ThreeOpen = MapFlow.SavedGame(("Floresta", 2), ("Pantano", 1), ("Deserto", 0));

    [Fact]
    public void The_student_walks_to_the_third_arena_wins_its_battle_and_comes_back_to_the_next_arena_open()
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, ThreeOpen);
        Assert.Equal(3, map.Navigation.currentNodeIndex);
        // Markers count from 0 and nodes from 1, so marker 3 belongs to node 4, the first arena
        // still locked.
        Assert.Equal(new[] { true, true, true, false }, map.Controller.mapMarkers.Take(4).Select(m => m.mapMarker!.ActiveSelf));
        Assert.True(map.Controller.mapMarkers[3].cloud!.ActiveSelf, "a locked arena lies under its cloud");

        // Back to the first arena with the keys, then forward again with the arrow button.
        map.Press(KeyCode.LeftArrow);
        map.Press(KeyCode.A);
        Assert.Equal(1, map.Navigation.currentNodeIndex);
        Assert.False(map.Navigation.previousButton!.ActiveSelf);
        map.Click("NextButton");
        map.WaitForFigure();
        map.Press(KeyCode.D);
        Assert.Equal(3, map.Navigation.currentNodeIndex);
        Assert.False(map.Navigation.nextButton!.ActiveSelf);
        // The figure walked here, so it may stand anywhere within its reach distance of the stop.
        Assert.InRange(Vector3.Distance(map.HandleOf(3), map.Figure.Transform.Position), 0f, map.Figure.reachDistance);
        Assert.Equal("Deserto", map.Navigation.selectedArena!.ObjectName);

        // The marker opens the card; the fight button goes into the battle.
        map.Click("MarkerButton Deserto");
        // Waits for the pause as well as the open card, because the card counts as open before its
        // banner stops time.
        game.RunUntil(() => map.Card.open && Time.TimeScale == 0f, 5f);
        Assert.Contains(Languages.Translate(ArenaSelection.LevelKey) + ": 3", map.Card.arenaText!.Content);
        map.Click("FightButton");
        game.RunUntil(() => map.Scene == LoadingScreen.BattleScene, 10f);
        // The card had paused the game, so time must be running again when the battle scene
        // begins.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Deserto", map.State.chosenArena!.ObjectName);

        map.WinBattle();
        map.LeaveBattle();
        map.WaitForMap();

        Assert.Equal(new[] { "Floresta", "Pantano", "Deserto", "Geleira" }, map.State.arenas!.Select(a => a.name));
        Assert.True(map.Controller.mapMarkers[3].mapMarker!.ActiveSelf);
        Assert.Same(map.Controller.mapMarkers[3], map.Controller.unlockedMarker);
        Assert.Equal(4, map.Navigation.currentNodeIndex);
        // After a battle the figure is placed on the node, so the allowed distance is far smaller
        // than for a walk.
        Assert.True(Vector3.Distance(map.HandleOf(4), map.Figure.Transform.Position) < 0.01f);
        // The cloud is still active while the unlock plays, so its full length and a little more
        // must pass first.
        game.RunSeconds(ArenaSpot.UnlockSeconds + 0.2f);
        Assert.False(map.Controller.mapMarkers[3].cloud!.ActiveSelf, "the cloud drifts away from the arena just opened");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Back_on_the_card_before_its_banner_opens_leaves_the_map_running()
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, ThreeOpen);
        map.Click("MarkerButton Deserto");
        // Stops just after the card has slid in, inside the short gap before the banner opens and
        // pauses the map.
        game.RunSeconds(ArenaSelection.SlideSeconds + 0.05f);
        Assert.True(map.Card.open);
        Assert.Equal(1f, Time.TimeScale); // the banner with the arena's name has not opened yet
        map.Click("ArenaBackButton");
        // Two seconds give a banner still on its way the chance to open late and freeze the map
        // behind a closed card.
        game.RunSeconds(2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(map.Card.open);

        // Opened again and entered, the battle loads once.
        map.Click("MarkerButton Deserto");
        game.RunUntil(() => map.Card.open && Time.TimeScale == 0f, 5f);
        map.Click("FightButton");
        // The click removes the button's listeners, so a second click during the scene change
        // would have nothing to call.
        Assert.Equal(0, map.Card.enterBtn!.OnClick.ListenerCount);
        game.RunUntil(() => map.Scene == LoadingScreen.BattleScene, 10f);
        Assert.Empty(game.Errors);
    }
}
