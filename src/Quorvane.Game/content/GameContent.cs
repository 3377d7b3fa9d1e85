/*
 * Turns the data files of the assets folder into checked definition lists and gathers them in one
 * object. Load reads them in order of dependence: the mages come first because arenas may name
 * one, and the combat and reward content is read against the lists already built. Each list method
 * walks its file entry by entry through a DefinitionReader, checks single values on the way and
 * whole-list rules such as unique names at the end. Guard and Read turn failures into a
 * ContentException that names the file, and the other loaders of this namespace use them too.
 */
using System.Globalization;
using System.Xml;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;

namespace Quorvane.Content;

/// <summary>
/// The definitions the game-state object carries, read from the assets folder at start-up: mages, potions,
/// stones, arenas (in map order, ending with the final arena), achievements and the translation table.
/// A malformed definition fails with a <see cref="ContentException"/> naming the file and the field.
/// </summary>
public sealed class GameContent
{
    /// <summary>
    /// These names serve twice: joined to the folder they give the path to open, and they are the
    /// file that a ContentException reports.
    /// </summary>
    public const string MagesFile = "mages.json";
    public const string PotionsFile = "potions.json";
    public const string StonesFile = "stones.json";
    public const string ArenasFile = "arenas.json";
    public const string AchievementsFile = "achievements.json";
    public const string TranslationsFile = "translations.xml";

    /// <summary>The potions every new game starts with; the catalogue must hold them.</summary>
    internal static readonly string[] NewGamePotions = { "Heal Potion", "Mana Potion", "Green Potion" };

    public required IReadOnlyList<MageDefinition> Mages { get; init; }
    public required IReadOnlyList<PotionDefinition> Potions { get; init; }
    public required IReadOnlyList<StoneDefinition> Stones { get; init; }
    /// <summary>
    /// Keeps the order of the file, which ReadArenas relies on when it checks that the last entry,
    /// and no earlier one, is the final arena.
    /// </summary>
    public required IReadOnlyList<ArenaDefinition> Arenas { get; init; }
    /// <summary>
    /// Bare names in file order; GameSetup makes one Achievement object from each.
    /// </summary>
    public required IReadOnlyList<string> Achievements { get; init; }

    /// <summary>The fighters' elements, statuses, skills, enemies and bosses.</summary>
    public CombatDefinitions Combat { get; init; } = CombatDefinitions.Empty;

    /// <summary>The mages' gear and the loot tables.</summary>
    public RewardContent Rewards { get; init; } = RewardContent.Empty;

    /// <summary>The translation table as text (an XML spreadsheet).</summary>
    public required string TranslationTable { get; init; }

    /// <summary>The assets folder next to the game's build output.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static GameContent Load() => Load(DefaultFolder);

    /// <summary>
    /// Stops at the first problem: a ContentException from any step leaves the method before the
    /// object is built, so a caller gets either the complete content or none.
    /// </summary>
    public static GameContent Load(string folder)
    {
        // The mages must be read before the arenas, whose mage field is checked against this list;
        // the combat and reward readers take the list as well.
        var mages = Guard(MagesFile, () => ReadMages(Read(folder, MagesFile)));
        var potions = Guard(PotionsFile, () => ReadPotions(Read(folder, PotionsFile)));
        var stones = Guard(StonesFile, () => ReadStones(Read(folder, StonesFile)));
        var arenas = Guard(ArenasFile, () => ReadArenas(Read(folder, ArenasFile), mages));
        var achievements = Guard(AchievementsFile, () => ReadAchievements(Read(folder, AchievementsFile)));
        // Read already turns a missing or locked file into a ContentException, so this call can
        // stand outside Guard.
        var table = Read(folder, TranslationsFile);
        // Combat and rewards take the finished lists as arguments, so both calls have to stay
        // below the reads that fill them.
        var combat = CombatDefinitions.Read(folder, mages, arenas);
        var rewards = RewardContent.Read(folder, mages, potions, stones, arenas);
        // A trial parse whose result is dropped: the content carries the table as text, and this
        // step makes a broken table fail while loading instead of when the text is first used.
        Guard(TranslationsFile, () =>
        {
            try
            {
                return Core.TranslationTable.Parse(table);
            }
            catch (XmlException e)
            {
                // The line number of the XML error takes the place of the field name. As this is a
                // ContentException, Guard lets it through unchanged; another kind of parsing error
                // would be reported by Guard under "(file)".
                throw new ContentException(TranslationsFile, string.Create(CultureInfo.InvariantCulture, $"line {e.LineNumber}"), "not a readable XML spreadsheet: " + e.Message, e);
            }
        });
        return new GameContent
        {
            Mages = mages,
            Potions = potions,
            Stones = stones,
            Arenas = arenas,
            Achievements = achievements,
            TranslationTable = table,
            Combat = combat,
            Rewards = rewards,
        };
    }

    /// <summary>Reads one file's definitions; whatever else goes wrong while reading it is reported as that file being damaged.</summary>
    internal static T Guard<T>(string file, Func<T> read)
    {
        try
        {
            // The reading has to happen inside the delegate. A lazy sequence returned from here
            // would run after the try block has ended, and its errors would escape the wrapping.
            return read();
        }
        catch (Exception e) when (e is not ContentException)
        {
            // The filter above lets a ContentException pass, so the precise field that a reader
            // named is not replaced by the general "(file)". The first exception is kept as the
            // inner one.
            throw new ContentException(file, "(file)", $"cannot be read ({e.GetType().Name}: {e.Message})", e);
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The content loader reads the shipped data files.")]
    internal static string Read(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        try
        {
            // A missing file or folder raises a subclass of IOException, while denied access
            // raises UnauthorizedAccessException, which is not one; the filter below therefore
            // names both.
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "(file)", $"cannot be read from {folder}: {e.Message}", e);
        }
    }

    // A speed is kept within what the moves' timing can take: a quarter to four times the usual pace.
    private static AnimatorSpeedOverride ReadSpeed(DefinitionReader r)
    {
        // The animation is required, since an override without one would apply to no move; a speed
        // left out counts as 1, the usual pace.
        var speed = new AnimatorSpeedOverride(r.RequiredEnum<Animations>("animation"), r.OptionalFloatInRange("speed", 1f, 0.25f, 4f));
        r.EnsureNoOtherFields();
        return speed;
    }

    internal static List<MageDefinition> ReadMages(string json)
    {
        var list = new List<MageDefinition>();
        foreach (var r in DefinitionReader.ReadList(MagesFile, json, "mages"))
        {
            // For a mage the object name is also the enum value's name, so it is checked before
            // anything else is read from the entry.
            var name = r.RequiredString("object");
            // TryParse also accepts numbers and surrounding spaces, so the parsed value is turned
            // back into text and compared. A number that stands for a named mage comes back as
            // that name, differs from the input and is refused, as is None.
            if (!Enum.TryParse<AvailableMages>(name, out var value) || value.ToString() != name || value == AvailableMages.None)
                throw r.Fail("object", $"\"{name}\" is not the name of a mage");
            // Name repeats the object name, as the entry has no separate name field. The ToList on
            // the speeds matters: Select is lazy, and without it ReadSpeed would not check the
            // overrides until somebody enumerated them.
            list.Add(new MageDefinition
            {
                Object = name,
                Name = name,
                Description = r.OptionalString("description"),
                Picture = r.OptionalString("picture"),
                Level = r.OptionalInt("level", 1),
                Heroic = r.OptionalBool("heroic", false),
                Availability = r.OptionalEnum("availability", Availability.Available),
                DropChance = r.OptionalInt("dropChance", 0),
                StartingLevel = Positive(r, "startingLevel"),
                StartingHealth = Positive(r, "startingHealth"),
                StartingIntellect = Positive(r, "startingIntellect"),
                Element = r.OptionalString("element"),
                Skills = r.OptionalStringList("skills"),
                Special = r.OptionalString("special"),
                Moves = r.OptionalEnum("moves", MoveStyle.Bob),
                Speeds = r.OptionalObjectList("speeds").Select(ReadSpeed).ToList(),
            });
            // Comes after the last field has been read, so that a misspelt or unknown field is
            // reported instead of silently leaving a default in force. A new field must be read
            // above this call.
            r.EnsureNoOtherFields();
        }
        RequireSome(MagesFile, "mages", list);
        RequireUnique(MagesFile, "mages", list.Select(m => m.Object));
        return list;
    }

    internal static List<PotionDefinition> ReadPotions(string json)
    {
        var list = new List<PotionDefinition>();
        foreach (var r in DefinitionReader.ReadList(PotionsFile, json, "potions"))
        {
            var name = r.RequiredString("object");
            // The display name falls back to the object name when the entry gives none. Power left
            // out counts as 1, while an explicit 0 fails in Positive.
            list.Add(new PotionDefinition
            {
                Object = name,
                Name = r.OptionalString("name") ?? name,
                Description = r.OptionalString("description"),
                Picture = r.OptionalString("picture"),
                Level = r.OptionalInt("level", 1),
                Heroic = r.OptionalBool("heroic", false),
                Availability = r.OptionalEnum("availability", Availability.Available),
                DropChance = r.OptionalInt("dropChance", 0),
                Power = Positive(r, "power"),
                Effect = r.OptionalEnum("effect", Quorvane.Combat.Skill.SkillEffect.heal),
                Target = r.OptionalEnum("target", Quorvane.Combat.Skill.TargetMode.single),
            });
            r.EnsureNoOtherFields();
        }
        RequireUnique(PotionsFile, "potions", list.Select(p => p.Object));
        // Each new-game potion is looked up by exact object name, and the first one missing is
        // reported. This also refuses an empty list, which is why no RequireSome call is needed
        // here.
        foreach (var potion in NewGamePotions)
            if (!list.Exists(p => p.Object == potion))
                throw new ContentException(PotionsFile, "potions", $"the new-game potion \"{potion}\" is missing");
        return list;
    }

    internal static List<StoneDefinition> ReadStones(string json)
    {
        var list = new List<StoneDefinition>();
        // Maps each level already taken to the stone that holds it, so that the error can name
        // both sides of a clash.
        var levels = new Dictionary<int, string>();
        foreach (var r in DefinitionReader.ReadList(StonesFile, json, "stones"))
        {
            var name = r.RequiredString("object");
            // Unlike the other kinds of entry, a stone has no default level: with one, two stones
            // that left it out would clash.
            int level = r.RequiredInt("level");
            // Checked before the level is recorded. If stone A has level 3 and a later stone B
            // also says 3, B's entry fails with a message that names A.
            if (levels.TryGetValue(level, out var other))
                throw r.Fail("level", string.Create(CultureInfo.InvariantCulture, $"level {level} is already the level of \"{other}\"; every stone needs its own"));
            levels[level] = name;
            list.Add(new StoneDefinition
            {
                Object = name,
                Name = r.OptionalString("name") ?? name,
                Description = r.OptionalString("description"),
                Picture = r.OptionalString("picture"),
                Level = level,
                Heroic = r.OptionalBool("heroic", false),
                Availability = r.OptionalEnum("availability", Availability.Available),
                DropChance = r.OptionalInt("dropChance", 0),
            });
            r.EnsureNoOtherFields();
        }
        RequireSome(StonesFile, "stones", list);
        RequireUnique(StonesFile, "stones", list.Select(s => s.Object));
        return list;
    }

    internal static List<ArenaDefinition> ReadArenas(string json, IReadOnlyList<MageDefinition> mages)
    {
        var list = new List<ArenaDefinition>();
        var readers = DefinitionReader.ReadList(ArenasFile, json, "arenas");
        foreach (var r in readers)
        {
            var name = r.RequiredString("object");
            var mage = r.OptionalEnum("mage", AvailableMages.None);
            // None means that the arena has no mage and skips the lookup. Any other value must
            // match a mage's object name, which works because ReadMages keeps those equal to the
            // enum names.
            if (mage != AvailableMages.None && !mages.Any(m => m.Object == mage.ToString()))
                throw r.Fail("mage", $"\"{mage}\" is not in {MagesFile}");
            var arena = new ArenaDefinition
            {
                Object = name,
                Name = r.OptionalString("name") ?? name,
                Description = r.OptionalString("description"),
                LongDescription = r.OptionalString("longDescription"),
                Picture = r.OptionalString("picture"),
                Level = r.OptionalInt("level", 1),
                Type = r.OptionalEnum("type", Arena.ArenaType.Normal),
                Mage = mage,
                UnlockMageDialogID = r.OptionalString("unlockMageDialogID"),
                EndDialogID = r.OptionalString("endDialogID"),
                EnemyWaves = NotNegative(r, "enemyWaves"),
                VictoryDelay = r.OptionalFloat("victoryDelay", 1f),
                Element = r.OptionalString("element"),
                Subjects = r.OptionalEnumList<Subject>("subjects"),
                Enemies = r.OptionalStringList("enemies"),
                Boss = r.OptionalString("boss"),
                SecondaryBoss = r.OptionalString("secondaryBoss"),
                Backgrounds = r.OptionalStringList("backgrounds"),
                SceneProps = r.OptionalStringList("sceneProps"),
                LevelUpProps = r.OptionalStringList("levelUpProps"),
                Chest = r.OptionalString("chest"),
            };
            // The three pictures are later taken by position, so a list of one or two would leave
            // some views without a picture; none at all is allowed.
            if (arena.Backgrounds.Count is not (0 or 3)) throw r.Fail("backgrounds", "expected three pictures: the two battle views and the close-up");
            r.EnsureNoOtherFields();
            // The arena has not been added yet, so list.Count is its zero-based position. With
            // three arenas the third sees 2 == 3 - 1 and counts as last; a single arena is last at
            // once and must be the final one.
            bool last = list.Count == readers.Count - 1;
            if (arena.Type == Arena.ArenaType.FinalBoss && !last)
                throw r.Fail("type", "only the last arena of the map may be the final arena");
            if (last && arena.Type != Arena.ArenaType.FinalBoss)
                throw r.Fail("type", "the last arena of the map must be the final arena (FinalBoss)");
            // Adding must stay below the check for the last arena, because one more entry in the
            // list would shift the position it computes.
            list.Add(arena);
        }
        // With no entries the loop never runs and its check for a final arena never fires, so the
        // empty list is refused here.
        RequireSome(ArenasFile, "arenas", list);
        RequireUnique(ArenasFile, "arenas", list.Select(a => a.Object));
        return list;
    }

    internal static List<string> ReadAchievements(string json)
    {
        var list = new List<string>();
        foreach (var r in DefinitionReader.ReadList(AchievementsFile, json, "achievements"))
        {
            list.Add(r.RequiredString("name"));
            r.EnsureNoOtherFields();
        }
        // There is no RequireSome call here, so this method itself accepts a file without
        // achievements.
        RequireUnique(AchievementsFile, "achievements", list);
        return list;
    }

    private static int Positive(DefinitionReader r, string key)
    {
        // A missing field becomes 1 and passes; a written 0 or -5 fails and names the field.
        int value = r.OptionalInt(key, 1);
        return value >= 1 ? value : throw r.Fail(key, "must be 1 or more");
    }

    private static int NotNegative(DefinitionReader r, string key)
    {
        // A missing field becomes 0, which is allowed here; only values below 0 fail.
        int value = r.OptionalInt(key, 0);
        return value >= 0 ? value : throw r.Fail(key, "must not be negative");
    }

    private static void RequireSome<T>(string file, string key, List<T> list)
    {
        if (list.Count == 0) throw new ContentException(file, key, "the list is empty");
    }

    private static void RequireUnique(string file, string key, IEnumerable<string> names)
    {
        // Ordinal comparison makes case count: "Ruby" and "ruby" are two names.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var name in names)
        {
            // Add returns false for a name already seen. For A, B, A the error points at index 2,
            // the repeated entry, because the lists keep the order of the file.
            if (!seen.Add(name)) throw new ContentException(file, string.Create(CultureInfo.InvariantCulture, $"{key}[{i}]"), $"\"{name}\" is defined twice");
            i++;
        }
    }
}
