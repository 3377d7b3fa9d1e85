namespace Quorvane.Combat;

/// <summary>The moves whose playback speed a fighter can change (the speed parameters' names begin with these).</summary>
public enum Animations
{
    Idle = 0,
    Attack = 1,
    Conjure = 2,
    Damage = 3,
    Death = 4,
    Res = 5,
}
