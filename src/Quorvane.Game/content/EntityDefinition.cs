using Quorvane.Core;

namespace Quorvane.Content;

/// <summary>What every game entity's definition holds: its object (template) name and what its card shows.</summary>
public abstract record EntityDefinition
{
    /// <summary>Object and template name; saved records find the entity by it.</summary>
    public required string Object { get; init; }

    /// <summary>Display name, a translation key.</summary>
    public required string Name { get; init; }

    public string? Description { get; init; }
    public string? Picture { get; init; }
    public int Level { get; init; } = 1;
    public bool Heroic { get; init; }
    public Availability Availability { get; init; }
    public int DropChance { get; init; }
}
