namespace Quorvane.Combat;

/// <summary>The seasons of the map and its rewards (assets/seasons.json); an item of <see cref="None"/> belongs to every season.</summary>
public enum AvailableSeasons
{
    None = 0,
    Halloween = 1,
    Winter = 2,
}
