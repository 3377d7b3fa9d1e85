using System.Numerics;

namespace Quorvane.Platform;

/// <summary>Draws a picture at its object's position that always faces the camera, sized in world units.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    private Vector2 WorldSize
    {
        get
        {
            var scale = LossyScale(Transform.LocalToWorld);
            return new Vector2(Size.X * scale.X, Size.Y * scale.Y);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var s = WorldSize;
            float half = MathF.Max(s.X, s.Y) * 0.5f;
            return new Bounds(Transform.Position, new Vector3(half));
        }
    }

    internal override bool IsTransparent => true;

    internal override void Draw(IRenderer renderer) =>
        renderer.DrawBillboard(Sprite, Transform.Position, WorldSize, FinalColor);
}
