namespace Quorvane.Desktop.Art;

/// <summary>A picture's RGBA pixels, rows from the top, alpha not premultiplied.</summary>
internal sealed record Pixels(int Width, int Height, byte[] Rgba);
