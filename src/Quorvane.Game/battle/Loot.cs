using Quorvane.Core;

namespace Quorvane.Battle;

/// <summary>A loot table of the game's data: the gear items, potions and stones it can give.</summary>
public sealed class Loot : DataAsset
{
    internal List<GameEntity> m_items = new();

    /// <summary>The table's own list; callers that shuffle or filter copy it first.</summary>
    public IReadOnlyList<GameEntity> items => m_items;
}
