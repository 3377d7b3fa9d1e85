/*
 * Keeps a value and a handle size and shows them through the handle's anchors, so the handle
 * follows its parent's size without being placed again. Changes of value go through Set, which
 * clamps, moves the handle and then notifies. A press records where the handle was grabbed, and
 * SetFromPointer turns this and later drag positions into a value, reversing the calculation in
 * UpdateVisuals.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// A bar whose handle shows how much of a scroll view's content is in view (its size) and where (its
/// value, 0..1). Dragging the handle or pressing the bar moves the value.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float value;
    private float size = 0.2f;
    private Vector2 grabOffset;
    private UiEvent<float> onValueChanged = new();

    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.BottomToTop;

    public UiEvent<float> OnValueChanged => UiEvent<float>.Own(ref onValueChanged, this);

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The handle's share of the bar, 0..1.</summary>
    public float Size
    {
        get => size;
        // NaN counts as 0, since clamping alone can't be relied on to remove it. A new size moves
        // the handle but raises no event.
        set { size = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = MathUtil.Clamp01(float.IsNaN(v) ? 0f : v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        // Listeners run last and only on a real change, so they find the handle already in place.
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (!HandleRect) return;
        int axis = Direction.Axis();
        float v = Direction.Reversed() ? 1f - value : value;
        // The handle travels over what its size leaves free: size 0.2 and value 0.5 give anchors
        // from 0.4 to 0.6.
        float start = v * (1f - size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (axis == 0) { min.X = start; max.X = start + size; }
        else { min.Y = start; max.Y = start + size; }
        HandleRect!.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }

    /// <summary>
    /// The handle's anchors are fractions of its parent, so pointer positions are measured there
    /// too.
    /// </summary>
    private RectTransform? Area => HandleRect?.ParentRect ?? Transform as RectTransform;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        grabOffset = Vector2.Zero;
        // Pressed on the handle: keep the grab point; on the bar: centre the handle on the pointer.
        if (HandleRect && HandleRect!.ScreenPointToLocal(eventData.Position, out var onHandle) && HandleRect.Rect.Contains(onHandle))
        {
            var centre = HandleRect.Rect.Center;
            grabOffset = onHandle - centre;
            return;
        }
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = Area;
        if (area is null || !area.ScreenPointToLocal(screen, out var local)) return;
        local -= grabOffset;
        var r = area.Rect;
        int axis = Direction.Axis();
        float length = (axis == 0 ? r.Width : r.Height) * (1f - size);
        float handleHalf = (axis == 0 ? r.Width : r.Height) * size / 2f;
        if (length <= 0f) return;
        // On a bar 200 long with size 0.2 the handle has 160 to travel and is 20 from centre to
        // edge, so a pointer 100 from the start gives (100 - 20) / 160 = 0.5. A handle that fills
        // the bar has returned above, before the division.
        float n = MathUtil.Clamp01(((axis == 0 ? local.X - r.X : local.Y - r.Y) - handleHalf) / length);
        Value = Direction.Reversed() ? 1f - n : n;
    }
}
