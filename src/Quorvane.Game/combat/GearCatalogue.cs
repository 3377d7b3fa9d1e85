using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>Every head, body and weapon of the game's data, and the sets, by template name; kept with the game state.</summary>
public sealed class GearCatalogue : Component
{
    public List<Item> items = new();
    public List<Set> sets = new();

    private readonly Dictionary<string, Item> byName = new(StringComparer.Ordinal);

    public void Add(Item item)
    {
        items.Add(item);
        byName[item.ItemName] = item;
    }

    /// <summary>The item of that template name; none for an unknown name.</summary>
    public Item? Find(string? name) => name is not null && byName.TryGetValue(name, out var item) ? item : null;

    /// <summary>The items of one mage, in the data's order.</summary>
    public IEnumerable<Item> Of(string mageName) => items.Where(i => i.mage == mageName);

    /// <summary>The catalogue of the running game, when the game state has been built.</summary>
    public static GearCatalogue? Current => GameObject.FindFirst<GearCatalogue>(includeInactive: true);
}
