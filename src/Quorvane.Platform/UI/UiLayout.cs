namespace Quorvane.Platform;

/// <summary>
/// The layout pass over one canvas: sizes from the leaves up and placements from the root down, for
/// the width and then the height, and finally every rectangle re-placed by its anchors.
/// </summary>
internal static class UiLayout
{
    public static void Run(RectTransform root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Place(root, axis);
        }
        Refresh(root);
    }

    private static void Calculate(RectTransform rt, int axis)
    {
        if (!rt.GameObject.ActiveSelf) return;
        foreach (var child in rt.children)
            if (child is RectTransform r && !r.destroyed) Calculate(r, axis);
        var components = rt.GameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true } g && !g.destroyed) g.CalculateLayout(axis);
    }

    private static void Place(RectTransform rt, int axis)
    {
        if (!rt.GameObject.ActiveSelf) return;
        var components = rt.GameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutSelfController s && components[i] is { Enabled: true, destroyed: false }) s.SetLayout(axis);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true } g && !g.destroyed) g.SetLayout(axis);
        foreach (var child in rt.children)
            if (child is RectTransform r && !r.destroyed) Place(r, axis);
    }

    private static void Refresh(RectTransform rt)
    {
        if (!rt.GameObject.ActiveSelf) return;
        rt.Refresh();
        foreach (var child in rt.children)
            if (child is RectTransform r && !r.destroyed) Refresh(r);
    }
}
