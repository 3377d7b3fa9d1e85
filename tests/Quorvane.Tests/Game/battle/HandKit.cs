/*
 * Builds a complete hand scene from code and offers shortcuts for dealing cards and reading their
 * state. Start creates the canvas objects inside Build, wires them into a CardsController,
 * subscribes to its selections and runs one frame before returning the kit. Deal then fills the
 * hand, after which the indexer and the small helpers read the dealt cards.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using HandCard = Quorvane.Battle.Card;

namespace Quorvane.Tests.Battle;

/// <summary>What a hand card stands for: a plain object with a name.</summary>
internal sealed class Named(string name)
{
    public string Name { get; } = name;
    public override string ToString() => Name;
}

/// <summary>
/// A hand on a 1280 x 720 screen canvas: the hand area sits centred at (640, <c>handY</c>) in screen pixels,
/// the played row to its left above it, the preview at the top, and a hint that starts hidden. The card
/// template (100 x 150, a glow, both face layouts) waits under an inactive holder.
/// </summary>
internal sealed class HandKit
{
    public required TestGame Game { get; init; }
    public required UiDriver Ui { get; init; }
    public required CardsController Hand { get; init; }
    public required SelectedCards Row { get; init; }
    public required PreviewCard Preview { get; init; }
    public required CanvasGroup PreviewGroup { get; init; }
    public required HandCard PreviewHandCard { get; init; }
    public required GameObject Help { get; init; }
    /// <summary>
    /// Filled by the OnCardSelected subscription made in Start, in the order the selections are
    /// raised; nothing here clears it between steps.
    /// </summary>
    public readonly List<Quorvane.Card> Selected = new();

    /// <summary>
    /// The configure callback runs after the default fields are set, so a test can override any of
    /// them. With withRow false the controller gets no row, yet the kit's Row still refers to the
    /// built one.
    /// </summary>
    public static HandKit Start(TestGame game, float handY = 100f, Action<CardsController>? configure = null, bool withRow = true)
    {
        CardsController hand = null!;
        SelectedCards row = null!;
        PreviewCard preview = null!;
        CanvasGroup group = null!;
        HandCard previewCard = null!;
        GameObject help = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var holder = UiFactory.Rect("Templates", canvas.Transform).GameObject;
            holder.SetActive(false);
            var template = MakeCard("Hand Card", holder.Transform, draggable: true);

            var area = UiFactory.Rect("Hand", canvas.Transform);
            // Both anchors sit at the middle of the bottom edge, so handY is measured upwards from
            // there: 100 puts the area at (640, 100).
            area.AnchorMin = area.AnchorMax = new Vector2(0.5f, 0f);
            area.SizeDelta = new Vector2(1000f, 200f);
            area.AnchoredPosition = new Vector2(0f, handY);

            var rowRect = UiFactory.Rect("Played", canvas.Transform);
            rowRect.AnchoredPosition = new Vector2(300f, 0f);
            row = rowRect.GameObject.AddComponent<SelectedCards>(r => r.m_slot = UiFactory.Rect("Slot", holder.Transform).GameObject);

            var previewRect = UiFactory.Rect("Preview", canvas.Transform);
            previewRect.AnchoredPosition = new Vector2(0f, 200f);
            // The preview group does not block raycasts, so the pointer can reach cards that lie
            // underneath it.
            group = previewRect.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
            previewCard = MakeCard("Preview Card", previewRect, draggable: false);
            preview = previewRect.GameObject.AddComponent<PreviewCard>(p => p.m_card = previewCard);

            help = UiFactory.Rect("Hint", canvas.Transform).GameObject;
            help.SetActive(false);

            hand = new GameObject("Cards").AddComponent<CardsController>(c =>
            {
                c.cardPrefab = template.GameObject;
                c.cardArea = area;
                c.m_selectedCards = withRow ? row : null;
                c.m_previewCard = preview;
                c.m_cardsHelp = help;
                configure?.Invoke(c);
            });
        });
        var kit = new HandKit
        {
            Game = game, Ui = new UiDriver(game), Hand = hand, Row = row, Preview = preview, PreviewGroup = group,
            PreviewHandCard = previewCard, Help = help,
        };
        hand.OnCardSelected += kit.Selected.Add;
        game.RunFrames(1);
        return kit;
    }

    /// <summary>
    /// Two components share one object: the face, which holds the two layouts, and the hand card,
    /// which points to that face and to the glow. The face is added first because the hand card's
    /// setup needs the reference.
    /// </summary>
    private static HandCard MakeCard(string name, Transform parent, bool draggable)
    {
        var rect = UiFactory.Rect(name, parent);
        rect.SizeDelta = new Vector2(100f, 150f);
        rect.GameObject.AddComponent<Image>(i => i.Color = Color.White);
        var glow = UiFactory.Image(rect, "Glow", Color.White);
        // The glow is kept out of raycasts, leaving the white image on the card's root to receive
        // the pointer.
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        var regular = UiFactory.Rect("Regular", rect).GameObject;
        var simple = UiFactory.Rect("Simple", rect).GameObject;
        var face = rect.GameObject.AddComponent<Quorvane.Card>(f =>
        {
            f.regularCardFrame = regular;
            f.simpleCardFrame = simple;
        });
        return rect.GameObject.AddComponent<HandCard>(c =>
        {
            c.m_card = face;
            c.m_cardGlow = glow;
            c.isDraggable = draggable;
        });
    }

    public static Named[] Sources(params string[] names) => names.Select(n => new Named(n)).ToArray();

    /// <summary>Deals and lets the deal delay and the fan settle.</summary>
    public void Deal(params Named[] sources)
    {
        Hand.ShowCards(sources, true);
        // Tests that need to look at the hand while it is still being dealt should call ShowCards
        // themselves, since this wait runs past that stage.
        Game.RunSeconds(2f);
    }

    /// <summary>
    /// Reads the controller's current list, so an index can mean a different card once the hand
    /// changes.
    /// </summary>
    public HandCard this[int index] => Hand.cards[index];

    public static object? SourceOf(HandCard card) => card.card!.source;

    /// <summary>
    /// Takes fractions from 0 to 1, not percentages: (0.5, 0.5) on a 1280 x 720 screen gives (640,
    /// 360).
    /// </summary>
    public static Vector2 ScreenPercent(float x, float y) => new(x * Screen.Width, y * Screen.Height);

    /// <summary>
    /// ActiveSelf is the frame's own flag, so the answer does not depend on whether the card's
    /// parents are active.
    /// </summary>
    public bool ShowsFull(HandCard card) => card.card!.regularCardFrame!.ActiveSelf;
}
