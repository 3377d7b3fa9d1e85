namespace Quorvane.Combat;

/// <summary>An item worn on the head; it adds to the mage's mana capacity.</summary>
public class Head : Item
{
    internal float m_int = 1;

    public float Intellect => m_int;
}
