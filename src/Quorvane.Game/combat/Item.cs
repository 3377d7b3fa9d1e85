using Quorvane.Core;

namespace Quorvane.Combat;

/// <summary>A piece of gear a mage can wear; it belongs to one mage.</summary>
public class Item : GameEntity
{
    internal AvailableMages m_mage = AvailableMages.Duvizo;
    internal float m_cost = 1;

    /// <summary>The owner mage's object name.</summary>
    public string mage => m_mage.ToString();

    public float Cost => m_cost;
}
