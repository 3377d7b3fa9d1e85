/*
 * Puts a two-page demonstration scene on one canvas and registers it with the scene manager.
 * Opening the scene creates the game state, runs Build and then opens a battle if one was named.
 * Build shows the picture gallery first and leaves the widgets page empty until its header button
 * is pressed, when BuildWidgets fills it with three columns and a question card. Place and Column
 * do the positioning these builders share. The cast count, the question turn and whether the
 * widgets exist live in locals captured by listeners, so they start afresh with each build.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Desktop.Showcase;

/// <summary>
/// The scene the window opens with until the game's start-up scene exists, on two pages chosen in the header:
/// the pictures (fighters standing in an arena, a card of each kind, every picture the data names) and every
/// kind of widget of the toolkit (rich texts with raised and lowered numbers, buttons, a slider, a toggle, a
/// field, a scroll view, layout groups and a carousel), laid out for any window shape.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    private static readonly Color Background = new(0.09f, 0.11f, 0.19f);
    private static readonly Color Card = new(0.14f, 0.17f, 0.28f);
    private static readonly Color Header = new(0.17f, 0.22f, 0.38f);
    private static readonly CultureInfo PtBr = new("pt-BR");

    /// <summary>
    /// BuildTexts turns each entry into one text. A fraction is written as a raised numerator, the
    /// fraction slash U+2044 and a lowered denominator; the entry with a bare &lt; and an unclosed
    /// tag is there to show how broken markup is displayed.
    /// </summary>
    private static readonly string[] RichLines =
    {
        "<b>Negrito</b>, <i>itálico</i> e <b><i>os dois</i></b>",
        "<color=yellow>amarelo</color>, <color=#4FC3F7>azul #4FC3F7</color>, <size=30>maior</size>",
        "Frações: <color=yellow><sup>1</sup>\u2044<sub>5</sub></color> + <color=yellow><sup>2</sup>\u2044<sub>5</sub></color> = <color=yellow><sup>3</sup>\u2044<sub>5</sub></color>",
        "Potências e raízes: 5<sup>2</sup> = 25, \u221A49 = 7, <sup>3</sup>\u221A27 = 3",
        "Sinais: 6 \u00D7 7 \u00F7 2 \u2212 1 = 20 \u2014 \u03C0 \u2248 3,14",
        "Acentos: ação, coração, você, ñandú, ¿qué?, ¡olé!",
        "Marcação inválida fica como está: 3 < 5 e <b>sem fechar",
        "Um texto longo quebra as linhas na largura do quadro, e o quadro cresce com ele.",
    };

    /// <summary>Registers the gallery (with the game state it shows), opening an arena's battle from it when one is named.</summary>
    public static void Register(SceneManager scenes, GameContent content, string? battle = null) =>
        scenes.Register(Name, () =>
        {
            GameSetup.CreateGameState(content);
            Build(content);
            // Comes last, so the game state already exists when the battle opens.
            if (battle is not null) Scenes.BattleScene.Open(battle);
        });

    /// <summary>
    /// The header and the page buttons hang from the canvas rather than from either page, so they
    /// stay usable whichever page Show hides.
    /// </summary>
    public static void Build(GameContent content)
    {
        var canvas = UiFactory.Canvas("Showcase Canvas");
        var (world, gallery) = PictureGallery.Build(canvas.Transform, content);
        var widgets = UiFactory.Rect("Widgets", canvas.Transform);
        widgets.Stretch();
        // Build never calls Show itself, so this line is what makes the gallery the starting page.
        widgets.GameObject.SetActive(false);

        var header = UiFactory.Image(canvas.Transform, "Header", Header.WithAlpha(0.92f)).RectTransform;
        Place(header, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 84));
        var title = UiFactory.Text(header, "Title", "<b>Quorvane</b>", 44, TextAnchor.MiddleLeft);
        // The anchors span the header, so the size is added to its width: starting at 32 and 64
        // narrower, the title keeps a margin of 32 on both sides.
        Place(title.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(-64, 0));
        var bar = UiFactory.Rect("Pages", canvas.Transform);
        // Hangs from the top right corner; 14 down with a height of 56 centres the buttons in the
        // header's 84.
        Place(bar, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -14), new Vector2(420, 56));
        bar.GameObject.AddComponent<TranslatorText>();
        var pages = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        pages.Spacing = 12;
        var pictures = UiFactory.Button(bar, "Pictures Page", "Figuras");
        var controls = UiFactory.Button(bar, "Widgets Page", "Componentes");
        // Captured by Show and set before the page is built; without it every visit to the widgets
        // page would add a second set of widgets.
        bool built = false;
        void Show(bool showGallery)
        {
            // The widgets page is built when first asked for, so the window opens sooner.
            if (!showGallery && !built)
            {
                built = true;
                BuildWidgets(widgets);
            }
            // The gallery comes as two separate objects, which must be switched together or one
            // would stay visible behind the widgets.
            world.SetActive(showGallery);
            gallery.SetActive(showGallery);
            widgets.GameObject.SetActive(!showGallery);
        }
        pictures.OnClick.AddListener(() => Show(true));
        controls.OnClick.AddListener(() => Show(false));
    }

    private static void BuildWidgets(RectTransform root)
    {
        UiFactory.Panel(root, "Background", Background);
        // The columns start at -104, which is 20 below the header's 84; a taller header needs all
        // three moved.
        BuildTexts(Column(root, "Texts", new Vector2(0, 1), new Vector2(24, -104), 410));
        BuildControls(Column(root, "Controls", new Vector2(0.5f, 1), new Vector2(-180, -104), 340));
        // Column puts the pivot on the left edge, so the card's own width of 430 is subtracted
        // too, leaving its right edge 24 from the screen's.
        BuildLists(Column(root, "Lists", new Vector2(1, 1), new Vector2(-24 - 430, -104), 430));
        BuildQuestion(root);
    }

    /// <summary>
    /// Where the two anchors are equal, size is the rectangle's actual size; where they differ, it
    /// is added to the span between them, so 0 fills the span and a negative value leaves a margin.
    /// </summary>
    private static void Place(RectTransform r, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }

    /// <summary>A card hanging from an anchor at the top of the screen that grows with its column of widgets.</summary>
    private static RectTransform Column(Transform root, string name, Vector2 anchor, Vector2 position, float width)
    {
        var card = UiFactory.Image(root, name, Card).RectTransform;
        // The height of 0 is only a start: the fitter below sets it from the preferred heights of
        // the column's children.
        Place(card, anchor, anchor, new Vector2(0, 1), position, new Vector2(width, 0));
        var column = card.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(18, 18, 16, 18);
        column.Spacing = 10;
        // Children keep their preferred heights instead of stretching to share spare room.
        column.ChildForceExpandHeight = false;
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return card;
    }

    /// <summary>
    /// The text is placed inside markup as it stands, so tags in it would be read as tags.
    /// </summary>
    private static void Heading(Transform parent, string text) =>
        UiFactory.Text(parent, "Heading", $"<b><color=#FFC857>{text}</color></b>", 26);

    private static void BuildTexts(RectTransform column)
    {
        Heading(column, "Texto rico");
        foreach (var line in RichLines) UiFactory.Text(column, "Rich", line, 21);
    }

    private static void BuildControls(RectTransform column)
    {
        Heading(column, "Controles");
        int casts = 0;
        var cast = UiFactory.Button(column, "Cast", "Lançar feitiço");
        Fixed(cast, 52);
        var castCount = UiFactory.Text(column, "Cast Count", "Nenhum feitiço lançado", 20, TextAnchor.MiddleLeft, new Color(0.8f, 0.85f, 1f));
        // The count goes up before it is written, so the first click shows 1.
        cast.OnClick.AddListener(() => castCount.Content = string.Create(CultureInfo.InvariantCulture, $"Feitiços lançados: <color=yellow>{++casts}</color>"));

        var locked = UiFactory.Button(column, "Locked", "Bloqueado");
        locked.Interactable = false;
        Fixed(locked, 52);

        // Written by hand to match the slider's starting 0.8; change the two together.
        var volumeLabel = UiFactory.Text(column, "Volume Label", "Volume: 80%", 20);
        var volume = UiFactory.Slider(column, "Volume", 0, 1, 0.8f);
        Fixed(volume, 28);
        // The slider runs from 0 to 1, so 0.256 is shown as 26%.
        volume.OnValueChanged.AddListener(v => volumeLabel.Content = $"Volume: {(v * 100).ToString("0", PtBr)}%");

        var music = UiFactory.Toggle(column, "Music", "Música ligada", true);
        Fixed(music, 36);

        var field = UiFactory.InputField(column, "Nickname", "Seu apelido", 22);
        Fixed(field, 48);
        // What the player typed is shown as written, never read as markup.
        var echo = UiFactory.Text(column, "Echo", "Digite um apelido acima", 20, TextAnchor.UpperLeft, new Color(0.8f, 0.85f, 1f));
        echo.RichText = false;
        // Clearing the field brings the prompt back instead of greeting an empty name.
        field.OnValueChanged.AddListener(v => echo.Content = v.Length == 0 ? "Digite um apelido acima" : $"Olá, {v}!");
    }

    /// <summary>
    /// Gives the layout group a preferred height to read. It adds a new LayoutElement on each call,
    /// so call it once per widget.
    /// </summary>
    private static void Fixed(Component widget, float height) =>
        widget.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;

    /// <summary>
    /// A year-7 question in the battle's question panel, under the controls; the button draws another one,
    /// taking turns between fractions and powers so that both views can be seen.
    /// </summary>
    private static void BuildQuestion(Transform root)
    {
        var card = UiFactory.Image(root, "Question", Card).RectTransform;
        // Uses the same -180 offset and 340 width as the controls column, so the two line up, but
        // hangs from the bottom of the screen.
        Place(card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(-180, 16), new Vector2(340, 160));
        var heading = UiFactory.Text(card, "Heading", "Pergunta do 7º ano", 18, TextAnchor.MiddleLeft, new Color(1f, 0.78f, 0.34f));
        heading.FontStyle = FontStyle.Bold;
        Place(heading.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -6), new Vector2(-160, 30));
        heading.GameObject.AddComponent<TranslatorText>();
        var next = UiFactory.Button(card, "Next Question", "Outra pergunta", 16);
        Place((RectTransform)next.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -6), new Vector2(140, 30));
        next.GameObject.AddComponent<TranslatorText>();

        var area = UiFactory.Rect("Panel Area", card);
        area.Stretch();
        area.OffsetMin = new Vector2(10, 10);
        // The 44 clears the heading row, which ends 36 below the card's top, and leaves the
        // question an area of 320 by 106.
        area.OffsetMax = new Vector2(-10, -44);
        var box = QuestionDisplayFactory.Panel(area, 24);

        var generator = new GameObject("Question Generator").AddComponent<QuestionGenerator>();
        var subjects = new[] { Subject.Fractions, Subject.PowersAndRoots };
        int turn = 0;
        // The turn goes up after use, so draws run fractions, powers, fractions and so on.
        void Show() => box.NewQuestion(DrawFormatted(generator, subjects[turn++ % subjects.Length]));
        // The first question waits a frame, until the translation table has loaded with the scene.
        box.StartRoutine(AfterOneFrame(Show));
        next.OnClick.AddListener(Show);
    }

    private static System.Collections.IEnumerator AfterOneFrame(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>A question of the subject whose statement has a fraction, a power or a root to format, when a few draws give one.</summary>
    private static Question DrawFormatted(QuestionGenerator generator, Subject subject)
    {
        var question = generator.GenerateQuestion(7, [subject], false);
        // Redraws while the statement has none of the four signs, at most 20 times, so that a
        // subject that rarely gives one cannot hang the window. After that the last question is
        // returned even without a sign.
        for (int i = 0; i < 20 && question.Statement.IndexOfAny(['/', '^', '\u221A', '\u221B']) < 0; i++)
            question = generator.GenerateQuestion(7, [subject], false);
        return question;
    }

    private static void BuildLists(RectTransform column)
    {
        Heading(column, "Listas e arranjos");
        var scroll = UiFactory.ScrollView(column, "Arenas");
        // Twenty rows of 40 need at least 800, so a height of 200 leaves plenty to scroll.
        Fixed(scroll, 200);
        for (int i = 1; i <= 20; i++)
        {
            var row = UiFactory.Button(scroll.Content!, "Arena " + i.ToString(CultureInfo.InvariantCulture), string.Create(CultureInfo.InvariantCulture, $"Arena {i} \u2014 <color=yellow>nível {i}</color>"), 20);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        }

        var row5 = UiFactory.Rect("Row", column);
        row5.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        var horizontal = row5.GameObject.AddComponent<HorizontalLayoutGroup>();
        horizontal.Spacing = 8;
        var elements = new[] { new Color(0.91f, 0.30f, 0.24f), new Color(0.20f, 0.60f, 0.86f), new Color(0.18f, 0.80f, 0.44f), new Color(0.95f, 0.77f, 0.06f), new Color(0.61f, 0.35f, 0.71f) };
        foreach (var c in elements) UiFactory.Image(row5, "Element", c);

        var grid = UiFactory.Rect("Grid", column);
        var tiles = grid.GameObject.AddComponent<GridLayoutGroup>();
        tiles.CellSize = new Vector2(58, 30);
        tiles.Spacing = new Vector2(6, 6);
        tiles.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        // Six tiles of 58 with five gaps of 6 take 378, which fits the 394 inside the column's
        // padding; twelve tiles make two rows.
        tiles.ConstraintCount = 6;
        tiles.ChildAlignment = TextAnchor.UpperCenter;
        for (int i = 1; i <= 12; i++)
        {
            var tile = UiFactory.Image(grid, "Tile", new Color(0.25f, 0.30f, 0.48f));
            UiFactory.Text(tile.Transform, "Number", i.ToString(CultureInfo.InvariantCulture), 18, TextAnchor.MiddleCenter).RectTransform.Stretch();
        }

        // 394 is the column's 430 less its padding of 18 on each side.
        var snap = UiFactory.SnapScrollView(column, "Mages", new Vector2(394, 110));
        Fixed(snap, 110);
        // The cards go into the child found by this name, so it must match the name the snap view
        // gives it.
        var viewport = snap.Transform.Find("Viewport")!;
        var mages = new[] { ("Ignis", new Color(0.85f, 0.33f, 0.20f)), ("Aqua", new Color(0.22f, 0.55f, 0.85f)), ("Terra", new Color(0.35f, 0.65f, 0.30f)) };
        foreach (var (name, color) in mages)
        {
            var card = UiFactory.Image(viewport, name, color);
            card.RectTransform.SizeDelta = new Vector2(220, 90);
            UiFactory.Text(card.Transform, "Name", $"<b>{name}</b>", 28, TextAnchor.MiddleCenter).RectTransform.Stretch();
        }
        var current = UiFactory.Text(column, "Current Mage", "", 20, TextAnchor.MiddleCenter);
        // The index counts from 0 and is used on the mages array, so cards must be added in that
        // array's order: index 1 reads "Aqua" and "2 de 3". The label stays empty until a
        // selection is reported.
        snap.OnSelectionChanged.AddListener(i => current.Content = string.Create(CultureInfo.InvariantCulture, $"Mago escolhido: <b>{mages[i].Item1}</b> ({i + 1} de {mages.Length})"));
    }
}
