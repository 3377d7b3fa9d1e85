namespace Quorvane.Platform;

/// <summary>Draws its object as one of the simple shapes, placed, turned and scaled by its transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public override Bounds Bounds => Bounds.Transformed(default, MeshShapes.LocalExtents(Shape), Transform.LocalToWorld);

    internal override bool IsTransparent => FinalColor.A < 1f;

    internal override void Draw(IRenderer renderer) =>
        renderer.DrawMesh(Shape, Transform.LocalToWorld, FinalColor, DrawMaterial.MainTexture);
}
