using Quorvane.Platform;

namespace Quorvane;

/// <summary>The stacked fraction of the question display, as the card face writes into it.</summary>
public sealed class CardFraction : Component, IFractionText
{
    public FractionText? fraction;

    GameObject IFractionText.GameObject => GameObject;

    public void NewFraction(string numerator, string denominator, string? sign, string? operation) =>
        fraction?.NewFraction(numerator, denominator, sign ?? "", operation ?? "");
}
