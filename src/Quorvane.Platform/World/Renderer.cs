using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Draws its object in the world through the cameras that see its layer. Its colour is its material's
/// colour times <see cref="Tint"/>, with the alpha times <see cref="Alpha"/>. Reading
/// <see cref="Materials"/> gives the renderer its own copies of the shared materials, so changing them
/// changes this renderer only; <see cref="SharedMaterials"/> are the ones every copy of a template shares.
/// </summary>
public abstract class Renderer : Component
{
    private Material[] sharedMaterials = { new Material() };
    private Material[]? ownMaterials;

    public Color Tint { get; set; } = Color.White;
    public float Alpha { get; set; } = 1f;

    /// <summary>The tint and fade (its alpha) of the pose an animator puts on the object, over the renderer's own.</summary>
    public Color PoseTint { get; internal set; } = Color.White;

    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value is { Length: > 0 } ? value : new[] { new Material() };
            ownMaterials = null;
        }
    }

    public Material SharedMaterial
    {
        get => sharedMaterials[0];
        set => SharedMaterials = new[] { value ?? new Material() };
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first use.</summary>
    public Material[] Materials
    {
        get
        {
            if (ownMaterials is null)
            {
                ownMaterials = new Material[sharedMaterials.Length];
                for (int i = 0; i < sharedMaterials.Length; i++)
                {
                    var shared = sharedMaterials[i];
                    ownMaterials[i] = shared.Name.EndsWith(Material.InstanceSuffix, StringComparison.Ordinal)
                        ? shared.Copy()
                        : shared.Copy(shared.Name + Material.InstanceSuffix);
                }
            }
            return ownMaterials;
        }
        set
        {
            ownMaterials = value is { Length: > 0 } ? value : null;
            if (ownMaterials is not null) sharedMaterials = ownMaterials;
        }
    }

    public Material Material
    {
        get => Materials[0];
        set => Materials = new[] { value ?? new Material() };
    }

    /// <summary>The materials drawn with: the own copies once made, else the shared ones.</summary>
    internal Material DrawMaterial => (ownMaterials ?? sharedMaterials)[0];

    /// <summary>Shortcut to the colour of the first material (its own copy).</summary>
    public Color Color
    {
        get => DrawMaterial.Color;
        set => Material.Color = value;
    }

    /// <summary>Shortcut to the picture of the first material (its own copy).</summary>
    public Texture? Texture
    {
        get => DrawMaterial.MainTexture;
        set => Material.MainTexture = value;
    }

    /// <summary>The colour the renderer is drawn with this frame.</summary>
    public Color FinalColor
    {
        get
        {
            var m = DrawMaterial.Color;
            var t = Tint;
            var p = PoseTint;
            return new Color(m.R * t.R * p.R, m.G * t.G * p.G, m.B * t.B * p.B, m.A * t.A * Alpha * p.A);
        }
    }

    /// <summary>The world box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Billboards and see-through shapes are drawn after the solid ones, farthest first.</summary>
    internal abstract bool IsTransparent { get; }

    /// <summary>How much farther than its object's position it sorts among see-through things (a shadow lies under its fighter).</summary>
    internal virtual float SortOffset => 0f;

    internal abstract void Draw(IRenderer renderer);

    internal override void OnCopied()
    {
        // A copy of a template starts with copies of the template's own materials, not the same ones.
        if (ownMaterials is null) return;
        var copies = new Material[ownMaterials.Length];
        for (int i = 0; i < copies.Length; i++) copies[i] = ownMaterials[i].Copy();
        ownMaterials = copies;
    }

    protected internal override void OnEnable() => WorldSystems.Current.renderers.Add(this);
    protected internal override void OnDisable() => WorldSystems.Current.renderers.Remove(this);

    /// <summary>The scale of the object in the world along its own axes.</summary>
    internal static Vector3 LossyScale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
