namespace Quorvane.Platform;

/// <summary>Where a text, or a layout group's children, sit inside a rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

internal static class TextAnchorExtensions
{
    /// <summary>The horizontal fraction (0 left .. 1 right).</summary>
    public static float X(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>The vertical fraction from the top (0 top .. 1 bottom).</summary>
    public static float FromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
