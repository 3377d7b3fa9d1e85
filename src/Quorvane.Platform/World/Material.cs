using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// How a renderer colours its shape: a colour ("_Color"), a picture ("_MainTex") and any further named
/// values a look may animate (a cut-off, an opacity). A renderer's own copy is named after the
/// original with " (Instance)".
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string InstanceSuffix = " (Instance)";

    private Dictionary<string, float>? floats;
    private Dictionary<string, Color>? colors;
    private Dictionary<string, Texture?>? textures;
    private Dictionary<string, Vector2>? offsets;

    public Material(string name = "Default") => Name = name;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }

    public bool HasProperty(string name) =>
        name == ColorProperty || name == MainTextureProperty ||
        (floats?.ContainsKey(name) ?? false) || (colors?.ContainsKey(name) ?? false) || (textures?.ContainsKey(name) ?? false);

    public void SetFloat(string name, float value) => (floats ??= new())[name] = value;
    public float GetFloat(string name) => floats is not null && floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) Color = value;
        else (colors ??= new())[name] = value;
    }

    public Color GetColor(string name) =>
        name == ColorProperty ? Color : colors is not null && colors.TryGetValue(name, out var c) ? c : Color.Black;

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureProperty) MainTexture = value;
        else (textures ??= new())[name] = value;
    }

    public Texture? GetTexture(string name) =>
        name == MainTextureProperty ? MainTexture : textures is not null && textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Where a named picture starts on the shape, in picture widths and heights (a scrolling surface moves it).</summary>
    public void SetTextureOffset(string name, Vector2 offset) => (offsets ??= new())[name] = offset;

    public Vector2 GetTextureOffset(string name) => offsets is not null && offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    /// <summary>A copy with its own values; <paramref name="name"/> defaults to this name.</summary>
    public Material Copy(string? name = null)
    {
        var copy = new Material(name ?? Name) { Color = Color, MainTexture = MainTexture };
        if (floats is not null) copy.floats = new(floats);
        if (colors is not null) copy.colors = new(colors);
        if (textures is not null) copy.textures = new(textures);
        if (offsets is not null) copy.offsets = new(offsets);
        return copy;
    }

    public override string ToString() => Name;
}
