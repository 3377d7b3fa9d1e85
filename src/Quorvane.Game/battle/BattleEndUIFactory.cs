/*
 * Build calls the private builders one after another; they create their part of the end screen
 * under the canvas, fill in its component and hand it back, and Build then joins the results in a
 * BattleEndUI. The order carries meaning: later children are drawn over earlier ones, the chest
 * needs the loot manager, and the button listeners need the finished BattleEndUI. The panels leave
 * here switched off, and BattleEndUI, starting at Show, brings them up as the end sequence goes
 * on. The new mage's point and the level-up aura are scene objects outside the canvas. No state is
 * kept between calls, so a second Build makes a second, separate screen.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Ui;
using Face = Quorvane.Card;

namespace Quorvane.Battle;

/// <summary>
/// Builds the end of the battle on its own canvas above the battle screen: the victory and defeat banners, the
/// statistics, the continue button, the level-up choice, the treasure chest with its loot cards, and the spot
/// where a new mage comes in.
/// </summary>
public static class BattleEndUIFactory
{
    public const int SortingOrder = 20;
    /// <summary>
    /// The keys are the Portuguese wording itself: Label and Button put the key on screen as the
    /// first text and add a TranslatorText to the same text object. Rewording one therefore changes
    /// both what is shown and what the translation has to start from.
    /// </summary>
    public const string VictoryKey = "Vitória!";
    public const string DefeatKey = "Derrota";
    public const string PerformanceKey = "Desempenho";
    public const string TimeKey = "Tempo médio";
    public const string ContinueKey = "Continuar";
    public const string RestartKey = "Tentar de novo";
    public const string BackKey = "Voltar";
    public const string LevelUpKey = "Subiu de nível!";
    public const string ChooseKey = "Escolha: mais mana ou mais vida";
    public const string ManaKey = "Mana";
    public const string HealthKey = "Vida";
    public const string KeepKey = "Guardar";

    public const string StarPicture = "star";
    public const string ChestPicture = "chest";
    public const string AuraPicture = "level-up-aura";
    /// <summary>
    /// Passed to ChestModel as a bare name, while the other three pictures are wrapped in a Sprite
    /// here.
    /// </summary>
    public const string OpenChestPicture = "chest-open";

    private static readonly Color PanelColor = new(0.07f, 0.08f, 0.14f, 0.92f);
    private static readonly Color DefeatColor = new(0.85f, 0.3f, 0.3f);

    /// <summary>The point a newly unlocked mage comes in at, in front of the party.</summary>
    public static readonly Vector3 NewMagePoint = new(-1.6f, 0f, -1.6f);

    public static BattleEndUI Build()
    {
        var canvas = UiFactory.Canvas("Battle End", SortingOrder);
        var root = canvas.Transform;

        // Creation order is drawing order, as with the chest below: the statistics' dark shade
        // goes in first, so the banners, the buttons and the choices made after it lie on top.
        var stats = BuildStats(root);
        var winner = BuildWinner(root);
        var loser = BuildLoser(root, out var restart, out var back);
        var continueButton = Button(root, "Continue", ContinueKey, new Vector2(0.5f, 0.08f), new Vector2(260f, 64f));
        var levelUp = BuildLevelUp(root);
        // The statistics were built before the level-up panel existed, so this link is filled in
        // afterwards.
        stats.levelUpUI = levelUp;
        // The chest is made first so the loot cards coming out of it are drawn over it.
        var chestHolder = UiFactory.Rect("Treasure Chest", root);
        var loot = BuildLoot(root);
        // The holder took its place in the drawing order earlier; it is filled only now because
        // TreasureChest needs the loot manager.
        var chest = BuildChest(chestHolder, loot);

        // Has no parent, so its position is a place in the scene and not on the canvas.
        var point = new GameObject("New Mage Point");
        point.Transform.Position = NewMagePoint;
        // The new mage is revealed by its card dropping onto the spot, as every fighter comes into the battle.
        var spawn = point.AddComponent<SpawnPoint>(s =>
        {
            (s.card, s.cardParent) = BattleScene.RevealCard(point.Transform);
            s.dress = f => FighterLook.Dress(f, null);
        });

        // BattleEndUI.OnCreate reads continueButton to shrink it to zero scale, and
        // ShowContinueButton later grows it to full size. If the field were still null when
        // OnCreate runs, the button would keep its full scale and the bounce would have nothing to
        // grow from.
        var end = canvas.GameObject.AddComponent<BattleEndUI>(e =>
        {
            e.winnerPanel = winner;
            e.loserPanel = loser;
            // The winner panel's own title, so when Restart switches victorText off it hides the
            // title object itself as well as the panel around it.
            e.victorText = winner.winText?.GetComponent<Text>();
            e.defeatButtons = loser.buttons;
            e.battleStatsUI = stats;
            e.continueButton = continueButton;
            e.victoryMusic = GameSounds.VictoryMusic;
            e.defeatMusic = GameSounds.DefeatMusic;
            e.levelUpUI = levelUp;
            e.treasureChest = chest;
        });
        // UnlockMages tests this field: without it the new mage is passed over and the end dialog
        // or the level-up choices come straight away.
        end.magesUnlock = canvas.GameObject.AddComponent<MagesUnlock>(m =>
        {
            m.spawnPoint = spawn;
            m.unlockAudio = GameSounds.Unlock;
        });
        // These two need the finished component, which is why BuildLoser hands its buttons out
        // instead of wiring them. The continue button gets its listener in BattleEndUI.Show, so
        // none is added here.
        restart.OnClick.AddListener(end.Restart);
        back.OnClick.AddListener(end.ExitArena);
        // Stays off until ShowContinueButton: after a victory when the statistics complete, after
        // a lost duel five seconds later. A defeat outside a duel offers the restart and back
        // buttons instead.
        continueButton.GameObject.SetActive(false);
        return end;
    }

    /// <summary>
    /// The component sits on the shade itself, so switching that object off hides the panel and its
    /// rows together.
    /// </summary>
    private static BattleStatsUI BuildStats(Transform root)
    {
        var background = UiFactory.Panel(root, "Statistics", new Color(0f, 0f, 0f, 0.55f));
        // Neither the shade nor the panel takes the pointer, so they do not block clicks meant for
        // something else.
        background.RaycastTarget = false;
        var panel = UiFactory.Image(background.Transform, "Statistics Panel", PanelColor);
        panel.RaycastTarget = false;
        var rect = panel.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.45f);
        rect.SizeDelta = new Vector2(640f, 330f);

        // Adds one line of the panel. Label and value both fill the row and are told apart by
        // alignment, left and right, each kept 40 units off its edge. The anchors span the panel's
        // width but share one height, so the row is 640 wide and 44 high.
        RectTransform Row(string name, string label, float y, out Text value)
        {
            var row = UiFactory.Rect(name, rect);
            row.AnchorMin = new Vector2(0f, y);
            row.AnchorMax = new Vector2(1f, y);
            row.SizeDelta = new Vector2(0f, 44f);
            var labelText = Label(row, label, 26f, TextAnchor.MiddleLeft);
            labelText.RectTransform.Stretch();
            labelText.RectTransform.OffsetMin = new Vector2(40f, 0f);
            value = UiFactory.Text(row, "Value", "", 30f, TextAnchor.MiddleRight, UiFactory.AccentColor);
            value.FontStyle = FontStyle.Bold;
            value.RectTransform.Stretch();
            value.RectTransform.OffsetMax = new Vector2(-40f, 0f);
            return row;
        }

        // The heights are shares of the 330-unit panel: a step of 0.16 is 52.8 units, which leaves
        // 8.8 between rows 44 high.
        var performanceRow = Row("Performance", PerformanceKey, 0.86f, out var performance);
        var pointsRow = Row("Points", BattleStatsUI.PointsKey, 0.70f, out var points);
        var timeRow = Row("Time", TimeKey, 0.54f, out var time);
        // Relies on Label naming its object "Label"; under another name the search finds nothing
        // and pointsLabel is left null without an error.
        var pointsLabel = pointsRow.Find("Label")?.GetComponent<Text>();
        var skills = UiFactory.Text(rect, "Per Code", "", 20f, TextAnchor.UpperLeft);
        skills.Wrap = true;
        skills.RichText = true;
        skills.RectTransform.SizeDelta = Vector2.Zero;
        // The lower 44 per cent of the panel is 145.2 units; less 12 at the foot that leaves 133.2
        // in height, and 40 off each side leaves 560 of the 640 in width.
        skills.RectTransform.AnchorMin = new Vector2(0f, 0f);
        skills.RectTransform.AnchorMax = new Vector2(1f, 0.44f);
        skills.RectTransform.OffsetMin = new Vector2(40f, 12f);
        skills.RectTransform.OffsetMax = new Vector2(-40f, 0f);

        // A child of the root and not of the shade, so it is shown and hidden independently of the
        // statistics.
        var levelText = Label(root, LevelUpKey, 40f, TextAnchor.MiddleCenter);
        levelText.Color = UiFactory.AccentColor;
        levelText.FontStyle = FontStyle.Bold;
        levelText.RectTransform.AnchorMin = levelText.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        levelText.RectTransform.SizeDelta = new Vector2(600f, 60f);
        levelText.GameObject.SetActive(false);

        var stats = background.GameObject.AddComponent<BattleStatsUI>(s =>
        {
            s.background = background;
            s.performanceRect = performanceRow;
            s.pointsRect = pointsRow;
            s.timeRect = timeRow;
            // Performance and points are handed over as a NumberCounter placed on the value's own
            // object, and just the points get the tick sound; the time is handed over as plain
            // Text.
            s.performanceText = performance.GameObject.AddComponent<NumberCounter>(c => c.text = performance);
            s.pointsText = points.GameObject.AddComponent<NumberCounter>(c =>
            {
                c.text = points;
                c.sound = GameSounds.Tick;
            });
            s.timeText = time;
            s.pointsLabel = pointsLabel;
            s.levelUptext = levelText;
            s.skillsText = skills;
            s.levelUpAudio = GameSounds.LevelUp;
        });
        background.GameObject.SetActive(false);
        return stats;
    }

    /// <summary>
    /// The plate and the title start at zero scale and the stars switched off, so activating the
    /// panel alone shows none of them; WinnerPanel receives them as separate objects.
    /// </summary>
    private static WinnerPanel BuildWinner(Transform root)
    {
        var holder = UiFactory.Rect("Winner", root);
        holder.Stretch();
        // A dark plate that grows in behind the title: the gold letters stay readable over a bright arena.
        var effect = UiFactory.Image(holder, "Win Effect", new Color(0.08f, 0.10f, 0.20f, 0.85f));
        effect.CornerRadius = 16f;
        effect.Shadow = true;
        effect.RaycastTarget = false;
        // Shares the banner's anchor but is its sibling, so it waits at the final place while the
        // banner, with title and stars, starts higher up.
        effect.RectTransform.AnchorMin = effect.RectTransform.AnchorMax = new Vector2(0.5f, 0.86f);
        effect.RectTransform.SizeDelta = new Vector2(620f, 150f);
        effect.Transform.LocalScale = Vector3.Zero;
        var banner = UiFactory.Rect("Win Banner", holder);
        banner.AnchorMin = banner.AnchorMax = new Vector2(0.5f, 0.86f);
        banner.SizeDelta = new Vector2(600f, 140f);
        var title = Label(banner, VictoryKey, 64f, TextAnchor.UpperCenter);
        title.Color = UiFactory.AccentColor;
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Stretch();
        title.Transform.LocalScale = Vector3.Zero;
        var stars = new GameObject[3];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = UiFactory.Image(banner, "Star " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Color.White, new Sprite(StarPicture, null));
            star.RaycastTarget = false;
            star.RectTransform.AnchorMin = star.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
            star.RectTransform.SizeDelta = new Vector2(44f, 44f);
            // Centres the row on the middle star: indexes 0, 1 and 2 give -80, 0 and 80, so stars
            // 44 wide stand 36 apart.
            star.RectTransform.AnchoredPosition = new Vector2((i - 1) * 80f, 40f);
            stars[i] = star.GameObject;
            star.GameObject.SetActive(false);
        }
        var (start, end) = Marks(holder, banner);
        holder.GameObject.SetActive(false);
        return holder.GameObject.AddComponent<WinnerPanel>(w =>
        {
            w.stars = stars;
            w.winEffect = effect.GameObject;
            w.winText = title.GameObject;
            w.winBanner = banner.GameObject;
            w.bannerPosition = end;
            w.bannerStartingPosision = start;
        });
    }

    private static LoserPanel BuildLoser(Transform root, out Button restart, out Button back)
    {
        var holder = UiFactory.Rect("Loser", root);
        holder.Stretch();
        var banner = UiFactory.Rect("Lose Banner", holder);
        banner.AnchorMin = banner.AnchorMax = new Vector2(0.5f, 0.86f);
        banner.SizeDelta = new Vector2(600f, 100f);
        var title = Label(banner, DefeatKey, 64f, TextAnchor.MiddleCenter);
        title.Color = DefeatColor;
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Stretch();
        var buttons = UiFactory.Rect("Defeat Buttons", holder);
        buttons.AnchorMin = buttons.AnchorMax = new Vector2(0.5f, 0.08f);
        buttons.SizeDelta = new Vector2(600f, 70f);
        // The restart is the panel's own button, shown with it: in a duel, where the row of the defeat buttons stays
        // hidden, it offers the rematch beside the continue button.
        restart = Button(holder, "Restart", RestartKey, new Vector2(0.27f, 0.08f), new Vector2(260f, 64f));
        // The anchor is a share of the 600-unit row, so 0.99 lies 294 units right of its middle.
        // The restart's 0.27 is a share of the whole holder: on a canvas 1280 wide, for example,
        // that is 294.4 left of the middle. Moving one does not call for the same number in the
        // other.
        back = Button(buttons, "Back", BackKey, new Vector2(0.99f, 0.5f), new Vector2(260f, 64f));
        var (start, end) = Marks(holder, banner);
        buttons.GameObject.SetActive(false);
        // C# does not let a lambda capture an out parameter, so the object goes through a local.
        var restartObject = restart.GameObject;
        holder.GameObject.SetActive(false);
        return holder.GameObject.AddComponent<LoserPanel>(l =>
        {
            l.loseBanner = banner.GameObject;
            l.buttons = buttons.GameObject;
            l.restartButton = restartObject;
            l.bannerPosition = end;
            l.bannerStartingPosision = start;
        });
    }

    // The banner's place and, above the screen, where it drops from; both share its anchors.
    private static (RectTransform start, RectTransform end) Marks(RectTransform holder, RectTransform banner)
    {
        var start = UiFactory.Rect("Banner Start", holder);
        var end = UiFactory.Rect("Banner End", holder);
        foreach (var mark in new[] { start, end })
        {
            // The banner's anchors must already be set when Marks is called, since they are copied
            // once and not followed afterwards.
            mark.AnchorMin = banner.AnchorMin;
            mark.AnchorMax = banner.AnchorMax;
            mark.AnchoredPosition = banner.AnchoredPosition;
        }
        start.AnchoredPosition += new Vector2(0f, 300f);
        // Moved last, after both marks have copied its place: a banner at height 0 leaves the end
        // mark at 0 and waits with the start mark at 300.
        banner.AnchoredPosition = start.AnchoredPosition;
        return (start, end);
    }

    private static LevelUp BuildLevelUp(Transform root)
    {
        var panel = UiFactory.Rect("Level Up", root);
        panel.Stretch();
        // Made without Label because it has no fixed key: it starts empty and carries no
        // TranslatorText.
        var title = UiFactory.Text(panel, "Title", "", 44f, TextAnchor.MiddleCenter);
        title.RichText = true;
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.AnchorMin = title.RectTransform.AnchorMax = new Vector2(0.5f, 0.86f);
        title.RectTransform.SizeDelta = new Vector2(900f, 70f);
        var tip = Label(panel, ChooseKey, 26f, TextAnchor.MiddleCenter);
        tip.RectTransform.AnchorMin = tip.RectTransform.AnchorMax = new Vector2(0.5f, 0.76f);
        tip.RectTransform.SizeDelta = new Vector2(900f, 44f);

        // Builds one option and returns its button, with the figure above it passed out for
        // LevelUp to fill. In the 120-unit holder the button is anchored at 36 and the figure at
        // 102.
        Button Choice(string name, string key, float x, out Text value)
        {
            var holder = UiFactory.Rect(name + " Choice", panel);
            holder.AnchorMin = holder.AnchorMax = new Vector2(x, 0.2f);
            holder.SizeDelta = new Vector2(240f, 120f);
            var button = Button(holder, name, key, new Vector2(0.5f, 0.3f), new Vector2(220f, 64f));
            value = UiFactory.Text(holder, "Points", "", 34f, TextAnchor.MiddleCenter, UiFactory.AccentColor);
            value.FontStyle = FontStyle.Bold;
            value.RectTransform.AnchorMin = value.RectTransform.AnchorMax = new Vector2(0.5f, 0.85f);
            value.RectTransform.SizeDelta = new Vector2(220f, 44f);
            return button;
        }

        var mana = Choice("Mana", ManaKey, 0.3f, out var manaPoints);
        var health = Choice("Health", HealthKey, 0.7f, out var healthPoints);
        // A sprite in the scene, not part of the canvas, so hiding the level-up panel does not
        // hide it; it has its own switch.
        var aura = new GameObject("Level Up Aura");
        aura.SetActive(false);
        aura.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new Sprite(AuraPicture, null);
            s.Size = new Vector2(2.2f, 2.6f);
            s.Tint = new Color(1f, 0.9f, 0.4f, 0.6f);
        });
        aura.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var levelUp = panel.GameObject.AddComponent<LevelUp>(l =>
        {
            l.levelUpUI = panel.GameObject;
            l.levelUpAura = aura;
            l.manaBtn = mana;
            l.healthBtn = health;
            l.title = title;
            l.tip = tip;
            l.mana = manaPoints;
            l.health = healthPoints;
        });
        panel.GameObject.SetActive(false);
        return levelUp;
    }

    private static LootManager BuildLoot(Transform root)
    {
        var panel = UiFactory.Panel(root, "Loot", new Color(0f, 0f, 0f, 0.6f));
        var cardHolder = UiFactory.Rect("Loot Card Holder", panel.Transform);
        cardHolder.AnchorMin = cardHolder.AnchorMax = new Vector2(0.5f, 0.55f);
        var templates = UiFactory.Rect("Loot Templates", cardHolder);
        var template = BattleScene.MakeCard("Loot Card", templates, draggable: false, scale: 1.6f);
        var face = template.GetComponent<Face>()!;
        template.GameObject.SetActive(false);
        // The copies go beside the template, in the holder, which stays shown.
        face.Transform.SetParent(cardHolder, false);
        // The card has already moved out, so switching this holder off does not hide the copies
        // made beside the card.
        templates.GameObject.SetActive(false);

        var text = UiFactory.Rect("Loot Text", panel.Transform);
        text.AnchorMin = text.AnchorMax = new Vector2(0.5f, 0.14f);
        text.SizeDelta = new Vector2(700f, 130f);
        var name = UiFactory.Text(text, "Loot Name", "", 32f, TextAnchor.MiddleCenter, UiFactory.AccentColor);
        name.FontStyle = FontStyle.Bold;
        name.RectTransform.AnchorMin = new Vector2(0f, 0.55f);
        name.RectTransform.AnchorMax = Vector2.One;
        name.RectTransform.SizeDelta = Vector2.Zero;
        // Sits inside the text panel, so it cannot be pressed before the loot's name is shown.
        var keep = Button(text, "Keep", KeepKey, new Vector2(0.5f, 0.25f), new Vector2(240f, 60f));
        text.GameObject.SetActive(false);
        // The manager prepares the loot while the battle runs, so it stands apart from the hidden panel.
        var loot = UiFactory.Rect("Loot Manager", root).GameObject.AddComponent<LootManager>(l =>
        {
            l.lootPanel = panel.GameObject;
            l.textPanel = text.GameObject;
            l.lootCard = face;
            l.lootNameText = name;
            l.keepBtn = keep;
            l.itemSound = GameSounds.Item;
            l.potionSound = GameSounds.Potion;
        });
        panel.GameObject.SetActive(false);
        return loot;
    }

    private static TreasureChest BuildChest(RectTransform holder, LootManager loot)
    {
        holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 0.42f);
        holder.SizeDelta = new Vector2(260f, 220f);
        var picture = UiFactory.Image(holder, "Chest", Color.White, new Sprite(ChestPicture, null));
        picture.RectTransform.Stretch();
        // The open chest's picture replaces the closed one; the lid is the closed picture itself.
        var lid = UiFactory.Rect("Lid", picture.Transform);
        var model = picture.GameObject.AddComponent<ChestModel>(m =>
        {
            m.lid = lid.GameObject;
            m.picture = picture;
            m.openPicture = OpenChestPicture;
        });
        // On the picture's own object, so the chest itself is what the player clicks.
        var button = picture.GameObject.AddComponent<Button>();
        var chest = holder.GameObject.AddComponent<TreasureChest>(c =>
        {
            c.chestModel = model;
            c.lootManager = loot;
            c.button = button;
        });
        // OpenTreasureChest sets the arena's chest model first and then switches this holder on,
        // if need be only after the enemy party has been reset.
        holder.GameObject.SetActive(false);
        return chest;
    }

    /// <summary>
    /// Both anchors meet in one point of the parent, so size is the exact size and anchor alone
    /// decides the place. If no child named "Text" is found, the button simply keeps the key as its
    /// wording.
    /// </summary>
    private static Button Button(Transform parent, string name, string key, Vector2 anchor, Vector2 size)
    {
        var button = UiFactory.Button(parent, name, key, 26f);
        var rect = button.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        button.Transform.Find("Text")?.GameObject.AddComponent<TranslatorText>();
        return button;
    }

    /// <summary>
    /// The object's name is fixed because BuildStats looks the points label up by it. For text
    /// filled in later, UiFactory.Text is used directly.
    /// </summary>
    private static Text Label(Transform parent, string key, float size, TextAnchor alignment)
    {
        var text = UiFactory.Text(parent, "Label", key, size, alignment);
        text.GameObject.AddComponent<TranslatorText>();
        return text;
    }
}
