/*
 * Turns pointer and selection events into one state per control and fades the target graphic's
 * tint towards that state's colour. The event handlers only set flags; CurrentSelectionState
 * derives the state from them on demand, and OnLateUpdate compares its colour with the current
 * fade target each frame. OnCreate sets the first tint outright, so a new control starts without a
 * fade.
 */
namespace Quorvane.Platform;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// The base of the controls: interactable or not (also through the canvas groups above it), and a state
/// (normal, highlighted under the pointer, pressed, selected, disabled) shown as a colour tint over its
/// target graphic. A press selects it.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool isPointerInside, isPointerDown, hasSelection;
    /// <summary>
    /// The fade's two ends; fadeTo is also the last colour asked for, which is how OnLateUpdate
    /// notices a change.
    /// </summary>
    private Color fadeFrom = Color.White, fadeTo = Color.White;
    private float fadeElapsed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state colours; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>When off, the state colours are not shown.</summary>
    public bool ColorTint { get; set; } = true;

    /// <summary>Interactable, and every canvas group above allows it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.components)
            {
                // Disabled and destroyed groups have no say, so the walk goes on past them.
                if (c is not CanvasGroup { Enabled: true } g || g.destroyed) continue;
                if (!g.Interactable) return false;
                // Ends the walk with a yes: a blocking group further up no longer counts once this
                // nearer one allows interaction.
                if (g.IgnoreParentGroups) return true;
            }
        return true;
    }

    public SelectionState CurrentSelectionState
    {
        get
        {
            // The order of the tests is the priority: a control both selected and held down
            // reports Pressed, and one that is not interactable reports Disabled whatever its
            // flags say.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public bool IsPointerInside => isPointerInside;

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        var tint = StateColor(CurrentSelectionState);
        fadeFrom = fadeTo = tint;
        if (TargetGraphic) TargetGraphic!.stateTint = tint;
    }

    protected internal override void OnDisable()
    {
        // Without this reset, a control disabled while held down would still report Pressed when
        // enabled again.
        isPointerInside = isPointerDown = hasSelection = false;
    }

    protected internal override void OnLateUpdate()
    {
        var target = TargetGraphic;
        if (!target) return;
        var wanted = StateColor(CurrentSelectionState);
        if (wanted != fadeTo)
        {
            // Starts from the tint on show, so a fade interrupted halfway turns towards the new
            // colour without a jump.
            fadeFrom = target!.stateTint;
            fadeTo = wanted;
            fadeElapsed = 0f;
        }
        fadeElapsed += Engine.Current.Time.UnscaledDeltaTime;
        float d = Colors.FadeDuration;
        // A zero duration switches at once and avoids the division; otherwise 0.05 s into a 0.1 s
        // fade gives the halfway colour.
        target!.stateTint = d <= 0f ? fadeTo : Color.Lerp(fadeFrom, fadeTo, MathUtil.Clamp01(fadeElapsed / d));
    }

    private Color StateColor(SelectionState state)
    {
        if (!ColorTint) return Color.White;
        var b = Colors;
        var c = state switch
        {
            SelectionState.Highlighted => b.HighlightedColor,
            SelectionState.Pressed => b.PressedColor,
            SelectionState.Selected => b.SelectedColor,
            SelectionState.Disabled => b.DisabledColor,
            _ => b.NormalColor,
        };
        float m = b.ColorMultiplier;
        // Caps each channel after multiplying, alpha included: 0.8 times 1.5 gives 1, not 1.2.
        return new Color(MathF.Min(1f, c.R * m), MathF.Min(1f, c.G * m), MathF.Min(1f, c.B * m), MathF.Min(1f, c.A * m));
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable()) return;
        isPointerDown = true;
        EventSystem.Current.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Does not ask IsInteractable, so a control that was disabled during the press still lets
        // go.
        if (eventData.Button == 0) isPointerDown = false;
    }

    public virtual void OnSelect(PointerEventData? eventData) => hasSelection = true;
    public virtual void OnDeselect(PointerEventData? eventData) => hasSelection = false;

    /// <summary>Selects this control, as a press would.</summary>
    public void Select() => EventSystem.Current.SetSelectedGameObject(GameObject);
}
