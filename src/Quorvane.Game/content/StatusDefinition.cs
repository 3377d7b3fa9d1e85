using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Content;

/// <summary>A status effect; its object name is its name, by which skills inflict it.</summary>
public sealed record StatusDefinition
{
    public required string Object { get; init; }
    public string? Description { get; init; }
    public string? Icon { get; init; }
    public SkillStatus.EffectType Type { get; init; }
    public required IReadOnlyList<SkillStatus.SkillEffects> Effects { get; init; }
    public bool FxOverTime { get; init; }
    public SkillStatus.EffectDuration Duration { get; init; }
    public float DurationTime { get; init; } = 10f;
    public SkillStatus.DamageType DamageType { get; init; }
    public float FrequencyTime { get; init; } = 10f;
    public Color Color { get; init; } = Color.White;

    /// <summary>Name of the picture that replaces the fighter's while the status lasts.</summary>
    public string? Texture { get; init; }

    /// <summary>The spell the fighter reflects hits with while the status lasts.</summary>
    public string? CounterSpell { get; init; }
}
