/*
 * Wraps another renderer and keeps a text log of what is drawn through it. A recorded call first
 * adds one line, a kind word followed by its numbers, and then goes on to the inner renderer with
 * its arguments unchanged, so the frame still appears. The order of the lines is the order of the
 * calls, which a replay needs for clips and for the world section. Flat sprites are passed on
 * without a line, and the screen size and text measurer come straight from the inner renderer.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvane.Platform;

namespace Quorvane.Desktop.Bench;

/// <summary>
/// Draws through the window's renderer and writes each call as a line of plain numbers (and the text of a text
/// run), so the bare Raylib program can draw exactly the same frame.
/// </summary>
internal sealed class RecordingRenderer(IRenderer inner) : IRenderer
{
    /// <summary>
    /// Grows with each recorded call and is not emptied here, so one instance holds all the frames
    /// drawn through it; a recording of a single frame needs an instance used for that frame alone.
    /// </summary>
    private readonly StringBuilder lines = new();

    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;
    public ITextMeasurer Text => inner.Text;

    public string Recorded => lines.ToString();

    /// <summary>
    /// Writes the word, then each number after a space: a push of 4, 40, 60, 32 gives "push 4 40 60
    /// 32", and no values leave the word alone. The "R" format reads back to the same float, and
    /// the invariant culture keeps the decimal point whatever the machine's language.
    /// </summary>
    private void Line(string kind, params float[] values)
    {
        lines.Append(kind);
        foreach (var v in values) lines.Append(' ').Append(v.ToString("R", CultureInfo.InvariantCulture));
        lines.Append('\n');
    }

    private static float[] Of(Color c) => new[] { c.R, c.G, c.B, c.A };

    public void Clear(Color color)
    {
        Line("clear", Of(color));
        inner.Clear(color);
    }

    public void BeginWorld(CameraView camera)
    {
        // A zero up vector gives a view no orientation, so the line records +Y in its place; the
        // inner renderer still receives the camera as it came.
        var up = camera.Up == Vector3.Zero ? Vector3.UnitY : camera.Up;
        Line("world", camera.Position.X, camera.Position.Y, camera.Position.Z, camera.Target.X, camera.Target.Y, camera.Target.Z,
            up.X, up.Y, up.Z, camera.FieldOfView);
        inner.BeginWorld(camera);
    }

    public void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture)
    {
        // Writes 21 numbers: the shape, the sixteen matrix entries row by row, and the colour. The
        // shape is its enum number, so reordering MeshShape changes what a saved line means. The
        // texture reaches only the inner renderer.
        Line("mesh", new float[] { (int)shape, world.M11, world.M12, world.M13, world.M14, world.M21, world.M22, world.M23, world.M24,
            world.M31, world.M32, world.M33, world.M34, world.M41, world.M42, world.M43, world.M44 }.Concat(Of(color)).ToArray());
        inner.DrawMesh(shape, world, color, texture);
    }

    public void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint)
    {
        Line("billboard", new[] { position.X, position.Y, position.Z, size.X, size.Y }.Concat(Of(tint)).ToArray());
        inner.DrawBillboard(sprite, position, size, tint);
    }

    // The bare program draws every billboard plain; the frame still shows their surfaces and flowing pictures.
    public void DrawBillboard(Sprite? sprite, Texture? surface, Vector3 position, Vector2 size, Color tint) =>
        DrawBillboard(sprite, surface, position, size, tint, Vector2.Zero);

    /// <summary>
    /// The shorter overload lands here with a zero offset, so either call adds a single line. That
    /// line has the same nine numbers as a plain billboard's; the surface and offset go only to the
    /// inner renderer.
    /// </summary>
    public void DrawBillboard(Sprite? sprite, Texture? surface, Vector3 position, Vector2 size, Color tint, Vector2 textureOffset)
    {
        Line("billboard", new[] { position.X, position.Y, position.Z, size.X, size.Y }.Concat(Of(tint)).ToArray());
        inner.DrawBillboard(sprite, surface, position, size, tint, textureOffset);
    }

    // The bare program draws no flat pictures; the frame still shows them.
    public void DrawFlatSprite(Sprite? sprite, Matrix4x4 world, Color tint) => inner.DrawFlatSprite(sprite, world, tint);

    public void EndWorld()
    {
        Line("endworld");
        inner.EndWorld();
    }

    public void DrawRect(RectF rect, Color color)
    {
        Line("rect", new[] { rect.X, rect.Y, rect.Width, rect.Height }.Concat(Of(color)).ToArray());
        inner.DrawRect(rect, color);
    }

    public void DrawRectOutline(RectF rect, float thickness, Color color)
    {
        Line("outline", new[] { rect.X, rect.Y, rect.Width, rect.Height, thickness }.Concat(Of(color)).ToArray());
        inner.DrawRectOutline(rect, thickness, color);
    }

    /// <summary>
    /// The rotation is written even when it is left at 0, so a sprite line has nine numbers in each
    /// case.
    /// </summary>
    public void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0f)
    {
        Line("sprite", new[] { destination.X, destination.Y, destination.Width, destination.Height, rotationDegrees }.Concat(Of(tint)).ToArray());
        inner.DrawSprite(sprite, destination, tint, rotationDegrees);
    }

    /// <summary>
    /// Builds its line by hand because the style is an integer and the text is no number. The text
    /// comes last: it may hold spaces, so a reader takes eight numbers and then the rest of the
    /// line.
    /// </summary>
    public void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color)
    {
        lines.Append("text ").Append(((int)style).ToString(CultureInfo.InvariantCulture));
        foreach (var v in new[] { position.X, position.Y, fontSize }.Concat(Of(color))) lines.Append(' ').Append(v.ToString("R", CultureInfo.InvariantCulture));
        // A line break inside the text would split the record in two, so "a\nb" is logged as "a
        // b"; the inner renderer gets the text with its breaks.
        lines.Append(' ').Append(text.Replace("\n", " ", StringComparison.Ordinal)).Append('\n');
        inner.DrawText(text, position, fontSize, style, color);
    }

    public void PushClip(RectF rect)
    {
        Line("push", rect.X, rect.Y, rect.Width, rect.Height);
        inner.PushClip(rect);
    }

    public void PopClip()
    {
        Line("pop");
        inner.PopClip();
    }
}
