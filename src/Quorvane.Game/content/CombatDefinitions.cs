/*
 * Loads the four combat files into immutable lists and refuses content that does not fit together.
 * Read is the way in: it parses each file by itself, where field values and duplicate names are
 * checked, and only then runs CheckReferences over the finished lists together with the mages and
 * arenas. That order matters, because the reference check builds dictionaries keyed by name and
 * needs the names to be unique already. Names are compared ordinally throughout, so case counts.
 * The first broken rule throws, and no partly checked set is returned.
 */
using System.Globalization;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Content;

/// <summary>
/// The definitions the fighters are built from: elements, status effects, skills, and the enemies and bosses of
/// the arenas. Every reference between them, and from the mages and arenas to them, must name a definition of
/// the right kind; a file that breaks one fails with its file and field.
/// </summary>
public sealed class CombatDefinitions
{
    public const string ElementsFile = "elements.json";
    public const string StatusesFile = "statuses.json";
    public const string SkillsFile = "skills.json";
    public const string EnemiesFile = "enemies.json";

    /// <summary>
    /// Built directly rather than through Read, so no file is touched; with all four lists empty
    /// there is no reference to check.
    /// </summary>
    public static readonly CombatDefinitions Empty = new() { Elements = [], Statuses = [], Skills = [], Enemies = [] };

    public required IReadOnlyList<ElementDefinition> Elements { get; init; }
    public required IReadOnlyList<StatusDefinition> Statuses { get; init; }
    public required IReadOnlyList<SkillDefinition> Skills { get; init; }
    public required IReadOnlyList<EnemyDefinition> Enemies { get; init; }

    /// <summary>
    /// The four files can be read in any order, since no reader looks at another's result. Names
    /// that point across files are left unresolved until CheckReferences, which therefore has to
    /// run after the last list is built and before the set is handed out.
    /// </summary>
    internal static CombatDefinitions Read(string folder, IReadOnlyList<MageDefinition> mages, IReadOnlyList<ArenaDefinition> arenas)
    {
        var elements = GameContent.Guard(ElementsFile, () => ReadElements(GameContent.Read(folder, ElementsFile)));
        var statuses = GameContent.Guard(StatusesFile, () => ReadStatuses(GameContent.Read(folder, StatusesFile)));
        var skills = GameContent.Guard(SkillsFile, () => ReadSkills(GameContent.Read(folder, SkillsFile)));
        var enemies = GameContent.Guard(EnemiesFile, () => ReadEnemies(GameContent.Read(folder, EnemiesFile)));
        var combat = new CombatDefinitions { Elements = elements, Statuses = statuses, Skills = skills, Enemies = enemies };
        combat.CheckReferences(mages, arenas);
        return combat;
    }

    internal static List<ElementDefinition> ReadElements(string json)
    {
        var list = new List<ElementDefinition>();
        foreach (var r in DefinitionReader.ReadList(ElementsFile, json, "elements"))
        {
            var name = r.RequiredString("object");
            // A missing missileHeading stays null instead of becoming 0, so a heading of 0 written
            // in the file can be told from none at all. The four elemental relations fall back to
            // None.
            list.Add(new ElementDefinition
            {
                Object = name,
                Kind = r.RequiredEnum<Elemental>("kind"),
                Color = r.OptionalColor("color", Color.White),
                Icon = r.OptionalString("icon"),
                Background = r.OptionalString("background"),
                MagicCircle = r.OptionalString("magicCircle"),
                Missile = r.OptionalString("missile"),
                Impact = r.OptionalString("impact"),
                MissileHeading = r.Has("missileHeading") ? r.OptionalFloat("missileHeading", 0f) : null,
                Weakness = r.OptionalEnum("weakness", Elemental.None),
                Strength = r.OptionalEnum("strength", Elemental.None),
                Immune = r.OptionalEnum("immune", Elemental.None),
                Heal = r.OptionalEnum("heal", Elemental.None),
            });
            // Has to come after the last read of the entry: the keys asked for above are the known
            // ones, and anything else in the entry, such as a misspelt optional key, is an error
            // instead of a silently used default. A new field must be read before this call.
            r.EnsureNoOtherFields();
        }
        RequireUnique(ElementsFile, "elements", list.Select(e => e.Object));
        return list;
    }

    internal static List<StatusDefinition> ReadStatuses(string json)
    {
        var list = new List<StatusDefinition>();
        foreach (var r in DefinitionReader.ReadList(StatusesFile, json, "statuses"))
        {
            var name = r.RequiredString("object");
            var effects = r.OptionalEnumList<SkillStatus.SkillEffects>("effects");
            // The list is read as optional, so an absent one is caught here as well as an empty
            // one. File order is kept because the first effect has a special role.
            if (effects.Count == 0) throw r.Fail("effects", "a status needs at least one effect (the first is its main one)");
            // The two times follow different rules although both default to 10: durationTime may
            // be 0, while frequencyTime must be above 0. The counterSpell is only a name at this
            // point and is looked up in the skills later.
            list.Add(new StatusDefinition
            {
                Object = name,
                Description = r.OptionalString("description"),
                Icon = r.OptionalString("icon"),
                Type = r.OptionalEnum("type", SkillStatus.EffectType.Buff),
                Effects = effects,
                FxOverTime = r.OptionalBool("fxOverTime", false),
                Duration = r.OptionalEnum("duration", SkillStatus.EffectDuration.Once),
                DurationTime = NotNegative(r, "durationTime", 10f),
                DamageType = r.OptionalEnum("damageType", SkillStatus.DamageType.Normal),
                FrequencyTime = Positive(r, "frequencyTime", 10f),
                Color = r.OptionalColor("color", Color.White),
                Texture = r.OptionalString("texture"),
                CounterSpell = r.OptionalString("counterSpell"),
            });
            r.EnsureNoOtherFields();
        }
        RequireUnique(StatusesFile, "statuses", list.Select(s => s.Object));
        return list;
    }

    internal static List<SkillDefinition> ReadSkills(string json)
    {
        var list = new List<SkillDefinition>();
        foreach (var r in DefinitionReader.ReadList(SkillsFile, json, "skills"))
        {
            var name = r.RequiredString("object");
            // The kind is read early because it decides which other keys are allowed. The
            // special-only keys are read in the branch below, so a plain spell that carries
            // subHits or duration is stopped by EnsureNoOtherFields.
            var kind = r.OptionalEnum("kind", SkillDefinition.SkillKind.Spell);
            int hits = r.OptionalInt("hits", 1);
            if (hits < 1) throw r.Fail("hits", "must be 1 or more");
            // An entry without a name shows its object name. A status without a statusChance gets
            // a chance of 0, and values outside 0 to 1 are refused.
            var skill = new SkillDefinition
            {
                Object = name,
                Name = r.OptionalString("name") ?? name,
                Picture = r.OptionalString("picture"),
                Level = r.OptionalInt("level", 1),
                Kind = kind,
                Element = r.OptionalString("element"),
                Effect = r.OptionalEnum("effect", Skill.SkillEffect.damage),
                Target = r.OptionalEnum("target", Skill.TargetMode.single),
                Align = r.OptionalEnum("align", Skill.TargetAlign.foe),
                Position = r.OptionalEnum("position", Skill.TargetPosition.HitPoint),
                Cost = NotNegative(r, "cost", 1f),
                Delay = NotNegative(r, "delay", 0f),
                Hits = hits,
                Status = r.OptionalString("status"),
                StatusChance = r.OptionalFloatInRange("statusChance", 0f, 0f, 1f),
                Drain = r.OptionalBool("drain", false),
                FinalBlow = r.OptionalBool("finalBlow", true),
                IgnorePosition = r.OptionalBool("ignorePosition", false),
            };
            if (kind == SkillDefinition.SkillKind.Special)
            {
                int subHits = r.OptionalInt("subHits", 0);
                // Special gives its main series the hits minus the sub-hits outside a duel, so a
                // larger number would make that count negative. With 5 hits and 2 subHits the
                // series strikes 3 times; with 5 and 5 it strikes 0 times and the child effects do
                // all the work.
                if (subHits < 0 || subHits > hits) throw r.Fail("subHits", "must be between 0 and the skill's hits");
                // ToList runs the lambda at once, so a bad child entry fails here and each entry
                // is read a single time, not again on every later use of the sequence.
                var subSpells = r.OptionalObjectList("subSpells").Select(s =>
                {
                    var sub = new SubSpellDefinition(NotNegative(s, "delay", 0f), s.OptionalBool("lastHit", true));
                    s.EnsureNoOtherFields();
                    return sub;
                }).ToList();
                // Each child effect strikes once, so their number has to equal subHits. Two
                // subHits with one entry fails, and so does a list of entries with subHits left
                // out, because that counts as 0.
                if (subSpells.Count != subHits)
                    throw r.Fail("subSpells", string.Create(CultureInfo.InvariantCulture, $"a special that delivers {subHits} of its hits through child effects needs {subHits} of them"));
                // The properties are set on a copy because the record is already built; a plain
                // spell keeps the record's own defaults for them. The duration must be above 0.
                skill = skill with
                {
                    Duration = Positive(r, "duration", 1f),
                    SubHits = subHits,
                    SpecialAttackImage = r.OptionalString("specialAttackImage"),
                    SubSpells = subSpells,
                };
            }
            // Stays below the special branch, otherwise the keys read there would count as unknown
            // for every special.
            r.EnsureNoOtherFields();
            list.Add(skill);
        }
        RequireUnique(SkillsFile, "skills", list.Select(s => s.Object));
        return list;
    }

    internal static List<EnemyDefinition> ReadEnemies(string json)
    {
        var list = new List<EnemyDefinition>();
        foreach (var r in DefinitionReader.ReadList(EnemiesFile, json, "enemies"))
        {
            var name = r.RequiredString("object");
            var kind = r.RequiredString("kind");
            // The comparison is exact, so "boss" in lower case is refused. Only the resulting
            // IsBoss flag is kept, and the arena checks rely on it.
            if (kind != "Enemy" && kind != "Boss") throw r.Fail("kind", $"\"{kind}\" is not one of Enemy, Boss");
            var skills = r.OptionalStringList("skills");
            if (skills.Count == 0) throw r.Fail("skills", "every enemy needs at least one skill");
            // Level, health and power left out of the file become 1 and baseXP becomes 64, but a
            // written 0 or negative number is an error.
            list.Add(new EnemyDefinition
            {
                Object = name,
                Name = r.OptionalString("name") ?? name,
                Description = r.OptionalString("description"),
                Picture = r.OptionalString("picture"),
                Level = PositiveInt(r, "level"),
                Heroic = r.OptionalBool("heroic", false),
                Availability = r.OptionalEnum("availability", Availability.Available),
                DropChance = r.OptionalInt("dropChance", 0),
                IsBoss = kind == "Boss",
                Element = r.OptionalString("element"),
                Health = PositiveInt(r, "health"),
                Power = PositiveInt(r, "power"),
                BaseXP = PositiveInt(r, "baseXP", 64),
                Skills = skills,
                Special = r.OptionalString("special"),
                ImmuneTo = r.OptionalStringList("immuneTo"),
                Scale = Positive(r, "scale", 1f),
            });
            r.EnsureNoOtherFields();
        }
        // CheckReferences turns this list into a dictionary, which would throw an
        // ArgumentException without file or field if a name came twice.
        RequireUnique(EnemiesFile, "enemies", list.Select(e => e.Object));
        return list;
    }

    // ----- references -----

    private void CheckReferences(IReadOnlyList<MageDefinition> mages, IReadOnlyList<ArenaDefinition> arenas)
    {
        // Elements and statuses only need to exist, so sets are enough. Skills and enemies are
        // kept with their definitions because the checks below also look at a skill's kind and at
        // whether an enemy is a boss.
        var elements = Elements.Select(e => e.Object).ToHashSet(StringComparer.Ordinal);
        var statuses = Statuses.Select(s => s.Object).ToHashSet(StringComparer.Ordinal);
        var skills = Skills.ToDictionary(s => s.Object, StringComparer.Ordinal);
        var enemies = Enemies.ToDictionary(e => e.Object, StringComparer.Ordinal);

        for (int i = 0; i < Statuses.Count; i++)
        {
            var spell = Statuses[i].CounterSpell;
            if (spell is not null && !skills.ContainsKey(spell))
                throw Missing(StatusesFile, string.Create(CultureInfo.InvariantCulture, $"statuses[{i}].counterSpell"), spell, SkillsFile);
        }
        for (int i = 0; i < Skills.Count; i++)
        {
            var skill = Skills[i];
            // The pattern matches only a name that is present, so a skill without an element or
            // status passes.
            if (skill.Element is { } element && !elements.Contains(element))
                throw Missing(SkillsFile, string.Create(CultureInfo.InvariantCulture, $"skills[{i}].element"), element, ElementsFile);
            if (skill.Status is { } status && !statuses.Contains(status))
                throw Missing(SkillsFile, string.Create(CultureInfo.InvariantCulture, $"skills[{i}].status"), status, StatusesFile);
        }
        for (int i = 0; i < Enemies.Count; i++)
        {
            var enemy = Enemies[i];
            // The entry's position in its list, such as enemies[3], is the start of each field
            // path reported for it, giving for instance enemies[3].immuneTo[0].
            var at = string.Create(CultureInfo.InvariantCulture, $"enemies[{i}]");
            if (enemy.Element is { } element && !elements.Contains(element))
                throw Missing(EnemiesFile, at + ".element", element, ElementsFile);
            CheckSkills(EnemiesFile, at, enemy.Skills, enemy.Special, skills);
            for (int j = 0; j < enemy.ImmuneTo.Count; j++)
                if (!statuses.Contains(enemy.ImmuneTo[j]))
                    throw Missing(EnemiesFile, string.Create(CultureInfo.InvariantCulture, $"{at}.immuneTo[{j}]"), enemy.ImmuneTo[j], StatusesFile);
        }
        // Mages come from their own file, so a bad name is reported against that file, while the
        // message says which combat file lacks it.
        for (int i = 0; i < mages.Count; i++)
        {
            var mage = mages[i];
            var at = string.Create(CultureInfo.InvariantCulture, $"mages[{i}]");
            if (mage.Element is { } element && !elements.Contains(element))
                throw Missing(GameContent.MagesFile, at + ".element", element, ElementsFile);
            CheckSkills(GameContent.MagesFile, at, mage.Skills, mage.Special, skills);
        }
        for (int i = 0; i < arenas.Count; i++)
        {
            var arena = arenas[i];
            var at = string.Create(CultureInfo.InvariantCulture, $"arenas[{i}]");
            string file = GameContent.ArenasFile;
            if (arena.Element is { } element && !elements.Contains(element))
                throw Missing(file, at + ".element", element, ElementsFile);
            for (int j = 0; j < arena.Enemies.Count; j++)
            {
                // The lookup comes first because the boss test needs the definition it yields; a
                // name that exists but belongs to a boss gets its own message.
                if (!enemies.TryGetValue(arena.Enemies[j], out var enemy))
                    throw Missing(file, string.Create(CultureInfo.InvariantCulture, $"{at}.enemies[{j}]"), arena.Enemies[j], EnemiesFile);
                if (enemy.IsBoss) throw new ContentException(file, string.Create(CultureInfo.InvariantCulture, $"{at}.enemies[{j}]"), $"\"{enemy.Object}\" is a boss, not a wave enemy");
            }
            // Only an arena with waves needs wave enemies; with EnemyWaves at 0 an empty list
            // passes, and the arena still needs its boss.
            if (arena.EnemyWaves > 0 && arena.Enemies.Count == 0)
                throw new ContentException(file, at + ".enemies", "an arena with waves needs enemies to draw them from");
            // The null test must precede the lookup, since a dictionary throws its own exception
            // for a null key.
            if (arena.Boss is null) throw new ContentException(file, at + ".boss", "missing");
            if (!enemies.TryGetValue(arena.Boss, out var boss)) throw Missing(file, at + ".boss", arena.Boss, EnemiesFile);
            if (!boss.IsBoss) throw new ContentException(file, at + ".boss", $"\"{boss.Object}\" is not a boss");
            if (arena.SecondaryBoss is { } second && !enemies.ContainsKey(second))
                throw Missing(file, at + ".secondaryBoss", second, EnemiesFile);
        }
    }

    /// <summary>
    /// Shared by enemies and mages, with the file and the entry's path passed in so that the error
    /// names the right place. The ordinary skills only have to exist; the special may be absent,
    /// but when named it must exist and be of the Special kind.
    /// </summary>
    private static void CheckSkills(string file, string at, IReadOnlyList<string> names, string? special, Dictionary<string, SkillDefinition> skills)
    {
        for (int j = 0; j < names.Count; j++)
            if (!skills.ContainsKey(names[j])) throw Missing(file, string.Create(CultureInfo.InvariantCulture, $"{at}.skills[{j}]"), names[j], SkillsFile);
        if (special is null) return;
        if (!skills.TryGetValue(special, out var definition)) throw Missing(file, at + ".special", special, SkillsFile);
        if (definition.Kind != SkillDefinition.SkillKind.Special)
            throw new ContentException(file, at + ".special", $"\"{special}\" is not a special");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the callers' own throw ends their path and
    /// the compiler knows a looked-up definition is set afterwards.
    /// </summary>
    private static ContentException Missing(string file, string field, string name, string where) =>
        new(file, field, $"\"{name}\" is not in {where}");

    /// <summary>
    /// The default goes through the same test as a written value, so a caller must pass one above
    /// 0. The test is written so that NaN, which compares false, is refused too.
    /// </summary>
    private static float Positive(DefinitionReader r, string key, float defaultValue)
    {
        float value = r.OptionalFloat(key, defaultValue);
        return value > 0f ? value : throw r.Fail(key, "must be above 0");
    }

    /// <summary>
    /// Unlike Positive it lets 0 through, which costs and delays use to mean none.
    /// </summary>
    private static float NotNegative(DefinitionReader r, string key, float defaultValue)
    {
        float value = r.OptionalFloat(key, defaultValue);
        return value >= 0f ? value : throw r.Fail(key, "must not be negative");
    }

    private static int PositiveInt(DefinitionReader r, string key, int defaultValue = 1)
    {
        int value = r.OptionalInt(key, defaultValue);
        return value >= 1 ? value : throw r.Fail(key, "must be 1 or more");
    }

    /// <summary>
    /// Stops at the first repeat and reports the later of the two positions: for the names A, B, A
    /// under "skills" the field is skills[2]. The names must come in file order for that index to
    /// match the entry.
    /// </summary>
    private static void RequireUnique(string file, string key, IEnumerable<string> names)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var name in names)
        {
            if (!seen.Add(name)) throw new ContentException(file, string.Create(CultureInfo.InvariantCulture, $"{key}[{i}]"), $"\"{name}\" is defined twice");
            i++;
        }
    }
}
