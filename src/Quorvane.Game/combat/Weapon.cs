namespace Quorvane.Combat;

/// <summary>An item held in the hand.</summary>
public class Weapon : Item
{
}
