namespace Quorvane.Platform;

/// <summary>Reads the sizes that layout groups use for an object from its layout components.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, 0);
    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(Get(rect, axis, 0), Get(rect, axis, 1));
    public static float GetFlexibleSize(RectTransform rect, int axis) => MathF.Max(0f, Get(rect, axis, 2));

    public static bool IsIgnored(RectTransform rect)
    {
        foreach (var c in rect.GameObject.components)
            if (c is LayoutElement { Enabled: true, IgnoreLayout: true } && !c.destroyed) return true;
        return false;
    }

    /// <summary>For each property, the highest-priority components that have a value decide, and among them the largest.</summary>
    private static float Get(RectTransform rect, int axis, int which)
    {
        float best = 0f;
        int bestPriority = int.MinValue;
        foreach (var c in rect.GameObject.components)
        {
            if (c is not ILayoutElement e || c.destroyed || !c.Enabled) continue;
            e.GetLayoutSize(axis, out float min, out float preferred, out float flexible);
            float v = which switch { 0 => min, 1 => preferred, _ => flexible };
            if (v < 0f) continue;
            int p = e.LayoutPriority;
            if (p > bestPriority) { bestPriority = p; best = v; }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }
}
