namespace Quorvane.Content;

/// <summary>A potion of the catalogue; saved stacks find it by its object name.</summary>
public sealed record PotionDefinition : EntityDefinition
{
    /// <summary>Strength points: a potion heals or restores 100 per point.</summary>
    public int Power { get; init; } = 1;

    /// <summary>What drinking it does: heal, mana, revive or clear.</summary>
    public Combat.Skill.SkillEffect Effect { get; init; } = Combat.Skill.SkillEffect.heal;

    /// <summary>One member of the side, or the whole side.</summary>
    public Combat.Skill.TargetMode Target { get; init; } = Combat.Skill.TargetMode.single;
}
