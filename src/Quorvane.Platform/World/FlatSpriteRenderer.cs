using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Draws a picture lying flat in its object's x-z plane, centred on the object's position and turned with it: a
/// circle on the ground under a fighter, a mark on the floor. It sorts among the see-through things as if a
/// little farther than its object, so what stands on it is drawn over it, and it draws over blob shadows.
/// </summary>
public sealed class FlatSpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Width (along the object's x) and depth (along its z) in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The world matrix of the unit square the picture is drawn on.</summary>
    public Matrix4x4 DrawMatrix => Matrix4x4.CreateScale(Size.X, 1f, Size.Y) * Transform.LocalToWorld;

    public override Bounds Bounds => Bounds.Transformed(default, new Vector3(0.5f, 0f, 0.5f), DrawMatrix);

    internal override bool IsTransparent => true;

    // Under what stands on it, over a blob shadow (which sorts 0.05 farther).
    internal override float SortOffset => 0.04f;

    internal override void Draw(IRenderer renderer) => renderer.DrawFlatSprite(Sprite, DrawMatrix, FinalColor);
}
