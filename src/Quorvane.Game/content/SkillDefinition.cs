using Quorvane.Combat;

namespace Quorvane.Content;

/// <summary>A spell or special: what a hit does, whom it aims at, its cost, its hits and the status it may inflict.</summary>
public sealed record SkillDefinition
{
    public enum SkillKind
    {
        Spell = 0,
        Special = 1,
    }

    /// <summary>Object name: the key of the fighters' skill lists, and the name the special-attack banner shows.</summary>
    public required string Object { get; init; }

    /// <summary>Display name, a translation key.</summary>
    public required string Name { get; init; }

    public string? Picture { get; init; }
    public int Level { get; init; } = 1;
    public SkillKind Kind { get; init; }
    public string? Element { get; init; }
    public Skill.SkillEffect Effect { get; init; }
    public Skill.TargetMode Target { get; init; }
    public Skill.TargetAlign Align { get; init; }
    public Skill.TargetPosition Position { get; init; }
    public float Cost { get; init; } = 1f;
    public float Delay { get; init; }
    public int Hits { get; init; } = 1;
    public string? Status { get; init; }
    public float StatusChance { get; init; }
    public bool Drain { get; init; }
    public bool FinalBlow { get; init; } = true;
    public bool IgnorePosition { get; init; }

    // A special's own values.
    public float Duration { get; init; } = 1f;
    public int SubHits { get; init; }
    public string? SpecialAttackImage { get; init; }
    public IReadOnlyList<SubSpellDefinition> SubSpells { get; init; } = [];
}

/// <summary>A child effect of a special that strikes once after its delay.</summary>
public sealed record SubSpellDefinition(float Delay, bool LastHit);
