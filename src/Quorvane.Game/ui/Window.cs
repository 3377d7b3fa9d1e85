/*
 * Runs one pop-up from activation to destruction. NewWindow sets the message and activates the
 * object, which leads through OnEnable to OpenWindow and the spring tween, while a routine sizes
 * the panel at the end of the frame. The Add calls are meant to follow in that same frame, so that
 * the sizing counts the title and buttons. Buttons, input and the timer all end in CloseWindow,
 * which shrinks the panel and then calls DestroyWindow to notify listeners and remove the object.
 * The open flag separates a first close request from later ones.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// A pop-up window built by chained calls: a message, then an optional title, picture, buttons, open and close
/// actions, closing on any input and a timer. It springs open, fits its panel to the message and shrinks away
/// when closed. Texts come translated by the caller.
/// </summary>
public sealed class Window : Component
{
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    public RectTransform? windowBackground;
    public Image? titleBackground;
    public Text? titleText, messageTxt;
    public Button? defaultButton;
    public RectTransform? buttonsParent;
    public Image? image;
    public RectTransform? imageBackgroundRoot;
    public bool closeOnTouch { get; set; }
    public bool open { get; private set; }
    /// <summary>
    /// Seconds to wait after the spring ends before closing; zero or less leaves the window open.
    /// </summary>
    public float timer { get; set; }
    public bool hasButtons;
    public readonly List<Button> buttons = new();

    internal WindowsManager? manager;
    private Action? onWindowOpen, onWindowClose;

    public event Action OnWindowOpen
    {
        add => onWindowOpen += value;
        remove => onWindowOpen -= value;
    }

    public event Action OnWindowClose
    {
        add => onWindowClose += value;
        remove => onWindowClose -= value;
    }

    protected override void OnCreate()
    {
        // Starts at nothing, so the spring in OpenWindow has a size to grow from.
        if (windowBackground) windowBackground!.LocalScale = Vector3.Zero;
    }

    public Window NewWindow(string msg)
    {
        if (messageTxt) messageTxt!.Content = msg ?? "";
        GameObject.SetActive(true);
        StartRoutine(FitAtEndOfFrame());
        return this;
    }

    /// <summary>
    /// Waiting for the end of the frame lets the chained AddTitle and AddButton calls take effect
    /// first. A preferred height of 100 gives 180, a title makes it 200 and buttons 220.
    /// </summary>
    private IEnumerator FitAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        if (!windowBackground || !messageTxt) yield break;
        float height = messageTxt!.PreferredHeight * 1.8f;
        if (titleBackground && titleBackground!.Enabled) height += 20f;
        if (hasButtons) height += 20f;
        windowBackground!.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }

    protected override void OnEnable() => OpenWindow();

    public void OpenWindow()
    {
        open = true;
        if (!windowBackground) return;
        // Opening and closing tween the same scale, so a running one is cancelled before the new
        // one starts.
        Tweens.Cancel(windowBackground!.GameObject);
        Tweens.Scale(windowBackground.GameObject, Vector3.One, OpenSeconds).SetEase(Ease.Spring).OnComplete(() =>
        {
            // The handlers are cleared before they run, so each is called for one opening only.
            var opened = onWindowOpen;
            onWindowOpen = null;
            opened?.Invoke();
            // The timer is read here, when the spring ends, so it has to be set before then. With
            // a timer of 2 the shrinking starts 2 seconds after this point, but open turns false
            // at once.
            if (timer > 0f) CloseWindow(timer);
        });
    }

    public Window AddTitle(string title)
    {
        if (titleText) titleText!.Content = title ?? "";
        if (titleBackground) titleBackground!.Enabled = true;
        // Moves the content 20 down to make room for the title, matching the 20 that the sizing
        // adds. Every call shifts it again, so a window should get one title.
        foreach (var rect in new[] { image ? image!.RectTransform : null, imageBackgroundRoot, messageTxt ? messageTxt!.RectTransform : null })
            if (rect is not null) Reposition(rect.GameObject, -20f);
        return this;
    }

    public Window AddImage(Sprite sprite)
    {
        if (image) image!.Sprite = sprite;
        return this;
    }

    public Window AddImageBackground(GameObject background)
    {
        if (imageBackgroundRoot) GameObject.Instantiate(background, imageBackgroundRoot).SetActive(true);
        return this;
    }

    public Window AddCloseButton(string label) => AddButton(label, null);

    public Window AddButton(string label, Action? onClick)
    {
        // Without a template or a parent no button is made and hasButtons stays as it was, so the
        // panel gets no extra height.
        if (!defaultButton || !buttonsParent) return this;
        hasButtons = true;
        buttonsParent!.LocalScale = Vector3.One;
        var copy = GameObject.Instantiate(defaultButton!.GameObject, buttonsParent);
        var button = copy.GetComponent<Button>()!;
        buttons.Add(button);
        if (copy.GetComponentInChildren<Text>(true) is { } text) text.Content = label ?? "";
        // The caller's action is added before the default one, so it is registered to run ahead of
        // the closing.
        if (onClick is not null) button.OnClick.AddListener(() => onClick());
        button.OnClick.AddListener(DefaultButtonAction);
        copy.SetActive(true);
        return this;
    }

    public Window AddOnWindowOpen(Action action)
    {
        OnWindowOpen += action;
        return this;
    }

    public Window AddOnWindowClose(Action action)
    {
        OnWindowClose += action;
        return this;
    }

    public Window CloseOnTouch()
    {
        closeOnTouch = true;
        return this;
    }

    public Window AddTimer(float time)
    {
        timer = time;
        return this;
    }

    public void DefaultButtonAction()
    {
        // Clears every button, not just the pressed one, so no other action can run while the
        // window shrinks.
        foreach (var button in buttons)
            if (button) button.OnClick.RemoveAllListeners();
        CloseWindow(0f);
    }

    protected override void OnUpdate()
    {
        // Checking open keeps held input from calling CloseWindow again on the next frame, which
        // would destroy the window before it has shrunk.
        if (open && closeOnTouch && Input.AnyInputHeld) CloseWindow(0f);
    }

    public void CloseWindow() => CloseWindow(0f);

    public void CloseWindow(float delay)
    {
        // A window already closing, or not yet opened, is destroyed at once, skipping any
        // remaining delay and animation.
        if (!open)
        {
            DestroyWindow();
            return;
        }
        open = false;
        if (!windowBackground)
        {
            DestroyWindow();
            return;
        }
        Tweens.Cancel(windowBackground!.GameObject);
        Tweens.Scale(windowBackground.GameObject, Vector3.Zero, CloseSeconds).SetDelay(delay).SetEase(Ease.InBack).OnComplete(DestroyWindow);
    }

    public void DestroyWindow()
    {
        // Listeners run while the object still exists, and are then cleared so that a repeated
        // call does not notify them twice.
        onWindowClose?.Invoke();
        onWindowClose = null;
        manager?.Forget(this);
        Destroy(GameObject);
    }

    /// <summary>
    /// Positive values move up and negative ones down; an object without a RectTransform is left
    /// where it is.
    /// </summary>
    public static void Reposition(GameObject go, float value)
    {
        if (go.Transform is RectTransform rect) rect.AnchoredPosition += new Vector2(0f, value);
    }
}
