using System.Collections;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// One panel of a tutorial: the guide's picture, a text and an arrow at the widget it is about. It opens after its
/// delay, closes on a tap (or on one of its buttons, or only through game code when it waits for the interface),
/// and hands over to the next step or ends its tutorial.
/// </summary>
public sealed class TutorialStep : Component
{
    public const float ArrowGap = 24f;

    public bool lastStep;
    public bool animate = true;
    public bool waitForUI;
    public int layer = 4;
    public float delay;
    public float backgroundAlpha = 0.6f;
    public RectTransform? text, quintelo, arrow;

    /// <summary>The object name of the widget the arrow points at; none for a step without an arrow.</summary>
    public string target = "";
    public List<Button> buttons = new();
    public GameObject? previousStep { get; set; }
    public Tutorial? tutorial;
    public bool interactable, closing;

    private bool opening, closeRequested;

    /// <summary>Raised each time the step closes.</summary>
    public event Action? OnNextStep;

    private Tutorial? Owner => tutorial ??= GetComponentInParent<Tutorial>(true);

    protected override void OnEnable()
    {
        Pause.SetPauseButton(false);
        if (animate) SetAlpha(quintelo, 0f);
        SetAlpha(arrow, 0f);
        SetAlpha(text, 0f);
        if (waitForUI) return;
        foreach (var button in buttons)
        {
            if (!button) continue;
            button.OnClick.RemoveListener(Close);
            button.OnClick.AddListener(Close);
        }
    }

    public void Open()
    {
        closing = false;
        closeRequested = false;
        if (Owner is { } owner && owner.GameObject.ActiveSelf) NextStep();
    }

    public void NextStep()
    {
        var manager = Tutorials.Instance;
        if (!manager) return;
        opening = true;
        manager!.Run(Opening());
    }

    private IEnumerator Opening()
    {
        yield return new WaitForSecondsRealtime(delay + 0.1f);
        opening = false;
        var owner = Owner;
        // Skipped or ended meanwhile: the step stays shut and the enemies are not frozen.
        if (!this || !owner || !owner!.GameObject.ActiveSelf || !ReferenceEquals(Tutorials.Instance?.currentTutorial, owner)) yield break;
        if (closeRequested)
        {
            closeRequested = false;
            closing = false;
            Advance();
            yield break;
        }
        GameObject.SetActive(true);
        interactable = true;
        var manager = Tutorials.Instance!;
        manager.PlayStartSound();
        Tutorials.Battle?.FreezeEnemies(true);
        manager.AudioTransition(0.1f);
        manager.BackgroundAlpha(backgroundAlpha, layer);
        PointArrow();
        manager.Run(ToggleElements(animate, false));
    }

    protected override void OnUpdate()
    {
        if (previousStep) previousStep!.SetActive(false);
        if (closing || buttons.Count > 0 || waitForUI || !Owner || !interactable) return;
        if (Input.AnyInputHeld) Close();
    }

    public void Close()
    {
        if (closing) return;
        closing = true;
        // Closed while it still waits to open: it is passed over when the wait ends, never left open.
        if (opening)
        {
            closeRequested = true;
            return;
        }
        if (!GameObject.ActiveSelf) return;
        Advance();
    }

    private void Advance()
    {
        var owner = Owner;
        if (!owner) return;
        interactable = false;
        owner!.stepIndex += 1;
        foreach (var button in buttons)
            if (button) button.OnClick.RemoveListener(Close);
        if (!lastStep) lastStep = owner.stepIndex > owner.steps.Length - 1;
        var manager = Tutorials.Instance;
        if (lastStep)
        {
            manager?.Run(ToggleElements(true, true));
            owner.OnFinish();
            manager?.BackgroundAlpha(0f, layer);
            manager?.FinishTutorial(owner);
        }
        else
        {
            GameObject.SetActive(false);
            owner.NextTutorialStep();
        }
        OnNextStep?.Invoke();
    }

    /// <summary>Ends the step marked as the last one.</summary>
    public void Finish()
    {
        lastStep = true;
        Close();
    }

    /// <summary>Put away without closing: the skip button ends the whole tutorial.</summary>
    internal void Abandon()
    {
        closeRequested = false;
        interactable = false;
        closing = false;
        foreach (var button in buttons)
            if (button) button.OnClick.RemoveListener(Close);
        if (this) GameObject.SetActive(false);
    }

    public IEnumerator ToggleElements(bool anim, bool hide)
    {
        float alpha = hide ? 0f : 1f, seconds = hide ? 0.2f : 0.5f;
        if (anim) Show(quintelo, hide, alpha, seconds);
        yield return new WaitForSecondsRealtime(0.2f);
        Show(text, hide, alpha, seconds);
        if (arrow && arrow!.GameObject.ActiveSelf)
        {
            yield return new WaitForSecondsRealtime(0.2f);
            Show(arrow, hide, alpha, seconds);
        }
        yield return new WaitForSecondsRealtime(0.5f);
        if (!this) yield break;
        GameObject.SetActive(!hide);
        interactable = !hide;
    }

    private void Show(RectTransform? rect, bool hide, float alpha, float seconds)
    {
        if (!rect) return;
        AnimatePosition(rect!, hide);
        if (rect!.GetComponent<CanvasGroup>() is { } group) UiTweens.Alpha(group, alpha, seconds).SetIgnoreTimeScale();
    }

    public static void AnimatePosition(RectTransform rect, bool reverse)
    {
        var at = rect.AnchoredPosition;
        if (reverse)
        {
            UiTweens.AnchorPosY(rect, at.Y - 10f, 0.2f).SetIgnoreTimeScale();
            return;
        }
        rect.AnchoredPosition = at with { Y = at.Y - 10f };
        UiTweens.AnchorPosY(rect, at.Y, 0.5f).SetIgnoreTimeScale();
    }

    /// <summary>Places the arrow just above the widget named by <see cref="target"/>; without one the arrow stays hidden.</summary>
    private void PointArrow()
    {
        if (!arrow) return;
        var widget = string.IsNullOrEmpty(target) ? null : GameObject.Find(target)?.Transform as RectTransform;
        var parent = arrow!.ParentRect;
        if (widget is null || !widget.GameObject.ActiveInHierarchy || parent is null)
        {
            if (!string.IsNullOrEmpty(target)) Log.Warning($"The tutorial arrow has no widget \"{target}\" to point at.");
            arrow.GameObject.SetActive(false);
            return;
        }
        UiRenderer.ForceLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        var top = new Vector2((corners[1].X + corners[2].X) / 2f, (corners[1].Y + corners[2].Y) / 2f);
        if (!parent.ScreenPointToLocal(top, out var local))
        {
            arrow.GameObject.SetActive(false);
            return;
        }
        arrow.GameObject.SetActive(true);
        arrow.AnchorMin = arrow.AnchorMax = new Vector2(0.5f, 0.5f);
        arrow.Pivot = new Vector2(0.5f, 0f);
        var r = parent.Rect;
        arrow.AnchoredPosition = local - new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) + new Vector2(0f, ArrowGap);
    }

    private static void SetAlpha(RectTransform? rect, float alpha)
    {
        if (rect && rect!.GetComponent<CanvasGroup>() is { } group)
        {
            Tweens.Cancel(group);
            group.Alpha = alpha;
        }
    }
}
