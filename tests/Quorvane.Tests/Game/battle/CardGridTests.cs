/*
 * Runs a CardGrid inside a started TestGame and checks how it fills, draws and hides. Both tests
 * create the game state first, take stones from its controller as card sources, and get their grid
 * from one builder that takes a card limit and optional keys. The second test drives one grid
 * through hide, draw and hide again, so its steps depend on their order.
 */
using Quorvane.Battle;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;
using Face = Quorvane.Card;

namespace Quorvane.Tests.Battle;

/// <summary>The keyed row of card faces: slots and keys, a full grid, the draw on real time and the hide.</summary>
public sealed class CardGridTests
{
    private static CardGrid Grid(TestGame game, int maxCards, params KeyCode[] keys)
    {
        CardGrid grid = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Grid Canvas");
            var templates = UiFactory.Rect("Templates", canvas.Transform);
            // The slot template sits under an inactive holder, so the template itself is not shown
            // on the canvas that serves as the grid's layout parent.
            templates.GameObject.SetActive(false);
            var slot = UiFactory.Rect("Slot", templates);
            BattleScene.MakeCard("Face", slot, draggable: false);
            grid = canvas.GameObject.AddComponent<CardGrid>(g =>
            {
                g.maxCards = maxCards;
                g.defaultCardSlot = slot.GameObject;
                g.gridLayoutGroup = canvas.Transform;
                g.cardsKeys = keys;
            });
        });
        game.RunFrames(1);
        return grid;
    }

    [Fact]
    public void Keys_go_to_the_first_cards_only_and_a_full_grid_reloads_its_faces_with_the_new_source()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        var stones = controller.availableStones;
        var grid = Grid(game, 3, KeyCode.Alpha1, KeyCode.Alpha2);
        foreach (var stone in stones.Take(3)) grid.AddCard(stone, _ => { });
        // Keys are matched by position: with three cards and two keys, the third card gets None.
        Assert.Equal([KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.None], grid.cards.Select(c => c.selectionKey));

        var single = Grid(game, 1);
        single.AddCard(stones[0], _ => { });
        single.AddCard(stones[1], _ => { });
        // With a limit of one, the second AddCard adds no card; it replaces the source on the
        // existing one.
        Assert.Same(stones[1], Assert.Single(single.cards).source);
    }

    [Fact]
    public void A_draw_ends_on_real_time_during_a_pause_and_a_hide_of_a_grid_that_is_not_up_does_nothing()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        var grid = Grid(game, 3);
        bool hidden = false;
        grid.HideCards(() => hidden = true);
        grid.DrawCards();
        Assert.Contains("Quorvane.Card Grid is empty!", game.Log.Entries.Select(e => e.Message));

        foreach (var stone in controller.availableStones.Take(3)) grid.AddCard(stone, _ => { });
        bool drawn = false;
        grid.OnCardsUp += () => drawn = true;
        Time.TimeScale = 0f;
        grid.DrawCards(0.2f);
        game.RunSeconds(0.55f);
        Assert.False(drawn);
        game.RunSeconds(0.6f);
        Assert.True(drawn && grid.up);
        Time.TimeScale = 1f;

        grid.HideCards(() => hidden = true);
        game.RunSeconds(0.35f);
        // This flag is shared with the first HideCards call, so false here also shows that the
        // callback given to the empty grid never ran.
        Assert.False(hidden);
        game.RunSeconds(0.1f);
        Assert.True(hidden);
        Assert.False(grid.up);
    }
}
