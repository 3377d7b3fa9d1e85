using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>The magical element of a combatant, skill, item or arena: its looks and its relations to the other kinds.</summary>
public class Element : DataAsset
{
    internal Sprite? icon;
    internal Texture? background;
    internal Texture? _magicCircle;
    internal Sprite? missile;
    internal Sprite? impact;
    internal float? missileHeading;
    internal Color _color = Color.White;
    internal float h = 128, s = 200, v = 140;
    internal Elemental name;
    internal Elemental weakness;
    internal Elemental strength;
    internal Elemental immune;
    internal Elemental heal;

    public Sprite? Icon => icon;
    public Texture? Background => background;
    public Texture? magicCircle => _magicCircle;

    /// <summary>What a spell of this element looks like in flight, and where it lands.</summary>
    public Sprite? Missile => missile;
    public Sprite? Impact => impact;

    /// <summary>The way the missile picture points, in degrees counterclockwise from its right; null when it points no way.</summary>
    public float? MissileHeading => missileHeading;
    public Color color => _color;
    public Elemental Name => name;
    public Elemental Weakness => weakness;
    public Elemental Strength => strength;
    public Elemental ImmuneTo => immune;
    public Elemental HealFrom => heal;

    /// <summary>The colour as hue, saturation and value, each in 0..1.</summary>
    public (float H, float S, float V) HSV => ToHsv(_color);

    /// <summary>The Portuguese display name of the kind (a translation key); empty for the kinds that have none.</summary>
    public string ElementName => name switch
    {
        Elemental.Arcane => "Arcano",
        Elemental.Fire => "Fogo",
        Elemental.Water => "Água",
        Elemental.Wind => "Ar",
        Elemental.Earth => "Terra",
        Elemental.Nature => "Natureza",
        Elemental.Light => "Luz",
        _ => "",
    };

    /// <summary>
    /// Scales a hit by the attacker's and the target's elements; the first rule that matches decides. A side without
    /// an element leaves the hit unchanged.
    /// </summary>
    public static float ElementalDamage(float value, Element? caster, Element? target)
    {
        if (caster is null || target is null) return value;
        if (ReferenceEquals(caster, target)) return value * 0.5f;
        if (caster.weakness == target.name) return value * 0.5f;
        if (caster.strength == target.name) return value * 2f;
        if (caster.name == target.immune) return DuelRules.IsDuelOn ? value * 0.5f : 0f;
        return value;
    }

    /// <summary>Effects of the skill's kind heal the target.</summary>
    public static bool HealElement(Element? skill, Element? target) =>
        skill is not null && target is not null && skill.name == target.heal;

    internal static (float H, float S, float V) ToHsv(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;
        float hue = 0f;
        if (delta > 0f)
        {
            if (max == c.R) hue = (c.G - c.B) / delta % 6f;
            else if (max == c.G) hue = (c.B - c.R) / delta + 2f;
            else hue = (c.R - c.G) / delta + 4f;
            hue /= 6f;
            if (hue < 0f) hue += 1f;
        }
        float saturation = max <= 0f ? 0f : delta / max;
        return (hue, saturation, max);
    }
}
