using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// A lasting condition on a fighter (burning, frozen, slowed, powered up, protected...). The template is found by
/// its object name in the scene's <see cref="SkillStatuses"/>; a copy placed under the fighter applies itself at
/// its first frame, acts over time and ends by time, by breaking, or by removal.
/// </summary>
public sealed class SkillStatus : Component
{
    public enum EffectType
    {
        Buff = 0,
        Debuff = 1,
    }

    public enum SkillEffects
    {
        Health = 0,
        Power = 1,
        Damage = 2,
        Miss = 3,
        Freeze = 4,
        RandomAttack = 5,
        Invincible = 6,
        Immune = 7,
        Remove = 8,
        Slow = 9,
        Haste = 10,
    }

    public enum EffectDuration
    {
        Once = 0,
        UntilTime = 1,
        ForBattle = 2,
        UntilBreak = 3,
        UntilHit = 4,
        UntilHitOrTime = 5,
    }

    public enum DamageType
    {
        Normal = 0,
        AlmostDeath = 1,
        Death = 2,
    }

    public Sprite? icon;
    public EffectType type;
    public SkillEffects[] effects = Array.Empty<SkillEffects>();
    public string? description;
    public string? chanceEffect;

    /// <summary>Damage and Health also act periodically.</summary>
    public bool fxOverTime;

    public EffectDuration duration;
    public float durationTime = 10f;
    public float remainingTime;
    public DamageType damageType;

    /// <summary>Ticks come every half of this.</summary>
    public float frequencyTime = 10f;

    public float currentTime;

    /// <summary>What is left of a status that lasts until broken.</summary>
    public float armour = 1f;

    /// <summary>Tint of the fighter while the status lasts; white is none.</summary>
    public Color color = Color.White;

    /// <summary>Replaces the fighter's pictures while the status lasts (before <see cref="color"/>).</summary>
    public Texture? texture;

    /// <summary>Template of the particle effect on the fighter.</summary>
    public GameObject? particleFX;

    /// <summary>Shown when the status ends.</summary>
    public GameObject? breakingParticle;

    /// <summary>While the status lasts the fighter reflects hits with this spell.</summary>
    public Spell? counterSpell;

    public GameObject? currentParticlesFX;

    /// <summary>The afflicted fighter.</summary>
    public Character? target;

    private const float BreakingDelay = 0.6f;

    public SkillEffects mainEffect => effects[0];
    public bool untilBreak => duration == EffectDuration.UntilBreak;
    public bool untilHit => duration == EffectDuration.UntilHit;
    public bool breakeable => duration is EffectDuration.UntilHitOrTime or EffectDuration.UntilBreak;

    /// <summary>The status's name: its object's name.</summary>
    public string statusName => GameObject.Name;

    protected override void OnEnable()
    {
        if (target) ApplyStatus();
    }

    protected override void OnStart()
    {
        target = GetComponentInParent<Character>(includeInactive: true);
        if (!target) return;
        if (target!.HasStatus(statusName))
        {
            Destroy(GameObject);
            return;
        }
        target.statusesGO.Add(GameObject);
        ApplyStatus();
    }

    public void ApplyStatus()
    {
        if (!target || target!.Dead) return;
        currentTime = frequencyTime;
        remainingTime = durationTime;
        target.AddSkillStatus(this);
        if (target is Boss)
        {
            remainingTime /= 3f;
            frequencyTime *= 2f;
        }

        if (particleFX is not null)
        {
            var existing = target.Transform.Find(particleFX.Name)?.GameObject;
            if (existing is null)
            {
                // Named as its template, so the next status of this kind finds and reuses it.
                existing = GameObject.Instantiate(particleFX, target.Transform);
                existing.Name = particleFX.Name;
            }
            existing.SetActive(true);
            currentParticlesFX = existing;
        }

        var looks = target.textureChanger;
        if (looks)
        {
            if (texture is not null) looks!.ChangeTextures(texture);
            else if (!IsWhite(color))
            {
                looks!.ogTint = color;
                looks.ApplyColor(color);
            }
        }

        foreach (var effect in effects)
        {
            switch (effect)
            {
                case SkillEffects.Slow: target.SlowDown(); break;
                case SkillEffects.Freeze: target.Freeze(); break;
                case SkillEffects.Power: target.bonusPower += 2f; break;
            }
            target.Invincible = effect == SkillEffects.Invincible;
            if (counterSpell)
            {
                target.counterSpell = counterSpell;
                Auras.Instance?.LoadSkill(counterSpell);
            }
            if (effect == SkillEffects.Immune)
            {
                target.GainImmunity(statusName);
                target.RemoveSkillStatus(this);
            }
        }

        DamageOrHealEffect();

        if (duration == EffectDuration.Once) target.RemoveSkillStatus(this);
        else if (duration == EffectDuration.UntilBreak) armour = target.MaxHealth * 0.5f;
    }

    /// <summary>The status's damage or healing, once.</summary>
    public void DamageOrHealEffect()
    {
        if (!target) return;
        bool duel = DuelRules.IsDuelOn;
        foreach (var effect in effects)
        {
            if (effect == SkillEffects.Damage)
            {
                float d = GameController.Round(MathF.Max(target!.MaxHealth / 20f, 0.1f), 1);
                if (duel) d = 1f;
                else if (damageType == DamageType.AlmostDeath) d = target.Health / 6f * 5f;
                else if (damageType == DamageType.Death) d = target.Health + 0.1f;
                if (duel && target.networkCharacter is { } net) net.Damage(d, false, true);
                else target.Damage(d, false, true, null);
            }
            else if (effect == SkillEffects.Health)
            {
                float h = GameController.Round(MathF.Max(target!.MaxHealth / 10f, 0.1f), 1);
                if (duel && target.networkCharacter is { } net) net.Heal(0.5f, false, false);
                else target.Heal(duel ? 0.5f : h, false, false);
            }
            if (!target) return;
        }
    }

    protected override void OnUpdate()
    {
        if (!target || ActiveBattle.Current is { running: false }) return;
        if (target!.Dead)
        {
            target.RemoveSkillStatus(this);
            return;
        }
        if (fxOverTime)
        {
            if (currentTime > 0f) currentTime -= Time.DeltaTime * 2f;
            else
            {
                DamageOrHealEffect();
                currentTime = frequencyTime;
            }
        }
        if (duration is EffectDuration.UntilTime or EffectDuration.UntilHitOrTime)
        {
            if (remainingTime < 1f) target?.RemoveSkillStatus(this);
            else remainingTime -= Time.DeltaTime;
        }
    }

    /// <summary>Takes a hit on the armour; the status breaks when the armour runs out.</summary>
    public void HitArmour(float damage)
    {
        armour -= damage;
        if (armour < 0f && target) target!.RemoveSkillStatus(this);
    }

    /// <summary>Undoes the status on its fighter and hides it, after the breaking effect when there is one.</summary>
    public void Remove()
    {
        float delay = 0f;
        if (breakingParticle is not null)
        {
            breakingParticle.SetActive(true);
            delay = BreakingDelay;
        }
        if (!GameObject.IsAlive) return;
        Undo();
        if (delay > 0f && IsActiveAndEnabled) StartRoutine(HideAfter(delay));
        else Hide();
    }

    private IEnumerator HideAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        Hide();
    }

    // A removed copy is never applied again (the next one is a fresh copy), so it goes rather than piling up
    // under a fighter that is reused wave after wave.
    private void Hide()
    {
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    private void Undo()
    {
        if (!target) return;
        var looks = target!.textureChanger;
        if (looks)
        {
            if (texture is not null) looks!.RevertTextures();
            else if (!IsWhite(color))
            {
                looks!.ogTint = Color.White;
                looks.ApplyColor(Color.White);
            }
        }
        foreach (var effect in effects)
        {
            switch (effect)
            {
                case SkillEffects.Power: target.bonusPower = 0f; break;
                case SkillEffects.Freeze: target.Unfreeze(); break;
                case SkillEffects.Invincible: target.Invincible = false; break;
                case SkillEffects.Slow: target.NormalizeSpeed(); break;
            }
        }
        if (currentParticlesFX) currentParticlesFX!.SetActive(false);
        if (target.counterSpell) target.counterSpell = null;
    }

    private static bool IsWhite(Color c)
    {
        float dr = c.R - 1f, dg = c.G - 1f, db = c.B - 1f, da = c.A - 1f;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}
