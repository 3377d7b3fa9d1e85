/*
 * Turns the gear and loot files into checked definitions, which RewardSetup later makes into game
 * objects. Read takes the items first, because ReadLoot accepts only names found among the items,
 * potions and stones it is given. Both readers go through the entries in file order and throw at
 * the first broken rule, so a RewardContent that Read returns has passed the checks as a whole.
 * The mages, potions, stones and arenas must therefore be read before this.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Content;

/// <summary>
/// The gear and loot of the game's data: "items.json" (heads, bodies and weapons of the mages, their sets) and
/// "loot.json" (each arena's regular and heroic tables). Every name a table lists must be
/// an item, a potion or a stone; every heroic table must hold its arena's stone.
/// </summary>
public sealed class RewardContent
{
    public const string ItemsFile = "items.json";
    public const string LootFile = "loot.json";

    /// <summary>
    /// Both lists are present but empty, so code that loops over them finds nothing and needs no
    /// null check.
    /// </summary>
    public static readonly RewardContent Empty = new() { Items = [], Loot = [] };

    public required IReadOnlyList<ItemDefinition> Items { get; init; }
    public required IReadOnlyList<LootDefinition> Loot { get; init; }

    internal static RewardContent Read(string folder, IReadOnlyList<MageDefinition> mages, IReadOnlyList<PotionDefinition> potions,
        IReadOnlyList<StoneDefinition> stones, IReadOnlyList<ArenaDefinition> arenas)
    {
        var items = ReadItems(GameContent.Read(folder, ItemsFile), mages);
        var loot = ReadLoot(GameContent.Read(folder, LootFile), items, potions, stones, arenas);
        return new RewardContent { Items = items, Loot = loot };
    }

    internal static List<ItemDefinition> ReadItems(string json, IReadOnlyList<MageDefinition> mages)
    {
        var list = new List<ItemDefinition>();
        // Ordinal comparison makes names case-sensitive: "Hat" and "hat" are two items.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in DefinitionReader.ReadList(ItemsFile, json, "items"))
        {
            var name = r.RequiredString("object");
            if (!seen.Add(name)) throw r.Fail("object", $"\"{name}\" is defined twice");
            // A missing mage is read as None and refused by the same test as a mage outside the
            // catalogue. The enum's name has to equal the mage's object name exactly, which
            // RewardSetup relies on when it looks up the wearer.
            var mage = r.OptionalEnum("mage", AvailableMages.None);
            if (mage == AvailableMages.None || !mages.Any(m => m.Object == mage.ToString()))
                throw r.Fail("mage", "must name a mage of " + GameContent.MagesFile);
            // The Head given here is only a placeholder default: the Has test that follows refuses
            // an entry without a kind, which would otherwise pass for a head.
            var kind = r.OptionalEnum("kind", ItemDefinition.ItemKind.Head);
            if (!r.Has("kind")) throw r.Fail("kind", "missing (Head, Body or Weapon)");
            // Only object, mage and kind must be given; the other fields fall back to the values
            // here, and the display name to the object name.
            list.Add(new ItemDefinition
            {
                Object = name,
                Name = r.OptionalString("name") ?? name,
                Description = r.OptionalString("description"),
                Picture = r.OptionalString("picture"),
                Level = r.OptionalInt("level", 1),
                Heroic = r.OptionalBool("heroic", false),
                Availability = r.OptionalEnum("availability", Availability.Available),
                DropChance = r.OptionalInt("dropChance", 0),
                Kind = kind,
                Mage = mage,
                Season = r.OptionalEnum("season", AvailableSeasons.None),
                Cost = r.OptionalFloat("cost", 1f),
                Bonus = r.OptionalFloat("bonus", 1f),
                Texture = r.OptionalString("texture"),
                Tint = r.OptionalColor("tint", Color.White),
                Face = r.OptionalString("face"),
                ChangeHair = r.OptionalBool("changeHair", false),
                Necklace = r.OptionalString("necklace"),
                Shoulders = r.OptionalString("shoulders"),
                Worn = r.OptionalBool("worn", false),
                Set = r.OptionalString("set"),
            });
            // Stands after the last field is read; a field added to the items has to be read above
            // this call.
            r.EnsureNoOtherFields();
        }
        // A mage has one slot for each kind, and RewardSetup.Wear overwrites it, so two worn heads
        // of one mage would leave just the later one. This needs the whole list, hence the
        // separate pass; the error names the list rather than a single entry.
        foreach (var group in list.Where(i => i.Worn).GroupBy(i => (i.Mage, i.Kind)))
            if (group.Count() > 1)
                throw new ContentException(ItemsFile, "items", $"{group.Key.Mage} wears more than one {group.Key.Kind} from the start");
        return list;
    }

    internal static List<LootDefinition> ReadLoot(string json, IReadOnlyList<ItemDefinition> items, IReadOnlyList<PotionDefinition> potions,
        IReadOnlyList<StoneDefinition> stones, IReadOnlyList<ArenaDefinition> arenas)
    {
        // One set covers the three kinds a table may list, so a name is checked for existence and
        // not for its kind.
        var known = new HashSet<string>(items.Select(i => i.Object).Concat(potions.Select(p => p.Object)).Concat(stones.Select(s => s.Object)), StringComparer.Ordinal);
        var list = new List<LootDefinition>();
        foreach (var r in DefinitionReader.ReadList(LootFile, json, "loot"))
        {
            var table = new LootDefinition
            {
                Object = r.RequiredString("object"),
                Arena = r.RequiredString("arena"),
                Heroic = r.OptionalBool("heroic", false),
                Items = r.OptionalStringList("items"),
            };
            r.EnsureNoOtherFields();
            foreach (var name in table.Items)
                if (!known.Contains(name)) throw r.Fail("items", $"\"{name}\" is not an item, a potion or a stone");
            // The arena's position in the list serves twice: -1 means unknown, and any other value
            // is the level of the stone that belongs to it.
            int index = IndexOf(arenas, table.Arena);
            if (index < 0) throw r.Fail("arena", $"\"{table.Arena}\" is not in {GameContent.ArenasFile}");
            // For the arena at index 2 this looks for the first stone of level 2 and requires its
            // name in the table. If no stone has that level there is nothing to require, and
            // regular tables are not tested.
            if (table.Heroic && stones.FirstOrDefault(s => s.Level == index) is { } stone && !table.Items.Contains(stone.Object))
                throw r.Fail("items", $"the heroic table of {table.Arena} must hold its stone \"{stone.Object}\"");
            // An arena has one place for each sort of table, so a second of the same sort would
            // replace the first when RewardSetup assigns them.
            if (list.Any(t => t.Arena == table.Arena && t.Heroic == table.Heroic))
                throw r.Fail("arena", "this arena already has a " + (table.Heroic ? "heroic" : "regular") + " table");
            list.Add(table);
        }
        return list;
    }

    /// <summary>
    /// Position of the first arena with exactly this object name, or -1. Reordering the arenas
    /// changes these positions and so which stone each heroic table must hold.
    /// </summary>
    private static int IndexOf(IReadOnlyList<ArenaDefinition> arenas, string name)
    {
        for (int i = 0; i < arenas.Count; i++)
            if (arenas[i].Object == name) return i;
        return -1;
    }
}
