using Quorvane.Combat;

namespace Quorvane;

/// <summary>One answer card of the question phase: the text, tinted with the answering mage's element.</summary>
public sealed class AnswerCard : ICardAnswer
{
    public AnswerCard(string text, Element? element, bool isCorrect, bool selected)
    {
        value = text;
        this.element = element;
        this.isCorrect = isCorrect;
        isSelected = selected;
    }

    public bool isSelected { get; }
    public bool isCorrect { get; }

    /// <summary>The answer as written; a value with "/" shows as a stacked fraction.</summary>
    public string value { get; }

    public Element? element { get; }

    public override string ToString() => value;
}
