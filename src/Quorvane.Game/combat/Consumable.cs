using System.Collections;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>A potion: a skill used up from a stack instead of costing mana; it never strikes critically.</summary>
public class Consumable : Skill
{
    internal int m_power = 1;

    /// <summary>The stack; on a catalogue potion it is the saved record itself, so spending one changes the saved game.</summary>
    public PotionData? potionData;

    /// <summary>Seconds between the drinkers of a potion given to the whole side.</summary>
    public const float TargetInterval = 0.5f;

    public int Power => m_power;

    public int quantity => potionData?.quantity ?? 0;

    public void Use()
    {
        if (potionData is not null) potionData.quantity--;
    }

    public void Set(int value)
    {
        if (potionData is not null) potionData.quantity = value;
    }

    public void Add(int value)
    {
        if (potionData is not null) potionData.quantity += value;
    }

    /// <summary>A fresh stack of its own, not bound to the saved game.</summary>
    public Consumable New(int newQuantity)
    {
        potionData = new PotionData { name = GameObject.Name, quantity = newQuantity };
        return this;
    }

    /// <summary>The potion's strength is its own: 100 per point, whatever the drinker's power.</summary>
    public override void CastSpell(Character[] t, Character c, float v, Vector3 p)
    {
        base.CastSpell(t, c, v, p);
        castPending = true;
        GameObject.SetActive(true);
        value = m_power * 100f;
        InitializeSkill();
        if (IsActiveAndEnabled) StartRoutine(SpellHits());
    }

    public override IEnumerator SpellHits()
    {
        if (m_delay > 0f) yield return new WaitForSeconds(m_delay);
        for (int i = 0; i < targets.Count; i++)
        {
            ApplySkill(targets[i], false, true);
            yield return new WaitForSeconds(TargetInterval);
        }
        var drinker = caster;
        GameObject.SetActive(false);
        if (drinker is Mage mage && !DuelRoom.Exists) mage.NextMage();
    }

    public override void ApplySkill(Character target, bool isCritical, bool finalBlow)
    {
        if (skillEffect != SkillEffect.mana)
        {
            base.ApplySkill(target, isCritical, finalBlow);
            return;
        }
        if (!target) return;
        if (target is Mage mage) mage.ManaUp(value, isCritical);
        if (singleTargetFX is not null) Auras.Instance?.ShowAura(singleTargetFX, target.Transform.Position);
        RollStatus(target);
    }
}
