using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Moves a text's colour through a list of colours in order, each over <see cref="time"/> seconds, without end.</summary>
public sealed class RandomTextColors : Component
{
    public float time = 1f;
    public List<Color> colors = new();
    public Color nextColor;
    public RectTransform? rect;

    /// <summary>The index of the colour being moved to.</summary>
    public int currentColor;

    private Text? text;

    protected override void OnCreate()
    {
        rect = Transform as RectTransform;
        text = GetComponent<Text>();
        if (text && colors.Count > 0) text!.Color = colors[0];
    }

    protected override void OnStart()
    {
        if (colors.Count > 1) NextColor();
    }

    public void NextColor()
    {
        currentColor = (currentColor + 1) % colors.Count;
        nextColor = colors[currentColor];
        LerpColors();
    }

    public void LerpColors()
    {
        if (!text) return;
        UiTweens.Color(text!, nextColor, time).OnComplete(NextColor);
    }
}
