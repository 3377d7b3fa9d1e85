using Quorvane.Combat;

namespace Quorvane.Online;

/// <summary>The seasons the game carries and the one in force (none unless the data puts one in force).</summary>
public sealed class SeasonsManager
{
    public AvailableSeasons currentSeason = AvailableSeasons.None;
    public Season[] seasons = Array.Empty<Season>();

    /// <summary>The first record of the season in force; none when no record has it, or none is in force.</summary>
    public Season? season =>
        currentSeason == AvailableSeasons.None ? null : Array.Find(seasons, s => s.seasonName == currentSeason);
}
