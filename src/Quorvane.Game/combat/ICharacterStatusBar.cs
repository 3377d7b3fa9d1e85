using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>The bars over a fighter: health, then mana (a mage) or the attack clock (an enemy), its element and status icons.</summary>
public interface ICharacterStatusBar
{
    GameObject GameObject { get; }

    void SetElement(Element? element);

    /// <summary>The health bar.</summary>
    void UpdatePrimary(float value, float max);

    /// <summary>The mana bar of a mage, the attack clock of an enemy.</summary>
    void UpdateSecondary(float value, float max);

    void AddIcon(Sprite icon);
    void RemoveIcon(Sprite icon);

    /// <summary>Shows or hides the bars.</summary>
    void ToggleBars(bool show);

    /// <summary>Gives the bar the colours of the enemy side.</summary>
    void UseEnemyColours();
}
