using System.Collections;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// Anything a combatant can cast. The template, named by the combatant's skill list, holds the targets and value
/// of the current cast; a pooled instance of the template's object performs it, from <see cref="CastSpell"/> until
/// its last hit.
/// </summary>
public class Skill : GameEntity
{
    public enum SkillEffect
    {
        damage = 0,
        heal = 1,
        mana = 2,
        revive = 3,
        clear = 4,
        none = 5,
    }

    public enum TargetMode
    {
        single = 0,
        multiple = 1,
    }

    public enum TargetAlign
    {
        foe = 0,
        friend = 1,
    }

    public enum TargetPosition
    {
        HitPoint = 0,
        Ground = 1,
        Sky = 2,
        MidPoint = 3,
    }

    /// <summary>Who casts this cast.</summary>
    public Character? caster;

    /// <summary>Whom this cast hits, in order.</summary>
    public List<Character> targets = new();

    public SkillEffect skillEffect;
    internal float m_cost = 1;
    internal float m_delay;
    internal float m_chance = 1;
    public TargetMode targetMode;
    public TargetAlign targetAlign;
    public TargetPosition position;

    /// <summary>The mage whose card list shows this skill.</summary>
    public Character? owner;

    internal GameObject? muzzleSparks;
    internal SkillStatus? m_skillStatus;
    internal float m_statusChance;

    /// <summary>Effect shown at every target a hit lands on.</summary>
    public GameObject? singleTargetFX;

    internal TargetPosition targetFXPos;
    internal bool m_ignorePosition;
    internal bool m_drain;
    internal int m_hits = 1;

    /// <summary>The strength of this cast, set at every cast.</summary>
    public float value;

    /// <summary>Set from a cast until its hits are over: the instance is busy even while its object waits inactive.</summary>
    internal bool castPending;

    public float Cost => m_cost;
    public float Delay => m_delay;
    public float Chance => m_chance;
    public SkillStatus? skillStatus => m_skillStatus;
    public float statusChance => m_statusChance;
    public bool ignorePosition => m_ignorePosition;
    public bool drain => m_drain;

    /// <summary>Number of hits; one inside a duel.</summary>
    public int Hits => DuelRules.IsDuelOn ? 1 : m_hits;

    public string skillStatusName => m_skillStatus ? m_skillStatus!.GameObject.Name : "";

    /// <summary>Takes the cast: where, whom, by whom and how strong.</summary>
    public virtual void CastSpell(Character[] t, Character c, float v, Vector3 p)
    {
        if (!m_ignorePosition) Transform.Position = p;
        targets = new List<Character>(t);
        caster = c;
        value = v;
    }

    public virtual void InitializeSkill() => GameObject.SetActive(true);

    /// <summary>One hit on one target.</summary>
    public virtual void ApplySkill(Character target, bool isCritical, bool finalBlow)
    {
        if (!target) return;
        if (singleTargetFX is not null) Auras.Instance?.ShowAura(singleTargetFX, target.Transform.Position);

        bool duel = DuelRules.IsDuelOn;
        switch (skillEffect)
        {
            case SkillEffect.damage:
                float v = duel ? 1f : value;
                if (m_drain && caster) caster!.Heal(duel ? 1f : value, isCritical, false);
                target.Damage(v, isCritical, finalBlow, caster);
                break;
            case SkillEffect.heal:
                target.Heal(duel ? 0.5f : value, isCritical, false);
                break;
            case SkillEffect.mana:
                if (target is Mage mage && !ReferenceEquals(target, caster)) mage.ManaUp(value, isCritical);
                break;
            case SkillEffect.revive:
                target.Heal(duel ? 0.5f : value, isCritical, true);
                target.RemoveAllDebuffs();
                break;
            case SkillEffect.clear:
                target.RemoveAllDebuffs();
                break;
        }
        RollStatus(target);
    }

    /// <summary>The chance of inflicting this skill's status on a target hit.</summary>
    protected void RollStatus(Character target)
    {
        var statusName = skillStatusName;
        if (statusName.Length == 0 || !(GameRandom.Value < m_statusChance)) return;
        bool duel = DuelRules.IsDuelOn;
        if (target.IsImuneTo(statusName))
        {
            if (duel && target.networkCharacter is { } net) net.ShowStatusText(Character.ImmuneText);
            else target.ShowWord(Character.ImmuneText);
            return;
        }
        if (duel && target.networkCharacter is { } network) network.ApplyBuff(statusName);
        else target.ApplySkillStatus(statusName);
    }

    /// <summary>The hits of a cast, as a timed routine on the instance.</summary>
    public virtual IEnumerator SpellHits()
    {
        if (m_delay > 0f) yield return new WaitForSeconds(m_delay);
    }

    protected override void OnDisable() => castPending = false;

    /// <summary>The card text, built from the effect, the aim, the element and the status (translation keys).</summary>
    public string BuildDescription()
    {
        if (m_element is null) return "";
        string n = m_element.ElementName;
        string s = skillStatusName;
        bool all = targetMode == TargetMode.multiple;
        string text;
        switch (skillEffect)
        {
            case SkillEffect.damage:
            case SkillEffect.heal:
                text = (skillEffect == SkillEffect.damage ? "Dano " : "Cura ") + (n != "Arcano" ? "de " : "") + n +
                       (all ? " em área." : " localizado.");
                if (s == "Freeze" && n == "Água") text = "Congela " + (all ? "todos do grupo." : "o alvo.");
                if (s == "Burn" && n == "Fogo") text = "Queima " + (all ? "todos do grupo." : "o alvo.");
                return text;
            case SkillEffect.mana:
                text = "Recupera a mana " + (all ? "de todos do grupo." : "do alvo.");
                break;
            case SkillEffect.revive:
                text = "Revive " + (all ? "todos do grupo." : "o alvo.");
                break;
            default:
                if (s == "PowerUp" && n == "Arcano") text = "Aumenta o poder de ataque " + (all ? "de todos do grupo." : "do alvo.");
                else if (s == "Protection" && n == "Terra") text = "Protege " + (all ? "todos do grupo." : "o alvo.");
                else text = "";
                break;
        }
        if (s == "Electrified" && n == "Luz") text = "Cria uma barreira elétrica " + (all ? "em todos do grupo." : "no alvo.");
        return text;
    }

    /// <summary>Writes the generated card text into the description.</summary>
    public void UpdateDescription() => m_desc = BuildDescription();
}
