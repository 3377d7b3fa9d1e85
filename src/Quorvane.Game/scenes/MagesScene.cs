/*
 * Builds the mage screen in code and hands its widgets to a CharacterScreen, which runs it from
 * then on. BuildPanel does the layout for both uses: a map passes itself in, while Build passes
 * null, puts a plain backdrop behind the screen and adds a small component that opens it once its
 * mages are loaded. Row, Worn and Still make the repeated pieces: rows of cards, pictures of worn
 * gear, and card faces that no longer update themselves. The panels come out hidden, so a caller
 * has to open the screen before anything shows.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Ui;
using static Quorvane.Scenes.ShellWidgets;
using Face = Quorvane.Card;

namespace Quorvane.Scenes;

/// <summary>
/// The mage screen: a panel of the map opened by its mages button, and the scene "Mages" that the main menu opens,
/// which shows the same screen at once and goes back where it came from when closed.
/// </summary>
public static class MagesScene
{
    public const string Name = LoadingScreen.MagesScene;
    /// <summary>
    /// The three keys are also the text a button falls back to when Languages.Translate returns
    /// null, so they must stay readable words.
    /// </summary>
    public const string CloseKey = "Fechar";
    public const string EquipKey = "Equipar";
    public const string BackKey = "Voltar";
    public const int SkillCards = 4;
    public const int PotionCards = 3;
    /// <summary>
    /// Goes both to MakeCard and into the size given to Place for the skill, potion and gear entry
    /// cards; the two uses have to agree, or a card's contents and its rectangle would differ in
    /// scale.
    /// </summary>
    public const float CardScale = 0.72f;

    public static void Build(GameContent content, ShellData shell)
    {
        // Has to come first: BuildPanel translates its button labels as it makes them, and the
        // translation belongs to the game state ensured here. It also makes the loading overlay
        // that closing the screen relies on.
        LongLivedObjects.Ensure(content, shell);
        DialogHubFactory.Build();
        OverlayFactory.TitleBanner();
        var canvas = UiFactory.Canvas("MagesBackdrop");
        UiFactory.Panel(canvas.Transform, "Background", Night);
        var screen = BuildPanel(null);
        screen.GameObject.AddComponent<OpenWhenLoaded>(o => o.screen = screen);
        screen.onClosed = () =>
        {
            // Closing returns to the scene recorded by the loading overlay. With no recorded
            // scene, or when it is "Mages" itself, the main menu is loaded instead, since going
            // back to this scene would only open the screen again. Without an overlay nothing is
            // loaded.
            var back = LoadingScreen.Instance?.lastScene;
            LoadingScreen.Instance?.LoadScene(string.IsNullOrEmpty(back) || back == Name ? LoadingScreen.MainMenuScene : back);
        };
    }

    /// <summary>Opens the screen of the scene "Mages" as soon as its mages are laid out.</summary>
    private sealed class OpenWhenLoaded : Component
    {
        public CharacterScreen? screen;

        protected override void OnStart() => StartRoutine(OpenLater());

        /// <summary>
        /// Looks at the loaded flag once a frame. The wait also ends when the screen is missing or
        /// no longer tests true, which is why the same test is repeated before Open is called.
        /// </summary>
        private IEnumerator OpenLater()
        {
            while (screen is not null && screen && !screen.loaded) yield return null;
            if (screen is not null && screen) screen.Open();
        }
    }

    /// <summary>The screen on a canvas of its own, closed; <paramref name="map"/> is the map it belongs to, if any.</summary>
    public static CharacterScreen BuildPanel(MapController? map)
    {
        var canvas = UiFactory.Canvas("MagesCanvas", 30);
        var root = canvas.Transform;
        var dim = UiFactory.Panel(root, "MagesBackground", new Color(0.04f, 0.05f, 0.12f, 0.94f));
        dim.RectTransform.Stretch();
        // The dimming picture covers the whole canvas and stays active while the screen is closed,
        // with only its group's alpha at 0. As a raycast target it could take clicks meant for
        // what lies beneath.
        dim.RaycastTarget = false;
        var background = dim.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);

        var panel = UiFactory.Rect("CharacterPanel", root);
        panel.Stretch();
        var centre = new Vector2(0.5f, 0.5f);

        var carousel = UiFactory.Rect("MageCarousel", panel);
        Place(carousel, centre, new Vector2(-470f, 110f), new Vector2(300f, 270f));
        var mageCard = BattleScene.MakeCard("MageCard", carousel, draggable: false, scale: 1.25f);
        // The 1.25 repeats the scale given to MakeCard; change both together.
        Place((RectTransform)mageCard.Transform, centre, Vector2.Zero, BattleScene.CardSize * 1.25f);
        var previous = UiFactory.Button(carousel, "MagePrevious", "<", 30f);
        Place(previous, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 80f), new Vector2(0f, 0.5f));
        var next = UiFactory.Button(carousel, "MageNext", ">", 30f);
        Place(next, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(44f, 80f), new Vector2(1f, 0.5f));

        var level = Label(panel, "LevelText", "", 26f, new Vector2(-470f, -60f), new Vector2(300f, 34f), color: Gold);
        var xp = Label(panel, "XPText", "", 18f, new Vector2(-470f, -92f), new Vector2(320f, 26f));
        var barBack = UiFactory.Image(panel, "XPBarBack", new Color(0.15f, 0.17f, 0.24f));
        Place(barBack, centre, new Vector2(-470f, -118f), new Vector2(280f, 14f));
        var bar = UiFactory.Image(barBack.Transform, "XPBar", new Color(0.35f, 0.75f, 1f));
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        var stats = Label(panel, "StatsText", "", 20f, new Vector2(-470f, -170f), new Vector2(300f, 80f));

        // A sibling of the character panel, not its child, so the figure and its gear are shown
        // and hidden separately from the cards.
        var rotation = UiFactory.Rect("RotationPanel", root);
        rotation.Stretch();
        // Sparkles behind the figure, where a mage appears and tries its gear on.
        var spawn = UiFactory.Image(rotation, "SpawnFX", new Color(1f, 1f, 1f, 0.45f), new Sprite(Battle.BattleEndUIFactory.AuraPicture, null));
        Place(spawn, centre, new Vector2(-80f, 100f), new Vector2(260f, 320f));
        spawn.PreserveAspect = true;
        spawn.RaycastTarget = false;
        spawn.GameObject.SetActive(false);
        // The mage's own colours: a tint would dye the whole picture, face included.
        var figure = UiFactory.Image(rotation, "MageFigure", Color.White);
        Place(figure, centre, new Vector2(-80f, 100f), new Vector2(200f, 280f));
        figure.PreserveAspect = true;
        figure.RaycastTarget = false;
        // On the figure's head, below the title.
        var head = Worn(rotation, "HeadPicture", new Vector2(-80f, 190f), new Vector2(110f, 60f));
        // The worn pictures are made after the figure under the same parent, so they lie over it.
        // The figure spans x from -180 to 20, and the weapon, centred at 50 and 70 wide, starts at
        // 15, just overlapping its edge.
        var body = Worn(rotation, "BodyPicture", new Vector2(-80f, 80f), new Vector2(120f, 70f));
        var weapon = Worn(rotation, "WeaponPicture", new Vector2(50f, 110f), new Vector2(70f, 150f));

        var gearColumn = UiFactory.Rect("GearCards", panel);
        Place(gearColumn, centre, new Vector2(400f, 110f), new Vector2(420f, 170f));
        var slots = new[] { "HatSlot", "BodySlot", "WeaponSlot" };
        var gearCards = new Face[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var card = BattleScene.MakeCard(slots[i], gearColumn, draggable: false, scale: 0.8f);
            // The slots stand at x -130, 0 and 130 in the order hat, body, weapon, and gearCards
            // keeps that order.
            Place((RectTransform)card.Transform, centre, new Vector2(-130f + i * 130f, 0f), BattleScene.CardSize * 0.8f);
            gearCards[i] = Still(card);
            var face = gearCards[i];
            // A face without a button is left without a listener.
            face.button?.OnClick.AddListener(face.SelectCard);
        }

        var cardsParent = UiFactory.Rect("CharacterCards", panel);
        Place(cardsParent, centre, new Vector2(0f, CharacterScreen.MageViewY), new Vector2(1100f, 200f));
        // Four cards 112 apart, at x -380, -268, -156 and -44.
        var skills = Row(cardsParent, "Skill", SkillCards, -380f);
        var inventory = UiFactory.Rect("Inventory", cardsParent);
        Place(inventory, centre, new Vector2(330f, -180f), new Vector2(420f, 160f));
        // The inventory already sits 180 below the cards' parent, so its row takes y 0 in place of
        // the default -180. The potions land at x 200, 312 and 424 measured from that parent,
        // right of the skills.
        var potions = Row(inventory, "Potion", PotionCards, -130f, y: 0f);

        var gearParent = UiFactory.Rect("GearScrollParent", panel);
        // Starts at the hidden height, while the mage's cards start at their view height; both
        // constants belong to CharacterScreen, which receives the two parents.
        Place(gearParent, centre, new Vector2(0f, CharacterScreen.GearViewHiddenY), new Vector2(900f, 200f));
        var scroll = UiFactory.Rect("GearScroll", gearParent);
        Place(scroll, centre, new Vector2(0f, -180f), new Vector2(600f, 180f));
        var entry = BattleScene.MakeCard("GearEntry", scroll, draggable: false, scale: CardScale);
        Place((RectTransform)entry.Transform, centre, Vector2.Zero, BattleScene.CardSize * CardScale);
        var gearPrevious = UiFactory.Button(scroll, "GearPrevious", "<", 30f);
        Place(gearPrevious, centre, new Vector2(-110f, 0f), new Vector2(56f, 80f));
        var gearNext = UiFactory.Button(scroll, "GearNext", ">", 30f);
        Place(gearNext, centre, new Vector2(110f, 0f), new Vector2(56f, 80f));
        var equip = UiFactory.Button(gearParent, "EquipButton", Languages.Translate(EquipKey) ?? EquipKey, 24f);
        Place(equip, centre, new Vector2(300f, -180f), new Vector2(180f, 56f));
        equip.GameObject.AddComponent<TranslatorText>();
        var back = UiFactory.Button(gearParent, "GearBackButton", Languages.Translate(BackKey) ?? BackKey, 24f);
        Place(back, centre, new Vector2(-300f, -180f), new Vector2(180f, 56f));
        back.GameObject.AddComponent<TranslatorText>();
        back.GameObject.SetActive(false);
        scroll.GameObject.SetActive(false);

        var close = UiFactory.Button(panel, "MagesCloseButton", Languages.Translate(CloseKey) ?? CloseKey, 24f);
        // In the top corner, clear of the gear cards below it and of the title in the middle.
        Place(close, Vector2.One, new Vector2(-24f, -24f), new Vector2(160f, 56f));
        close.GameObject.AddComponent<TranslatorText>();

        // Only the panels are switched off; the canvas stays active because it carries the
        // CharacterScreen and, in the scene "Mages", the routine that opens it.
        panel.GameObject.SetActive(false);
        rotation.GameObject.SetActive(false);
        // Added last, when all the widgets it is given exist.
        var screen = canvas.GameObject.AddComponent<CharacterScreen>(s =>
        {
            s.characterPanel = panel.GameObject;
            s.rotationPanel = rotation.GameObject;
            s.background = background;
            s.mapController = map;
            s.XPText = xp;
            s.StatsTxt = stats;
            s.LevelTxt = level;
            s.XPBar = bar;
            s.closekBtn = close;
            s.backBtn = back;
            s.equipBtn = equip;
            s.characterButtons = new[] { previous.GameObject, next.GameObject };
            s.characterCard = Still(mageCard);
            s.spellCards = skills;
            s.gearCards = gearCards;
            s.potionCards = potions;
            s.characterCardsParent = cardsParent;
            s.gearCardsParent = gearParent;
            s.figure = figure;
            s.headPicture = head;
            s.bodyPicture = body;
            s.weaponPicture = weapon;
            s.spawnFX = spawn.GameObject;
            s.gearEntry = Still(entry);
            s.gearScroll = scroll.GameObject;
            s.gearPrevious = gearPrevious;
            s.gearNext = gearNext;
        });
        return screen;
    }

    /// <summary>
    /// Lays cards out from x to the right, 112 units apart, numbered from 1 in their names. Each
    /// starts inactive, so a place with no skill or potion to show stays empty until its card is
    /// switched on.
    /// </summary>
    private static Face[] Row(Transform parent, string name, int count, float x, float y = -180f)
    {
        var cards = new Face[count];
        for (int i = 0; i < count; i++)
        {
            var card = BattleScene.MakeCard(name + " Card " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), parent, draggable: false, scale: CardScale);
            Place((RectTransform)card.Transform, new Vector2(0.5f, 0.5f), new Vector2(x + i * 112f, y), BattleScene.CardSize * CardScale);
            cards[i] = Still(card);
            cards[i].GameObject.SetActive(false);
        }
        return cards;
    }

    // The screen's cards show the mages at rest: no battle greys them out for a fallen owner or short mana.
    private static Face Still(Battle.Card card)
    {
        // MakeCard returns the battle's card component, and the face is the card it holds. That
        // must be set, or the next line throws.
        var face = card.card!;
        face.updateCard = false;
        return face;
    }

    /// <summary>
    /// Starts hidden with no picture of its own; it lets clicks through and keeps its picture's
    /// proportions within the given size.
    /// </summary>
    private static Image Worn(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(parent, name, Color.White);
        Place(image, new Vector2(0.5f, 0.5f), position, size);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.GameObject.SetActive(false);
        return image;
    }
}
