using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Combat;

// Hits, healing, death, revival and the restore at every spawn.
public partial class Character
{
    /// <summary>
    /// Takes a hit: the elements and the defence scale it (outside duels), invincibility makes it miss (or reflects
    /// it), a critical hit doubles it, an armour status absorbs it, and only the final blow of a skill kills.
    /// </summary>
    public virtual void Damage(float value, bool isCritical, bool finalBlow, Character? attacker)
    {
        var battle = ActiveBattle.Current;
        if (Dead || battle is { running: false }) return;
        if (!DuelRules.IsDuelBattle)
        {
            if (attacker) value = Element.ElementalDamage(value, attacker!.m_element, m_element);
            // A defence larger than the hit stops it; it never turns the hit into healing.
            value = MathF.Max(value - Defense, 0f);
        }
        if (Invincible)
        {
            Miss(attacker);
            return;
        }
        var kind = CombatTextKind.Hit;
        if (isCritical)
        {
            if (battle?.match is { } match) match.criticals++;
            value *= 2f;
            kind = CombatTextKind.CriticalHit;
        }
        ShowNumber(value, kind);
        onHitFX?.SetActive(true);
        if (IsArmored(value))
        {
            ShowWord(DefendedText);
            return;
        }
        if (!Frozen) textureChanger?.BlinkColor(HitBlink);
        if (!attacking && characterAnimator) characterAnimator!.Play("Damage");
        Health -= value;
        statusBar?.UpdatePrimary(Health, maxHealth);
        if (Health > 0f || !finalBlow) FighterSound(Ui.GameSounds.Hurt);
        if (Health > 0f)
        {
            ShowHealthShare();
            return;
        }
        if (!finalBlow)
        {
            Health = 1f;
            ShowHealthShare();
            return;
        }
        if (connected && networkCharacter is { } net) net.Death();
        else Death();
    }

    /// <summary>A hit that does not land: "FALHOU", or "REFLETIU" when a counter spell strikes the attacker back.</summary>
    protected void Miss(Character? attacker)
    {
        string text = MissText;
        if (attacker && counterSpell)
        {
            attacker!.Damage(counterSpell!.Level * counterSpell.Hits, false, false, null);
            text = ReflectedText;
        }
        ShowWord(text);
    }

    /// <summary>The last status that lasts until broken absorbs the hit.</summary>
    public bool IsArmored(float value)
    {
        SkillStatus? armour = null;
        foreach (var status in skillStatus.Values)
            if (status && status.untilBreak) armour = status;
        if (armour is null) return false;
        armour.HitArmour(value);
        return true;
    }

    /// <summary>
    /// Heals, or revives a dead fighter when <paramref name="revive"/> is set. A dead fighter is not healed
    /// otherwise: it stays dead with no health.
    /// </summary>
    public void Heal(float value, bool isCritical, bool revive)
    {
        if (DuelRules.IsDuelBattle) isCritical = false;
        if (Dead)
        {
            if (revive) Revive();
            return;
        }
        var kind = CombatTextKind.Heal;
        if (isCritical)
        {
            if (ActiveBattle.Current?.match is { } match) match.criticals++;
            value *= 2f;
            kind = CombatTextKind.CriticalHeal;
        }
        ShowNumber(value, kind);
        var auras = Auras.Instance;
        auras?.ShowAura(auras.healingAura, Transform.Position);
        FighterSound(Ui.GameSounds.Heal);
        HealthUp(value);
    }

    /// <summary>A fighter's sound plays over the interface sound rather than cutting it off.</summary>
    internal static void FighterSound(AudioClip clip) => Ui.AudioController.Instance?.UISource?.PlayOneShot(clip);

    public void HealthUp(float value)
    {
        Health = MathF.Min(Health + value, maxHealth);
        statusBar?.UpdatePrimary(Health, maxHealth);
        ShowHealthShare();
    }

    /// <summary>Tells the model how much health is left, so that a fighter in danger stands weakly.</summary>
    private void ShowHealthShare()
    {
        if (characterAnimator && maxHealth > 0f)
            characterAnimator!.SetFloat(CharacterAnimations.HealthShare, MathUtil.Clamp01(Health / maxHealth));
    }

    public void AutoHeal(float value) => Heal(value, false, true);

    public virtual void Death()
    {
        Health = 0f;
        Dead = true;
        textureChanger?.Stop();
        RemoveAllSkillStatus();
        TriggerAnimation("death");
        FighterSound(Ui.GameSounds.Fall);
        onDeathFX?.SetActive(true);
        party?.KillCharacter(this);
        StatusToggle(false);
        ShowTarget(false);
        if (disableOnDeath.Length > 0) TryStartRoutine(HideAfterDeath());
        OnDeath?.Invoke(true);
    }

    private IEnumerator HideAfterDeath()
    {
        yield return new WaitForSeconds(deathDelay);
        SetAll(disableOnDeath, false);
    }

    public virtual void Revive()
    {
        var auras = Auras.Instance;
        auras?.ShowAura(auras.resurrectionAura, Transform.Position);
        party?.ReviveCharacter(this);
        Restore();
    }

    /// <summary>Back to full health with no statuses; also run at every spawn.</summary>
    public virtual void Restore()
    {
        OnDeath = null;
        RemoveAllSkillStatus();
        ClearStatusStateImmediately();
        HealthUp(maxHealth);
        if (Dead) TriggerAnimation("resurrect");
        SetAll(disableOnDeath, true);
        StatusToggle(true);
        Dead = false;
    }

    /// <summary>Destroys every status object at once and clears every flag and immunity the statuses set.</summary>
    public void ClearStatusStateImmediately()
    {
        foreach (var status in statusesGO)
        {
            if (!status) continue;
            status.SetActive(false);
            Destroy(status);
        }
        statusesGO.Clear();
        skillStatus.Clear();
        badStatuses.Clear();
        foreach (var gained in gainedImmunities) immuneTo.Remove(gained);
        gainedImmunities.Clear();
        counterSpell = null;
        Slow = false;
        Invincible = false;
        if (Frozen) Unfreeze();
        else if (characterAnimator) characterAnimator!.Speed = 1f;
    }
}
