namespace Quorvane.Platform;

/// <summary>
/// The UI draw pass: lays out every canvas for the current screen and draws them by sorting order,
/// each tree depth first (rectangles, pictures, text runs), clipped by the scroll views' masks.
/// </summary>
public static class UiRenderer
{
    public static void Draw(IRenderer renderer)
    {
        if (!Engine.HasCurrent) return;
        var ui = UiSystem.Current;
        ui.Layout();
        ui.Collect();
        ui.Draw(renderer, ui.Painter);
        ui.MarkDrawn();
    }

    /// <summary>Runs the layout pass now, so that sizes and positions read right after a change are up to date.</summary>
    public static void ForceLayout()
    {
        var ui = UiSystem.Current;
        ui.Layout();
        ui.Collect();
    }
}
