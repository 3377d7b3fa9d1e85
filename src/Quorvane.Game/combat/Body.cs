namespace Quorvane.Combat;

/// <summary>An item worn on the body; each point adds 128 to the mage's health outside duels.</summary>
public class Body : Item
{
    internal float b_health = 1;

    public float BonusHealth => b_health;
}
