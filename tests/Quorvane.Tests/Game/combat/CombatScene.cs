using Quorvane.Combat;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;

namespace Quorvane.Tests.Combat;

/// <summary>A battle side for the tests: lists, the turn and the clock flags, and a count of the turn hand-overs.</summary>
internal sealed class TestParty : Component, ICharacterParty
{
    public readonly List<Character> memberList = new();
    public readonly List<Character> aliveList = new();
    public readonly List<Character> deadList = new();
    public TestParty? opposing;
    public int nextCalls;

    public ICharacterParty? enemies => opposing;
    public IReadOnlyList<Character> members => memberList;
    public IReadOnlyList<Character> alive => aliveList;
    public IReadOnlyList<Character> dead => deadList;
    public Character? attacker { get; set; }
    public bool thinking { get; set; }
    public bool freezeParty { get; set; }
    public bool defeated { get; set; }

    public void Add(Character c)
    {
        memberList.Add(c);
        aliveList.Add(c);
        c.party = this;
    }

    public void KillCharacter(Character character)
    {
        aliveList.Remove(character);
        if (!deadList.Contains(character)) deadList.Add(character);
        if (aliveList.Count == 0) defeated = true;
    }

    public void ReviveCharacter(Character character)
    {
        if (aliveList.Contains(character)) return;
        aliveList.Add(character);
        deadList.Remove(character);
    }

    public void Next(Character current)
    {
        nextCalls++;
        current.attacking = false;
        if (aliveList.Count == 0) return;
        int at = aliveList.IndexOf(current);
        attacker = aliveList[(at + 1) % aliveList.Count];
    }
}

/// <summary>The running battle the fighters read.</summary>
internal sealed class TestBattle : Component, IBattleController
{
    public bool isRunning = true;
    public Arena? battleArena { get; set; }
    public Match matchRecord = new();
    public int defeats;

    public bool running => isRunning;
    public Arena? arena => battleArena;
    public Match? match => matchRecord;
    public void Defeat() => defeats++;
}

/// <summary>Counts the turns a mage hands on and the deaths the battle screen is told of.</summary>
internal sealed class TestTurn : IMageTurn
{
    public int nextMage;
    public int deaths;

    public bool HandleMageDeath(Mage mage)
    {
        deaths++;
        return false;
    }

    public void NextMage(Mage mage) => nextMage++;
    public void StopConjuring(Mage mage) { }
}

/// <summary>A random source whose value the test sets; integer and float ranges give their lowest value.</summary>
internal sealed class FixedRandom(float value) : IRandomSource
{
    public float value = value;
    public int Range(int minInclusive, int maxExclusive) => minInclusive;
    public float Range(float min, float max) => min;
    public float Value => value;
}

/// <summary>
/// A battle scene built in the test: the effect pool, the shared effects, the status registry and the combat
/// texts, two sides facing each other and, when asked, a running battle.
/// </summary>
internal sealed class CombatScene
{
    public required TestGame Game { get; init; }
    public required EffectPool Pool { get; init; }
    public required SkillStatuses Statuses { get; init; }
    public required TestParty Mages { get; init; }
    public required TestParty Enemies { get; init; }
    public TestBattle? Battle { get; init; }
    public required GameObject Templates { get; init; }

    public static CombatScene Start(TestGame game, bool battle = true)
    {
        EffectPool? pool = null;
        SkillStatuses? statuses = null;
        TestParty? mages = null, enemies = null;
        TestBattle? running = null;
        GameObject? templates = null;
        game.Build(() =>
        {
            pool = new GameObject("Effect Pool").AddComponent<EffectPool>();
            new GameObject("Auras").AddComponent<Auras>();
            statuses = new GameObject("Statuses").AddComponent<SkillStatuses>();
            mages = new GameObject("Mages").AddComponent<TestParty>();
            enemies = new GameObject("Enemies").AddComponent<TestParty>();
            mages.opposing = enemies;
            enemies.opposing = mages;
            if (battle) running = new GameObject("Battle").AddComponent<TestBattle>();
            templates = new GameObject("Templates");
            templates.SetActive(false);
        });
        if (running is not null) ActiveBattle.Register(running);
        return new CombatScene
        {
            Game = game, Pool = pool!, Statuses = statuses!, Mages = mages!, Enemies = enemies!, Battle = running,
            Templates = templates!,
        };
    }

    /// <summary>A fighter on a side, active and at full health.</summary>
    public T Fighter<T>(TestParty side, string name, Action<T>? configure = null, float x = 0f) where T : Character, new()
    {
        T? fighter = null;
        Game.Build(() =>
        {
            var go = new GameObject(name);
            go.Transform.Position = new System.Numerics.Vector3(x, 0f, side == Mages ? -3f : 3f);
            fighter = go.AddComponent<T>(f =>
            {
                f.b_health = 100;
                configure?.Invoke(f);
            });
            side.Add(fighter);
        });
        fighter!.maxHealth = fighter.MaxHealth;
        fighter.Health = fighter.maxHealth;
        return fighter;
    }

    /// <summary>A skill template: an inactive object that the pool copies for each cast.</summary>
    public T Skill<T>(string name, Action<T>? configure = null) where T : Skill, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Templates.Transform, false);
        go.SetActive(false);
        var skill = go.AddComponent<T>();
        configure?.Invoke(skill);
        return skill;
    }

    /// <summary>A status template listed in the scene's registry.</summary>
    public SkillStatus Status(string name, Action<SkillStatus> configure)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Templates.Transform, false);
        go.SetActive(false);
        var status = go.AddComponent<SkillStatus>();
        configure(status);
        Statuses.m_skillStatuses.Add(status);
        return status;
    }

    public static Element Element(Elemental kind, Elemental weakness = Elemental.None, Elemental strength = Elemental.None,
        Elemental immune = Elemental.None) =>
        new() { ObjectName = kind.ToString(), name = kind, weakness = weakness, strength = strength, immune = immune, heal = Elemental.None };

    /// <summary>Every text floating now, as (text, kind).</summary>
    public static List<(string, CombatTextKind)> Texts() =>
        FloatingCombatText.Instance.Texts.Select(t => (t.Value, t.Kind)).ToList();
}
