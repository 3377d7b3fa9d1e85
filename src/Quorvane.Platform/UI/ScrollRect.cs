/*
 * Scrolls by moving the content's anchored position, whether the request comes from a drag, the
 * wheel, a scrollbar listener or a normalised position. UpdateBounds measures content and viewport
 * in the viewport's space, and CalculateOffset and Normalized only read those stored bounds, so a
 * measurement has to come first. The pointer handlers and setters move the content at once.
 * OnLateUpdate then does the work that needs time, springing back, gliding and estimating the drag
 * velocity, and finally updates the scrollbars and raises OnValueChanged if anything differs from
 * the last report.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// A scroll view: content larger than its viewport, moved by dragging, by the mouse wheel, by its
/// scrollbars or by code. Elastic movement lets the content be pulled past its edges and springs it
/// back; clamped movement stops it there. Released content keeps gliding (inertia). Normalised
/// positions run 0..1: 0 is the left and the bottom, 1 the right and the top. It runs on real time,
/// so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>
    /// The pointer in the viewport's space and the content's position when the drag began; OnDrag
    /// works from this pair.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private bool dragging;
    /// <summary>
    /// The content position at the last report in OnLateUpdate. It serves both to detect a change
    /// and to measure the drag velocity.
    /// </summary>
    private Vector2 previousPosition;
    /// <summary>
    /// All in the viewport's space. The previous pair is what was last reported, so a resize of
    /// either rectangle also counts as a change.
    /// </summary>
    private (Vector2 min, Vector2 max) contentBounds, viewBounds, previousContentBounds, previousViewBounds;
    /// <summary>
    /// True while UpdateScrollbars writes to the bars, so that their change events don't move the
    /// content again.
    /// </summary>
    private bool updatingScrollbars;
    /// <summary>
    /// The bars the listeners were really added to, kept apart from the public properties so that
    /// unhooking reaches the right ones after a property is reassigned.
    /// </summary>
    private Scrollbar? hookedHorizontal, hookedVertical;
    private Action<float>? horizontalListener, verticalListener;
    private UiEvent<Vector2> onValueChanged = new();

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType Movement { get; set; } = MovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>
    /// The share of the velocity left after one second: at 0.135, a glide of 1000 units per second
    /// is down to 135 a second later.
    /// </summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per step of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public Scrollbar? HorizontalScrollbar { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }
    /// <summary>
    /// Units per second of the content's anchored position.
    /// </summary>
    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged => UiEvent<Vector2>.Own(ref onValueChanged, this);

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        // Measures first, so the answer is current even between two late updates.
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    protected internal override void OnEnable() => HookScrollbars();

    /// <summary>
    /// Drops the drag and the glide as well, so the view is at rest when it is enabled again.
    /// </summary>
    protected internal override void OnDisable()
    {
        UnhookScrollbars();
        dragging = false;
        Velocity = Vector2.Zero;
    }

    private void HookScrollbars()
    {
        // Removes earlier listeners first, so hooking twice doesn't make a bar call back twice.
        UnhookScrollbars();
        if (HorizontalScrollbar)
        {
            hookedHorizontal = HorizontalScrollbar;
            horizontalListener = v => { if (!updatingScrollbars) SetNormalized(v, 0); };
            hookedHorizontal!.OnValueChanged.AddListener(horizontalListener);
        }
        if (VerticalScrollbar)
        {
            hookedVertical = VerticalScrollbar;
            verticalListener = v => { if (!updatingScrollbars) SetNormalized(v, 1); };
            hookedVertical!.OnValueChanged.AddListener(verticalListener);
        }
    }

    private void UnhookScrollbars()
    {
        // Removal needs the same delegate that was added, which is why the listeners are stored in
        // fields.
        if (hookedHorizontal && horizontalListener is not null) hookedHorizontal!.OnValueChanged.RemoveListener(horizontalListener);
        if (hookedVertical && verticalListener is not null) hookedVertical!.OnValueChanged.RemoveListener(verticalListener);
        hookedHorizontal = hookedVertical = null;
        horizontalListener = verticalListener = null;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press catches gliding content even if no drag follows.
        if (eventData.Button == 0) Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var view = View;
        if (eventData.Button != 0 || !IsActiveAndEnabled || Content is null || view is null) return;
        UpdateBounds();
        // If the point can't be projected onto the viewport, dragging stays false and OnDrag
        // ignores the rest of the gesture.
        if (!view.ScreenPointToLocal(eventData.Position, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var view = View;
        if (!dragging || eventData.Button != 0 || !IsActiveAndEnabled || Content is null || view is null) return;
        if (!view.ScreenPointToLocal(eventData.Position, out var local)) return;
        UpdateBounds();
        // Taken from the start of the drag and not from the last event, so movement held back at
        // an edge doesn't build up: the content follows again once the pointer returns.
        var position = contentStart + (local - pointerStart);
        // The bounds belong to the current position, so the offset is asked for the move from
        // there. Adding it puts the content exactly at the edge; elastic movement then gives back
        // a damped part of the pull.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            var size = viewBounds.max - viewBounds.min;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, size.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Velocity is left as OnLateUpdate estimated it, and that is what the released content
        // glides with.
        if (eventData.Button == 0) dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        // The wheel turned away from the player (positive) moves the content down, showing what is above.
        var delta = eventData.ScrollDelta;
        delta.Y *= -1f;
        // With one scrolling axis, the stronger wheel direction drives it, so a sideways wheel
        // also scrolls a vertical list.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content is held at the edge here too; the wheel doesn't stretch it as a drag
        // does.
        if (Movement != MovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        UpdateBounds();
    }

    protected internal override void OnLateUpdate()
    {
        if (Content is null) return;
        UpdateBounds();
        float dt = Engine.Current.Time.UnscaledDeltaTime;
        // How far the content is out of place now; zero inside its limits or when movement is
        // unrestricted.
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (Movement == MovementType.Elastic && o != 0f)
                {
                    // The target p + o is the edge itself. The velocity carries over from the
                    // glide, so content that runs past an edge slows and turns back without a
                    // jump.
                    p = MathUtil.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // The power of dt makes the slowdown independent of frame rate: two steps of
                    // half a second leave the same velocity as one of a full second. Below 1 unit
                    // per second it is cut to zero, or the glide would creep on.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; velocity.X = v; }
                else { position.Y = p; velocity.Y = v; }
            }
            Velocity = velocity;
            if (Movement == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        // Has to run before previousPosition is renewed below. The blend evens out jerky pointer
        // input: a frame of 0.02 s takes 20% of the fresh velocity, and one of 0.1 s or more takes
        // all of it.
        if (dragging && Inertia && dt > 0f)
        {
            var fresh = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathUtil.Clamp01(dt * 10f));
        }
        UpdateBounds();
        if (viewBounds != previousViewBounds || contentBounds != previousContentBounds || Content.AnchoredPosition != previousPosition)
        {
            // The bars are brought up to date before listeners run, so a listener that reads them
            // sees the new state.
            UpdateScrollbars(CalculateOffset(Vector2.Zero));
            OnValueChanged.Invoke(NormalizedPosition);
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = Content.AnchoredPosition;
        }
    }

    /// <summary>
    /// Holds the axis that isn't scrollable at its current position, and measures again after a
    /// move so that callers can go on using the bounds.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        updatingScrollbars = true;
        // The flag is cleared even if a listener throws; otherwise the bars would stop moving the
        // content.
        try
        {
            var contentSize = contentBounds.max - contentBounds.min;
            var viewSize = viewBounds.max - viewBounds.min;
            if (HorizontalScrollbar)
            {
                // Content pulled past its edge shrinks the handle: with 1000 units of content in a
                // view of 400 the size is 0.4, and 100 units of overpull make it 0.3.
                HorizontalScrollbar!.Size = contentSize.X > 0f ? MathUtil.Clamp01((viewSize.X - MathF.Abs(offset.X)) / contentSize.X) : 1f;
                HorizontalScrollbar.Value = Normalized(0);
            }
            if (VerticalScrollbar)
            {
                VerticalScrollbar!.Size = contentSize.Y > 0f ? MathUtil.Clamp01((viewSize.Y - MathF.Abs(offset.Y)) / contentSize.Y) : 1f;
                VerticalScrollbar.Value = Normalized(1);
            }
        }
        finally { updatingScrollbars = false; }
    }

    /// <summary>
    /// The part hidden before the view's minimum over all that is hidden. Content from -300 to 700
    /// in a view from 0 to 400 hides 600, so the result is 300 / 600 = 0.5. It isn't clamped and
    /// leaves 0..1 while content is pulled past an edge. When nothing is hidden the division is
    /// skipped and the result is 0 or 1.
    /// </summary>
    private float Normalized(int axis)
    {
        float cMin = axis == 0 ? contentBounds.min.X : contentBounds.min.Y;
        float cMax = axis == 0 ? contentBounds.max.X : contentBounds.max.Y;
        float vMin = axis == 0 ? viewBounds.min.X : viewBounds.min.Y;
        float vMax = axis == 0 ? viewBounds.max.X : viewBounds.max.Y;
        float hidden = (cMax - cMin) - (vMax - vMin);
        if (hidden <= 0.001f) return vMin > cMin + 0.001f ? 1f : 0f;
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        float cMin = axis == 0 ? contentBounds.min.X : contentBounds.min.Y;
        float cMax = axis == 0 ? contentBounds.max.X : contentBounds.max.Y;
        float vMin = axis == 0 ? viewBounds.min.X : viewBounds.min.Y;
        float vMax = axis == 0 ? viewBounds.max.X : viewBounds.max.Y;
        float hidden = (cMax - cMin) - (vMax - vMin);
        // The inverse of Normalized: with the view's minimum at 0 and 600 hidden, a value of 1
        // puts the content's minimum at -600. From -300 that is a move of -300.
        float wantedMin = vMin - MathUtil.Clamp01(value) * hidden;
        float delta = wantedMin - cMin;
        if (MathF.Abs(delta) <= 0.01f) return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? p with { X = p.X + delta } : p with { Y = p.Y + delta };
        // Ends the glide on this axis only, or it would carry the content away from the position
        // just set.
        Velocity = axis == 0 ? Velocity with { X = 0f } : Velocity with { Y = 0f };
        UpdateBounds();
    }

    /// <summary>The viewport's rectangle and the content's, in the viewport's space; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = View;
        if (view is null || Content is null) return;
        var vr = view.Rect;
        viewBounds = (new Vector2(vr.X, vr.Y), new Vector2(vr.XMax, vr.YMax));
        var cr = Content.Rect;
        var toView = Content.LocalToWorld;
        // With no inverse, as for a viewport scaled to zero, the content bounds keep their last
        // values.
        if (!Matrix4x4.Invert(view.LocalToWorld, out var inverse)) return;
        toView *= inverse;
        var a = Vector3.Transform(new Vector3(cr.X, cr.Y, 0f), toView);
        var b = Vector3.Transform(new Vector3(cr.XMax, cr.YMax, 0f), toView);
        // A negative scale can swap the corners, so they are sorted again.
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var size = max - min;
        var viewSize = viewBounds.max - viewBounds.min;
        var pivot = Content.Pivot;
        var centre = (min + max) / 2f;
        // Padding grows away from the pivot: content 100 wide in a view of 400 with pivot X 0 has
        // its centre moved by 150, which keeps its left edge in place and adds the padding on the
        // right.
        if (size.X < viewSize.X)
        {
            centre.X -= (viewSize.X - size.X) * (pivot.X - 0.5f);
            size.X = viewSize.X;
        }
        if (size.Y < viewSize.Y)
        {
            centre.Y -= (viewSize.Y - size.Y) * (pivot.Y - 0.5f);
            size.Y = viewSize.Y;
        }
        contentBounds = (centre - size / 2f, centre + size / 2f);
    }

    /// <summary>
    /// The correction that closes a gap between content and view after a move by delta; zero means
    /// the move is allowed. With content from -300 to 700 and a view from 0 to 400, a move of 350
    /// leaves the left edge at 50, so the result is -50. Gaps up to 0.001 are ignored as rounding.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted) return offset;
        var min = contentBounds.min + delta;
        var max = contentBounds.max + delta;
        if (Horizontal)
        {
            float minOffset = viewBounds.min.X - min.X;
            float maxOffset = viewBounds.max.X - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float minOffset = viewBounds.min.Y - min.Y;
            float maxOffset = viewBounds.max.Y - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Damps an overpull so that it approaches the view size however far the pointer goes: 100
    /// units in a view of 400 become about 48. The sign of the pull is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
