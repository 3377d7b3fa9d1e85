/*
 * Assembles a DialogSystem and the parts it refers to on one canvas. Build makes the two dimming
 * panels, three message boxes that differ only in name and height, and one story box, then assigns
 * them to the hub's fields. Both kinds of box share Panel, MessageText, Buttons and Wire, and
 * differ in placement and in the portraits and names that only the story box has. Several sizes
 * and offsets depend on each other, and the story box's resting positions come from constants in
 * DialogBox, whose slides start from them.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Builds a scene's dialog hub on its own canvas: the screen background and dimming (both off), the top, middle
/// and bottom message box templates and the story dialog box template, which sits below the screen with its
/// portraits outside it. Templates are inactive; only their clones are shown.
/// </summary>
public static class DialogHubFactory
{
    public const int SortingOrder = 50;


    public static DialogSystem Build(string name = "DialogSystem")
    {
        var canvas = UiFactory.Canvas(name, SortingOrder);
        var root = canvas.Transform;
        var background = UiFactory.Panel(root, "Background", new Color(0f, 0f, 0f, 0.6f));
        // The hub fades this group between 0 and 1; at 1 the panel still shows its own colour,
        // black at 0.6 opacity.
        var group = background.GameObject.AddComponent<CanvasGroup>();
        background.GameObject.SetActive(false);
        var dark = UiFactory.Panel(root, "DarkBackground", new Color(0f, 0f, 0f, 0.5f));
        dark.GameObject.SetActive(false);
        var top = MessageBoxTemplate(root, "TopBox", 1f);
        var middle = MessageBoxTemplate(root, "MiddleBox", 0.5f);
        var bottom = MessageBoxTemplate(root, "BottomBox", 0f);
        var dialogBox = DialogBoxTemplate(root);
        // The hub sits on the canvas object itself, so when its OnCreate finds another hub
        // registered and destroys its GameObject, everything built here goes with it.
        return canvas.GameObject.AddComponent<DialogSystem>(h =>
        {
            h.background = group;
            h.darkBackground = dark.GameObject;
            h.topBox = top;
            h.middleBox = middle;
            h.bottomBox = bottom;
            h.defaultDialogBox = dialogBox;
        });
    }

    private static (Image border, Image background, RectTransform panel) Panel(Transform parent, string name, Vector2 size)
    {
        var (border, background) = UiFactory.StyledPanel(parent, name, size, UiStyle.Current.Accent);
        // The border is the outer rect, so it stands for the whole panel: moving or stretching it
        // carries its children along.
        return (border, background, border.RectTransform);
    }

    private static Text MessageText(Transform parent)
    {
        var text = UiFactory.Text(parent, "Message", "", 26f, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        // The insets are 24 at the sides, 64 below and 16 above, leaving 672 by 160 for text in a
        // 720 by 240 box. The 64 keeps text clear of the buttons, whose top edge is at 12 + 48 =
        // 60.
        text.RectTransform.OffsetMin = new Vector2(24f, 64f);
        text.RectTransform.OffsetMax = new Vector2(-24f, -16f);
        return text;
    }

    /// <summary>A next holder with its button and a close button, both hidden, at the panel's lower right corner.</summary>
    private static (Button next, Button close) Buttons(Transform parent)
    {
        var holder = UiFactory.Rect("Next", parent);
        // The next holder and the close button take the same corner, which works because a story
        // line reveals just one of them when its typing ends.
        Corner(holder);
        var next = UiFactory.Button(holder, "NextButton", ">");
        ((RectTransform)next.Transform).Stretch();
        var close = UiFactory.Button(parent, "CloseButton", "X");
        Corner((RectTransform)close.Transform);
        holder.GameObject.SetActive(false);
        close.GameObject.SetActive(false);
        return (next, close);
    }

    private static void Corner(RectTransform rect)
    {
        // With anchors and pivot all at the lower right corner, the position is a plain inset: the
        // button covers 12 to 68 units from the right edge and 12 to 60 from the bottom.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(56f, 48f);
        rect.AnchoredPosition = new Vector2(-12f, 12f);
    }

    private static MessageBox MessageBoxTemplate(Transform parent, string name, float height)
    {
        var root = UiFactory.Rect(name, parent);
        // Anchor and pivot share the height, so the box hangs from the matching screen edge: 1
        // puts its top edge at the top, 0 its bottom edge at the bottom. The margin on the next
        // line must therefore point inward, -24 at the top and 24 at the bottom, with none in the
        // middle.
        root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0.5f, height);
        root.AnchoredPosition = new Vector2(0f, height switch { 1f => -24f, 0f => 24f, _ => 0f });
        root.SizeDelta = new Vector2(720f, 240f);
        var (border, background, panel) = Panel(root, "Box", Vector2.Zero);
        panel.Stretch();
        var text = MessageText(panel);
        var (next, close) = Buttons(panel);
        var box = root.GameObject.AddComponent<MessageBox>(b => Wire(b, panel, border, background, text, next, close));
        root.GameObject.SetActive(false);
        return box;
    }

    private static void Wire(TextBox b, RectTransform panel, Image border, Image background, Text text, Button next, Button close)
    {
        // The box is the inner panel, not the template's root. DialogBox slides this rect, and the
        // text, buttons, portraits and names move with it as its children.
        b.box = panel.GameObject;
        b.border = border;
        b.background = background;
        b.messageTxt = text;
        b.nextBt = next;
        b.closeBt = close;
    }

    private static DialogBox DialogBoxTemplate(Transform parent)
    {
        var root = UiFactory.Rect("DialogBox", parent);
        root.Stretch();
        var (border, background, panel) = Panel(root, "Box", new Vector2(1100f, 220f));
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0f);
        // At -600 the 220-high panel has its top edge at -380, well below the screen; Show raises
        // it to 0 and EndDialog returns it here.
        panel.AnchoredPosition = new Vector2(0f, DialogBox.BoxBelow);
        var text = MessageText(panel);
        text.Alignment = TextAnchor.UpperLeft;
        // The top inset grows from 16 to 56 to clear the speaker's name, which takes 12 + 40 = 52
        // units at the top of the panel.
        text.RectTransform.OffsetMax = new Vector2(-24f, -56f);
        var left = Portrait(panel, "PortraitLeft", 0f);
        var right = Portrait(panel, "PortraitRight", 1f);
        var nameLeft = Messenger(panel, "MessengerLeft", 0f);
        var nameRight = Messenger(panel, "MessengerRight", 1f);
        var (next, close) = Buttons(panel);
        var box = root.GameObject.AddComponent<DialogBox>(b =>
        {
            Wire(b, panel, border, background, text, next, close);
            b.portraitLeft = left;
            b.portraitRight = right;
            b.messengerLeft = nameLeft;
            b.messengerRight = nameRight;
        });
        root.GameObject.SetActive(false);
        return box;
    }

    /// <summary>A portrait standing on the box's top edge, placed outside the screen on its side until a line slides it in.</summary>
    private static Image Portrait(Transform parent, string name, float side)
    {
        var image = UiFactory.Image(parent, name, Color.White);
        var rect = image.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(side, 1f);
        rect.Pivot = new Vector2(side, 0f);
        rect.SizeDelta = new Vector2(260f, 320f);
        // Zero is the shown position on either side, so only the sign of the starting offset
        // differs: -1000 for the left, 1000 for the right.
        rect.AnchoredPosition = new Vector2(side == 0f ? -DialogBox.PortraitOutside : DialogBox.PortraitOutside, 0f);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Messenger(Transform parent, string name, float side)
    {
        var text = UiFactory.Text(parent, name, "", 28f, side == 0f ? TextAnchor.UpperLeft : TextAnchor.UpperRight, UiStyle.Current.Accent);
        var rect = text.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the panel's width, so -48 is relative to it: 1100 - 48 = 1052, or 24
        // free at each end. Both names fill this same strip and differ in alignment, and Show
        // activates one at a time.
        rect.SizeDelta = new Vector2(-48f, 40f);
        rect.AnchoredPosition = new Vector2(0f, -12f);
        text.FontStyle = FontStyle.Bold;
        return text;
    }
}
