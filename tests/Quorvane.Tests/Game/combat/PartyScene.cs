using Quorvane.Combat;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;

namespace Quorvane.Tests.Combat;

/// <summary>A place that brings a copy of the fighter in at once and remembers the delay it was asked for.</summary>
internal sealed class TestSpawnPoint(string name) : ISpawnPoint
{
    public readonly string Name = name;
    public readonly List<(string fighter, float delay)> spawned = new();

    public event Action<Character>? OnSpawn;

    /// <summary>
    /// The delay is recorded but not waited for: the copy is made and announced inside this call,
    /// so a listener has to be attached beforehand.
    /// </summary>
    public void Spawn(Character character, float delay)
    {
        spawned.Add((character.GameObject.Name, delay));
        var copy = GameObject.Instantiate(character.GameObject);
        copy.SetActive(true);
        var fighter = copy.GetComponent<Character>()!;
        fighter.maxHealth = fighter.MaxHealth;
        fighter.Health = fighter.maxHealth;
        // The event is emptied before the listeners run, so a subscription hears one spawn, and a
        // handler that subscribes again while running is kept for the next spawn.
        var listeners = OnSpawn;
        OnSpawn = null;
        listeners?.Invoke(fighter);
    }
}

/// <summary>Counts the conjurings ended.</summary>
internal sealed class TestConjuring : IMageTurn
{
    /// <summary>
    /// Keeps call order and repeats, so comparing it with a member list also catches a mage stopped
    /// twice.
    /// </summary>
    public readonly List<Mage> stopped = new();
    public bool HandleMageDeath(Mage mage) => false;
    public void NextMage(Mage mage) { }
    public void StopConjuring(Mage mage) => stopped.Add(mage);
}

/// <summary>Records what the sides ask of the battle screen, the dialogs and the pause button.</summary>
internal sealed class TestScreen : IBattleScreen, IBossDialogs, IPauseButton
{
    public readonly List<string> turns = new();
    public int clearCards, pauseShown;
    /// <summary>
    /// Empty unless a test fills it, and with no ids a boss fight starts without a dialog.
    /// </summary>
    public string[] dialogIds = Array.Empty<string>();
    public readonly List<(string[] left, string right, string id)> played = new();
    public Action? closeDialog;

    public void ShowSkills(Mage mage) => turns.Add(mage.GameObject.Name);
    public void ClearCards() => clearCards++;
    public void DrawEnemiesCards() { }
    public void DrawFriendsCards() { }
    public void ShowPauseButton() => pauseShown++;

    public IReadOnlyList<string> DialogIds(Character character) => dialogIds;

    /// <summary>
    /// Keeps the callback instead of running it, so the fight stays held until the test calls
    /// closeDialog. The names are copied to an array at once, so later changes to the side do not
    /// alter the record.
    /// </summary>
    public bool Play(IReadOnlyList<Character> left, Character right, string id, Action onComplete)
    {
        played.Add((left.Select(c => c.GameObject.Name).ToArray(), right.GameObject.Name, id));
        closeDialog = onComplete;
        return true;
    }
}

/// <summary>The two real sides of a battle, facing each other, with three places each and a running battle.</summary>
internal sealed class PartyScene
{
    public required TestGame Game { get; init; }
    public required CharacterParty Mages { get; init; }
    public required CharacterParty Enemies { get; init; }
    public required TestScreen Screen { get; init; }
    public required TestBattle Battle { get; init; }
    public required GameObject Templates { get; init; }

    public static PartyScene Start(TestGame game)
    {
        CharacterParty? mages = null, enemies = null;
        TestBattle? battle = null;
        GameObject? templates = null;
        var screen = new TestScreen();
        game.Build(() =>
        {
            new GameObject("Effect Pool").AddComponent<EffectPool>();
            new GameObject("Auras").AddComponent<Auras>();
            new GameObject("Statuses").AddComponent<SkillStatuses>();
            mages = new GameObject("Mages").AddComponent<CharacterParty>();
            enemies = new GameObject("Enemies").AddComponent<CharacterParty>();
            foreach (var side in new[] { mages, enemies })
            {
                // Built inside the loop, so each side has its own three places and its own spawn
                // records.
                side.spawnPoints = [new TestSpawnPoint("Left"), new TestSpawnPoint("Middle"), new TestSpawnPoint("Right")];
                side.screen = screen;
                side.dialogs = screen;
                side.pause = screen;
            }
            // Each side needs the other, so the links can be made only once both exist.
            mages.enemies = enemies;
            enemies.enemies = mages;
            battle = new GameObject("Battle").AddComponent<TestBattle>();
            battle.battleArena = new Arena { ObjectName = "Field", level = 3 };
            templates = new GameObject("Templates");
            templates.SetActive(false);
        });
        // Done after Build, whose callback is what assigns battle.
        ActiveBattle.Register(battle);
        return new PartyScene { Game = game, Mages = mages!, Enemies = enemies!, Screen = screen, Battle = battle!, Templates = templates! };
    }

    /// <summary>A fighter already standing on a side, at full health.</summary>
    public T Fighter<T>(CharacterParty side, string name, Action<T>? configure = null) where T : Character, new()
    {
        T? fighter = null;
        Game.Build(() =>
        {
            fighter = new GameObject(name).AddComponent<T>(f =>
            {
                // Set before configure runs, so a test can override it.
                f.b_health = 100;
                configure?.Invoke(f);
            });
        });
        // Health is filled before the fighter joins, so the side never takes in one that looks
        // dead or hurt.
        fighter!.maxHealth = fighter.MaxHealth;
        fighter.Health = fighter.maxHealth;
        side.AddCharacter(fighter);
        return fighter;
    }

    /// <summary>An inactive fighter template that the places copy.</summary>
    public T Template<T>(string name, Action<T>? configure = null) where T : Character, new()
    {
        T? template = null;
        Game.Build(() =>
        {
            var go = new GameObject(name);
            // The object goes under the inactive parent before its component is added, so the
            // template is not active in the scene even for a moment.
            go.Transform.SetParent(Templates.Transform, false);
            template = go.AddComponent<T>(f =>
            {
                f.b_health = 100;
                configure?.Invoke(f);
            });
        });
        return template!;
    }

    /// <summary>A skill template: an inactive object that the pool copies for each cast.</summary>
    public T Skill<T>(string name) where T : Skill, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Templates.Transform, false);
        // Switched off itself as well as through its parent, and before the component is added.
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The cast holds because Start fills both sides with TestSpawnPoint; index runs from 0 to 2,
    /// left to right.
    /// </summary>
    public TestSpawnPoint Point(CharacterParty side, int index) => (TestSpawnPoint)side.spawnPoints[index];

    public static string[] Names(IEnumerable<Character> fighters) => fighters.Select(f => f.GameObject.Name).ToArray();
}
