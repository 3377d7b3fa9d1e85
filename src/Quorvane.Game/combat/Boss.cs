namespace Quorvane.Combat;

/// <summary>The stronger enemy that closes an arena: more health and power, more experience, a faster clock.</summary>
public class Boss : Enemy
{
    public override float MaxHealth => base.MaxHealth + 128f * Level;

    public override float Power => base.Power + 2f * Level;

    public override int XP => baseXP * Level * 2;

    public override float Haste => base.Haste * 1.5f;
}
