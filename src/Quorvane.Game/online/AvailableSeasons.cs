namespace Quorvane.Online;

/// <summary>The themed variants of the map and its rewards.</summary>
public enum AvailableSeasons
{
    None = 0,
    Halloween = 1,
    Winter = 2,
}
