using System.Numerics;

namespace Quorvane.Platform;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors (fractions
/// of the parent, 0..1 from the bottom-left), a pivot (the point of its own rectangle that the anchored
/// position and rotations refer to), an anchored position and a size delta. UI coordinates run y up.
/// The local position follows the anchored position, and a parent that changes size (a window resize)
/// moves and stretches its children by their anchors. Writing the local or world position directly
/// (a tween, a drag) moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector3 lastWritten;

    /// <summary>Set on the root of a screen canvas, whose rectangle is the screen.</summary>
    internal bool drivenByCanvas;

    // Sizes computed by the layout pass: min, preferred, flexible per axis.
    internal Vector2 layoutMin, layoutPreferred, layoutFlexible;

    public RectTransform? ParentRect => Parent as RectTransform;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Reconcile(); anchorMin = value; Sync(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Reconcile(); anchorMax = value; Sync(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { Reconcile(); pivot = value; Sync(); }
    }

    /// <summary>The pivot's offset from the anchor point (the pivot-weighted point between the anchors).</summary>
    public Vector2 AnchoredPosition
    {
        get { Reconcile(); return anchoredPosition; }
        set { Reconcile(); anchoredPosition = value; Sync(); }
    }

    /// <summary>The size beyond the distance between the anchors; the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { Reconcile(); sizeDelta = value; Sync(); }
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size => ParentSize * (anchorMax - anchorMin) + sizeDelta;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in its own space: the minimum corner relative to the pivot, y up.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            Reconcile();
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Sync();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            Reconcile();
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Sync();
        }
    }

    /// <summary>Sets the size along one axis, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var parent = ParentSize;
        var delta = sizeDelta;
        float span = i == 0 ? parent.X * (anchorMax.X - anchorMin.X) : parent.Y * (anchorMax.Y - anchorMin.Y);
        if (i == 0) delta.X = size - span;
        else delta.Y = size - span;
        SizeDelta = delta;
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        Reconcile();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Sync();
    }

    private Vector2 ParentSize => ParentRect is { } p ? p.Size : Vector2.Zero;

    private Vector2 AnchorReference
    {
        get
        {
            if (ParentRect is not { } p) return Vector2.Zero;
            var parentSize = p.Size;
            var parentMin = -p.pivot * parentSize;
            var min = parentMin + parentSize * anchorMin;
            var max = parentMin + parentSize * anchorMax;
            return min + (max - min) * pivot;
        }
    }

    /// <summary>Picks up a local position written from outside since the last sync.</summary>
    private void Reconcile()
    {
        if (drivenByCanvas) return;
        var local = LocalPosition;
        if (local == lastWritten) return;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference;
        lastWritten = local;
    }

    /// <summary>Places the local position from the anchors, the parent's current size and the anchored position.</summary>
    internal void Sync()
    {
        if (drivenByCanvas) return;
        var r = AnchorReference + anchoredPosition;
        var local = new Vector3(r.X, r.Y, LocalPosition.Z);
        LocalPosition = local;
        lastWritten = local;
    }

    /// <summary>Re-reads an outside write and re-places the object; the layout pass runs this every frame.</summary>
    internal void Refresh()
    {
        Reconcile();
        Sync();
    }

    protected override void OnParentChanged()
    {
        Reconcile();
        Sync();
    }

    protected internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is not RectTransform o) return;
        anchorMin = o.anchorMin;
        anchorMax = o.anchorMax;
        pivot = o.pivot;
        sizeDelta = o.sizeDelta;
        anchoredPosition = o.AnchoredPosition;
        lastWritten = LocalPosition;
    }

    /// <summary>The four corners in world space (screen pixels for a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The rectangle's centre in screen pixels (from the bottom-left) for an object on a screen canvas.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var r = Rect;
            var c = Vector3.Transform(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0), LocalToWorld);
            return new Vector2(c.X, c.Y);
        }
    }

    /// <summary>
    /// Converts a screen point (pixels from the bottom-left) to a point in this rectangle's own space, on
    /// its plane, for an object on a screen canvas. False for a rectangle seen edge-on.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local) =>
        UiProjection.TryScreenToPlane(LocalToWorld, screenPoint, out local);

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);
}
