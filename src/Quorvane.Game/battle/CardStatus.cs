using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>A card's row that shows one stat: its name and value, or nothing.</summary>
public sealed class CardStatus : Component
{
    public Text? m_statTitle, m_statValue;

    public void SetCardStatus(CardData.CardStatus? cardStatus)
    {
        if (m_statTitle) m_statTitle!.Content = cardStatus?.statName ?? "";
        if (m_statValue) m_statValue!.Content = cardStatus is null ? "" : ShownNumbers.Plain(cardStatus.statValue);
        GameObject.SetActive(cardStatus is not null);
    }
}
