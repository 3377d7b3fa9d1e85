using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Content;

/// <summary>An element: its kind, its colour and pictures, and its relations to the other kinds.</summary>
public sealed record ElementDefinition
{
    /// <summary>The asset name other definitions refer to.</summary>
    public required string Object { get; init; }

    public required Elemental Kind { get; init; }
    public Color Color { get; init; } = Color.White;
    public string? Icon { get; init; }
    public string? Background { get; init; }
    public string? MagicCircle { get; init; }

    /// <summary>The picture a spell of this element flies as, and the one that bursts where it lands.</summary>
    public string? Missile { get; init; }
    public string? Impact { get; init; }

    /// <summary>The way the missile picture points, in degrees counterclockwise from its right; none for a round one.</summary>
    public float? MissileHeading { get; init; }

    /// <summary>The kind this element is weak against.</summary>
    public Elemental Weakness { get; init; } = Elemental.None;

    /// <summary>The kind this element is strong against.</summary>
    public Elemental Strength { get; init; } = Elemental.None;

    /// <summary>The kind of attacker this element takes no damage from.</summary>
    public Elemental Immune { get; init; } = Elemental.None;

    /// <summary>The kind of effect that heals this element.</summary>
    public Elemental Heal { get; init; } = Elemental.None;
}
