/*
 * Measures a group's children and places them one after another along a row or a column.
 * CalculateLayout turns the children's sizes into the group's minimum, preferred and flexible
 * totals and stores them with SetTotals; SetLayout reads those totals back, so for a given axis it
 * must run after CalculateLayout. Both take a child's sizes from ChildSizes, which keeps measuring
 * and placing in agreement.
 */
namespace Quorvane.Platform;

/// <summary>Lines the children up in a row or a column, with spacing, sharing out the room by the children's sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>The group sets its children's widths (else it only places them).</summary>
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Children share the spare room even when they do not ask for it.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    protected internal override void CalculateLayout(int axis)
    {
        var list = Children;
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when the axis runs across the line: a column handled horizontally (true ^ false) or
        // a row handled vertically (false ^ true).
        bool across = IsVertical ^ (axis == 1);
        foreach (var child in list)
        {
            ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Across the line the largest child decides, so children of 30 and 50 with a
                // padding of 10 need 60.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && list.Count > 0)
        {
            // The loop adds a gap after the last child too, so one is taken off; an empty group
            // keeps just its padding.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    protected internal override void SetLayout(int axis)
    {
        var list = Children;
        float size = Get(RectTransform.Size, axis);
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignment = axis == 0 ? ChildAlignment.X() : ChildAlignment.FromTop();
        bool across = IsVertical ^ (axis == 1);
        int count = list.Count;

        if (across)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int n = 0; n < count; n++)
            {
                var child = list[ReverseArrangement ? count - 1 - n : n];
                ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner room, another stops at its preferred size: with
                // inner 80, min 20 and preferred 50 the result is 80 or 50. The nested MathF.Max
                // keeps the upper bound from falling below min, where Math.Clamp would throw.
                float required = Math.Clamp(inner, min, MathF.Max(min, flexible > 0f ? size : preferred));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Get(child.Size, axis)) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float perFlexible = 0f;
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0f)
        {
            // With nothing flexible the children move together by the alignment; the padding is
            // taken off here because GetStartOffset adds it again.
            if (TotalFlexible(axis) == 0f) pos = GetStartOffset(axis, TotalPreferred(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else perFlexible = surplus / TotalFlexible(axis);
        }
        float minToPreferred = 0f;
        // Short of the preferred total, children stop the same fraction of the way from min to
        // preferred: totals of 100 and 200 in a size of 150 give 0.5. Equal totals would divide by
        // zero and need no blending.
        if (TotalMin(axis) != TotalPreferred(axis))
            minToPreferred = MathUtil.Clamp01((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)));

        for (int n = 0; n < count; n++)
        {
            var child = list[ReverseArrangement ? count - 1 - n : n];
            ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = MathUtil.Lerp(min, preferred, minToPreferred) + flexible * perFlexible;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Get(child.Size, axis)) * alignment);
            pos += childSize + Spacing;
        }
    }

    private static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = Get(child.Size, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // This also reaches children whose size is not controlled: they get a wider slot and are
        // aligned inside it, their own size unchanged.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
