using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>The description of one card: its colour, texts, pictures, stars and up to three stats.</summary>
public sealed class CardData : DataAsset
{
    /// <summary>One stat shown on a card.</summary>
    public sealed record CardStatus(string statName, float statValue);

    public Color cardColor = Color.White;
    public string cardName = "";
    public string cardDescription = "";
    public Sprite? cardImage, cardIcon;
    public int stars;
    public CardStatus? cardStatus1, cardStatus2, cardStatus3;

    public event Action? OnPlayCard;

    public void PlayCard() => OnPlayCard?.Invoke();
}
