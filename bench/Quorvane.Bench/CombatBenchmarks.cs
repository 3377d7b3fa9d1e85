/*
 * Measures the time and allocations of a headless fight stepped at a fixed sixtieth of a second.
 * One engine and game state serve the whole run, while each iteration loads a newly named scene
 * with its own parties, battle and driver, so a measurement starts from a fresh fight. During the
 * measured frames the driver's update renews statuses, revives the fallen and casts for the mages,
 * and the two parties keep the lists of living and dead that it reads. The cast count comes back
 * through the driver's static instance, so a battle scene must be loaded before the frames are
 * run.
 */
using BenchmarkDotNet.Attributes;
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>
/// Ten minutes of fighting, stepped headless at 60 frames a second: three mages of the game data against three
/// enemies of the first arena, with their animations, attack clocks, mana, hit series and ticking statuses. The
/// mages cast in turn, everyone carries a burn, a poison or a regeneration, and the fallen rise again.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class CombatBenchmarks
{
    /// <summary>
    /// Minutes times seconds times frames: 36,000 steps, which is ten minutes only while the step
    /// stays at 1/60 s.
    /// </summary>
    public const int Frames = 10 * 60 * 60;

    private string dataDir = "";
    private Engine engine = null!;
    private GameController controller = null!;
    private CombatCatalogue catalogue = null!;
    private BenchLog log = null!;
    private int battles;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = BenchFolder.NewPath();
        log = new BenchLog();
        engine = new Engine(new DataFolder(dataDir), new SeededRandom(3), log);
        // The controller is used on the next line, so the callback must have run by the time
        // Deferred returns.
        engine.Lifecycle.Deferred(() => controller = GameSetup.CreateGameState(GameContent.Load()));
        controller.testing = true;
        controller.openMages = 3;
        controller.LoadGame();
        engine.RunFrame(1f / 60f);
        catalogue = CombatCatalogue.Current!;
    }

    [IterationSetup]
    public void Battle()
    {
        // The counter gives each iteration a scene name of its own: Battle1, Battle2 and so on.
        string name = "Battle" + ++battles;
        engine.Scenes.Register(name, () => BuildBattle(controller.availableArenas[0]));
        engine.Scenes.LoadScene(name);
        // This first frame after the load falls in the iteration's set-up, outside the measured
        // time.
        engine.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "ten minutes of 3 mages against 3 enemies at 60 frames a second")]
    public int TenMinutes()
    {
        for (int i = 0; i < Frames; i++) engine.RunFrame(1f / 60f);
        // The log is shared by the iterations and its count is not reset, so one logged error also
        // fails the iterations after it.
        log.ThrowIfErrors();
        return BenchDriver.Instance!.casts;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        // A folder that cannot be deleted is left behind and does not fail the finished run.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private void BuildBattle(Arena arena)
    {
        var pool = new GameObject("Effect Pool").AddComponent<EffectPool>();
        new GameObject("Auras").AddComponent<Auras>();
        // The list is a copy, so entries added or removed in the scene do not change the
        // catalogue's list.
        new GameObject("Statuses").AddComponent<SkillStatuses>(s => s.m_skillStatuses = new List<SkillStatus>(catalogue.statuses));
        var battle = new GameObject("Battle").AddComponent<BenchBattle>(b => b.battleArena = arena);
        ActiveBattle.Register(battle);
        var mages = new GameObject("Mages").AddComponent<BenchParty>();
        var enemies = new GameObject("Enemies").AddComponent<BenchParty>();
        mages.opposing = enemies;
        enemies.opposing = mages;
        for (int i = 0; i < 3; i++)
        {
            var mage = GameObject.Instantiate(controller.OpenMages[i].GameObject).GetComponent<Mage>()!;
            // The mages stand at x = -2, 0 and 2, facing the enemies' row across z = 0.
            mage.Transform.Position = new System.Numerics.Vector3(2f * i - 2f, 0f, -3f);
            mages.Add(mage);
        }
        foreach (var template in arena.RandomEnemies(3))
        {
            var enemy = pool.Get(template.GameObject).GetComponent<Enemy>()!;
            // The count is read before Add, so it serves as this enemy's index and gives the same
            // x positions as the mages'.
            enemy.Transform.Position = new System.Numerics.Vector3(2f * enemies.memberList.Count - 2f, 0f, 3f);
            enemies.Add(enemy);
        }
        enemies.attacker = enemies.memberList[0];
        new GameObject("Driver").AddComponent<BenchDriver>(d => { d.mages = mages; d.enemies = enemies; });
    }
}

/// <summary>A battle side for the benchmark: the student is always thinking, so the enemies' clocks always run.</summary>
public sealed class BenchParty : Component, ICharacterParty
{
    public readonly List<Character> memberList = new();
    public readonly List<Character> aliveList = new();
    public readonly List<Character> deadList = new();
    public BenchParty? opposing;

    public ICharacterParty? enemies => opposing;
    public IReadOnlyList<Character> members => memberList;
    public IReadOnlyList<Character> alive => aliveList;
    public IReadOnlyList<Character> dead => deadList;
    public Character? attacker { get; set; }

    public bool thinking
    {
        // Writes are dropped, so game code that sets this cannot stop the enemies' clocks.
        get => true;
        set { }
    }

    public bool freezeParty => false;
    public bool defeated => aliveList.Count == 0;

    public void Add(Character c)
    {
        memberList.Add(c);
        aliveList.Add(c);
        c.party = this;
    }

    public void KillCharacter(Character character)
    {
        aliveList.Remove(character);
        deadList.Add(character);
    }

    public void ReviveCharacter(Character character)
    {
        // A second revival of the same character would otherwise list it twice. The revived join
        // at the end: after A of A, B, C falls and rises, the order is B, C, A.
        if (aliveList.Contains(character)) return;
        aliveList.Add(character);
        deadList.Remove(character);
    }

    public void Next(Character current)
    {
        current.attacking = false;
        if (aliveList.Count == 0) return;
        // The last in the list hands over to the first. A character that has just died has index
        // -1, which becomes 0, so the turn goes to the first one alive.
        attacker = aliveList[(aliveList.IndexOf(current) + 1) % aliveList.Count];
    }
}

public sealed class BenchBattle : Component, IBattleController
{
    public Arena? battleArena;
    public Match record = new();

    public bool running => true;
    public Arena? arena => battleArena;
    public Match? match => record;
    public void Defeat() { }
}

/// <summary>Stands in for the student's turns: a mage casts every two seconds, statuses are renewed, the fallen rise.</summary>
public sealed class BenchDriver : Component
{
    public static BenchDriver? Instance;
    public BenchParty mages = null!;
    public BenchParty enemies = null!;
    public int casts;
    private float nextCast = 1f;
    private float nextStatus;
    private int turn;
    private static readonly string[] foeStatuses = { "Burn", "Poison" };

    protected internal override void OnCreate() => Instance = this;

    protected internal override void OnUpdate()
    {
        float now = Time.CurrentTime;
        if (now >= nextStatus)
        {
            nextStatus = now + 10f;
            for (int i = 0; i < enemies.aliveList.Count; i++) enemies.aliveList[i].ApplySkillStatus(foeStatuses[i % 2]);
            for (int i = 0; i < mages.aliveList.Count; i++) mages.aliveList[i].ApplySkillStatus(i == 0 ? "Regeneration" : "Burn");
        }
        Raise(mages);
        Raise(enemies);
        // Returning before nextCast moves means a cast held up by an empty side is tried again on
        // the next frame.
        if (now < nextCast || mages.aliveList.Count == 0 || enemies.aliveList.Count == 0) return;
        nextCast = now + 2f;
        // The turn number rises here, so the skill and target below use the new value: at turn 0
        // the first mage casts, with skill and target picked by 1.
        var mage = (Mage)mages.aliveList[turn++ % mages.aliveList.Count];
        var skill = mage.loadedSkills[turn % mage.loadedSkills.Count];
        // A mage short of mana loses its slot: the time and turn have moved on, but casts has not.
        if (mage.NotEnoughtMana(skill.Cost)) return;
        // The turn flow ends each turn of a mage before the next one opens.
        mage.attacking = false;
        mage.currentSkill = skill;
        mage.ManaCost(skill.Cost);
        var side = skill.targetAlign == Skill.TargetAlign.friend ? mages : enemies;
        mage.StartAttack(side.aliveList[turn % side.aliveList.Count]);
        casts++;
    }

    private static void Raise(BenchParty side)
    {
        // Going backwards keeps the remaining indexes valid when a revival takes its entry out of
        // deadList.
        for (int i = side.deadList.Count - 1; i >= 0; i--)
        {
            var fallen = side.deadList[i];
            fallen.maxHealth = fallen.MaxHealth;
            fallen.Revive();
        }
    }
}
