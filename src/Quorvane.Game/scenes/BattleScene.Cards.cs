/*
 * Builds the battle's cards as UI objects, along with the hand, the played row and the preview
 * that present them. MakeCard does most of the work: it lays out the glow, frame, two alternative
 * layouts, badges and lock of one card, gives these parts by reference to a Face, and gives that
 * Face to the HandCard it returns. The aliases Face and HandCard keep apart two types that are
 * both named Card. Fill, Picture and Place do the anchoring, and the code that builds the screen
 * uses Place as well.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Platform;
using Face = Quorvane.Card;
using HandCard = Quorvane.Battle.Card;

namespace Quorvane.Scenes;

// The battle's card: one face that shows skills, potions, fighters and answers, in the hand's simple layout or
// the preview's full one.
public static partial class BattleScene
{
    /// <summary>
    /// Size at scale 1, which MakeCard multiplies by its scale. The spacings in Hand and PlayedRow
    /// are plain numbers chosen against this width, so they need revisiting when it changes.
    /// </summary>
    public static readonly Vector2 CardSize = new(140f, 200f);
    private static readonly Color CardPaper = new(0.96f, 0.93f, 0.84f);
    private static readonly Color CardInk = new(0.16f, 0.12f, 0.10f);
    private static readonly Color BadgeColor = new(0.18f, 0.20f, 0.32f, 0.95f);
    private static readonly Color GlowColor = new(1f, 0.85f, 0.3f, 0.9f);

    /// <summary>A hand of up to a party's cards, dealt in a gentle fan into <paramref name="area"/>.</summary>
    internal static CardsController Hand(string name, HandCard template, HandCard creatureTemplate, RectTransform area, SelectedCards row, PreviewCard preview) =>
        new GameObject(name).AddComponent<CardsController>(c =>
        {
            c.cardPrefab = template.GameObject;
            c.creatureCardPrefab = creatureTemplate.GameObject;
            c.cardArea = area;
            c.m_selectedCards = row;
            c.m_previewCard = preview;
            c.m_maxSelected = PlayerSelection.PartySize;
            // Ten units more than a card is wide (140), so neighbours at scale 1 do not overlap
            // before the fan's tilt.
            c.cardSpacing = 150f;
            c.cardAngle = 4f;
            c.cardOffsetY = 6f;
        });

    /// <summary>The row the played cards go up into, small and side by side.</summary>
    internal static SelectedCards PlayedRow(RectTransform rect, Transform templates)
    {
        // The pattern slot goes under the templates object, which BuildHud keeps inactive, so the
        // pattern itself is not seen.
        var slot = UiFactory.Rect("Slot", templates).GameObject;
        return rect.GameObject.AddComponent<SelectedCards>(r =>
        {
            r.m_slot = slot;
            // At 0.6 a card 140 wide takes 84, so the slot spacing of 100 leaves 16 between
            // neighbours.
            r.cardScale = 0.6f;
            r.m_slotSpacing = 100f;
        });
    }

    /// <summary>The enlarged copy of the card under the pointer; it lets clicks through to the hand below.</summary>
    internal static PreviewCard Preview(RectTransform rect, string cardName, float scale, out CanvasGroup group)
    {
        group = rect.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        // The preview is a card built at a larger size, and it is unwatched, so its face does not
        // follow the owner's state each frame.
        var card = MakeCard(cardName, rect, draggable: false, scale: scale, watched: false);
        return rect.GameObject.AddComponent<PreviewCard>(p => p.m_card = card);
    }

    // The name's strip holds one line of a long name ("Lobo Cinzento") at no more than this.
    private const float NameTextScaleLimit = 1.2f;

    /// <summary>A hand card under <paramref name="parent"/>; <paramref name="draggable"/> off for the preview.</summary>
    /// <param name="watched">The face follows its owner every frame: greyed while a mage cannot pay or is down.</param>
    /// <param name="textScale">Enlarges the writing alone, for a card seen small (a reveal card far off in the world).</param>
    internal static HandCard MakeCard(string name, Transform parent, bool draggable, float scale = 1f, bool watched = true, float textScale = 1f)
    {
        var rect = UiFactory.Rect(name, parent);
        // Scale is worked into sizes and font sizes rather than set on the transform: 1.3 gives a
        // card of 182 by 260. Offsets written as plain numbers below, such as the glow's 6 and the
        // paper's 5, stay the same at every scale.
        rect.SizeDelta = CardSize * scale;
        var glow = UiFactory.Image(rect, "Glow", GlowColor);
        glow.RaycastTarget = false;
        glow.RectTransform.Stretch();
        // Negative minimum and positive maximum offsets push the glow 6 units beyond the card on
        // every side, so it shows as a rim around the frame.
        glow.RectTransform.OffsetMin = new Vector2(-6f, -6f);
        glow.RectTransform.OffsetMax = new Vector2(6f, 6f);
        glow.GameObject.SetActive(false);
        var frame = UiFactory.Image(rect, "Frame", Color.White);
        frame.RectTransform.Stretch();
        var paper = UiFactory.Image(frame.Transform, "Paper", CardPaper);
        paper.RaycastTarget = false;
        paper.RectTransform.Stretch();
        // The paper is inset by 5 units, which leaves that much of the frame visible as a border.
        paper.RectTransform.OffsetMin = new Vector2(5f, 5f);
        paper.RectTransform.OffsetMax = new Vector2(-5f, -5f);

        // The full layout and the simple one below are separate holders over the same area, so the
        // face can switch between them by object. Parts shared by both, such as the name, badges
        // and lock, hang on the card itself.
        var regular = Fill(rect, "Regular");
        var regularPicture = Picture(regular, "Picture", 0.42f, 0.92f);
        var descriptionFrame = UiFactory.Image(regular, "Description Frame", new Color(1f, 1f, 1f, 0.35f));
        descriptionFrame.RaycastTarget = false;
        Place(descriptionFrame.RectTransform, 0.06f, 0.06f, 0.94f, 0.40f);
        var description = UiFactory.Text(descriptionFrame.Transform, "Description", "", 11f * scale * textScale, TextAnchor.UpperLeft, CardInk);
        description.Wrap = true;
        description.RichText = true;
        description.RectTransform.Stretch();
        description.RectTransform.OffsetMin = new Vector2(4f, 2f);
        description.RectTransform.OffsetMax = new Vector2(-4f, -2f);

        var simple = Fill(rect, "Simple");
        // The picture starts at 0.28, just above the name strip that ends at 0.27; the full layout
        // starts its picture at 0.42 to clear the description, which ends at 0.40.
        var simplePicture = Picture(simple, "Picture Simple", 0.28f, 0.92f);

        var element = UiFactory.Image(rect, "Element", Color.White);
        element.RaycastTarget = false;
        Place(element.RectTransform, 0.06f, 0.92f, 0.94f, 0.96f);

        // Answers hide the name's holder, not the card.
        var nameHolder = UiFactory.Rect("Name Holder", rect);
        Place(nameHolder, 0.04f, 0.12f, 0.96f, 0.27f);
        var nameFrame = UiFactory.Image(nameHolder, "Name Frame", new Color(0f, 0f, 0f, 0.55f));
        nameFrame.RaycastTarget = false;
        nameFrame.RectTransform.Stretch();
        // The cap applies to textScale and not to scale. With scale 1 and textScale 2 the name is
        // 14 × 1.2 = 16.8, while the description grows to 22.
        var nameText = UiFactory.Text(nameFrame.Transform, "Name", "", 14f * scale * MathF.Min(textScale, NameTextScaleLimit), TextAnchor.MiddleCenter, CardInk);
        nameText.RectTransform.Stretch();
        nameText.Wrap = true;

        // The value text and the fraction below both cover the whole card and start hidden, so a
        // new card shows neither until one is switched on.
        var value = UiFactory.Text(rect, "Value", "", 46f * scale, TextAnchor.MiddleCenter, CardInk);
        value.RectTransform.Stretch();
        value.FontStyle = FontStyle.Bold;
        value.Wrap = false;
        value.GameObject.SetActive(false);
        var fractionHolder = UiFactory.Rect("Value Fraction", rect);
        fractionHolder.Stretch();
        var fractionWidget = QuestionDisplayFactory.Widget(fractionHolder, 40f * scale, withSignAndOperator: false);
        // CardFraction sits on the holder, so switching the holder off hides the component and its
        // widget together.
        var fraction = fractionHolder.GameObject.AddComponent<CardFraction>(f => f.fraction = fractionWidget);
        fractionHolder.GameObject.SetActive(false);

        // The level, mana, health and power frames take the card's paper colour with every load (heroic gold on a
        // heroic card), so their numbers are written in ink; the count and hit badges keep their dark frame.
        Text Badge(string badge, float x, float y, Color color, bool onPaper = false)
        {
            var holder = UiFactory.Image(rect, badge + " Frame", color);
            holder.RaycastTarget = false;
            // Both anchors meet at one point, so SizeDelta is the badge's real size. At scale 1, x
            // = 0.18 puts the centre 25.2 from the left, and a 40 wide badge begins at 5.2, just
            // inside the paper.
            holder.RectTransform.AnchorMin = holder.RectTransform.AnchorMax = new Vector2(x, y);
            holder.RectTransform.SizeDelta = new Vector2(40f, 24f) * scale;
            var text = UiFactory.Text(holder.Transform, badge, "", 14f * scale, TextAnchor.MiddleCenter, onPaper ? CardInk : Color.White);
            if (onPaper) text.FontStyle = FontStyle.Bold;
            text.RectTransform.Stretch();
            text.Wrap = false;
            // The whole frame is hidden, not just its text, so an unused badge leaves no empty
            // box.
            holder.GameObject.SetActive(false);
            return text;
        }
        var level = Badge("Level", 0.18f, 0.86f, BadgeColor, onPaper: true);
        var mana = Badge("Mana", 0.82f, 0.86f, new Color(0.2f, 0.4f, 0.9f), onPaper: true);
        var health = Badge("Health", 0.18f, 0.06f, new Color(0.75f, 0.2f, 0.2f), onPaper: true);
        var power = Badge("Power", 0.82f, 0.06f, new Color(0.85f, 0.5f, 0.1f), onPaper: true);
        // Shares the power badge's corner, so a card is expected to show one of the two at a time.
        var quantity = Badge("Quantity", 0.82f, 0.06f, BadgeColor);
        var hits = Badge("Hits", 0.5f, 0.06f, BadgeColor);

        var locked = UiFactory.Image(rect, "Lock", new Color(0f, 0f, 0f, 0.6f));
        locked.RaycastTarget = false;
        locked.RectTransform.Stretch();
        locked.GameObject.SetActive(false);

        // The button lives on the frame, the one image made directly here that keeps its raycast
        // target; the images laid over it have theirs off, so they do not intercept its clicks.
        var button = frame.GameObject.AddComponent<Button>();
        var face = rect.GameObject.AddComponent<Face>(f =>
        {
            f.regularCardFrame = regular.GameObject;
            f.simpleCardFrame = simple.GameObject;
            f.mainImage = regularPicture;
            f.mainImageSimple = simplePicture;
            f.lockedImage = locked.GameObject;
            // One overlay serves both layouts, because it hangs on the card and not inside either
            // of them.
            f.lockedImageSimple = locked.GameObject;
            f.glow = glow.GameObject;
            f.cardFrame = frame;
            f.nameFrame = nameFrame;
            f.descriptionFrame = descriptionFrame;
            f.descriptionFrameObj = descriptionFrame.GameObject;
            // Badge returns only the text, so each frame is reached as the text's parent. Another
            // object placed between the two would break these four lookups.
            f.levelFrame = level.Transform.Parent!.GameObject.GetComponent<Image>();
            f.healthFrame = health.Transform.Parent!.GameObject.GetComponent<Image>();
            f.manaFrame = mana.Transform.Parent!.GameObject.GetComponent<Image>();
            f.powerFrame = power.Transform.Parent!.GameObject.GetComponent<Image>();
            f.levelText = level;
            f.manaText = mana;
            f.healthText = health;
            f.powerText = power;
            f.quantityText = quantity;
            f.bonusPowerText = hits;
            f.nameTxt = nameText;
            f.cardValueText = value;
            f.cardValueFraction = fraction;
            f.desctiptionTxt = description;
            f.button = button;
            f.elementalImages.Add(element);
            f.elementalImages.Add(frame);
            f.grayMaterial = new Material("Gray") { Color = new Color(0.45f, 0.45f, 0.45f) };
            f.regularColor = CardPaper;
            f.heroicColor = new Color(1f, 0.78f, 0.25f);
            f.updateCard = watched;
            f.drawScale = scale;
        });
        return rect.GameObject.AddComponent<HandCard>(c =>
        {
            c.m_card = face;
            c.m_cardGlow = glow;
            c.isDraggable = draggable;
        });
    }

    /// <summary>
    /// Makes an empty holder covering its parent, so that fractions given to Place inside it are
    /// fractions of the whole card.
    /// </summary>
    private static RectTransform Fill(Transform parent, string name)
    {
        var rect = UiFactory.Rect(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Keeps the sprite's proportions inside a box spanning 0.1 to 0.9 of the width; callers choose
    /// only the vertical range. On an unscaled card the simple layout's box is 112 by 128.
    /// </summary>
    private static Image Picture(Transform parent, string name, float bottom, float top)
    {
        var image = UiFactory.Image(parent, name, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        Place(image.RectTransform, 0.1f, bottom, 0.9f, top);
        return image;
    }

    /// <summary>
    /// Takes fractions of the parent measured from its lower left corner. Zeroing the size and
    /// position afterwards makes the rectangle match its anchors exactly, so it resizes with the
    /// parent.
    /// </summary>
    private static void Place(RectTransform rect, float left, float bottom, float right, float top)
    {
        rect.AnchorMin = new Vector2(left, bottom);
        rect.AnchorMax = new Vector2(right, top);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
