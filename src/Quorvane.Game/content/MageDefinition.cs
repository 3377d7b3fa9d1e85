namespace Quorvane.Content;

/// <summary>A mage of the catalogue; its object name is also its name (a mage's value name).</summary>
public sealed record MageDefinition : EntityDefinition
{
    public int StartingLevel { get; init; } = 1;
    public int StartingHealth { get; init; } = 1;
    public int StartingIntellect { get; init; } = 1;
}
