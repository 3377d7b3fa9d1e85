using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>
/// One season: the island, music, sky, sea, lights, map texture, treasure chest, props and extra loot of a themed
/// map. Templates, clips and pictures are named; the map and the loot find them by name.
/// </summary>
public sealed class Season
{
    public AvailableSeasons seasonName = AvailableSeasons.None;
    public string? mapIsland;
    public string? mapMusic;
    public string? skyMaterial;
    public string? waterMaterial;
    public Color horizonColor = Color.White;
    public Color sunColor = Color.White;
    public string? mapTexture;
    public string? treasureChest;
    public string[] props = Array.Empty<string>();
    /// <summary>Object names of the season's extra loot items.</summary>
    public string[] seasonItems = Array.Empty<string>();

    public AvailableSeasons season => seasonName;
    public string? MapIsland => mapIsland;
    public string? MapMusic => mapMusic;
    public string? SkyMaterial => skyMaterial;
    public string? WaterMaterial => waterMaterial;
    public Color HorizonColor => horizonColor;
    public Color SunColor => sunColor;
    public string? MapTexture => mapTexture;
    public string? TreasureChest => treasureChest;
    public IReadOnlyList<string> Props => props;
    public IReadOnlyList<string> SeasonItems => seasonItems;
}
