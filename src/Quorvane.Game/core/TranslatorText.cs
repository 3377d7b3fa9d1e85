using System.Collections;
using System.Globalization;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// Translates the static texts on its object and below it once the table is loaded, each time the object is shown,
/// and again on request. A widget hidden before the table had loaded is translated when it shows.
/// </summary>
public sealed class TranslatorText : Component
{
    private readonly List<Text> texts = new();

    /// <summary>The texts found at the last run.</summary>
    public IReadOnlyList<Text> Texts => texts;

    // A routine stops when its object is hidden, so each showing starts its own.
    protected override void OnEnable() => StartRoutine(TranslateWhenLoaded());

    private IEnumerator TranslateWhenLoaded()
    {
        yield return null;
        while (!Languages.loaded) yield return null;
        Translate();
    }

    /// <summary>Translates the active texts now; numbers are left as they are.</summary>
    public void Translate()
    {
        texts.Clear();
        texts.AddRange(GetComponentsInChildren<Text>());
        foreach (var text in texts)
        {
            var current = text.Content;
            if (IsWholeNumber(current)) continue;
            text.Content = Languages.Translate(current);
        }
    }

    private static bool IsWholeNumber(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
}
