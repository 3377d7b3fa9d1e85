/*
 * Checks how a hand is dealt, laid out, dragged, played, refreshed and browsed, using a real game
 * loop and a simulated pointer. Each test deals through HandKit, acts through the pointer or the
 * hand's own methods, and lets game time pass before reading the result. A deal into an empty hand
 * waits for a short delay, whereas a refresh of a filled hand takes effect within a frame, so the
 * waits differ between tests. Several tests raise m_maxSelected, because under the kit's default a
 * single play ends the turn and empties the hand.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using HandCard = Quorvane.Battle.Card;

namespace Quorvane.Tests.Battle;

public class HandTests
{
    /// <summary>
    /// Compares by distance, since positions reached through animation need not be exact. The
    /// message prints both points, which a bare True would not.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.05f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    private static Vector2 Center(HandCard card) => UiDriver.CenterOf(card);

    /// <summary>
    /// The step of card i is i - count / 2: three cards give -1.5, -0.5 and 0.5, and four give -2
    /// to 1. The mean is -0.5 in each case, hence half a step left of the middle.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -0.5f })]
    [InlineData(3, new[] { -1.5f, -0.5f, 0.5f })]
    [InlineData(4, new[] { -2f, -1f, 0f, 1f })]
    public void Dealt_cards_settle_into_a_fan_centred_half_a_step_left(int count, float[] steps)
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game);
        kit.Deal(HandKit.Sources(Enumerable.Range(1, count).Select(i => "Carta " + i).ToArray()));

        Assert.Equal(count, kit.Hand.cards.Count);
        for (int i = 0; i < count; i++)
        {
            float a = steps[i];
            var card = kit[i];
            // Cards lie on a parabola, 100 units apart and dropping with the square of the step.
            // For a = -1.5 that is X = -150, Y = -22.5 and a tilt of 15 degrees.
            Assert.Equal(new Vector2(a * 100f, -a * a * 10f), card.deckPosition);
            Assert.Equal(-a * 10f, card.deckAngle, 3);
            Near(card.deckPosition, card.cardRect.AnchoredPosition);
            // Euler angles may come back in the range 0 to 360, so a tilt of -5 reads as 355.
            // Anything above 180 is folded back before comparing.
            Assert.Equal(-a * 10f, card.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z, 1);
            Assert.False(kit.ShowsFull(card));
        }
        Assert.True(kit.Hand.cardsOn);
    }

    [Fact]
    public void A_second_deal_within_the_delay_replaces_the_first_and_an_empty_one_deals_nothing()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game);
        var first = HandKit.Sources("A", "B");
        var second = HandKit.Sources("C", "D", "E");
        kit.Hand.ShowCards(first, true);
        // The second deal comes at 0.3 s, inside the delay of the first. At 0.5 s the hand is
        // still empty and at 0.7 s it holds the second set, so the delay counts from the latest
        // call.
        game.RunSeconds(0.3f);
        kit.Hand.ShowCards(second, true);
        game.RunSeconds(0.2f);
        Assert.Empty(kit.Hand.cards);
        game.RunSeconds(0.2f);
        Assert.Equal(second, kit.Hand.cards.Select(HandKit.SourceOf));
        game.RunSeconds(1f);
        // Folds two checks into one: -1 stands in for the count when the hand is not switched on,
        // and can never equal 3.
        Assert.Equal(3, kit.Hand.cardsOn ? kit.Hand.cards.Count : -1);
        // Counts cards in the whole scene and not just in the hand's list, so objects spawned for
        // the replaced deal would be noticed.
        Assert.Equal(3, GameObject.FindAll<HandCard>().Count(c => c.isDraggable));

        // The hand is emptied first so that the empty deal meets an empty hand. An empty list
        // given to a filled hand is covered by the refresh test.
        kit.Hand.RemoveAll();
        kit.Hand.ShowCards(Array.Empty<Named>(), true);
        game.RunSeconds(1f);
        Assert.Empty(kit.Hand.cards);
        Assert.False(kit.Hand.cardsOn);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "No cards to show.");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_hand_turned_off_forgets_its_pending_deal()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game);
        kit.Hand.ShowCards(HandKit.Sources("A"), true);
        game.RunSeconds(0.3f);
        // One frame switched off is enough to drop the deal. Switching on again does not resume
        // it, yet a later ShowCards works as usual.
        kit.Hand.Enabled = false;
        game.RunFrames(1);
        kit.Hand.Enabled = true;
        game.RunSeconds(1f);
        Assert.Empty(kit.Hand.cards);

        kit.Hand.ShowCards(HandKit.Sources("B"), true);
        game.RunSeconds(1f);
        Assert.Equal("B", HandKit.SourceOf(Assert.Single(kit.Hand.cards))!.ToString());
    }

    [Fact]
    public void A_held_card_follows_the_pointer_and_goes_back_to_its_new_place_when_let_go_low()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game);
        var sources = HandKit.Sources("A", "B", "C");
        kit.Deal(sources);
        var first = kit[0];

        // The height of 120 keeps the pointer in the lowest quarter of the screen, so letting go
        // there returns the card and does not play it.
        var target = new Vector2(1000f, 120f);
        kit.Ui.PointerDown(Center(first));
        // Moves in eight steps, as a real drag would. The start of each step is read afresh from
        // the card, which is itself moving, and the last step (8 / 8) lands on the target.
        for (int i = 1; i <= 8; i++) kit.Ui.MoveTo(Vector2.Lerp(Center(first), target, i / 8f));
        kit.Ui.MoveTo(target);
        game.RunSeconds(1.5f);
        Near(target, Center(first), 0.5f);
        // A held card shrinks to three quarters of its size and must be back at full size once it
        // has settled.
        Assert.Equal(0.75f, first.Transform.LocalScale.X, 2);
        Assert.True(CardsController.isDragging);

        kit.Ui.PointerUp();
        game.RunSeconds(2f);
        Assert.Empty(kit.Selected);
        Assert.False(first.selected);
        Assert.False(CardsController.isDragging);
        // Let go at the right of the fan, it takes the last place there.
        Assert.Equal(new object?[] { sources[1], sources[2], sources[0] }, kit.Hand.cards.Select(HandKit.SourceOf));
        Near(kit[2].deckPosition, first.cardRect.AnchoredPosition);
        Assert.Equal(1f, first.Transform.LocalScale.X, 2);
        // The sibling index has to follow the place in the hand, because it sets the order in
        // which overlapping cards are drawn.
        Assert.Equal(2, first.Transform.SiblingIndex);
    }

    /// <summary>
    /// The limit is strict: at exactly 0.25 of the height the card goes back, and just above it the
    /// card is played.
    /// </summary>
    [Theory]
    [InlineData(0.26f, true)]
    [InlineData(0.25f, false)]
    [InlineData(0.9f, true)]
    public void A_card_let_go_above_the_lowest_quarter_is_played(float heightFraction, bool played)
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game);
        var sources = HandKit.Sources("A", "B", "C");
        kit.Deal(sources);
        var middle = kit[1];

        kit.Ui.Drag(Center(middle), HandKit.ScreenPercent(0.5f, heightFraction));
        game.RunFrames(2);

        if (played)
        {
            var face = Assert.Single(kit.Selected);
            Assert.Same(sources[1], face.source);
            Assert.True(middle.selected);
            // The row takes over the very object that lay in the hand, not a copy of it.
            Assert.Same(middle, Assert.Single(kit.Row.cards));
            // One play is the whole turn here: the rest of the hand goes.
            Assert.Empty(kit.Hand.cards);
            Assert.False(kit.Hand.cardsOn);
            // Removed cards need a frame to leave the scene; after it the played card is the only
            // draggable one left.
            game.RunFrames(1);
            Assert.Equal(1, GameObject.FindAll<HandCard>().Count(c => c.isDraggable));
        }
        else
        {
            Assert.Empty(kit.Selected);
            Assert.Empty(kit.Row.cards);
            Assert.Equal(3, kit.Hand.cards.Count);
            Assert.False(middle.selected);
        }
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// A tap does not move the card, so the height of the hand decides: the release point is where
    /// the card lies, above the quarter at 300 and inside it at 100.
    /// </summary>
    [Theory]
    [InlineData(300f, true)]
    [InlineData(100f, false)]
    public void A_tap_plays_a_card_only_when_it_is_let_go_above_the_lowest_quarter(float handY, bool played)
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game, handY);
        var sources = HandKit.Sources("A", "B");
        kit.Deal(sources);

        kit.Ui.Click(Center(kit[0]));
        game.RunFrames(1);

        Assert.Equal(played ? new object?[] { sources[0] } : Array.Empty<object?>(), kit.Selected.Select(f => f.source));
    }

    [Fact]
    public void Three_plays_fill_three_slots_of_the_row_and_only_the_third_clears_the_hand()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game, configure: c => c.m_maxSelected = 3);
        var sources = HandKit.Sources("A", "B", "C", "D", "E");
        kit.Deal(sources);
        var played = new List<HandCard>();

        for (int play = 0; play < 3; play++)
        {
            var card = kit[0];
            played.Add(card);
            kit.Ui.Drag(Center(card), new Vector2(640f, 500f));
            game.RunSeconds(0.5f);
            // Of five cards, 4 and then 3 remain after the first two plays. The third reaches the
            // limit, and the two still unplayed are removed with it.
            Assert.Equal(play < 2 ? 4 - play : 0, kit.Hand.cards.Count);
        }

        Assert.Equal(sources.Take(3), kit.Selected.Select(f => f.source));
        Assert.Equal(played, kit.Hand.GetSelectedCards());
        for (int k = 0; k < 3; k++)
        {
            var slot = (RectTransform)played[k].Transform.Parent!;
            // Slots fill from right to left at 0, -150 and -300, in the order of play.
            Assert.Equal(-150f * k, slot.AnchoredPosition.X);
            Assert.Equal(Vector2.Zero, played[k].cardRect.AnchoredPosition);
            Assert.Equal(new Vector3(1.35f, 1.35f, 1f), played[k].Transform.LocalScale);
            Assert.Equal(Quaternion.Identity, played[k].Transform.LocalRotation);
            // A card in the row has its component switched off.
            Assert.False(played[k].Enabled);
        }
    }

    [Fact]
    public void A_refresh_keeps_the_cards_of_known_sources_in_the_new_order()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game);
        var s = HandKit.Sources("A", "B", "C");
        kit.Deal(s);
        var a = kit[0];
        var b = kit[1];
        var c = kit[2];

        var d = new Named("D");
        // The list may mix cards and sources: c stands for its own source s[2], s[0] finds the
        // card already showing it, and d needs a new card. B is named by neither, so its card is
        // destroyed.
        kit.Hand.ShowCards(new object[] { c, s[0], d }, true);
        game.RunFrames(1);

        Assert.Equal(new object?[] { s[2], s[0], d }, kit.Hand.cards.Select(HandKit.SourceOf));
        Assert.Same(c, kit[0]);
        Assert.Same(a, kit[1]);
        Assert.False(b);
        Assert.Equal(new[] { 0, 1, 2 }, kit.Hand.cards.Select(x => x.Transform.SiblingIndex));
        game.RunSeconds(2f);
        // As the first of three, c now has the step -1.5, which gives X = -150 and Y = -1.5 * 1.5
        // * 10 = -22.5.
        Near(new Vector2(-150f, -22.5f), c.cardRect.AnchoredPosition);

        // Refreshing with the hand's own cards must change nothing: the same objects stay in the
        // same order.
        kit.Hand.ShowCards(kit.Hand.cards.ToArray(), true);
        game.RunFrames(1);
        Assert.Equal(new[] { c, a, kit[2] }, kit.Hand.cards);

        kit.Ui.MoveTo(Center(a));
        Assert.True(kit.Preview.shown);
        // Waits beyond the ten seconds of the hint, so that hint and preview are both up and the
        // empty refresh has to take down each of them.
        game.RunSeconds(11f);
        Assert.True(kit.Help.ActiveSelf);
        kit.Hand.ShowCards(Array.Empty<Named>(), true);
        game.RunFrames(1);
        Assert.Empty(kit.Hand.cards);
        Assert.False(kit.Hand.cardsOn);
        Assert.False(kit.Help.ActiveSelf);
        Assert.False(kit.Preview.shown);
        Assert.DoesNotContain(GameObject.FindAll<HandCard>(), x => x.isDraggable);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_hint_shows_ten_seconds_after_a_deal_unless_a_card_was_played(bool play, bool hintShown)
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game, configure: c => c.m_maxSelected = 3);
        kit.Deal(HandKit.Sources("A", "B"));
        // One play out of three leaves a card in the hand, so the hint stays away because of the
        // play and not because the hand was cleared.
        if (play) kit.Ui.Drag(Center(kit[0]), new Vector2(640f, 500f));
        // Nine seconds come on top of the time Deal has already spent letting the cards settle.
        game.RunSeconds(9f);
        Assert.Equal(hintShown, kit.Help.ActiveSelf);
    }

    [Fact]
    public void Browsing_wraps_and_stays_inside_a_hand_that_lost_its_focused_card()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game, configure: c => c.m_maxSelected = 3);
        kit.Deal(HandKit.Sources("A", "B", "C"));

        // Stepping back from the start wraps to the last of three cards, index 2.
        kit.Hand.PreviousCard();
        Assert.Equal(2, kit.Hand.currentCardIndex);
        Assert.True(kit[2].m_cardGlow!.GameObject.ActiveSelf);
        Assert.False(kit[0].m_cardGlow!.GameObject.ActiveSelf);
        Assert.Same(kit[2].card!.source, kit.PreviewHandCard.card!.source);

        // Playing the focused card leaves two, so index 2 no longer exists. NextCard must land on
        // index 0 and not read past the end.
        kit.Ui.Drag(Center(kit[2]), new Vector2(640f, 500f));
        game.RunSeconds(1f);
        Assert.Equal(2, kit.Hand.cards.Count);

        kit.Hand.NextCard();
        Assert.Equal(0, kit.Hand.currentCardIndex);
        Assert.Same(kit[0].card!.source, kit.PreviewHandCard.card!.source);
        Assert.Empty(game.Errors);

        // Held right, the arrow moves one card per half second.
        game.RunSeconds(0.6f);
        Input.Host.SetKey(KeyCode.RightArrow, true);
        game.RunSeconds(0.45f);
        Input.Host.SetKey(KeyCode.RightArrow, false);
        game.RunFrames(1);
        Assert.Equal(1, kit.Hand.currentCardIndex);
    }

    [Fact]
    public void Hovering_another_card_is_ignored_while_one_is_held()
    {
        using var game = TestGame.Start();
        var kit = HandKit.Start(game);
        kit.Deal(HandKit.Sources("A", "B"));

        kit.Ui.PointerDown(Center(kit[0]));
        kit.Ui.MoveTo(new Vector2(640f, 400f));
        // Puts the preview away by hand, so that if it is shown afterwards only the call on the
        // other card can have done it.
        kit.Preview.HideCard();
        kit[1].OnMouseEnterCard();
        Assert.False(kit.Preview.shown);
        Assert.False(kit[1].m_cardGlow!.GameObject.ActiveSelf);
        // Ends the drag, since the dragging flag belongs to the class and not to one hand.
        kit.Ui.PointerUp();
    }
}
