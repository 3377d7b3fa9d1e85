namespace Quorvane.Platform;

/// <summary>Something a canvas draws: an image or a text. It also receives the pointer when it is a raycast target.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha (the fade tweens drive it).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A look laid over the graphic: its colour multiplies the graphic's (a grey one greys it out).</summary>
    public Material? Material { get; set; }

    /// <summary>The state colour a button or other control lays over its target graphic.</summary>
    internal Color stateTint = Color.White;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is a UI graphic without a rect transform.");

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected internal abstract void Render(UiPainter painter);
}
