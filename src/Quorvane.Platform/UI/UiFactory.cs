/*
 * Assembles widget trees out of game objects, rect transforms and components, and returns the
 * component a screen works with. Rect creates the bare object; the other public builders run their
 * bodies through Build, which holds back lifecycle hooks, so parts are created first, the
 * controlling component is added, and its references are assigned before the hooks run. Builders
 * nest: a scroll view calls Scrollbar, which calls Image, which calls Rect. Style values are read
 * from UiStyle.Current while a widget is being built, so the style has to be handed in before the
 * screens are made. Calling a builder needs a current engine.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Builds the usual widgets from their parts, named as screens expect to find them ("Text",
/// "Placeholder", "Viewport", "Content", "Handle"), in the colours and shapes of the house style
/// (<see cref="UiStyle.Current"/>), which screens may restyle.
/// Each widget's hooks run once all of its parts stand.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// These fixed colours carry the same numbers as the defaults of Control, Field, Track, Accent,
    /// Label and Ink in UiStyle. Handing in another style does not change them.
    /// </summary>
    public static readonly Color ControlColor = new(0.22f, 0.30f, 0.50f);
    public static readonly Color FieldColor = new(0.95f, 0.95f, 0.97f);
    /// <summary>
    /// Scrollbar paints its track with this, whatever style is in use.
    /// </summary>
    public static readonly Color TrackColor = new(0.15f, 0.17f, 0.24f);
    public static readonly Color AccentColor = new(0.98f, 0.78f, 0.25f);
    /// <summary>
    /// Text falls back to this when the caller passes no colour.
    /// </summary>
    public static readonly Color LabelColor = Color.White;
    public static readonly Color InkColor = new(0.12f, 0.12f, 0.16f);

    /// <summary>
    /// Runs a builder inside the lifecycle's Deferred and carries its result out through a captured
    /// local. The return relies on Deferred having called the callback by the time it comes back;
    /// otherwise callers would receive null. Wrap any new builder that assigns references after
    /// AddComponent in this, or its component's hooks could run while those references are still
    /// unset.
    /// </summary>
    private static T Build<T>(Func<T> build)
    {
        T result = default!;
        Engine.Current.Lifecycle.Deferred(() => result = build());
        return result;
    }

    /// <summary>A new object with a rect transform, under a parent when given.</summary>
    public static RectTransform Rect(string name, Transform? parent = null)
    {
        // The factory gives the object a RectTransform as its transform, which the cast in the
        // return statement depends on.
        var go = new GameObject(name, static () => new RectTransform());
        if (parent is not null) go.Transform.SetParent(parent, false);
        return (RectTransform)go.Transform;
    }

    /// <summary>A screen canvas at a sorting order, scaled from 1280 x 720.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0) => Build(() =>
    {
        // No parent is passed, so the canvas object stands at the root of its own tree.
        var rt = Rect(name);
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    });

    /// <summary>A plain-coloured image filling its parent.</summary>
    public static Image Panel(Transform parent, string name, Color color) => Build(() =>
    {
        var image = Image(parent, name, color);
        image.RectTransform.Stretch();
        return image;
    });

    /// <summary>A panel in the house style: a rounded border, the panel colour inside it and a soft shadow below.</summary>
    public static (Image border, Image fill) StyledPanel(Transform parent, string name, Vector2 size, Color? border = null) => Build(() =>
    {
        var style = UiStyle.Current;
        // The frame is filled completely with the border colour. The border seen on screen is the
        // rim left uncovered by the smaller "Background" child drawn over it.
        var frame = Image(parent, name, border ?? style.PanelBorder);
        frame.CornerRadius = style.PanelRadius;
        frame.Shadow = true;
        frame.RectTransform.SizeDelta = size;
        var fill = Image(frame.Transform, "Background", style.Panel);
        // Taking the border width off the radius keeps the inner curve parallel to the outer one:
        // 14 - 2 = 12 with the default style. A border wider than the radius would give a negative
        // result, so it stops at 0, a square corner.
        fill.CornerRadius = MathF.Max(0f, style.PanelRadius - style.BorderWidth);
        fill.RectTransform.Stretch();
        // Offsets are distances from the anchors, so Stretch has to come first. The fill is pulled
        // in by the border width on all four sides: a 400 x 300 panel with a border of 2 gets a
        // 396 x 296 fill.
        fill.RectTransform.OffsetMin = new Vector2(style.BorderWidth, style.BorderWidth);
        fill.RectTransform.OffsetMax = new Vector2(-style.BorderWidth, -style.BorderWidth);
        return (frame, fill);
    });

    /// <summary>
    /// The step most widgets here start from. It sets no size, so the caller must stretch the
    /// rectangle or give it a SizeDelta.
    /// </summary>
    public static Image Image(Transform parent, string name, Color color, Sprite? sprite = null) => Build(() =>
    {
        var image = Rect(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    });

    /// <summary>
    /// A null font size means the style's BodySize, 24 by default; builders with an optional
    /// fontSize pass their null straight on to here.
    /// </summary>
    public static Text Text(Transform parent, string name, string content, float? fontSize = null, TextAnchor alignment = TextAnchor.UpperLeft, Color? color = null) => Build(() =>
    {
        var text = Rect(name, parent).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize ?? UiStyle.Current.BodySize;
        text.Alignment = alignment;
        text.Color = color ?? LabelColor;
        // A label usually lies over the control it names, so it must not catch the pointer itself;
        // the click has to reach the graphic behind it.
        text.RaycastTarget = false;
        return text;
    });

    /// <summary>A button with a background image and a centred label "Text".</summary>
    public static Button Button(Transform parent, string name, string label, float? fontSize = null) => Build(() =>
    {
        var style = UiStyle.Current;
        var background = Image(parent, name, style.Control);
        background.CornerRadius = style.ButtonRadius;
        background.Shadow = true;
        // The width is a fixed starting value and only the height follows the style. Callers may
        // resize the button afterwards, as SnapScrollView does.
        background.RectTransform.SizeDelta = new Vector2(200f, style.ButtonHeight);
        // The component sits on the same object as the background, so the rectangle that is drawn
        // is also the one that is clicked.
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var text = Text(background.Transform, "Text", label, fontSize, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        return button;
    });

    /// <summary>A horizontal slider: "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider Slider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f) => Build(() =>
    {
        var root = Rect(name, parent);
        root.SizeDelta = new Vector2(300f, 24f);
        var background = Image(root, "Background", UiStyle.Current.Track);
        background.CornerRadius = UiStyle.Current.BarRadius;
        // Anchors at a quarter and three quarters with no extra size make the bar the middle half
        // of the root's height: 12 of the 24 units, from 6 to 18. It keeps that share when the
        // slider is resized. The fill area below uses the same anchors so that the fill lies
        // exactly over the track.
        background.RectTransform.AnchorMin = new Vector2(0f, 0.25f);
        background.RectTransform.AnchorMax = new Vector2(1f, 0.75f);
        background.RectTransform.SizeDelta = Vector2.Zero;
        var fillArea = Rect("Fill Area", root);
        fillArea.AnchorMin = new Vector2(0f, 0.25f);
        fillArea.AnchorMax = new Vector2(1f, 0.75f);
        fillArea.SizeDelta = Vector2.Zero;
        var fill = Image(fillArea, "Fill", UiStyle.Current.Accent);
        fill.CornerRadius = UiStyle.Current.BarRadius;
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handleArea = Rect("Handle Slide Area", root);
        handleArea.Stretch();
        var handle = Image(handleArea, "Handle", Color.White);
        // The width is a fixed 24 units, while a height of 0 adds nothing to what the vertical
        // anchors span.
        handle.RectTransform.SizeDelta = new Vector2(24f, 0f);
        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        // The range goes in before the value, so that the value is set against the caller's limits
        // and not the slider's initial ones.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    });

    /// <summary>A toggle: a "Background" box with a "Checkmark" inside, and a "Label" beside it.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, bool isOn = false, float? fontSize = null) => Build(() =>
    {
        var root = Rect(name, parent);
        root.SizeDelta = new Vector2(240f, 36f);
        // The whole row answers the pointer, the gap between the box and the label too.
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        var box = Image(root, "Background", UiStyle.Current.Field);
        box.CornerRadius = UiStyle.Current.BarRadius;
        var boxRect = box.RectTransform;
        // Both anchors and the pivot lie on the middle of the row's left edge, so the box starts
        // flush with the row. At 32 units in a row of 36 it leaves 2 above and 2 below.
        boxRect.AnchorMin = boxRect.AnchorMax = new Vector2(0f, 0.5f);
        boxRect.Pivot = new Vector2(0f, 0.5f);
        boxRect.SizeDelta = new Vector2(32f, 32f);
        var check = Image(box.Transform, "Checkmark", UiStyle.Current.Control);
        // The check mark is smaller than its box, so its corners are tighter too: 6 * 0.6 = 3.6
        // with the default style.
        check.CornerRadius = UiStyle.Current.BarRadius * 0.6f;
        check.RectTransform.Stretch();
        // An inset of 6 on each side leaves a 20 x 20 mark inside the 32 x 32 box.
        check.RectTransform.OffsetMin = new Vector2(6f, 6f);
        check.RectTransform.OffsetMax = new Vector2(-6f, -6f);
        var text = Text(root, "Label", label, fontSize, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        // The label starts 44 units in: 32 for the box and a gap of 12.
        text.RectTransform.OffsetMin = new Vector2(44f, 0f);
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Must follow the Graphic assignment. Even when isOn is false and equals the toggle's
        // initial state, the setter still refreshes the graphic, and that is what hides the check
        // mark of a toggle built in the off state.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    });

    /// <summary>A one-line field with its "Text" and a "Placeholder".</summary>
    public static InputField InputField(Transform parent, string name, string placeholder = "", float? fontSize = null) => Build(() =>
    {
        var background = Image(parent, name, UiStyle.Current.Field);
        background.CornerRadius = UiStyle.Current.BarRadius;
        background.RectTransform.SizeDelta = new Vector2(320f, 48f);
        var hint = Text(background.Transform, "Placeholder", placeholder, fontSize, TextAnchor.MiddleLeft, new Color(0.45f, 0.45f, 0.5f));
        hint.FontStyle = FontStyle.Italic;
        // The hint and the typed text get the same inset and alignment, so the text appears
        // exactly where the hint stood.
        Inset(hint.RectTransform, 12f);
        var text = Text(background.Transform, "Text", "", fontSize, TextAnchor.MiddleLeft, UiStyle.Current.Ink);
        text.Wrap = false;
        Inset(text.RectTransform, 12f);
        var field = background.GameObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    });

    /// <summary>
    /// Stretches a rectangle over its parent, then pulls it in by the given amount left and right
    /// and by 4 units top and bottom. In the 320 x 48 field an inset of 12 leaves 296 x 40 for the
    /// text.
    /// </summary>
    private static void Inset(RectTransform rect, float horizontal)
    {
        rect.Stretch();
        rect.OffsetMin = new Vector2(horizontal, 4f);
        rect.OffsetMax = new Vector2(-horizontal, -4f);
    }

    /// <summary>
    /// The track gets no size here; the caller places it, as ScrollView does with its right-hand
    /// strip.
    /// </summary>
    public static Scrollbar Scrollbar(Transform parent, string name, SliderDirection direction = SliderDirection.BottomToTop) => Build(() =>
    {
        var track = Image(parent, name, TrackColor);
        var area = Rect("Sliding Area", track.Transform);
        area.Stretch();
        var handle = Image(area, "Handle", new Color(0.7f, 0.72f, 0.8f));
        handle.RectTransform.SizeDelta = Vector2.Zero;
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        bar.Direction = direction;
        return bar;
    });

    /// <summary>
    /// A vertical scroll view: a clipping "Viewport" holding the "Content" (a column that grows with its
    /// children) and a "Scrollbar Vertical" along the right edge.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, float spacing = 8f) => Build(() =>
    {
        var frame = Image(parent, name, new Color(0f, 0f, 0f, 0.25f));
        frame.RectTransform.SizeDelta = new Vector2(400f, 300f);
        const float barWidth = 16f;
        var viewport = Image(frame.Transform, "Viewport", new Color(1f, 1f, 1f, 0.04f));
        viewport.RectTransform.Stretch();
        // Ends the viewport one bar width short of the right edge, so rows never run under the
        // scrollbar: 384 of the initial 400 units remain.
        viewport.RectTransform.OffsetMax = new Vector2(-barWidth, 0f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = Rect("Content", viewport.Transform);
        // The content spans the viewport's width and hangs from its top edge. With the pivot at
        // the top as well, added height extends downwards and the first row stays in place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = new RectOffset(8f, 8f, 8f, 8f);
        column.ChildForceExpandHeight = false;
        // Content starts with a height of 0. The fitter raises it to what the column prefers,
        // which gives the scroll view something to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var bar = Scrollbar(frame.Transform, "Scrollbar Vertical");
        var barRect = (RectTransform)bar.Transform;
        // Pins the bar to the right edge at full height. The pivot on that edge makes its 16 units
        // reach inwards, filling the strip the viewport left free.
        barRect.AnchorMin = new Vector2(1f, 0f);
        barRect.AnchorMax = Vector2.One;
        barRect.Pivot = new Vector2(1f, 0.5f);
        barRect.SizeDelta = new Vector2(barWidth, 0f);
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = bar;
        return scroll;
    });

    /// <summary>A carousel with its "Viewport" (the elements' parent) and "Previous" and "Next" buttons.</summary>
    public static SnapScrollView SnapScrollView(Transform parent, string name, Vector2 size) => Build(() =>
    {
        var frame = Rect(name, parent);
        frame.SizeDelta = size;
        frame.GameObject.AddComponent<RectMask>();
        // Gives the whole frame a graphic that can catch the pointer, so a drag may also start
        // between elements.
        var hit = frame.GameObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0.2f);
        var viewport = Rect("Viewport", frame);
        viewport.SizeDelta = Vector2.Zero;
        var previous = Button(frame, "Previous", "<");
        var next = Button(frame, "Next", ">");
        // The side serves as the x of both anchors and of the pivot: 0 puts a button's left edge
        // on the frame's left edge, 1 its right edge on the right. The position then moves it 8
        // units inwards, hence the opposite signs.
        foreach (var (button, side) in new[] { (previous, 0f), (next, 1f) })
        {
            var r = (RectTransform)button.Transform;
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(side, 0.5f);
            r.SizeDelta = new Vector2(44f, 44f);
            r.AnchoredPosition = new Vector2(side == 0f ? 8f : -8f, 0f);
        }
        var snap = frame.GameObject.AddComponent<SnapScrollView>();
        snap.Content = viewport;
        snap.PreviousButton = previous;
        snap.NextButton = next;
        return snap;
    });
}
