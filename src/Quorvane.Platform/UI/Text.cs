using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// A text in its rectangle: rich-text markup (see <see cref="RichText"/>), a size and a style,
/// alignment, wrapping at the rectangle's width and the height that the wrapped text needs. Sizes are
/// measured through <see cref="Measurer"/>: the desktop's font, or a fixed metric in tests.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string content = "";
    private float fontSize = 24f;
    private FontStyle fontStyle;
    private bool richText = true;
    private float lineSpacing = 1f;

    private List<TextSpan>? spans;
    private TextLayout? layout;
    private float layoutWidth = float.NaN;
    private ITextMeasurer? layoutMeasurer;
    private TextLayout? unwrapped;
    private ITextMeasurer? unwrappedMeasurer;

    private static readonly RunScoped<ITextMeasurer> measurer = new(static _ => new FixedTextMeasurer());

    /// <summary>How every text of this run measures itself; the desktop sets its font's measurer at start.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer.Value ?? new FixedTextMeasurer();
        set => measurer.Set(value);
    }

    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (value == content) return;
            content = value;
            Invalidate(reparse: true);
        }
    }

    public float FontSize
    {
        get => fontSize;
        set
        {
            if (value == fontSize) return;
            fontSize = MathF.Max(0f, value);
            Invalidate(false);
        }
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set
        {
            if (value == fontStyle) return;
            fontStyle = value;
            Invalidate(false);
        }
    }

    /// <summary>When off, markup is shown as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (value == richText) return;
            richText = value;
            Invalidate(reparse: true);
        }
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            if (value == lineSpacing) return;
            lineSpacing = value;
            Invalidate(false);
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    private bool wrap = true;

    /// <summary>Breaks lines at the rectangle's width; when off, lines run as long as they are.</summary>
    public bool Wrap
    {
        get => wrap;
        set
        {
            if (value == wrap) return;
            wrap = value;
            Invalidate(false);
        }
    }

    /// <summary>The widest line, unwrapped.</summary>
    public float PreferredWidth => Unwrapped().Width;

    /// <summary>The height of the text wrapped at the rectangle's current width.</summary>
    public float PreferredHeight => GetLayout().Height;

    /// <summary>The text as laid out in the current rectangle.</summary>
    public TextLayout GetLayout() => LayoutFor(wrap ? RectTransform.Width : float.PositiveInfinity);

    private void Invalidate(bool reparse)
    {
        if (reparse) spans = null;
        layout = null;
        unwrapped = null;
    }

    private List<TextSpan> Spans()
    {
        if (spans is not null) return spans;
        spans = richText
            ? Platform.RichText.Parse(content)
            : content.Length == 0 ? new List<TextSpan>() : new List<TextSpan> { new(content, FontStyle.Normal, null, null, 1f, TextScript.Normal, 0) };
        return spans;
    }

    private TextLayout LayoutFor(float width)
    {
        if (width < 0f) width = 0f;
        var measurer = Measurer;
        if (layout is not null && ReferenceEquals(layoutMeasurer, measurer) && (width == layoutWidth || (float.IsInfinity(width) && float.IsInfinity(layoutWidth))))
            return layout;
        layout = TextLayout.Build(Spans(), fontSize, fontStyle, width, lineSpacing, measurer);
        layoutWidth = width;
        layoutMeasurer = measurer;
        return layout;
    }

    private TextLayout Unwrapped()
    {
        var measurer = Measurer;
        if (unwrapped is not null && ReferenceEquals(unwrappedMeasurer, measurer)) return unwrapped;
        unwrapped = TextLayout.Build(Spans(), fontSize, fontStyle, float.PositiveInfinity, lineSpacing, measurer);
        unwrappedMeasurer = measurer;
        return unwrapped;
    }

    int ILayoutElement.LayoutPriority => 0;

    void ILayoutElement.GetLayoutSize(int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        flexible = -1f;
        preferred = axis == 0 ? PreferredWidth : PreferredHeight;
    }

    protected internal override void Render(UiPainter painter)
    {
        var l = GetLayout();
        if (l.Lines.Count == 0) return;
        var rect = RectTransform.Rect;
        float offsetY = (rect.Height - l.Height) * Alignment.FromTop();
        float alignX = Alignment.X();
        var lines = l.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float offsetX = (rect.Width - line.Width) * alignX;
            var runs = line.runs;
            for (int j = 0; j < runs.Count; j++)
            {
                var run = runs[j];
                var topLeft = new Vector2(rect.X + offsetX + run.X, rect.YMax - (offsetY + line.Top + run.Top));
                var color = run.Color is { } c ? c with { A = c.A * Color.A } : Color;
                painter.DrawText(run.Text, topLeft, run.FontSize, run.Style, color);
            }
        }
    }
}
