/*
 * Each public method builds a tree of widgets and then adds the component that drives it, handing
 * over the widget references in the callback given to AddComponent. The banner and the connection
 * overlay carry that component on their canvas object, the other three on their panel, which is
 * switched off last and returned hidden for its user to show. Yes/no and confirmation share
 * QuestionPanel, while Panel, Icon, Line and Place hold the common styling and layout.
 */
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Builds the scene overlays from toolkit widgets: the title banner and the connection overlay on canvases of their
/// own, and the yes/no question, the confirmation panel and the map's message bar under a given parent. The
/// question, the panel and the bar start hidden; the banner starts above the screen and the overlay disabled.
/// </summary>
public static class OverlayFactory
{
    /// <summary>
    /// The pause canvas uses 80, so the banner at 40 sorts below the pause menu and the connection
    /// overlay at 90 above it.
    /// </summary>
    public const int BannerSortingOrder = 40;
    public const int ConnectionSortingOrder = 90;

    private static readonly Color Parchment = new(0.93f, 0.86f, 0.68f);
    private static readonly Color Roll = new(0.78f, 0.64f, 0.42f);
    private static readonly Color Ink = new(0.30f, 0.20f, 0.10f);

    /// <summary>The parchment's height; the rolls at its two ends stand a little taller.</summary>
    public const float ScrollHeight = 84f;
    public const float RollHeight = 100f;

    public static TitleScroll TitleBanner(string name = "TitleScroll")
    {
        var canvas = UiFactory.Canvas(name, BannerSortingOrder);
        // Low enough to leave the top of the screen under it in view: the map's island starts just below.
        var scroll = UiFactory.Image(canvas.Transform, "Scroll", Parchment).RectTransform;
        // With anchors and pivot together at the top centre, SizeDelta is the real size and the
        // anchored y is an offset from the top edge of the screen, which is what HiddenY is
        // applied to.
        scroll.AnchorMin = scroll.AnchorMax = scroll.Pivot = new Vector2(0.5f, 1f);
        scroll.SizeDelta = new Vector2(TitleScroll.RolledWidth, ScrollHeight);
        scroll.AnchoredPosition = new Vector2(0f, TitleScroll.HiddenY);
        var paper = scroll.GameObject.GetComponent<Image>()!;
        paper.Shadow = true;
        // Rolled up, the two rolls meet: the rolled-up width is theirs.
        RollEnd(scroll, "LeftRoll", 0f);
        RollEnd(scroll, "RightRoll", 1f);
        // The single text fills the whole height, while the three lines of the group split it into
        // bands: of 84 units, the subtitle gets 16.8, the secondary text 21 and the main text
        // 46.2. The single text stays outside the group, so the group's alpha does not touch it.
        var single = Line(scroll, "SingleText", 40f, 0f, 1f);
        var group = UiFactory.Rect("Texts", scroll);
        group.Stretch();
        var texts = group.GameObject.AddComponent<CanvasGroup>();
        var main = Line(group, "MainText", 30f, 0.45f, 1f);
        var secondary = Line(group, "SecondaryText", 22f, 0.2f, 0.45f);
        var subtitle = Line(group, "Subtitle", 16f, 0f, 0.2f);
        subtitle.Alpha = 0f;
        return canvas.GameObject.AddComponent<TitleScroll>(t =>
        {
            t.scrollRect = scroll;
            t.texts = texts;
            t.singleText = single;
            t.mainText = main;
            t.secondaryText = secondary;
            t.subtitleText = subtitle;
        });
    }

    private static void RollEnd(RectTransform scroll, string name, float side)
    {
        var roll = UiFactory.Image(scroll, name, Roll);
        // A quarter of the rolled-up width is half of one roll's width, which rounds the ends
        // fully.
        roll.CornerRadius = TitleScroll.RolledWidth / 4f;
        roll.RaycastTarget = false;
        var rect = roll.RectTransform;
        // The side serves as both anchor and pivot: 0 puts the roll's left edge on the scroll's
        // left edge, 1 its right edge on the right one. The rolls therefore stay inside the scroll
        // and follow its ends when its width changes. Being centred vertically, at 100 against 84
        // they stand out 8 units above and below.
        rect.AnchorMin = rect.AnchorMax = new Vector2(side, 0.5f);
        rect.Pivot = new Vector2(side, 0.5f);
        rect.SizeDelta = new Vector2(TitleScroll.RolledWidth / 2f, RollHeight);
        rect.AnchoredPosition = Vector2.Zero;
    }

    private static Text Line(RectTransform parent, string name, float size, float bottom, float top)
    {
        var text = UiFactory.Text(parent, name, "", size, TextAnchor.MiddleCenter, Ink);
        // The bands are sized for one line of text, so a long title must not break into a second.
        text.Wrap = false;
        var rect = text.RectTransform;
        rect.AnchorMin = new Vector2(0f, bottom);
        rect.AnchorMax = new Vector2(1f, top);
        // A zero size delta between stretched anchors makes the text exactly as large as its band.
        rect.SizeDelta = Vector2.Zero;
        return text;
    }

    public static ConnectionUI ConnectionOverlay(string name = "ConnectionUI")
    {
        var canvas = UiFactory.Canvas(name, ConnectionSortingOrder);
        var root = canvas.Transform;
        UiFactory.Panel(root, "Shade", new Color(0f, 0f, 0f, 0.7f));
        var panel = Panel(root, "Panel", new Vector2(760f, 380f));
        // The three icons share one position and start inactive, so only one should be shown at a
        // time.
        var loading = Icon(panel, "LoadingIcon", new Color(0.8f, 0.8f, 0.9f));
        var error = Icon(panel, "ErrorIcon", new Color(0.95f, 0.3f, 0.3f));
        var connected = Icon(panel, "ConnectedIcon", new Color(0.3f, 0.85f, 0.4f));
        var main = Place(UiFactory.Text(panel, "MainText", "", 32f, TextAnchor.MiddleCenter), new Vector2(0f, 20f), new Vector2(700f, 50f));
        var feedback = Place(UiFactory.Text(panel, "FeedbackText", "", 22f, TextAnchor.UpperCenter), new Vector2(0f, -40f), new Vector2(700f, 70f));
        var ok = UiFactory.Button(panel, "OkButton", "OK");
        // OK sits in the middle of the row that back and retry share, 120 units to either side, so
        // it stands for a single choice and they for a pair.
        Place(ok, new Vector2(0f, -140f));
        var back = UiFactory.Button(panel, "BackButton", "voltar");
        Place(back, new Vector2(-120f, -140f));
        back.GameObject.AddComponent<TranslatorText>();
        var retry = UiFactory.Button(panel, "RetryButton", ConnectionUI.DefaultRetryLabel, 20f);
        Place(retry, new Vector2(120f, -140f));
        // This relies on the button having a Text in its children. The label is handed over
        // separately so that the overlay can reword the button.
        var retryLabel = retry.GetComponentInChildren<Text>()!;
        return canvas.GameObject.AddComponent<ConnectionUI>(c =>
        {
            c.loadingIcon = loading;
            c.errorIcon = error;
            c.connectedIcon = connected;
            c.mainText = main;
            c.feedbackText = feedback;
            c.retryButtonLabel = retryLabel;
            c.okButton = ok;
            c.cancelButton = back;
            c.retryButton = retry;
        });
    }

    // A panel with a title, a message and two buttons side by side, as the question and the confirmation use.
    private static (RectTransform panel, Text title, Text message, Button left, Button right) QuestionPanel(
        Transform parent, string name, (string name, string label) left, (string name, string label) right)
    {
        var panel = Panel(parent, name, new Vector2(680f, 320f));
        // With centred pivots the title covers y 85 to 135 and the message -40 to 80, leaving 5
        // units between them; a taller message would run into the title or the buttons at -110.
        var title = Place(UiFactory.Text(panel, "Title", "", 32f, TextAnchor.MiddleCenter), new Vector2(0f, 110f), new Vector2(620f, 50f));
        var message = Place(UiFactory.Text(panel, "Message", "", 24f, TextAnchor.MiddleCenter), new Vector2(0f, 20f), new Vector2(620f, 120f));
        var leftButton = UiFactory.Button(panel, left.name, left.label);
        Place(leftButton, new Vector2(-120f, -110f));
        var rightButton = UiFactory.Button(panel, right.name, right.label);
        Place(rightButton, new Vector2(120f, -110f));
        return (panel, title, message, leftButton, rightButton);
    }

    public static YesNoDialog YesNoDialog(Transform parent, string name = "YesNoDialog")
    {
        // Both labels start empty and no click is wired here: the dialog gets the buttons
        // themselves.
        var (panel, title, message, yes, no) = QuestionPanel(parent, name, ("YesButton", ""), ("NoButton", ""));
        var dialog = panel.GameObject.AddComponent<YesNoDialog>(d =>
        {
            d.titleText = title;
            d.messageText = message;
            d.yesButton = yes;
            d.noButton = no;
        });
        panel.GameObject.SetActive(false);
        return dialog;
    }

    public static ConfirmationMessage Confirmation(Transform parent, string name = "ConfirmationMessage")
    {
        var (panel, title, message, confirm, cancel) = QuestionPanel(parent, name, ("ConfirmButton", "OK"), ("CancelButton", "X"));
        var panelWidget = panel.GameObject.AddComponent<ConfirmationMessage>(c =>
        {
            c.titleText = title;
            c.messageText = message;
            c.noButton = cancel.GameObject;
        });
        // Unlike the question, the clicks are wired here, since the component receives only the
        // cancel button's object and no reference to the confirm button.
        confirm.OnClick.AddListener(panelWidget.Confirm);
        cancel.OnClick.AddListener(panelWidget.Cancel);
        panel.GameObject.SetActive(false);
        return panelWidget;
    }

    public static MessageBar MessageBar(Transform parent, string name = "MessageBar")
    {
        // The zero width is relative to the anchors set next, which span the parent's bottom edge:
        // the bar is as wide as its parent and 150 high.
        var bar = Panel(parent, name, new Vector2(0f, 150f));
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = Vector2.Zero;
        var portrait = UiFactory.Image(bar, "Portrait", Color.White);
        var portraitRect = portrait.RectTransform;
        portraitRect.AnchorMin = portraitRect.AnchorMax = portraitRect.Pivot = new Vector2(0f, 0f);
        // At 220 high and standing on the bar's bottom edge, the portrait rises 70 units above the
        // 150 of the bar.
        portraitRect.SizeDelta = new Vector2(180f, 220f);
        portraitRect.AnchoredPosition = new Vector2(16f, 0f);
        portrait.PreserveAspect = true;
        portrait.RaycastTarget = false;
        var text = UiFactory.Text(bar, "Description", "", 24f, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        // The insets clear the neighbours: the portrait ends at 16 + 180 = 196, before 210, and
        // the close button takes 16 + 56 = 72 from the right, within the 90. Change them together
        // with those sizes.
        text.RectTransform.OffsetMin = new Vector2(210f, 12f);
        text.RectTransform.OffsetMax = new Vector2(-90f, -12f);
        var close = UiFactory.Button(bar, "CloseButton", "X");
        var closeRect = (RectTransform)close.Transform;
        closeRect.AnchorMin = closeRect.AnchorMax = closeRect.Pivot = new Vector2(1f, 0.5f);
        closeRect.SizeDelta = new Vector2(56f, 56f);
        closeRect.AnchoredPosition = new Vector2(-16f, 0f);
        var widget = bar.GameObject.AddComponent<MessageBar>(m =>
        {
            m.spriteImage = portrait;
            m.descriptionText = text;
            m.closeButton = close;
        });
        bar.GameObject.SetActive(false);
        // The portrait is switched off on its own as well, so showing the bar does not bring up an
        // empty picture.
        portrait.GameObject.SetActive(false);
        return widget;
    }

    private static RectTransform Panel(Transform parent, string name, Vector2 size)
    {
        // The style is read when the panel is built; changing the current style later does not
        // restyle it through this code.
        var image = UiFactory.Image(parent, name, UiStyle.Current.Panel);
        image.CornerRadius = UiStyle.Current.PanelRadius;
        image.Shadow = true;
        image.RectTransform.SizeDelta = size;
        return image.RectTransform;
    }

    private static GameObject Icon(RectTransform parent, string name, Color color)
    {
        var image = UiFactory.Image(parent, name, color);
        Place(image, new Vector2(0f, 110f), new Vector2(72f, 72f));
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    /// <summary>
    /// Without a size the widget keeps the one it was made with, as the text buttons do. The widget
    /// is returned so that creation and placement fit in one expression.
    /// </summary>
    private static T Place<T>(T widget, Vector2 position, Vector2? size = null) where T : Component
    {
        var rect = (RectTransform)widget.Transform;
        rect.AnchoredPosition = position;
        if (size is { } s) rect.SizeDelta = s;
        return widget;
    }
}
