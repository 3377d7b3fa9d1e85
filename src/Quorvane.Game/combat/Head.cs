namespace Quorvane.Combat;

/// <summary>An item worn on the head.</summary>
public class Head : Item
{
}
