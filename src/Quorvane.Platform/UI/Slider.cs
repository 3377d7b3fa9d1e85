/*
 * Maps pointer positions to a value and the value to the anchors of the fill and handle
 * rectangles. A press or drag becomes a fraction in SetFromPointer and passes through
 * NormalizedValue and Value to Set, where every change of the value ends up. Set limits the
 * number, redraws, then tells the listeners; changes to the range or to whole-number mode take the
 * same path silently.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider. The fill
/// rectangle stretches from the start to the value and the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private UiEvent<float> onValueChanged = new();

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged => UiEvent<float>.Own(ref onValueChanged, this);

    public float MinValue
    {
        get => minValue;
        // Fits the current value to the new bound without notifying; lowering the maximum works
        // alike, so a value of 0.8 under a new maximum of 0.5 becomes 0.5.
        set { minValue = value; Set(this.value, false); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, false); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, false); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the way from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0, since there is no range to divide by.
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0f : MathUtil.InverseLerp(minValue, maxValue, value);
        set => Value = MathUtil.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // NaN would pass through the clamp and, being unequal to itself, count as a change on each
        // call.
        if (float.IsNaN(v)) v = minValue;
        // The bounds may be given in reverse, and Math.Clamp throws when its minimum exceeds its
        // maximum.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round takes halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Runs even when the value stays the same, because a moved bound changes its fraction; it
        // comes before the event, so listeners find the slider up to date.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        // Assigning FillRect or HandleRect does not redraw, so the anchors are brought in line
        // with the value here.
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        int axis = Direction.Axis();
        float n = NormalizedValue;
        bool reversed = Direction.Reversed();
        if (FillRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Reversed, the fill grows from the far end: at 0.25 it spans 0.75 to 1, and the
            // handle sits at 0.75.
            if (reversed) min = axis == 0 ? min with { X = 1f - n } : min with { Y = 1f - n };
            else max = axis == 0 ? max with { X = n } : max with { Y = n };
            FillRect!.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect)
        {
            float at = reversed ? 1f - n : n;
            HandleRect!.AnchorMin = axis == 0 ? new Vector2(at, 0f) : new Vector2(0f, at);
            HandleRect.AnchorMax = axis == 0 ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base method returns without a signal when it refuses a press, so the conditions are
        // tested here too, before the value moves.
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        SetFromPointer(eventData.Position);
    }

    /// <summary>The value under a screen point, measured along the area the handle (or the fill) moves in.</summary>
    private void SetFromPointer(Vector2 screen)
    {
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? Transform as RectTransform;
        if (area is null || !area.ScreenPointToLocal(screen, out var local)) return;
        var r = area.Rect;
        int axis = Direction.Axis();
        float length = axis == 0 ? r.Width : r.Height;
        if (length <= 0f) return;
        // Measured from the rectangle's own edge: with X at -100 and a width of 200, a local X of
        // 50 gives 0.75. Points beyond the ends are held at 0 or 1.
        float n = MathUtil.Clamp01(axis == 0 ? (local.X - r.X) / length : (local.Y - r.Y) / length);
        NormalizedValue = Direction.Reversed() ? 1f - n : n;
    }
}
