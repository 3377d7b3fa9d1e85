using System.Collections;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>A skill that strikes its targets in a timed series of hits, optionally after a projectile lands.</summary>
public class Spell : Skill
{
    /// <summary>Template of the missile that carries the spell to its first target.</summary>
    public GameObject? projectile;

    internal bool m_finalBlow = true;

    /// <summary>Seconds between two strikes of the series.</summary>
    public const float HitInterval = 0.5f;

    /// <summary>Whether the last strike of a cast may kill.</summary>
    public bool FinalBlow => m_finalBlow;

    // A cast ends its caster's turn once, however many of its strikes are final.
    private bool turnPassed;

    public override void CastSpell(Character[] t, Character c, float v, Vector3 p)
    {
        base.CastSpell(t, c, v, p);
        castPending = true;
        turnPassed = false;
        if (projectile is not null && t.Length > 0 && SkillInstances.TakeFree(projectile) is { } missile &&
            missile.GetComponent<ISpellProjectile>() is { } flight)
        {
            flight.Fire(c, t[0], InitializeSkill);
            return;
        }
        InitializeSkill();
    }

    public override void InitializeSkill()
    {
        base.InitializeSkill();
        StartHits();
    }

    /// <summary>Starts the hit series on the active instance.</summary>
    protected void StartHits()
    {
        if (IsActiveAndEnabled) StartRoutine(SpellHits());
    }

    /// <summary>How many strikes the series deals.</summary>
    protected virtual int SeriesHits => Hits;

    public override IEnumerator SpellHits()
    {
        if (m_delay > 0f) yield return new WaitForSeconds(m_delay);
        int n = SeriesHits;
        while (n > 0)
        {
            n--;
            Hit(n, m_finalBlow);
            yield return new WaitForSeconds(HitInterval);
        }
        Release();
    }

    /// <summary>
    /// The instance goes back to the pool once its series is over; the pool hands out only free instances, so
    /// without this every cast would make a new one.
    /// </summary>
    protected virtual void Release() => GameObject.SetActive(false);

    /// <summary>Strikes every target once; <paramref name="hits"/> strikes are still to come after this one.</summary>
    public void Hit(int hits, bool finalBlow)
    {
        finalBlow = finalBlow && hits == 0;
        bool duel = DuelRules.IsDuelBattle;
        for (int i = 0; i < targets.Count; i++)
        {
            bool isCritical = !duel && caster && caster!.CriticalChance;
            ApplySkill(targets[i], isCritical, finalBlow);
        }
        if (finalBlow) PassTurn();
    }

    /// <summary>The caster's turn ends, once per cast.</summary>
    protected void PassTurn()
    {
        if (turnPassed || caster is not Mage mage || DuelRules.IsDuelOn) return;
        turnPassed = true;
        mage.NextMage();
    }

    public void Hit(bool finalBlow) => Hit(0, finalBlow);
}
