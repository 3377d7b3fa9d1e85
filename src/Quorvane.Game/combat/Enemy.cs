using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The computer's fighter. Its level doubles in heroic mode; its attack clock runs while the student chooses and
/// answers, and when it runs out the enemy strikes a random mage with a random skill. A hit sets its clock back.
/// </summary>
public class Enemy : Character
{
    /// <summary>Level multiplier in heroic mode.</summary>
    public int heroLevel = 2;

    /// <summary>Experience per level.</summary>
    internal int baseXP = 64;

    /// <summary>The attack clock: counts down from <see cref="maxTime"/> to 0.</summary>
    public float time;

    /// <summary>The battle is fought in heroic mode.</summary>
    public bool hero => ActiveBattle.Current?.arena is { isHeroic: true };

    public override int Level => hero ? Math.Clamp(m_level * heroLevel, 0, 20) : m_level;

    public override float MaxHealth => b_health + bonusHealth + 256f * Level;

    public override float Power => base.Power * (1f + 0.35f * (Level - 1));

    /// <summary>Experience for the mages that defeat it.</summary>
    public virtual int XP => baseXP * m_level;

    /// <summary>Clock speed per second: slower against one or two mages, five times slower while slowed.</summary>
    public virtual float Haste
    {
        get
        {
            var opposing = party?.enemies;
            float haste = opposing is not null && opposing.members.Count <= 2 ? 0.075f : 0.1f;
            return Slow ? haste / 5f : haste;
        }
    }

    /// <summary>Length of the clock: one more for every ten levels of the arena.</summary>
    public float maxTime
    {
        get
        {
            if (!GameController.Instance) return 2f;
            if (ActiveBattle.Current?.arena is { } arena) return arena.Level / 10 + 1;
            return 1f;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ResetTime();
    }

    protected override void OnStart() => TryStartRoutine(LoadSkills());

    public override void Spawn()
    {
        base.Spawn();
        maxHealth = MaxHealth;
        Health = maxHealth;
        ResetTime();
    }

    /// <summary>Once the battle's effects are in the scene, preloads the skills' effects.</summary>
    public override System.Collections.IEnumerator LoadSkills()
    {
        while (Auras.Instance is null) yield return null;
        var preload = new List<Skill?>(loadedSkills);
        if (specialSkill) preload.Add(specialSkill);
        if (preload.Count > 0) Auras.Instance?.LoadSkills(preload);
    }

    public void ResetTime()
    {
        Defense = defense;
        time = maxTime;
        statusBar?.UpdateSecondary(time, maxTime);
    }

    protected override void OnUpdate()
    {
        if (Dead || Frozen || Auras.Instance is null || party is null) return;
        var battle = ActiveBattle.Current;
        if (battle is null || !battle.running) return;
        if (party.enemies is { alive.Count: 0 })
        {
            battle.Defeat();
            return;
        }
        if (party.freezeParty || !ReferenceEquals(party.attacker, this) || !party.thinking) return;
        if (time < 0.01f)
        {
            ResetTime();
            Attack(null);
            return;
        }
        time -= Haste * Time.DeltaTime;
        statusBar?.UpdateSecondary(time, maxTime);
    }

    /// <summary>Strikes with a random skill: the given mage, or a random target of the side the skill aims at.</summary>
    public void Attack(Mage? mage)
    {
        currentSkill = RandomSkill();
        if (currentSkill is null)
        {
            // A fighter without skills cannot strike; the turn passes so the rest of its side still can.
            Log.Error($"{GameObject.Name} has no skills and cannot attack.");
            party?.Next(this);
            return;
        }
        Character? aimed = null;
        if (currentSkill.targetMode == Skill.TargetMode.single)
            aimed = currentSkill.targetAlign == Skill.TargetAlign.friend ? RandonTarget(party) : mage ?? RandonTarget(party?.enemies);
        StartAttack(aimed);
    }

    /// <summary>After a wrong answer: half of the time the mage that answered, else a random one.</summary>
    public void CounterAttack(Mage? mage)
    {
        if (GameRandom.Value > 0.5f) Attack(null);
        else Attack(mage);
    }

    /// <summary>
    /// A random skill. The first time the enemy falls below a third of its health it reacts once: in heroic mode
    /// with its special, which then stays among its choices.
    /// </summary>
    public Skill? RandomSkill()
    {
        if (instance != Instance.danger)
        {
            if (!InDanger || endagered)
            {
                instance = Instance.normal;
                return AnySkill();
            }
            endagered = true;
        }
        instance = Instance.danger;
        if (!specialSkill || !hero) return AnySkill();
        instance = Instance.normal;
        loadedSkills.Add(specialSkill!);
        return specialSkill;
    }

    private Skill? AnySkill() => loadedSkills.Count == 0 ? null : loadedSkills[GameRandom.Range(0, loadedSkills.Count)];

    public Character? RandonTarget(ICharacterParty? characters)
    {
        var alive = characters?.alive;
        if (alive is null || alive.Count == 0) return null;
        return alive[GameRandom.Range(0, alive.Count)];
    }

    public override void StartAttack(Character? tgt)
    {
        if (attacking) return;
        attacking = true;
        if (!tgt) conjuringAura?.SetActive(true);
        if (party is not null) party.thinking = false;
        base.StartAttack(tgt);
    }

    public override void UseSkill()
    {
        time = maxTime;
        attacking = false;
        party?.Next(this);
        statusBar?.UpdateSecondary(maxTime, maxTime);
        base.UseSkill();
    }

    public override void Damage(float value, bool isCritical, bool finalBlow, Character? attacker)
    {
        // Every blow kills: even halved by the elements and less the defence, it is more than the health left.
        if (GameController.Instance is { oneShotOneKill: true }) value = (Health + Defense + 1f) * 2f;
        base.Damage(value, isCritical, finalBlow, attacker);
        if (party is not null) party.thinking = false;
        if (!Dead)
        {
            time = MathF.Min(time + maxTime / 3f, maxTime);
            statusBar?.UpdateSecondary(time, maxTime);
        }
        party?.Next(this);
    }

    public override void Restore()
    {
        base.Restore();
        statusBar?.UpdateSecondary(0f, maxTime);
    }

    public override void Freeze()
    {
        base.Freeze();
        if (party is not null && ReferenceEquals(party.attacker, this)) party.Next(this);
    }

    public override void CreateStatusBar()
    {
        base.CreateStatusBar();
        statusBar?.UseEnemyColours();
        statusBar?.UpdateSecondary(time, maxTime);
    }
}
