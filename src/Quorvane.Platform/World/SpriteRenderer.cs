using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Draws a picture at its object's position that always faces the camera, sized in world units. The
/// <see cref="Pivot"/> is the point of the picture that sits on the object's position: the centre by default,
/// its bottom middle (0.5, 0) for a fighter standing on the ground. A picture put on its material
/// (<see cref="Renderer.Texture"/>, a look's texture change) covers the sprite's own picture inside its outline.
/// Its material's "_MainTex" offset moves the picture along itself, wrapping round (a slime's flowing goo).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the picture at the object's position, from (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Mirrors the picture left-right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Degrees the picture is turned counterclockwise about its middle on screen, after any mirroring.</summary>
    public float Rotation { get; set; }

    private Vector2 WorldSize
    {
        get
        {
            var scale = LossyScale(Transform.LocalToWorld);
            return new Vector2(Size.X * scale.X, Size.Y * scale.Y);
        }
    }

    /// <summary>Where the middle of the picture is in the world: the pivot moved along the world's up and the camera's right.</summary>
    private Vector3 Center
    {
        get
        {
            var s = WorldSize;
            var p = Transform.Position + new Vector3(0f, (0.5f - Pivot.Y) * s.Y, 0f);
            if (Pivot.X == 0.5f || Camera.Main is not { } eye) return p;
            return p + eye.Right * ((0.5f - Pivot.X) * s.X);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var s = WorldSize;
            float half = MathF.Max(s.X, s.Y) * 0.5f;
            return new Bounds(Center, new Vector3(half));
        }
    }

    internal override bool IsTransparent => true;

    internal override void Draw(IRenderer renderer)
    {
        // The fullest call: a renderer that cannot move, mirror or turn pictures passes it on to its plainer forms.
        var material = DrawMaterial;
        renderer.DrawBillboard(Sprite, material.MainTexture, Center, WorldSize, FinalColor,
            material.GetTextureOffset(Material.MainTextureProperty), FlipX, Rotation);
    }
}
