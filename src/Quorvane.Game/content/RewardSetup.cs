/*
 * Makes live game objects from the checked reward definitions. Fill first turns each item
 * definition into a component through ToItem, puts it on its mage if worn and into its set, and
 * only then builds the loot tables, whose names Entity looks up in the gear just added. Mages,
 * arenas, potions and stones are found through the controller, so they must be there before Fill
 * runs: what is not found is skipped without an error.
 */
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Content;

/// <summary>
/// Builds the gear templates and loot tables under the game state's catalogue: the items (inactive objects), the
/// items each catalogue mage wears from the start, the sets, and each arena's regular and heroic tables.
/// </summary>
public static class RewardSetup
{
    internal static GearCatalogue Fill(GameController controller, GameObject catalogue, GameContent content)
    {
        var gear = catalogue.AddComponent<GearCatalogue>();
        var holder = new GameObject("Items");
        holder.Transform.SetParent(catalogue.Transform, false);
        // Sets have no definition of their own: each comes into being with the first item that
        // names it and is shared by later ones.
        var sets = new Dictionary<string, Set>(StringComparer.Ordinal);

        foreach (var definition in content.Rewards.Items)
        {
            var item = ToItem(holder, definition);
            gear.Add(item);
            if (definition.Worn) Wear(controller, definition.Mage.ToString(), item);
            if (definition.Set is { } setName)
            {
                // The set's name alone is the key. A further item of the same kind replaces the
                // earlier one in its slot, and a slot no item fills is left as it was created.
                if (!sets.TryGetValue(setName, out var set)) sets[setName] = set = new Set { ObjectName = setName };
                switch (item)
                {
                    case Head h: set.head = h; break;
                    case Body b: set.body = b; break;
                    case Weapon w: set.weapon = w; break;
                }
            }
        }
        gear.sets.AddRange(sets.Values);

        foreach (var definition in content.Rewards.Loot)
        {
            var table = new Loot { ObjectName = definition.Object };
            // A name that finds no object is left out, so the table can end up shorter than its
            // definition.
            foreach (var name in definition.Items)
                if (Entity(controller, gear, name) is { } entity) table.m_items.Add(entity);
            // A table whose arena the controller does not have is dropped.
            var arena = controller.availableArenas.Find(a => a.ObjectName == definition.Arena);
            if (arena is null) continue;
            if (definition.Heroic) arena.m_heroicLoot = table;
            else arena.m_regularLoot = table;
        }
        return gear;
    }

    private static Item ToItem(GameObject holder, ItemDefinition definition)
    {
        var go = new GameObject(definition.Object);
        go.Transform.SetParent(holder.Transform, false);
        // The one Bonus number goes to a different value for each kind: 1.2 becomes m_int on a
        // head, b_health on a body and m_attack on a weapon. A head's face is looked up as a
        // picture here, while a body's necklace and shoulders stay names. A new kind needs its own
        // arm, or it would become a weapon.
        Item item = definition.Kind switch
        {
            ItemDefinition.ItemKind.Head => go.AddComponent<Head>(h =>
            {
                h.m_int = definition.Bonus;
                h.b_faceTexture = GameSetup.Picture(definition.Face);
                h.m_changeHairTexture = definition.ChangeHair;
            }),
            ItemDefinition.ItemKind.Body => go.AddComponent<Body>(b =>
            {
                b.b_health = definition.Bonus;
                b.b_necklace = definition.Necklace;
                b.b_shoulder = definition.Shoulders;
            }),
            _ => go.AddComponent<Weapon>(w => w.m_attack = definition.Bonus),
        };
        GameSetup.Describe(item, definition);
        item.m_mage = definition.Mage;
        item.m_season = definition.Season;
        item.m_cost = definition.Cost;
        item.m_texture = GameSetup.Picture(definition.Texture);
        item.m_tint = definition.Tint;
        return item;
    }

    /// <summary>
    /// Puts the item in the slot for its type, replacing what was there; without a matching mage,
    /// or if that mage has no gear, nothing happens.
    /// </summary>
    private static void Wear(GameController controller, string mageName, Item item)
    {
        var gear = controller.availableMages.Find(m => m && m.GameObject.Name == mageName)?.gear;
        if (gear is null) return;
        switch (item)
        {
            case Head h: gear.head = h; break;
            case Body b: gear.body = b; break;
            case Weapon w: gear.weapon = w; break;
        }
    }

    /// <summary>
    /// Searches gear, then potions, then stones, so an item wins over a potion or stone of the same
    /// name. The cast gives the chain a common type for potions and stones; null means no match.
    /// </summary>
    private static GameEntity? Entity(GameController controller, GearCatalogue gear, string name) =>
        gear.Find(name) ?? (GameEntity?)Array.Find(controller.availablePotions, p => p && p.GameObject.Name == name)
        ?? Array.Find(controller.availableStones, s => s && s.GameObject.Name == name);

}
