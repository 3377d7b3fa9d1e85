/*
 * Exercises the hand's card preview and the row that receives played cards, on a running game
 * driven by a simulated pointer. Each test starts its own game and HandKit, deals or spawns cards,
 * advances game time, and then reads positions, alphas and object lifetimes. Cards reach the row
 * either by a drag from the hand or through SpawnAndSelectCard, which needs no dealt hand. Timing
 * matters throughout: a check made before enough frames have run sees an animation or a removal
 * half done.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using HandCard = Quorvane.Battle.Card;

namespace Quorvane.Tests.Battle;

public class HandPreviewAndRowTests
{
    private static Vector2 Center(HandCard card) => UiDriver.CenterOf(card);

    /// <summary>
    /// The preview slides along Y from -50 up to 0, so this offset tells how far the slide has
    /// come.
    /// </summary>
    private static float PreviewY(HandKit kit) => kit.PreviewHandCard.cardRect.AnchoredPosition.Y;

    [Fact]
    public void Hovering_shows_the_full_card_fading_in_and_sliding_up_and_the_next_card_starts_it_afresh()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game);
        var sources = HandKit.Sources("A", "B", "C");
        kit.Deal(sources);
        Assert.Equal(0f, kit.PreviewGroup.Alpha);

        kit.Ui.MoveTo(Center(kit[0]));
        Assert.True(kit.Preview.shown);
        Assert.Same(sources[0], kit.PreviewHandCard.card!.source);
        Assert.True(kit.ShowsFull(kit.PreviewHandCard));
        // Fade and slide run at different speeds. After 0.1 s the alpha is about half way, while
        // the offset has gone only from -50 to about -40, a fifth of its way. The next half second
        // lets both finish.
        game.RunSeconds(0.1f);
        Assert.InRange(kit.PreviewGroup.Alpha, 0.4f, 0.6f);
        Assert.InRange(PreviewY(kit), -42f, -38f);
        game.RunSeconds(0.5f);
        Assert.Equal(1f, kit.PreviewGroup.Alpha);
        Assert.Equal(0f, PreviewY(kit));

        // Straight from one card to its neighbour: hidden and shown again in the same frame.
        kit.Ui.MoveTo(Center(kit[1]));
        Assert.Same(sources[1], kit.PreviewHandCard.card!.source);
        // The ranges start at the values of a fresh preview, 0 and -50, and leave room for very
        // little progress. A preview that merely swapped its card would still be at 1 and 0.
        Assert.InRange(kit.PreviewGroup.Alpha, 0f, 0.1f);
        Assert.InRange(PreviewY(kit), -50f, -48f);

        kit.Ui.MoveTo(new Vector2(640f, 650f));
        game.RunFrames(1);
        Assert.False(kit.Preview.shown);
        Assert.Equal(0f, kit.PreviewGroup.Alpha);
        Assert.Equal(-50f, PreviewY(kit));

        // Hiding what is not shown leaves the preview alone.
        kit.PreviewGroup.Alpha = 0.7f;
        kit.Preview.HideCard();
        game.RunFrames(2);
        Assert.Equal(0.7f, kit.PreviewGroup.Alpha);
    }

    [Fact]
    public void A_hand_dealt_without_preview_never_shows_it()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game);
        kit.Hand.ShowCards(HandKit.Sources("1", "2"), false);
        // Two seconds carry the game past the deal delay, so the pointer meets a card that is
        // really there.
        game.RunSeconds(2f);
        kit.Ui.MoveTo(Center(kit[0]));
        game.RunFrames(2);
        Assert.False(kit.Preview.shown);
        Assert.Equal(0f, kit.PreviewGroup.Alpha);
    }

    [Fact]
    public void Played_cards_slide_off_one_after_another_and_free_the_row()
    {
        using var game = TestGame.Start();
        // With a limit of three, the hand keeps its remaining cards until the third play, so the
        // loop can go on taking card 0.
        var kit = HandKit.Start(game, configure: c => c.m_maxSelected = 3);
        kit.Deal(HandKit.Sources("A", "B", "C", "D"));
        var played = new List<HandCard>();
        for (int i = 0; i < 3; i++)
        {
            // The card is noted before the drag, because playing it takes it out of the hand and
            // index 0 then means its neighbour.
            played.Add(kit[0]);
            kit.Ui.Drag(Center(kit[0]), new Vector2(640f, 500f));
            game.RunSeconds(0.3f);
        }
        // Slots are the parents of the cards and are collected now, while the cards still exist to
        // lead to them.
        var slots = played.Select(c => c.Transform.Parent!.GameObject).ToArray();

        kit.Row.RemoveAll(false);
        // Holds, for each card, the time of the first frame in which it had left X = 0 or was
        // already destroyed; null means it has not started yet.
        var started = new float?[3];
        float t = 0f;
        while (t < 2f)
        {
            game.RunFrames(1);
            t += TestGame.Frame;
            for (int k = 0; k < 3; k++)
                if (started[k] is null && (!played[k] || played[k].cardRect.AnchoredPosition.X != 0f)) started[k] = t;
        }
        // The first card waits 0.5 s, the second starts 0.1 s after it and the third 0.2 s after
        // the second, so the gaps widen along the row.
        float[] expected = { 0.5f, 0.6f, 0.8f };
        // Times are sampled once a frame, so a start can be seen late but hardly early: half a
        // frame is allowed before the expected moment and two and a half after it.
        for (int k = 0; k < 3; k++) Assert.InRange(started[k]!.Value, expected[k] - TestGame.Frame / 2f, expected[k] + 2.5f * TestGame.Frame);
        // A destroyed object converts to false although the C# reference is still held, which is
        // how removal is checked here.
        Assert.All(played, c => Assert.False(c));
        Assert.All(slots, s => Assert.False(s));
        Assert.Empty(kit.Row.cards);
        Assert.Equal(0, kit.Row.Transform.ChildCount);

        kit.Hand.SpawnAndSelectCard(new Named("E"));
        game.RunSeconds(0.5f);
        // The new card stands at X = 0, the place of the first slot, which shows that the cleared
        // slots no longer take up room.
        var again = Assert.Single(kit.Row.cards);
        Assert.Equal(0f, ((RectTransform)again.Transform.Parent!).AnchoredPosition.X);
        Assert.Equal(Vector2.Zero, again.cardRect.AnchoredPosition);
        Assert.Equal("E", kit.Selected[^1].source!.ToString());
    }

    [Fact]
    public void A_card_played_while_the_row_slides_away_goes_with_it()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game, configure: c => c.m_maxSelected = 5);
        kit.Hand.SpawnAndSelectCard(new Named("A"));
        kit.Row.RemoveAll(false);
        // At 0.2 s the slide of the first card, due after 0.5 s, has not begun, so B arrives while
        // the removal is still pending.
        game.RunSeconds(0.2f);
        kit.Hand.SpawnAndSelectCard(new Named("B"));
        var late = kit.Row.cards[^1];
        game.RunSeconds(2f);
        Assert.False(late);
        Assert.Empty(kit.Row.cards);
        Assert.Equal(0, kit.Row.Transform.ChildCount);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Clearing_the_row_at_once_removes_cards_and_slots_in_the_same_frame()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game, configure: c => c.m_maxSelected = 5);
        kit.Hand.SpawnAndSelectCard(new Named("A"));
        kit.Hand.SpawnAndSelectCard(new Named("B"));
        var cards = kit.Row.cards.ToArray();
        kit.Row.RemoveAll(true);
        game.RunFrames(1);
        Assert.All(cards, c => Assert.False(c));
        Assert.Equal(0, kit.Row.Transform.ChildCount);
        kit.Hand.SpawnAndSelectCard(new Named("C"));
        Assert.Equal(0f, ((RectTransform)kit.Row.cards[0].Transform.Parent!).AnchoredPosition.X);
    }

    [Fact]
    public void A_full_row_refuses_a_sixth_card()
    {
        using var game = TestGame.Start();
        // The play limit of ten lies above the row's five slots, so it is the row and not the
        // limit that stops the sixth card.
        var kit = HandKit.Start(game, configure: c => c.m_maxSelected = 10);
        for (int i = 0; i < 5; i++) kit.Hand.SpawnAndSelectCard(new Named("S" + i));
        Assert.Equal(5, kit.Selected.Count);
        // Slots lie 150 units apart towards the left, so index 4 is at -150 * 4 = -600.
        Assert.Equal(-600f, ((RectTransform)kit.Row.cards[4].Transform.Parent!).AnchoredPosition.X);

        kit.Hand.SpawnAndSelectCard(new Named("S5"));
        game.RunFrames(1);
        Assert.Equal(5, kit.Selected.Count);
        Assert.Equal(5, kit.Row.cards.Count);
        // The five cards in the row are disabled and not marked selected. A refused card left
        // behind in that state would raise the count to six.
        Assert.Equal(5, GameObject.FindAll<HandCard>(true).Count(c => c.isDraggable && c.selected is false && !c.Enabled));

        // A card played from the hand still counts as played, and does not stay behind in the hand.
        var sources = HandKit.Sources("H");
        kit.Deal(sources);
        var card = kit[0];
        kit.Ui.Drag(Center(card), new Vector2(640f, 500f));
        game.RunFrames(1);
        Assert.Same(sources[0], kit.Selected[^1].source);
        Assert.False(card);
        // One entry comes from S5 and one from the card dragged out of the hand.
        Assert.Equal(2, game.Log.Entries.Count(e => e.Message == "No available slots for new card."));
    }

    [Theory]
    [InlineData(false, true, "SelectedCards reference is not assigned.")]
    [InlineData(true, false, "Card prefab is not assigned.")]
    public void Putting_a_card_straight_into_the_row_needs_a_template_and_a_row(bool withRow, bool withTemplate, string warning)
    {
        using var game = TestGame.Start();
        // Each case takes away one of the two needs and leaves the other, so the warning can be
        // tied to its cause.
        var kit = HandKit.Start(game, withRow: withRow, configure: c => { if (!withTemplate) c.cardPrefab = null; });
        kit.Hand.SpawnAndSelectCard(new Named("A"));
        game.RunFrames(1);
        Assert.Empty(kit.Selected);
        Assert.Empty(kit.Row.cards);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == warning);
        // The template is itself a draggable card, so whatever sits under Templates is left out of
        // the search for strays.
        Assert.DoesNotContain(GameObject.FindAll<HandCard>(), c => c.isDraggable && c.Transform.Parent?.Name != "Templates");
    }
}
