using Quorvane.Platform;

namespace Quorvane;

/// <summary>A stacked fraction widget on a card; the card shows or hides its object.</summary>
public interface IFractionText
{
    GameObject GameObject { get; }

    void NewFraction(string numerator, string denominator, string? sign, string? operation);
}
