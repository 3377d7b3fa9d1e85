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

    private sealed class Size
    {
        public int Width = DefaultWidth, Height = DefaultHeight;
        public float Dpi = DefaultDpi;
    }

    private static readonly RunScoped<Size> size = new(static _ => new Size());
    private static readonly Size unset = new();

    // Without a running engine the defaults read; there is nothing to set.
    private static Size Current => size.Value ?? unset;

    public static int Width => Current.Width;
    public static int Height => Current.Height;

    /// <summary>Dots per inch as the system reports it; 0 when it reports none.</summary>
    public static float Dpi => Current.Dpi;

    public static void Set(int width, int height, float dpi)
    {
        SetSize(width, height);
        if (size.Value is { } s) s.Dpi = float.IsFinite(dpi) && dpi > 0f ? dpi : 0f;
    }

    public static void SetSize(int width, int height)
    {
        if (size.Value is not { } s) return;
        // A minimised window reports 0; keep at least a pixel so aspect ratios stay finite.
        s.Width = Math.Max(1, width);
        s.Height = Math.Max(1, height);
    }
}
