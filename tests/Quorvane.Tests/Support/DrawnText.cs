using Quorvane.Platform;

namespace Quorvane.Tests.Support;

/// <summary>What a text component actually draws: its letters, and whether any of them took a style from markup.</summary>
public static class DrawnText
{
    public static (string letters, bool styled) Of(Text text)
    {
        var runs = text.GetLayout().Lines.SelectMany(l => l.Runs).ToList();
        var letters = string.Concat(runs.Select(r => r.Text)).Replace(" ", "", StringComparison.Ordinal);
        bool styled = runs.Any(r => r.Color is not null || r.Style != text.FontStyle || Math.Abs(r.FontSize - text.FontSize) > 0.01f);
        return (letters, styled);
    }
}
