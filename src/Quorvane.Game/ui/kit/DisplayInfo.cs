using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>The screen's size in inches and whether that makes the device a tablet (6 inches or more) or a phone.</summary>
public static class DisplayInfo
{
    public const float TabletInches = 6f;

    public static float GetScreenSize() => ScreenSize(Screen.Width, Screen.Height, Screen.Dpi);

    /// <summary>The diagonal in inches; a screen that reports no dots per inch counts as 96.</summary>
    public static float ScreenSize(int width, int height, float dpi)
    {
        if (dpi < 0.01f) dpi = 96f;
        return MathF.Sqrt((float)width * width + (float)height * height) / dpi;
    }

    public static bool IsTablet() => GetScreenSize() >= TabletInches;
    public static bool IsPhone() => GetScreenSize() < TabletInches;
}
