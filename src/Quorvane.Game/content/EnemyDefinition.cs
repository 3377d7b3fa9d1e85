namespace Quorvane.Content;

/// <summary>An enemy or a boss of the arenas' waves.</summary>
public sealed record EnemyDefinition : EntityDefinition
{
    public bool IsBoss { get; init; }
    public string? Element { get; init; }

    /// <summary>Base health, before 256 per level.</summary>
    public int Health { get; init; } = 1;

    /// <summary>Base power points.</summary>
    public int Power { get; init; } = 1;

    /// <summary>Experience per level for the mages that defeat it.</summary>
    public int BaseXP { get; init; } = 64;

    public required IReadOnlyList<string> Skills { get; init; }
    public string? Special { get; init; }

    /// <summary>Statuses that never take hold on it.</summary>
    public IReadOnlyList<string> ImmuneTo { get; init; } = [];

    /// <summary>Scale of its target mark and status effects.</summary>
    public float Scale { get; init; } = 1f;
}
