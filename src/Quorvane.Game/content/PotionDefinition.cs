namespace Quorvane.Content;

/// <summary>A potion of the catalogue; saved stacks find it by its object name.</summary>
public sealed record PotionDefinition : EntityDefinition
{
    /// <summary>Strength points: a potion heals or restores 100 per point.</summary>
    public int Power { get; init; } = 1;
}
