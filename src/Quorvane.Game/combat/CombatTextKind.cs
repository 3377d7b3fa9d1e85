namespace Quorvane.Combat;

/// <summary>The kind of a floating combat text; the text component decides how each kind looks.</summary>
public enum CombatTextKind
{
    UnsetInvalid = 0,
    Miss = 1,
    Hit = 2,
    CriticalHit = 3,
    Heal = 4,
    CriticalHeal = 5,
    Mana = 6,
    CriticalMana = 7,
}
