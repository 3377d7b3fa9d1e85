using System.Collections;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The base of every fighter: the student's mages, the computer's enemies and bosses. It holds the fighter's stats,
/// its skills and the attack cycle that turns the chosen skill into a cast, and takes hits, heals, statuses, death
/// and revival. Values marked as template ones are authored on the fighter's template and never written by code.
/// </summary>
public partial class Character : GameEntity
{
    /// <summary>How an enemy chooses its skills.</summary>
    public enum Instance
    {
        normal = 0,
        danger = 1,
        berserk = 2,
    }

    /// <summary>Marked as the current target.</summary>
    public bool isTarget;

    internal int b_health = 1;

    /// <summary>Health capacity, taken from <see cref="MaxHealth"/> when the fighter is set up.</summary>
    public float maxHealth;

    public float Health;
    public float bonusHealth;

    /// <summary>Set by death, cleared by a restore.</summary>
    public bool Dead;

    internal int b_power = 1;

    /// <summary>Power granted by status effects.</summary>
    public float bonusPower;

    /// <summary>Subtracted from every hit taken outside duels; only enemies set it.</summary>
    public float Defense;

    /// <summary>The duel copy of this fighter; absent offline.</summary>
    public INetworkCharacter? networkCharacter;

    public bool initialized;
    public Instance instance;

    /// <summary>The target of the current attack.</summary>
    public Character? target;

    /// <summary>The side the fighter fights for.</summary>
    public ICharacterParty? party;

    public List<Skill> loadedSkills = new();
    public Special? specialSkill;

    /// <summary>Reflected onto an attacker while the fighter is invincible; set by status effects.</summary>
    public Spell? counterSpell;

    /// <summary>The skill being used.</summary>
    public Skill? currentSkill;

    public GameObject? characterObject;
    public Animator? characterAnimator;
    public GameObject? targetMarkFX;
    public GameObject? targetMark;
    public GameObject? conjuringAura;
    public GameObject? onAttackFX;
    public GameObject[] onAoeFX = Array.Empty<GameObject>();
    public GameObject? onHitFX;
    public GameObject? onDeathFX;
    public bool quitting;

    /// <summary>The spawn effect of the spawn point that placed the fighter.</summary>
    public GameObject? spawnFX;

    /// <summary>Where effects land, where texts and statuses show, where projectiles leave.</summary>
    public Transform? hitPoint, middlePoint, castPoint;

    internal float scaleFactor = 1f;

    /// <summary>Template of the status bar; its object carries an <see cref="ICharacterStatusBar"/>.</summary>
    public GameObject? statusBarPrefab;

    public ICharacterStatusBar? statusBar;
    public Transform? statusPoint;

    /// <summary>Template of the floating texts over the fighter, made at its middle point on its first text.</summary>
    public GameObject? statusTextPrefab;

    public StatusText? statusText;

    /// <summary>Hidden some time after death and while frozen.</summary>
    public GameObject[] disableOnDeath = Array.Empty<GameObject>();

    public float deathDelay;

    /// <summary>Shown while frozen.</summary>
    public GameObject[] keepOnFreeze = Array.Empty<GameObject>();

    public TextureChanger? textureChanger;

    public bool attacking, Frozen, Slow, Invincible;

    public List<SkillStatus> badStatuses = new();
    public List<GameObject> statusesGO = new();

    /// <summary>Names of the statuses that do not take hold (template; status effects add names).</summary>
    public List<string> immuneTo = new();

    // The names a status added to immuneTo: a restore takes back only these, so the template's own immunities
    // last through every spawn and revival.
    private List<string> gainedImmunities = new();

    public bool destroying;

    /// <summary>An enemy's one reaction to danger has happened.</summary>
    public bool endagered;

    /// <summary>The scene's special-attack banner.</summary>
    public SpecialAttack? specialAttack;

    public BoxCollider? collider;

    /// <summary>Raised with true at the end of a death; a restore drops every listener.</summary>
    public event Action<bool>? OnDeath;

    public const string MissText = "FALHOU";
    public const string ReflectedText = "REFLETIU";
    public const string DefendedText = "DEFENDEU";
    public const string ImmuneText = "IMUNE";

    /// <summary>The tint of a fighter blinking from a hit.</summary>
    public static readonly Color HitBlink = new(1f, 0.5f, 0.5f, 1f);

    private const float FadeSeconds = 0.5f;

    public int BaseHealth => b_health;
    public int BasePower => b_power;
    public Vector3 ScaleFactor => new(scaleFactor, scaleFactor, scaleFactor);
    public Vector3 Ground => Transform.Position;

    /// <summary>No health left, whatever <see cref="Dead"/> says.</summary>
    public bool isDead => Health <= 0f;

    public bool EnemiesDefeated => party?.enemies is { defeated: true };

    /// <summary>A duel room is open.</summary>
    public bool connected => DuelRules.IsDuelOn;

    // ----- stats -----

    public virtual float MaxHealth => b_health + bonusHealth;

    /// <summary>16 per level and per base power point outside duels, plus 16 per status power point; 16 per level in a duel.</summary>
    public virtual float Power => DuelRules.IsDuelOn ? 16f * Level : 16f * (Level + b_power) + 16f * bonusPower;

    /// <summary>Rolls anew at every read whether the hit is critical.</summary>
    public virtual bool CriticalChance
    {
        get
        {
            if (currentSkill is Consumable) return false;
            float chance = Level >= 100 ? 0.5f : 0f;
            if (target)
            {
                if (target!.InDanger) chance += 0.2f;
                if (target.Level < Level) chance += 0.5f;
            }
            return GameRandom.Value < chance;
        }
    }

    public virtual bool InDanger => Health < maxHealth / 3f;

    /// <summary>
    /// The defence an enemy takes against the opposing side: 16 per level above the side's average level (rounded
    /// up); 0 without sides.
    /// </summary>
    public float defense
    {
        get
        {
            var opposing = party?.enemies;
            if (opposing is null) return 0f;
            var members = opposing.members;
            int average = 0;
            if (members.Count > 0)
            {
                double sum = 0;
                foreach (var m in members) sum += m.Level;
                average = (int)Math.Ceiling(sum / members.Count);
            }
            return average < Level ? (Level - average) * 16f : 0f;
        }
    }

    // ----- lifecycle -----

    protected override void OnCreate()
    {
        EnsureOwnState();
        textureChanger = GetComponent<TextureChanger>() ?? GameObject.AddComponent<TextureChanger>();
        collider = GetComponent<BoxCollider>() ?? GetComponentInChildren<BoxCollider>(includeInactive: true);
        specialAttack = GameObject.FindFirst<SpecialAttack>(includeInactive: true);
        networkCharacter = GetComponentInChildren<INetworkCharacter>(includeInactive: true);
        characterAnimator = GetComponentInChildren<Animator>(includeInactive: true);
        if (hitPoint is null) hitPoint = middlePoint ?? Transform;
        if (middlePoint is null) middlePoint = hitPoint ?? Transform;
    }

    protected override void OnEnable()
    {
        if (initialized)
        {
            textureChanger?.FadeIn(FadeSeconds);
            return;
        }
        initialized = true;
        if (targetMarkFX is not null)
        {
            targetMark = GameObject.Instantiate(targetMarkFX, Transform);
            targetMark.Transform.Position = Ground;
            targetMark.Transform.LocalScale *= scaleFactor;
            targetMark.SetActive(false);
        }
        if (characterAnimator)
        {
            characterObject = characterAnimator!.GameObject;
            characterAnimator.Play("Idle", 0, GameRandom.Range(0f, 1f));
        }
        Spawn();
    }

    protected override void OnDisable()
    {
        if (quitting) return;
        textureChanger?.ChangeAlpha(0f, 0f);
        // A fighter taken away by a scene change is destroyed with it and leaves no spawn effect behind.
        if (spawnFX is null || !GameObject.IsAlive) return;
        var effect = GameObject.Instantiate(spawnFX);
        effect.Transform.Position = Transform.Position;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.SetActive(true);
        Destroy(effect, 3f);
    }

    protected override void OnDestroy() => destroying = true;

    protected override void OnApplicationQuit() => quitting = true;

    /// <summary>Brings the fighter in: a fade over half a second.</summary>
    public virtual void Spawn() => textureChanger?.FadeIn(FadeSeconds);

    /// <summary>Loads the fighter's skills; the base waits one frame.</summary>
    public virtual IEnumerator LoadSkills()
    {
        yield return null;
    }

    /// <summary>Starts a timed routine while the fighter is in the scene; an inactive fighter runs none.</summary>
    protected bool TryStartRoutine(IEnumerator body)
    {
        if (!IsActiveAndEnabled) return false;
        StartRoutine(body);
        return true;
    }

    // ----- freezing and slowing -----

    public virtual void Freeze()
    {
        Frozen = true;
        if (characterAnimator) characterAnimator!.Speed = 0f;
        SetAll(disableOnDeath, false);
        SetAll(keepOnFreeze, true);
    }

    public virtual void Unfreeze()
    {
        Frozen = false;
        if (characterAnimator)
        {
            if (Dead) characterAnimator!.SetTrigger("death");
            else characterAnimator!.Play("Damage");
            characterAnimator.Speed = 1f;
        }
        if (!destroying) SetAll(disableOnDeath, true);
    }

    public virtual void SlowDown() => Slow = true;

    public virtual void NormalizeSpeed() => Slow = false;

    protected static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var o in objects)
            if (o) o.SetActive(active);
    }

    // ----- the attack cycle -----

    private bool IsRevive(Skill? skill) => skill is { skillEffect: Skill.SkillEffect.revive };

    /// <summary>Starts the attack with the current skill; the animation's event then calls <see cref="UseSkill"/>.</summary>
    public virtual void StartAttack(Character? tgt)
    {
        if (!IsRevive(currentSkill) && (Dead || Frozen)) return;
        if (tgt) target = tgt;
        attacking = true;
        if (!characterAnimator)
        {
            UseSkill();
            return;
        }
        var skill = currentSkill;
        if (skill is null || skill.targetMode == Skill.TargetMode.single)
        {
            // Nothing to aim at: no move starts, and the fighter stays free to attack once a target exists.
            if (!target)
            {
                attacking = false;
                return;
            }
            TriggerAnimation(skill is { targetAlign: Skill.TargetAlign.friend } ? "heal" : "attack");
            return;
        }
        TriggerAnimation("conjure");
        SetAll(onAoeFX, true);
        if (skill is not Special) return;
        if (connected && networkCharacter is { } net) net.SpecialAttack();
        else ShowSpecialAttack();
    }

    /// <summary>The attack lands: the skill takes this fighter's power and is cast on its target or side.</summary>
    public virtual void UseSkill()
    {
        if (party is null || Dead || Frozen) return;
        var skill = currentSkill;
        if (skill is null)
        {
            Log.Error($"{GameObject.Name} has no skill to use.");
            return;
        }
        skill.value = Power;
        skill.caster = this;
        if (skill.targetMode == Skill.TargetMode.multiple)
            CastSpell(skill.targetAlign == Skill.TargetAlign.friend ? party : party.enemies);
        else CastSpell();
    }

    /// <summary>Casts the current whole-side skill on every alive member of the side (and the dead, for a revive).</summary>
    public void CastSpell(ICharacterParty? side)
    {
        if (Dead || Frozen || side is null || currentSkill is not { } skill) return;
        if (connected && networkCharacter is { } net)
        {
            net.AreaCast(side, skill);
            return;
        }
        var aimed = new List<Character>(side.alive);
        if (IsRevive(skill)) aimed.AddRange(side.dead);
        skill.targets = aimed;
        CastSpellFX(skill, side.Transform.Position, Power);
    }

    /// <summary>Casts the current single-target skill on the target.</summary>
    public void CastSpell()
    {
        if (Dead || Frozen || !target || currentSkill is not { } skill) return;
        skill.targets = new List<Character> { target! };
        if (connected && networkCharacter is { } net)
        {
            net.SingleCast(target!, skill);
            return;
        }
        CastSpellFX(skill, target!.FXPosition(skill.position), Power);
    }

    /// <summary>The next free pooled instance of the skill performs the cast prepared on the template.</summary>
    public void CastSpellFX(Skill? effect, Vector3 position, float power)
    {
        if (!effect) return;
        // Broken data must not stop the battle: the cast is dropped and the turn goes on.
        if (effect!.targets.Count == 0 || !float.IsFinite(power) || !float.IsFinite(position.X + position.Y + position.Z))
        {
            Log.Warning($"{GameObject.Name} cast {effect.GameObject.Name} with nobody to hit or a value out of range; the cast is dropped.");
            if (this is Mage mage) mage.NextMage();
            return;
        }
        var instance = SkillInstances.TakeFree(effect!.GameObject);
        if (instance is null) return;
        instance.GetComponent<Skill>()?.CastSpell(effect.targets.ToArray(), this, power, position);
    }

    public Vector3 FXPosition(Skill.TargetPosition position) => position switch
    {
        Skill.TargetPosition.MidPoint => (middlePoint ?? Transform).Position,
        Skill.TargetPosition.Ground => Ground,
        _ => (hitPoint ?? Transform).Position,
    };

    public void TriggerAnimation(string trigger)
    {
        if (Frozen || !characterAnimator) return;
        characterAnimator!.SetBool("salute", false);
        characterAnimator.SetTrigger(trigger);
    }

    public void ShowSpecialAttack() => specialAttack?.Show(currentSkill as Special);

    /// <summary>Shows the attack effect; called by the model's animation.</summary>
    public void MuzzleSparks()
    {
        if (currentSkill is not null) onAttackFX?.SetActive(true);
    }

    public void ShowTarget(bool show)
    {
        isTarget = show;
        targetMark?.SetActive(show);
    }

    public void StatusToggle(bool show) => statusBar?.ToggleBars(show);

    public virtual void CreateStatusBar()
    {
        if (statusBarPrefab is null || statusPoint is null) return;
        if (statusBar is null)
        {
            var bar = GameObject.Instantiate(statusBarPrefab, statusPoint);
            statusBar = bar.GetComponent<ICharacterStatusBar>();
            statusBar?.SetElement(m_element);
        }
        statusBar?.GameObject.SetActive(true);
    }

    /// <summary>Takes the fighter out between waves: deactivated and restored for its next use.</summary>
    public void Disable()
    {
        if (!GameController.Instance) return;
        GetComponent<CharacterCorpse>()?.Hide();
        GameObject.SetActive(false);
        Restore();
    }

    public void Despawn(bool disable) => textureChanger?.FadeOut(FadeSeconds, disable);

    public bool IsImuneTo(string statusName) => immuneTo.Contains(statusName);

    /// <summary>A status makes the fighter immune to a name until its next restore.</summary>
    public void GainImmunity(string statusName)
    {
        immuneTo.Add(statusName);
        gainedImmunities.Add(statusName);
    }

    public void SetLevel(int level) => m_level = level;

    // ----- combat texts -----

    protected Vector3 TextPosition => (middlePoint ?? Transform).Position;

    public void ShowNumber(float value, CombatTextKind kind) => FloatingCombatText.ShowNumber(value, kind, TextPosition, StatusTextShown());

    public void ShowWord(string word) => FloatingCombatText.ShowWord(word, CombatTextKind.Miss, TextPosition, StatusTextShown());

    private StatusText? StatusTextShown()
    {
        if (statusText) return statusText;
        if (statusTextPrefab is null || !GameObject.ActiveInHierarchy) return null;
        var made = GameObject.Instantiate(statusTextPrefab, middlePoint ?? Transform);
        made.Transform.LocalPosition = Vector3.Zero;
        made.SetActive(true);
        statusText = made.GetComponent<StatusText>();
        return statusText;
    }
}
