namespace Quorvane.Platform;

/// <summary>
/// The screen the game is drawn on, in pixels. The host sets it every frame (the window's size and the
/// monitor's dots per inch); <see cref="WorldRenderer.Draw"/> also takes the size from the renderer.
/// </summary>
public static class Screen
{
    /// <summary>What a headless run assumes until a host tells otherwise.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const float DefaultDpi = 96f;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch as the system reports it; 0 when it reports none.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    public static void Set(int width, int height, float dpi)
    {
        SetSize(width, height);
        Dpi = float.IsFinite(dpi) && dpi > 0f ? dpi : 0f;
    }

    public static void SetSize(int width, int height)
    {
        // A minimised window reports 0; keep at least a pixel so aspect ratios stay finite.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
