/*
 * Opens message windows by copying hidden template windows that stay untouched. Build makes a
 * canvas, builds both templates under it and then adds the manager with its template fields
 * filled. The opening methods end in the NewWindow overload that takes a template, which makes the
 * copy, links it to this manager, records it in openWindow and hands it the message. Callers chain
 * titles, pictures and buttons on the Window they get back, and Forget clears the record.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Holds the two window templates (plain and with a picture), opens windows from them and remembers the one opened last.</summary>
public sealed class WindowsManager : Component
{
    /// <summary>A window a scene opens when it starts, for trying a window's look; off in play.</summary>
    public sealed record TestWindow(bool test, Sprite? sprite, GameObject? backgroundFX, string title, string msg);

    public const int SortingOrder = 60;

    public Window? defaultWindow, defaultImageWindow;
    public TestWindow testWindow = new(false, null, null, "", "");

    /// <summary>The window opened last, until it closes.</summary>
    public Window? openWindow { get; private set; }

    protected override void OnCreate()
    {
        defaultWindow?.GameObject.SetActive(false);
        defaultImageWindow?.GameObject.SetActive(false);
    }

    protected override void OnStart()
    {
        if (testWindow.test) OpenTestWindow();
    }

    /// <summary>
    /// The template must be set by now: creation tolerates a missing one, but copying it here
    /// dereferences it.
    /// </summary>
    public Window NewWindow(string msg) => NewWindow(msg, defaultWindow!);

    public Window NewWindow(string title, string msg) => NewWindow(msg).AddTitle(title);

    /// <summary>
    /// The template's own object must carry the Window component, since it is looked up on the
    /// copy's root. Opening a window does not close the one before it; only the record in
    /// openWindow moves on.
    /// </summary>
    public Window NewWindow(string msg, Window go)
    {
        var copy = GameObject.Instantiate(go.GameObject, Transform);
        var window = copy.GetComponent<Window>()!;
        window.manager = this;
        openWindow = window;
        return window.NewWindow(msg);
    }

    public Window NewImageWindow(string msg, Sprite sprite) => NewWindow(msg, defaultImageWindow!).AddImage(sprite);

    public Window NewImageWindow(string title, string msg, Sprite sprite) => NewImageWindow(msg, sprite).AddTitle(title);

    public Window OpenTestWindow()
    {
        var window = NewWindow(testWindow.title, testWindow.msg);
        if (testWindow.sprite is { } sprite)
        {
            window.AddImage(sprite);
            if (testWindow.backgroundFX) window.AddImageBackground(testWindow.backgroundFX!);
        }
        return window.AddButton("Button", null);
    }

    /// <summary>
    /// Clears the record only for the window it names: if A opens, then B, A closing leaves B
    /// recorded.
    /// </summary>
    internal void Forget(Window window)
    {
        if (ReferenceEquals(openWindow, window)) openWindow = null;
    }

    /// <summary>The manager on its own canvas with both templates.</summary>
    public static WindowsManager Build(string name = "WindowsManager")
    {
        var canvas = UiFactory.Canvas(name, SortingOrder);
        var plain = Template(canvas.Transform, "Window", withImage: false);
        var pictured = Template(canvas.Transform, "ImageWindow", withImage: true);
        return canvas.GameObject.AddComponent<WindowsManager>(m =>
        {
            m.defaultWindow = plain;
            m.defaultImageWindow = pictured;
        });
    }

    /// <summary>
    /// Builds one inactive template: a stretched root, a 640 by 260 panel, and in it the title
    /// strip, optional picture, message and button row.
    /// </summary>
    private static Window Template(Transform parent, string name, bool withImage)
    {
        var root = UiFactory.Rect(name, parent);
        root.Stretch();
        var panel = UiFactory.Image(root, "Background", new Color(0.10f, 0.12f, 0.22f, 0.97f)).RectTransform;
        panel.SizeDelta = new Vector2(640f, 260f);
        var titleBack = UiFactory.Image(panel, "TitleBackground", new Color(0.85f, 0.75f, 0.45f));
        // Anchored along the panel's top edge with the pivot at its own bottom, the strip sits on
        // top of the panel; a zero width delta makes it as wide as the panel.
        titleBack.RectTransform.AnchorMin = new Vector2(0f, 1f);
        titleBack.RectTransform.AnchorMax = Vector2.One;
        titleBack.RectTransform.Pivot = new Vector2(0.5f, 0f);
        titleBack.RectTransform.SizeDelta = new Vector2(0f, 48f);
        titleBack.Enabled = false;
        var title = UiFactory.Text(titleBack.RectTransform, "Title", "", 28f, TextAnchor.MiddleCenter, new Color(0.3f, 0.2f, 0.1f));
        title.RectTransform.Stretch();
        Image? picture = null;
        RectTransform? pictureRoot = null;
        if (withImage)
        {
            pictureRoot = UiFactory.Rect("ImageBackground", panel);
            pictureRoot.SizeDelta = new Vector2(160f, 160f);
            pictureRoot.AnchoredPosition = new Vector2(-220f, 0f);
            // Made after its frame so that it draws over it, and 20 units smaller, which leaves a
            // border of 10 on each side.
            picture = UiFactory.Image(panel, "Image", Color.White);
            picture.RectTransform.SizeDelta = new Vector2(140f, 140f);
            picture.RectTransform.AnchoredPosition = new Vector2(-220f, 0f);
            picture.PreserveAspect = true;
        }
        var message = UiFactory.Text(panel, "Message", "", 24f, TextAnchor.MiddleCenter);
        // Beside a picture the text is narrower and shifted right: with centred pivots it spans
        // -120 to 280, while the picture's frame ends at -140.
        message.RectTransform.SizeDelta = new Vector2(withImage ? 400f : 580f, 120f);
        message.RectTransform.AnchoredPosition = new Vector2(withImage ? 80f : 0f, 10f);
        var buttonsRow = UiFactory.Rect("Buttons", panel);
        buttonsRow.AnchorMin = new Vector2(0f, 0f);
        buttonsRow.AnchorMax = new Vector2(1f, 0f);
        buttonsRow.Pivot = new Vector2(0.5f, 0f);
        buttonsRow.SizeDelta = new Vector2(0f, 64f);
        buttonsRow.AnchoredPosition = new Vector2(0f, 12f);
        var row = buttonsRow.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 16f;
        row.ChildForceExpandWidth = false;
        // At zero scale the row and its buttons stay invisible until the scale is raised.
        buttonsRow.LocalScale = Vector3.Zero;
        var button = UiFactory.Button(buttonsRow, "Button", "", 22f);
        // Widths are not stretched, so three buttons take 3 x 180 + 2 x 16 = 572 of the panel's
        // 640; four would need 768.
        button.GameObject.AddComponent<LayoutElement>().PreferredWidth = 180f;
        button.GameObject.SetActive(false);
        var window = root.GameObject.AddComponent<Window>(w =>
        {
            w.windowBackground = panel;
            w.titleBackground = titleBack;
            w.titleText = title;
            w.messageTxt = message;
            w.defaultButton = button;
            w.buttonsParent = buttonsRow;
            w.image = picture;
            w.imageBackgroundRoot = pictureRoot;
        });
        root.GameObject.SetActive(false);
        return window;
    }
}
