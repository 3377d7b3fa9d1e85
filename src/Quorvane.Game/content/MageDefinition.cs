using Quorvane.Combat;

namespace Quorvane.Content;

/// <summary>A mage of the catalogue; its object name is also its name (a mage's value name).</summary>
public sealed record MageDefinition : EntityDefinition
{
    public int StartingLevel { get; init; } = 1;
    public int StartingHealth { get; init; } = 1;
    public int StartingIntellect { get; init; } = 1;

    /// <summary>The element asset's name.</summary>
    public string? Element { get; init; }

    /// <summary>The spells the mage casts, by object name.</summary>
    public IReadOnlyList<string> Skills { get; init; } = [];

    /// <summary>The mage's special, by object name.</summary>
    public string? Special { get; init; }

    /// <summary>How the mage stands between its moves, and weakly when in danger.</summary>
    public MoveStyle Moves { get; init; }

    /// <summary>The mage's own playback speeds of some kinds of move.</summary>
    public IReadOnlyList<AnimatorSpeedOverride> Speeds { get; init; } = [];
}
