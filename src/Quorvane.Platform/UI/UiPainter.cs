using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Draws one graphic's shapes: takes rectangles and points in the graphic's own space (y up) and hands
/// them to the renderer in screen pixels from the top left, with the canvas groups' alpha and the state
/// tint applied. Rotation turns pictures around their centres; text stays upright.
/// </summary>
public sealed class UiPainter
{
    /// <summary>A picture with no texture: the renderer fills it with the tint.</summary>
    public static readonly Sprite Blank = new("blank", null);

    private IRenderer renderer = null!;
    private Matrix4x4 matrix;
    private Color multiply;
    private float screenHeight;

    internal void Begin(IRenderer target, float height)
    {
        renderer = target;
        screenHeight = height;
    }

    internal void Set(in Matrix4x4 toScreen, Color multiplier)
    {
        matrix = toScreen;
        multiply = multiplier;
    }

    public IRenderer Renderer => renderer;

    /// <summary>How many screen pixels one unit of the graphic's height covers.</summary>
    public float Scale => new Vector2(matrix.M21, matrix.M22).Length();

    private Color Apply(Color c) => new(c.R * multiply.R, c.G * multiply.G, c.B * multiply.B, c.A * multiply.A);

    /// <summary>A point of the graphic's space in screen pixels from the top left.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), matrix);
        return new Vector2(p.X, screenHeight - p.Y);
    }

    public void FillRect(RectF local, Color color)
    {
        var c = Apply(color);
        if (c.A <= 0f || local.Width <= 0f || local.Height <= 0f) return;
        if (IsAxisAligned) renderer.DrawRect(ScreenRect(local), c);
        else DrawRotated(Blank, local, c);
    }

    /// <summary>A rounded rectangle; the radius is in the graphic's units. Turned graphics keep square corners.</summary>
    public void FillRoundedRect(RectF local, float radius, Color color)
    {
        var c = Apply(color);
        if (c.A <= 0f || local.Width <= 0f || local.Height <= 0f) return;
        if (IsAxisAligned) renderer.DrawRoundedRect(ScreenRect(local), radius * Scale, c);
        else DrawRotated(Blank, local, c);
    }

    /// <summary>A soft shadow fallen below a rectangle (offset and softness in the graphic's units).</summary>
    public void FillShadow(RectF local, float radius, float offset, float softness, Color color)
    {
        var c = Apply(color);
        if (c.A <= 0f || local.Width <= 0f || local.Height <= 0f || !IsAxisAligned) return;
        var r = ScreenRect(local);
        float scale = Scale;
        renderer.DrawSoftShadow(r with { Y = r.Y + offset * scale }, radius * scale, softness * scale, c);
    }

    public void DrawSprite(Sprite sprite, RectF local, Color color)
    {
        var c = Apply(color);
        if (c.A <= 0f || local.Width <= 0f || local.Height <= 0f) return;
        if (IsAxisAligned) renderer.DrawSprite(sprite, ScreenRect(local), c);
        else DrawRotated(sprite, local, c);
    }

    /// <summary>A run of text whose top-left corner is at a point of the graphic's space.</summary>
    public void DrawText(string text, Vector2 localTopLeft, float fontSize, FontStyle style, Color color)
    {
        var c = Apply(color);
        float size = fontSize * Scale;
        if (c.A <= 0f || size < 0.5f || text.Length == 0) return;
        renderer.DrawText(text, ToScreen(localTopLeft), size, style, c);
    }

    private bool IsAxisAligned => MathF.Abs(matrix.M12) < 1e-4f && MathF.Abs(matrix.M21) < 1e-4f;

    /// <summary>The screen rectangle (top-left origin) that a local rectangle covers.</summary>
    public RectF ScreenRect(RectF local)
    {
        var a = ToScreen(new Vector2(local.X, local.Y));
        var b = ToScreen(new Vector2(local.XMax, local.YMax));
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private void DrawRotated(Sprite sprite, RectF local, Color c)
    {
        var center = ToScreen(local.Center);
        float w = local.Width * new Vector2(matrix.M11, matrix.M12).Length();
        float h = local.Height * new Vector2(matrix.M21, matrix.M22).Length();
        // Counter-clockwise in UI space (y up) is clockwise-negative on the screen (y down).
        float degrees = -MathF.Atan2(matrix.M12, matrix.M11) * MathUtil.Rad2Deg;
        renderer.DrawSprite(sprite, new RectF(center.X - w / 2f, center.Y - h / 2f, w, h), c, degrees);
    }
}
