namespace Quorvane.Platform;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// A picture or a plain colour filling its rectangle. A filled image shows only the fill amount of
/// itself, from its fill origin: the left (0) or right (1) edge for a horizontal fill, the bottom (0)
/// or top (1) for a vertical one (health and experience bars).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float fillAmount = 1f;
    private Sprite? cropped;
    private (Sprite sprite, RectF region) croppedFor;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Rounds the corners of a plain-coloured image by this radius (canvas units; 0 keeps them square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws the house style's soft shadow below the image.</summary>
    public bool Shadow { get; set; }

    /// <summary>Keeps the picture's shape inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    int ILayoutElement.LayoutPriority => 0;

    void ILayoutElement.GetLayoutSize(int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        flexible = -1f;
        preferred = Sprite is null ? 0f : axis == 0 ? Sprite.Region.Width : Sprite.Region.Height;
    }

    protected internal override void Render(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var sprite = Sprite;
        if (PreserveAspect && sprite is not null && sprite.Region.Width > 0 && sprite.Region.Height > 0)
            rect = Fit(rect, sprite.Region.Width / sprite.Region.Height);

        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0f) return;
            var (shown, region) = FillPart(rect, sprite);
            rect = shown;
            if (sprite is not null && fillAmount < 1f) sprite = Crop(sprite, region);
        }
        if (Shadow)
        {
            var style = UiStyle.Current;
            painter.FillShadow(rect, CornerRadius, style.ShadowOffset, style.ShadowSoftness, style.Shadow.WithAlpha(style.Shadow.A * Color.A));
        }
        if (sprite is null && CornerRadius > 0f) painter.FillRoundedRect(rect, CornerRadius, Color);
        else if (sprite is null) painter.FillRect(rect, Color);
        else painter.DrawSprite(sprite, rect, Color);
    }

    private static RectF Fit(RectF rect, float aspect)
    {
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new RectF(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }

    /// <summary>The part of the rectangle, and of the picture's region, that the fill amount shows.</summary>
    private (RectF rect, RectF region) FillPart(RectF rect, Sprite? sprite)
    {
        var region = sprite?.Region ?? new RectF(0, 0, 1, 1);
        float f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f, rw = region.Width * f;
            return FillOrigin == 1
                ? (rect with { X = rect.XMax - w, Width = w }, region with { X = region.XMax - rw, Width = rw })
                : (rect with { Width = w }, region with { Width = rw });
        }
        // Regions run y down from the top of the texture; the rectangle runs y up.
        float h = rect.Height * f, rh = region.Height * f;
        return FillOrigin == 1
            ? (rect with { Y = rect.YMax - h, Height = h }, region with { Height = rh })
            : (rect with { Height = h }, region with { Y = region.YMax - rh, Height = rh });
    }

    private Sprite Crop(Sprite sprite, RectF region)
    {
        if (cropped is not null && ReferenceEquals(croppedFor.sprite, sprite) && croppedFor.region == region) return cropped;
        cropped = new Sprite(sprite.Name, sprite.Texture, region);
        croppedFor = (sprite, region);
        return cropped;
    }
}
