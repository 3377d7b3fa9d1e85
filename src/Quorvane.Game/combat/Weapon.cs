namespace Quorvane.Combat;

/// <summary>An item held in the hand; each point adds 64 to the mage's power.</summary>
public class Weapon : Item
{
    internal float m_attack = 1;

    public float AttackPower => m_attack;
}
