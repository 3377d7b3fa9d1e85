using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>The magical element of a combatant, skill, item or arena: its looks and its relations to the other kinds.</summary>
public class Element : DataAsset
{
    internal Sprite? icon;
    internal Texture? background;
    internal Texture? _magicCircle;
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
    public Color color => _color;
    public Elemental Name => name;
    public Elemental Weakness => weakness;
    public Elemental Strength => strength;
    public Elemental ImmuneTo => immune;
    public Elemental HealFrom => heal;
}
