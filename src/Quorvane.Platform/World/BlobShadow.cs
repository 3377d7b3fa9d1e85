using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// A soft dark ellipse on the ground under its object, so a picture standing in the world looks planted. It
/// lies at the object's position with the ground's height <see cref="GroundHeight"/>; its colour and alpha
/// follow the renderer's, so hiding or fading the fighter's looks hides its shadow too.
/// </summary>
public sealed class BlobShadow : Renderer
{
    /// <summary>Width (across) and depth of the ellipse in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(1f, 0.4f);

    /// <summary>The ground's height the shadow lies on, whatever the object's own height (a jump lifts the fighter, not its shadow).</summary>
    public float GroundHeight { get; set; }

    public BlobShadow() => SharedMaterial = new Material("Blob shadow") { Color = new Color(0f, 0f, 0f, 0.45f) };

    private Vector2 WorldSize
    {
        get
        {
            var scale = LossyScale(Transform.LocalToWorld);
            return new Vector2(Size.X * scale.X, Size.Y * scale.Z);
        }
    }

    private Vector3 Center => Transform.Position with { Y = GroundHeight + 0.01f };

    public override Bounds Bounds
    {
        get
        {
            var s = WorldSize;
            return new Bounds(Center, new Vector3(s.X * 0.5f, 0.01f, s.Y * 0.5f));
        }
    }

    internal override bool IsTransparent => true;

    internal override float SortOffset => 0.05f;

    internal override void Draw(IRenderer renderer) => renderer.DrawGroundShadow(Center, WorldSize, FinalColor);
}
