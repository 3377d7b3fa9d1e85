/*
 * Loads the data of the online screens from the assets folder: word lists for the profanity
 * filter, avatar names and seasons. The Load methods fetch a file's text through GameContent.Read,
 * and for avatars and seasons pass it to a Read method that works on the text alone. Those two run
 * inside GameContent.Guard, so a malformed entry is reported with its file.
 */
using Quorvane.Combat;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Rooms;

namespace Quorvane.Content;

/// <summary>The online screens' data: the profanity word lists, the avatar pictures and the seasons.</summary>
public static class OnlineAssets
{
    public const string AvatarsFile = "avatars.json";
    public const string SeasonsFile = "seasons.json";
    public const string WordListSuffix = ".txt";

    /// <summary>
    /// The two lists are passed by position, blacklist first and whitelist second; swapping them
    /// would still compile.
    /// </summary>
    public static ProfanityFilter LoadProfanityFilter(string folder) => new(
        ProfanityFilter.ReadList(GameContent.Read(folder, ProfanityFilter.BlacklistName + WordListSuffix)),
        ProfanityFilter.ReadList(GameContent.Read(folder, ProfanityFilter.WhitelistName + WordListSuffix)));

    /// <summary>The avatar pictures' names, which the student record and the backend store.</summary>
    public static IReadOnlyList<string> LoadAvatars(string folder) => ReadAvatars(GameContent.Read(folder, AvatarsFile));

    public static SeasonsManager LoadSeasons(string folder) => ReadSeasons(GameContent.Read(folder, SeasonsFile));

    public static IReadOnlyList<string> ReadAvatars(string json) => GameContent.Guard(AvatarsFile, () =>
    {
        var list = new List<string>();
        foreach (var r in DefinitionReader.ReadList(AvatarsFile, json, "avatars"))
        {
            var name = r.RequiredString("object");
            // The test looks for "None" anywhere in the name with exactly this casing, so
            // "NoneHat" is refused as well.
            if (name.Contains("None", StringComparison.Ordinal)) throw r.Fail("object", "\"None\" marks the empty picture and names no avatar");
            // Checked entry by entry, so the error points at the second use of a name. These names
            // are stored in records, and two pictures sharing one could not be told apart.
            if (list.Contains(name)) throw r.Fail("object", $"\"{name}\" is already the name of another avatar");
            list.Add(name);
            r.EnsureNoOtherFields();
        }
        if (list.Count == 0) throw new ContentException(AvatarsFile, "avatars", "holds no avatar");
        return (IReadOnlyList<string>)list;
    });

    public static SeasonsManager ReadSeasons(string json) => GameContent.Guard(SeasonsFile, () =>
    {
        var manager = new SeasonsManager();
        var seasons = new List<Season>();
        foreach (var r in DefinitionReader.ReadList(SeasonsFile, json, "seasons"))
        {
            var season = new Season
            {
                seasonName = r.OptionalEnum("seasonName", AvailableSeasons.None),
                mapIsland = r.OptionalString("mapIsland"),
                mapMusic = r.OptionalString("mapMusic"),
                skyMaterial = r.OptionalString("skyMaterial"),
                waterMaterial = r.OptionalString("waterMaterial"),
                horizonColor = r.OptionalColor("horizonColor", Color.White),
                sunColor = r.OptionalColor("sunColor", Color.White),
                mapTexture = r.OptionalString("mapTexture"),
                treasureChest = r.OptionalString("treasureChest"),
                props = r.OptionalStringList("props").ToArray(),
                seasonItems = r.OptionalStringList("seasonItems").ToArray(),
            };
            if (r.OptionalBool("inForce", false))
            {
                // A current season other than None shows that an earlier entry was already in
                // force. This works because the next check refuses None as the name of a season in
                // force.
                if (manager.currentSeason != AvailableSeasons.None) throw r.Fail("inForce", "only one season can be in force");
                if (season.seasonName == AvailableSeasons.None) throw r.Fail("inForce", "a season in force needs its seasonName");
                manager.currentSeason = season.seasonName;
            }
            r.EnsureNoOtherFields();
            seasons.Add(season);
        }
        // Assigned once all entries have passed; if no entry is in force, currentSeason keeps the
        // value the manager was created with.
        manager.seasons = seasons.ToArray();
        return manager;
    });
}
