namespace Quorvane.Combat;

/// <summary>An item worn on the body.</summary>
public class Body : Item
{
}
