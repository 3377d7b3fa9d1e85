using SkiaSharp;
using Svg.Skia;

namespace Quorvane.Desktop.Art;

/// <summary>Draws SVG text into Skia canvases and bitmaps, keeping the picture's shape centred in the box.</summary>
internal static class SvgRaster
{
    /// <summary>The SVG's picture, or null with the reason when it does not parse.</summary>
    public static SKPicture? Parse(string svgText, out string? problem)
    {
        problem = null;
        try
        {
            var svg = new SKSvg();
            var picture = svg.FromSvg(svgText);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                problem = "the SVG has nothing to draw";
                return null;
            }
            return picture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = "the SVG does not parse: " + e.Message;
            return null;
        }
    }

    /// <summary>Draws a picture fitted inside a box of the canvas.</summary>
    public static void Draw(SKCanvas canvas, SKPicture picture, SKRect box)
    {
        var cull = picture.CullRect;
        float scale = Math.Min(box.Width / cull.Width, box.Height / cull.Height);
        canvas.Save();
        canvas.Translate(box.MidX - cull.MidX * scale, box.MidY - cull.MidY * scale);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }
}
