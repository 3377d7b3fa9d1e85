namespace Quorvane.Combat;

/// <summary>A missile that carries a spell from its caster to the target and reports the impact once.</summary>
public interface ISpellProjectile
{
    void Fire(Character caster, Character target, Action onImpact);
}
