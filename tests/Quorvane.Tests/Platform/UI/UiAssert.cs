/*
 * Turns UI layout into rectangles and compares them within a tolerance, so that rounding in layout
 * or projection does not fail a test.
 */
using System.Numerics;
using Quorvane.Platform;
using Xunit;

namespace Quorvane.Tests.Platform;

internal static class UiAssert
{
    /// <summary>The rectangle on the screen (pixels from the bottom left, y up) after a fresh layout.</summary>
    public static RectF ScreenRect(RectTransform rect)
    {
        // Layout has to run first, or the corners would still reflect values from before the
        // latest change.
        UiRenderer.ForceLayout();
        Span<Vector3> c = stackalloc Vector3[4];
        // Corners 0 and 2 are read as lower left and upper right, which holds for a rectangle that
        // is not turned.
        rect.GetWorldCorners(c);
        return new RectF(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    public static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// X, Y, width and height are each held to the tolerance on their own, so small errors do not
    /// add up.
    /// </summary>
    public static void Rect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
                    MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
