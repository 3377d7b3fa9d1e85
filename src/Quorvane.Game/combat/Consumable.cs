namespace Quorvane.Combat;

/// <summary>A potion: a skill used up from a stack instead of costing mana; it never strikes critically.</summary>
public class Consumable : Skill
{
    internal int m_power = 1;

    /// <summary>The stack; on a catalogue potion it is the saved record itself, so spending one changes the saved game.</summary>
    public PotionData? potionData;

    public int Power => m_power;

    public int quantity => potionData?.quantity ?? 0;
}
