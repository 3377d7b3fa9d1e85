using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The player's fighter, whose level, points and items persist between battles in its saved record. Its power and
/// capacities grow with the record and the items worn; its mana refills over time and pays for spells.
/// </summary>
public partial class Mage : Character
{
    /// <summary>The record in use; on a catalogue mage it is the saved record itself.</summary>
    public MageData? mageData;

    public Gear? gear;

    /// <summary>The castable skills by object name, filled when the skills load.</summary>
    public Dictionary<string, Skill> mageSkills => OwnState.Skills;

    public Dictionary<string, Skill> magePotions => OwnState.Potions;

    internal int m_startingLevel = 1;
    internal int m_startingHealth = 1;
    internal int m_startingInt = 1;

    public float manaPool;

    /// <summary>Divisor of the slow regeneration.</summary>
    public double manaRegeneration = 20;

    /// <summary>The dearest of the mage's skills; the mana capacity never falls below it.</summary>
    public float higherManaCost;

    /// <summary>A spell card is offered only while the pool holds this many times its cost.</summary>
    public float manaMultiplier = 32;

    /// <summary>Raised once per level gained, before the level changes.</summary>
    public event Action<Mage>? OnLevelUp;

    /// <summary>Conjuring, or briefly immune after a hit: mana does not refill meanwhile.</summary>
    public bool conjuring;

    public bool wrongAnswer;
    public bool answerProcessed;
    public bool cardsUp;

    internal float reviveInvincibilityDuration = 1.25f;

    /// <summary>Game time until which every hit misses, after a revival.</summary>
    public float reviveInvincibleUntil;

    /// <summary>The turn flow that drives the mage in battle; absent outside one.</summary>
    public IMageTurn? turn;

    /// <summary>Seconds of the brief immunity after a hit or the end of conjuring.</summary>
    public const float ImmunitySeconds = 1f;

    private sealed class MageState(Mage owner)
    {
        public readonly Mage Owner = owner;
        public readonly Dictionary<string, Skill> Skills = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Skill> Potions = new(StringComparer.Ordinal);
    }

    private MageState? mageState;

    // As with the status map: a copy of a template mage gets its own skill maps.
    private MageState OwnState
    {
        get
        {
            if (mageState is null || !ReferenceEquals(mageState.Owner, this)) mageState = new MageState(this);
            return mageState;
        }
    }

    public int startingLevel => m_startingLevel;
    public int startingHealth => m_startingHealth;
    public int startingIntellect => m_startingInt;

    /// <summary>The saved level; 1 inside a duel room. (The fighting level, <see cref="GameEntity.Level"/>, mirrors it.)</summary>
    public new int Level => DuelRules.IsDuelOn ? 1 : mageData?.level ?? m_level;

    /// <summary>The saved health points; 1 inside a duel room.</summary>
    public new int BaseHealth => DuelRules.IsDuelOn ? 1 : mageData?.health ?? m_startingHealth;

    /// <summary>The saved mana points; 1 inside a duel room.</summary>
    public int BaseIntellect => DuelRules.IsDuelOn ? 1 : mageData?.mana ?? m_startingInt;

    public int XP => mageData?.xp ?? 0;

    /// <summary>The current skill is a special.</summary>
    public bool special => currentSkill is Special;

    // ----- stats -----

    public override float MaxHealth
    {
        get
        {
            float health = base.MaxHealth;
            if (DuelRules.IsDuelOn) return health;
            health += 128f * BaseHealth;
            if (gear?.body is { } body) health += 128f * body.b_health;
            return health;
        }
    }

    /// <summary>The mana capacity: the saved points and the head item, never below the dearest skill.</summary>
    public float Intellect
    {
        get
        {
            float capacity = BaseIntellect;
            if (gear?.head is { } head) capacity += head.m_int;
            return MathF.Max(capacity, higherManaCost);
        }
    }

    public override float Power
    {
        get
        {
            float power = base.Power;
            if (gear?.weapon is { } weapon) power += 64f * weapon.m_attack;
            int alive = party?.alive.Count ?? 0;
            if (alive > 0) power += 100f / alive;
            return power;
        }
    }

    public override bool CriticalChance =>
        currentSkill is not Consumable && GameRandom.Value < MathF.Min(Intellect / 1000f, 0.5f);

    // ----- lifecycle -----

    public override void Spawn()
    {
        base.Spawn();
        TryStartRoutine(LoadMageData());
    }

    public IEnumerator LoadMageData()
    {
        // The other player's mage waits for that player's record, even when this game holds one of its own for it.
        while (networkCharacter is { isMine: false, ready: false }) yield return null;
        while (mageData is null)
        {
            var controller = GameController.Instance;
            if (controller && controller!.loaded) mageData = controller.GetMageData(m_name ?? GameObject.Name);
            if (mageData is null) NewMageData();
            if (mageData is null) yield return null;
        }
        GameObject.Name = mageData.name ?? GameObject.Name;
        // The items the record names first are worn, so their bonuses count from the first blow.
        gear?.LoadGear(this);
        maxHealth = MaxHealth;
        Health = maxHealth;
        m_level = mageData.level;
        TryStartRoutine(LoadSkills());
        manaPool = mageData.mana;
    }

    /// <summary>Gives the mage a fresh record from its template values and the items its gear wears.</summary>
    public void NewMageData(Action? callback = null)
    {
        mageData = new MageData
        {
            name = PrefabName ?? GameObject.Name,
            level = m_startingLevel,
            xp = 300,
            health = m_startingHealth,
            mana = m_startingInt,
            head = SlotNames(gear?.head),
            body = SlotNames(gear?.body),
            weapon = SlotNames(gear?.weapon),
        };
        callback?.Invoke();
    }

    private static string[] SlotNames(Item? item) =>
        item is not null && item.PrefabName is { } template ? new[] { template } : Array.Empty<string>();

    /// <summary>Once the battle's effects are in the scene: the skills by name, the dearest cost, and their effects preloaded.</summary>
    public override IEnumerator LoadSkills()
    {
        while (Auras.Instance is null) yield return null;
        foreach (var skill in loadedSkills) AddCastable(skill);
        AddCastable(specialSkill);
        var preload = new List<Skill?>(loadedSkills) { specialSkill };
        Auras.Instance?.LoadSkills(preload);
    }

    private void AddCastable(Skill? skill)
    {
        if (!skill) return;
        mageSkills[skill!.GameObject.Name] = skill;
        higherManaCost = MathF.Max(higherManaCost, skill.Cost);
    }

    protected override void OnUpdate()
    {
        if (!GameController.Instance || Dead || conjuring) return;
        bool slow = DuelRules.IsDuelOn || GameController.Instance!.OpenMages.Count > 2;
        float rate = slow ? (float)(Intellect / manaRegeneration) : Intellect;
        AddMana(rate * Time.DeltaTime);
    }

    // ----- mana -----

    /// <summary>Sits on a broom: carried on its seat, without a ground shadow, in the flying pose.</summary>
    public void Mount(Broomstick broom)
    {
        broom.Mount(Transform);
        foreach (var shadow in GetComponentsInChildren<BlobShadow>(true)) shadow.Enabled = false;
        characterAnimator?.SetBool("flying", true);
    }

    public void AddMana(float value)
    {
        manaPool = MathF.Min(manaPool + value, Intellect);
        SendOrUpdateMana();
    }

    /// <summary>Pays for a cast.</summary>
    public void ManaCost(float manaCost)
    {
        manaPool -= manaCost;
        SendOrUpdateMana();
    }

    private void SendOrUpdateMana()
    {
        if (connected && networkCharacter is { } net) net.Mana(manaPool);
        else UpdateMana(manaPool);
    }

    public void UpdateMana(float value)
    {
        manaPool = Math.Clamp(value, 0f, Intellect);
        statusBar?.UpdateSecondary(manaPool, Intellect);
    }

    /// <summary>The pool holds less than <see cref="manaMultiplier"/> times the cost: the card is not offered.</summary>
    public bool NotEnoughtMana(float manaCost) => manaPool < manaMultiplier * manaCost;

    /// <summary>Mana from a skill or a potion; a critical gain doubles it. A dead mage gains nothing.</summary>
    public void ManaUp(float value, bool isCritical)
    {
        if (Dead) return;
        if (isCritical) value *= 2f;
        if (connected && networkCharacter is { } net) net.ManaText(value, isCritical);
        else UpdateManaText(value, isCritical);
        AddMana(value);
    }

    public void UpdateManaText(float value, bool isCritical)
    {
        ShowNumber(value, isCritical ? CombatTextKind.CriticalMana : CombatTextKind.Mana);
        Auras.Instance?.ShowManaAura(Transform.Position);
    }

    // ----- experience -----

    /// <summary>
    /// Adds experience: every level filled raises the level (the surplus carries into the next one) until the
    /// cap, where experience stays at 0. The record is then saved.
    /// </summary>
    public void UpdateXP(int gainedXP)
    {
        var controller = GameController.Instance;
        if (mageData is null || !controller)
        {
            Log.Error($"{GameObject.Name} has no saved record or game state; the experience was not kept.");
            return;
        }
        var table = controller!.experiencePoints;
        int cap = Math.Min(GameController.MaxLevel, table.Count - 1);
        bool leveled = false;
        while (true)
        {
            // At the cap, or at a saved level the table does not reach, experience stays at 0.
            if (mageData.level >= cap || mageData.level < 0)
            {
                mageData.xp = 0;
                if (!leveled) return;
                break;
            }
            int need = table[mageData.level] - mageData.xp;
            if (gainedXP < need)
            {
                mageData.xp += gainedXP;
                break;
            }
            OnLevelUp?.Invoke(this);
            leveled = true;
            m_level = mageData.level + 1;
            mageData.level = m_level;
            int rest = gainedXP - need;
            mageData.xp = 0;
            if (rest < table[mageData.level])
            {
                mageData.xp = rest;
                break;
            }
            gainedXP = rest;
        }
        controller.SaveMage(this);
    }

    public void LevelUpHealth()
    {
        if (mageData is null) return;
        mageData.health++;
        GameController.Instance?.SaveMage(this);
    }

    public void LevelUpMana()
    {
        if (mageData is null) return;
        mageData.mana++;
        GameController.Instance?.SaveMage(this);
    }

    // ----- hits, death and revival -----

    public override void Damage(float value, bool isCritical, bool finalBlow, Character? attacker)
    {
        if (!Dead && Time.CurrentTime < reviveInvincibleUntil)
        {
            Miss(attacker);
            return;
        }
        if (currentSkill is Special && (attacking || conjuring)) return;
        base.Damage(DuelRules.IsDuelOn ? value * 0.3f : value, isCritical, finalBlow, attacker);
        TryStartRoutine(TemporaryImmunity());
    }

    /// <summary>A moment of conjuring after a hit or a cast, which pauses the mana; after a wrong answer the turn then passes.</summary>
    public IEnumerator TemporaryImmunity()
    {
        conjuring = true;
        yield return new WaitForSeconds(ImmunitySeconds);
        conjuring = false;
        if (connected || !wrongAnswer) yield break;
        wrongAnswer = false;
        yield return new WaitForSeconds(ImmunitySeconds);
        NextMage();
    }

    public override void Death()
    {
        bool tookOver = turn?.HandleMageDeath(this) ?? false;
        if (!DuelRules.IsDuelBattle && ActiveBattle.Current?.match is { } match) match.deaths++;
        if (party is not null && ReferenceEquals(party.attacker, this) && !tookOver) NextMage();
        turn?.StopConjuring(this);
        base.Death();
    }

    public override void Revive()
    {
        if (Dead) manaPool = Intellect;
        reviveInvincibleUntil = Time.CurrentTime + reviveInvincibilityDuration;
        TryStartRoutine(TemporaryImmunity());
        base.Revive();
    }

    public override void Restore()
    {
        base.Restore();
        UpdateMana(Intellect);
    }

    /// <summary>The mage's turn ends.</summary>
    public void NextMage() => turn?.NextMage(this);
}
