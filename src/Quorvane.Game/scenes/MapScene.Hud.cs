/*
 * Builds the map's overlay widgets and hands the ones other code needs to the caller in a Hud
 * record. BuildHud makes two canvases: one with the arrows, buttons, message bar and stones panel,
 * and one for the arena card with its backdrop. No click listeners are attached here; the buttons
 * go out through Hud or into the ArenaSelection component. Texts are translated once as they are
 * built and also carry a TranslatorText.
 */
using System.Numerics;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Ui;
using static Quorvane.Scenes.ShellWidgets;

namespace Quorvane.Scenes;

// The map's overlay: arrows and the enter button, the mages and online buttons, the stones panel, the message bar
// and the arena card.
public static partial class MapScene
{
    /// <summary>
    /// These constants are lookup keys and fallback texts at once: where Translate returns null,
    /// the key itself is shown. Changing the wording therefore also changes the key that the
    /// translations must contain.
    /// </summary>
    public const string EnterKey = "Entrar na arena";
    public const string FightKey = "Lutar!";
    public const string BackKey = "Voltar";
    public const string MagesKey = "Magos";
    public const string OnlineKey = "Arena online";
    public const string StonesKey = "Jóias da Eternidade";
    public const string HeroicStarsKey = "Heroico";

    private static readonly Color CardBackdrop = new(0.03f, 0.04f, 0.10f, 0.72f);
    /// <summary>
    /// The dim colour for things not yet earned, used for the empty star slots and for the stones'
    /// initial state.
    /// </summary>
    private static readonly Color StarOff = new(0.25f, 0.25f, 0.32f, 0.8f);

    /// <summary>
    /// Root is the canvas itself and HudRoot the stretched child that holds the widgets. Switching
    /// off HudRoot hides arrows, buttons, message bar and stones together, but not the arena card,
    /// which stands on another canvas.
    /// </summary>
    internal sealed record Hud(Transform Root, RectTransform HudRoot, MessageBar MessageBar, Button NextButton, Button PreviousButton,
        Button EnterButton, Button MagesButton, RectTransform ArenaButton, ArenaSelection Card);

    private static Hud BuildHud(World world)
    {
        var canvas = UiFactory.Canvas("MapHUD", 10);
        var root = canvas.Transform;
        var hud = UiFactory.Rect("HUD", root);
        hud.Stretch();

        var bar = OverlayFactory.MessageBar(hud, "MessageBar");
        // The bar starts hidden and is passed on in the record, so whoever has a message to show
        // must also activate it.
        bar.GameObject.SetActive(false);
        var previous = Arrow(hud, "PreviousButton", "<", new Vector2(0f, 0.5f), new Vector2(24f, 40f));
        var next = Arrow(hud, "NextButton", ">", new Vector2(1f, 0.5f), new Vector2(-24f, 40f));
        var enter = UiFactory.Button(hud, "EnterArenaButton", Languages.Translate(EnterKey) ?? EnterKey, 26f);
        // Off to the right, clear of the figure, which the camera keeps in the lower middle of the screen.
        Place(enter, new Vector2(1f, 0f), new Vector2(-24f, 170f), new Vector2(220f, 60f), new Vector2(1f, 0f));
        enter.GameObject.AddComponent<TranslatorText>();

        var mages = UiFactory.Button(hud, "MagesButton", Languages.Translate(MagesKey) ?? MagesKey, 24f);
        Place(mages, new Vector2(0f, 1f), new Vector2(20f, -150f), new Vector2(170f, 56f), new Vector2(0f, 1f));
        mages.GameObject.AddComponent<TranslatorText>();
        var online = UiFactory.Button(hud, "ArenaButton", Languages.Translate(OnlineKey) ?? OnlineKey, 22f);
        // Starts at the hidden x and hands over its rect instead of the Button, because its
        // position is what has to change later. The y of -218 leaves 12 units below the mages
        // button, which begins at -150 and is 56 high.
        var onlineRect = Place((RectTransform)online.Transform, new Vector2(0f, 1f), new Vector2(MapHUD.ButtonHiddenX, -218f), new Vector2(190f, 52f), new Vector2(0f, 1f));
        online.GameObject.AddComponent<TranslatorText>();
        StonesPanelWidget(hud);

        var card = ArenaCard(root);
        // Next, previous, enter and mages have the same type and are passed by position, so
        // swapping two of them still compiles and would mix up the buttons without any error.
        return new Hud(root, hud, bar, next, previous, enter, mages, onlineRect, card);
    }

    private static Button Arrow(Transform parent, string name, string label, Vector2 anchor, Vector2 position)
    {
        var arrow = UiFactory.Button(parent, name, label, 40f);
        // The anchor's x is reused for the last argument, so the left arrow is held by its left
        // edge and the right one by its right edge. With offsets of 24 and -24 they stand at equal
        // distances from the two sides.
        Place(arrow, anchor, position, new Vector2(72f, 96f), new Vector2(anchor.X, 0.5f));
        return arrow;
    }

    private static void StonesPanelWidget(Transform parent)
    {
        var panel = UiFactory.Image(parent, "StonesPanel", new Color(0.08f, 0.09f, 0.18f, 0.85f));
        Place(panel, new Vector2(1f, 1f), new Vector2(-20f, -150f), new Vector2(300f, 74f), new Vector2(1f, 1f));
        var title = UiFactory.Text(panel.Transform, "StonesTitle", Languages.Translate(StonesKey) ?? StonesKey, 16f, TextAnchor.MiddleCenter, Gold);
        Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(290f, 22f), new Vector2(0.5f, 1f));
        title.GameObject.AddComponent<TranslatorText>();
        // The order fixes which image belongs to which stone: sprites and images are two parallel
        // arrays handed to StonesPanel, and index i must mean the same stone in both.
        var names = new[] { "stone-emerald", "stone-sapphire", "stone-topaz", "stone-diamond", "stone-ruby", "stone-jade", "stone-amethyst" };
        var images = new Image[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            images[i] = UiFactory.Image(panel.Transform, "Stone " + names[i], StarOff);
            // Icons are 30 wide and 40 apart, starting at 22. The seventh begins at 22 + 6 * 40 =
            // 262 and ends at 292, within the panel's 300; an eighth would not fit without a new
            // spacing.
            Place(images[i], new Vector2(0f, 0f), new Vector2(22f + i * 40f, 8f), new Vector2(30f, 36f), Vector2.Zero);
            images[i].RaycastTarget = false;
        }
        panel.GameObject.AddComponent<StonesPanel>(s =>
        {
            // The images above were made without a picture, in the dim colour. The component gets
            // the sprites separately and decides what each image shows.
            s._stones = names.Select(n => new Sprite(n, null)).ToArray();
            s._images = images;
        });
    }

    private static ArenaSelection ArenaCard(Transform root)
    {
        var cardCanvas = UiFactory.Canvas("ArenaCardCanvas", 20);
        var backdrop = UiFactory.Panel(cardCanvas.Transform, "ArenaCardBackground", CardBackdrop);
        backdrop.RectTransform.Stretch();
        // The backdrop is hidden by switching it off, whereas the card panel stays active and is
        // hidden by its position at ArenaSelection.HiddenY. Opening the card has to deal with
        // both.
        backdrop.GameObject.SetActive(false);
        var panel = UiFactory.Image(cardCanvas.Transform, "ArenaCard", PanelFill).RectTransform;
        Place(panel, new Vector2(0.5f, 1f), new Vector2(0f, ArenaSelection.HiddenY), new Vector2(900f, 600f), new Vector2(0.5f, 1f));

        // The factor 1.9 appears here and again in the size on the next line. The two must be
        // changed together, or the face and the rect around it no longer match.
        var face = BattleScene.MakeCard("ArenaCardFace", panel, draggable: false, scale: 1.9f);
        Place((RectTransform)face.Transform, new Vector2(0f, 0.5f), new Vector2(40f, -30f), BattleScene.CardSize * 1.9f, new Vector2(0f, 0.5f));
        var text = UiFactory.Text(panel, "ArenaText", "", 22f, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.RichText = true;
        Place(text, new Vector2(1f, 1f), new Vector2(-40f, -140f), new Vector2(520f, 240f), new Vector2(1f, 1f));

        var normal = Stars(panel, "Stars", new Vector2(-300f, -380f), Gold);
        // Caption and heroic stars share this row, and the row is passed on as heroStars, so the
        // heroic part can be shown or hidden as a whole without touching the three normal stars.
        var heroicRow = UiFactory.Rect("HeroStars", panel);
        Place(heroicRow, new Vector2(1f, 1f), new Vector2(-40f, -380f), new Vector2(220f, 40f), new Vector2(1f, 1f));
        var heroLabel = UiFactory.Text(heroicRow, "HeroLabel", Languages.Translate(HeroicStarsKey) ?? HeroicStarsKey, 16f, TextAnchor.MiddleLeft, new Color(1f, 0.6f, 0.3f));
        Place(heroLabel, new Vector2(0f, 0.5f), new Vector2(-100f, 0f), new Vector2(100f, 30f), new Vector2(0f, 0.5f));
        heroLabel.GameObject.AddComponent<TranslatorText>();
        var heroic = Stars(heroicRow, "HeroStar", Vector2.Zero, new Color(1f, 0.55f, 0.25f));

        var fight = UiFactory.Button(panel, "FightButton", Languages.Translate(FightKey) ?? FightKey, 28f);
        Place(fight, new Vector2(1f, 0f), new Vector2(-40f, 30f), new Vector2(240f, 64f), new Vector2(1f, 0f));
        fight.GameObject.AddComponent<TranslatorText>();
        var back = UiFactory.Button(panel, "ArenaBackButton", Languages.Translate(BackKey) ?? BackKey, 24f);
        // Set from the same right edge as the fight button, which spans 40 to 280 units in from
        // it. Starting at 300 leaves a gap of 20 between them.
        Place(back, new Vector2(1f, 0f), new Vector2(-300f, 30f), new Vector2(200f, 64f), new Vector2(1f, 0f));
        back.GameObject.AddComponent<TranslatorText>();

        // Added to the canvas object, which stays active while the backdrop is off, so hiding the
        // backdrop does not disable the component that has to show it again.
        return cardCanvas.GameObject.AddComponent<ArenaSelection>(s =>
        {
            s.background = backdrop.GameObject;
            s.cardsPanel = panel;
            s.arenaCard = face.card;
            s.enterBtn = fight;
            s.backBtn = back;
            s.arenaText = text;
            s.starFills = normal;
            s.heroStarFills = heroic;
            s.heroStars = heroicRow.GameObject;
        });
    }

    // Three stars, each a dim star with its fill over it.
    private static GameObject[] Stars(Transform parent, string name, Vector2 position, Color color)
    {
        // Places the slots 46 apart with a width of 38, so the third ends at 2 * 46 + 38 = 130
        // inside the row's 140. The returned array runs from left to right.
        var row = UiFactory.Rect(name, parent);
        Place(row, new Vector2(1f, 1f), position, new Vector2(140f, 40f), new Vector2(1f, 1f));
        var fills = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = UiFactory.Image(row, name + " Slot", StarOff, new Sprite("star", null));
            Place(slot, new Vector2(0f, 0.5f), new Vector2(i * 46f, 0f), new Vector2(38f, 38f), new Vector2(0f, 0.5f));
            var fill = UiFactory.Image(slot.Transform, name + " Fill", color, new Sprite("star", null));
            fill.RectTransform.Stretch();
            fill.RaycastTarget = false;
            // Only the fills are returned. Switching one off uncovers the dim slot behind it, so a
            // row always shows three places; the fills start active, and the receiver must turn
            // off those not earned.
            fills[i] = fill.GameObject;
        }
        return fills;
    }
}
