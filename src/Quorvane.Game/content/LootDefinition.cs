namespace Quorvane.Content;

/// <summary>A loot table: the entities it can give, by object name (items, potions, stones).</summary>
public sealed record LootDefinition
{
    public required string Object { get; init; }

    /// <summary>The arena whose table it is.</summary>
    public required string Arena { get; init; }

    public bool Heroic { get; init; }

    public IReadOnlyList<string> Items { get; init; } = [];
}
