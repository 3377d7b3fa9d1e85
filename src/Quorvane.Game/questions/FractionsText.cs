using System.Globalization;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>
/// A row of stacked fractions made from a hidden template widget. The operator between two fractions sits on
/// the first of them, so the last widget carries none.
/// </summary>
public sealed class FractionsText : Component
{
    public FractionText? _fractionText;
    public List<GameObject> _fractionsObjects = new();

    protected override void OnCreate()
    {
        if (_fractionText) _fractionText!.GameObject.SetActive(false);
    }

    public void New(Fraction[]? fractions, string[]? fractionsOperators)
    {
        Clear();
        if (fractions is null || !_fractionText) return;
        for (int i = 0; i < fractions.Length; i++)
        {
            var op = fractionsOperators is not null && i < fractionsOperators.Length ? fractionsOperators[i] ?? "" : "";
            var widget = _fractionText!.New(
                fractions[i].N.ToString(CultureInfo.InvariantCulture), fractions[i].D.ToString(CultureInfo.InvariantCulture), op);
            _fractionsObjects.Add(widget.GameObject);
        }
    }

    /// <summary>The fractions of a pattern-string question, with the operators between them.</summary>
    public void New(Expression expression) => New(expression.fractions, expression.fractionsOperators);

    public void Clear()
    {
        foreach (var made in _fractionsObjects)
            if (made) Destroy(made);
        _fractionsObjects.Clear();
    }
}
