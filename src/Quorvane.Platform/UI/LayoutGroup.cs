using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Places its object's children (those active and not ignoring layout). The layout pass asks every
/// group for its sizes from the leaves up, then lets each place its children from the root down, first
/// horizontally, then vertically, so that wrapped texts know their width before their height is read.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private Vector2 totalMin, totalPreferred, totalFlexible;
    private List<RectTransform> children = new();

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"Layout group '{Name}' needs a rect transform.");

    int ILayoutElement.LayoutPriority => 0;

    void ILayoutElement.GetLayoutSize(int axis, out float min, out float preferred, out float flexible)
    {
        min = Get(totalMin, axis);
        preferred = Get(totalPreferred, axis);
        flexible = Get(totalFlexible, axis);
    }

    protected static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>The children this group places, in order.</summary>
    protected List<RectTransform> Children
    {
        get
        {
            children.Clear();
            // By index: every layout pass asks for the children, and an enumerator of the list would be boxed each time.
            var own = Transform;
            for (int i = 0; i < own.ChildCount; i++)
                if (own.GetChild(i) is RectTransform r && r && r.GameObject.ActiveSelf && !LayoutUtility.IsIgnored(r)) children.Add(r);
            return children;
        }
    }

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin = With(totalMin, axis, min);
        totalPreferred = With(totalPreferred, axis, preferred);
        totalFlexible = With(totalFlexible, axis, flexible);
    }

    protected float TotalMin(int axis) => Get(totalMin, axis);
    protected float TotalPreferred(int axis) => Get(totalPreferred, axis);
    protected float TotalFlexible(int axis) => Get(totalFlexible, axis);

    /// <summary>Works out this group's own sizes along an axis from its children's.</summary>
    protected internal abstract void CalculateLayout(int axis);

    /// <summary>Places and sizes the children along an axis.</summary>
    protected internal abstract void SetLayout(int axis);

    /// <summary>The offset of content of a given size along an axis, for the group's alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = Get(RectTransform.Size, axis);
        float surplus = available - required;
        float alignment = axis == 0 ? ChildAlignment.X() : ChildAlignment.FromTop();
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * alignment;
    }

    /// <summary>Puts a child at a distance from the group's left (or top) edge, optionally with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        float s = size ?? Get(child.Size, axis);
        if (size is { } fixedSize) child.SizeDelta = With(child.SizeDelta, axis, fixedSize);
        float p = axis == 0 ? pos + s * child.Pivot.X : -pos - s * (1f - child.Pivot.Y);
        child.AnchoredPosition = With(child.AnchoredPosition, axis, p);
    }
}
