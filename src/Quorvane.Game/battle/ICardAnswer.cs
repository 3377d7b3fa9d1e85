using Quorvane.Combat;

namespace Quorvane;

/// <summary>An answer a card face can show: the value as written ("3/4" is a fraction), its element and whether it starts chosen.</summary>
public interface ICardAnswer
{
    string value { get; }
    Element? element { get; }
    bool isSelected { get; }
}
