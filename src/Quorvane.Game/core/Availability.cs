namespace Quorvane.Core;

/// <summary>Whether an object's card is usable, shown disabled or locked.</summary>
public enum Availability
{
    Available = 0,
    Disabled = 1,
    Locked = 2,
}
