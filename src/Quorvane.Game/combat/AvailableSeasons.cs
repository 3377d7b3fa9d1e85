namespace Quorvane.Combat;

/// <summary>The seasons an item can belong to; <see cref="None"/> for the items of every season.</summary>
public enum AvailableSeasons
{
    None = 0,
    Halloween = 1,
    Christmas = 2,
    Easter = 3,
    Carnival = 4,
}
