using System.Collections;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Battle;

/// <summary>
/// Runs one battle of the "Battle" scene: the chosen arena, the party choice, the student's side and the enemy
/// waves, then the boss; the battle stopwatch and the match record; the stars of a victory in the arena record;
/// and one end, victory or defeat, handed to the end screen.
/// </summary>
public sealed class BattleController : Component, IBattleController, LoadingScreen.IBattleLoading, Tutorials.IBattle
{
    public const string NoMagesWarning = "No mages selected for the battle.";
    public const string FirstBattleTutorial = "First Battle";

    private static readonly RunScoped<BattleController> registered = new();

    /// <summary>The scene's controller.</summary>
    public static BattleController? instance => registered.Value;

    public Arena? arena { get; private set; }
    public PlayerSelection? playerSelection;
    public Canvas? battleUI;
    public Text? arenaTitle;
    public CanvasGroup? arenaTitleGroup;
    public List<CharacterParty> party = new();
    /// <summary>The two sides as the second player of a duel has them: its own mages on the enemies' places.</summary>
    public CharacterParty? networkFriendParty, networkEnemyParty;
    public IBattleEndScreen? battleEndUI;
    public CamerasManager? cameras;
    public ITutorialGate? tutorials;
    public int enemyCount;
    public int currentWave;
    public event Action? OnBattleEnd;
    public Match? match { get; private set; }
    public Timer? timer;
    public bool defeated, winner;

    public bool running { get; private set; }
    public bool over { get; private set; }

    /// <summary>The duel variant runs while a duel room exists.</summary>
    public static bool connected => DuelRoom.Exists;

    private CharacterParty? Students => party.Count > 0 ? party[0] : null;
    private CharacterParty? Foes => party.Count > 1 ? party[1] : null;

    protected override void OnCreate()
    {
        if (instance && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        registered.Set(this);
        ActiveBattle.Register(this);
        var room = connected ? NetworkArena.room : null;
        // Set up before the battle entry loads the mages. Both games share one field: the master's mages stand on
        // the first side, the other player's on the second, which that player's game calls its own and sees from behind.
        if (room is { isMasterClient: false } && networkFriendParty && networkEnemyParty && party.Count > 1)
        {
            party[0].GameObject.SetActive(false);
            party[1].GameObject.SetActive(false);
            party[0] = networkFriendParty!;
            party[1] = networkEnemyParty!;
        }
        else
        {
            networkFriendParty?.GameObject.SetActive(false);
            networkEnemyParty?.GameObject.SetActive(false);
        }
        if (room is not null) JoinDuel(room);
    }

    private void JoinDuel(NetworkArena room)
    {
        if (Students is not { } students || Foes is not { } foes) return;
        // Both sides answer to the duel room, which hears when they are ready and when one falls.
        room.BeginBattle(students);
        students.duel = room;
        foes.duel = room;
        foreach (var point in students.spawnPoints.OfType<SpawnPoint>())
            point.createMage = mage => NetworkArena.CreateOnline(mage, point.Transform);
    }

    protected override void OnStart()
    {
        if (GameController.Instance is { } game) game.firstRun = false;
    }

    protected override void OnDestroy() => registered.ClearIf(this);

    /// <summary>The battle entry, once the translations, the saved game and the chosen arena are ready.</summary>
    public void Initialize()
    {
        LoadArena();
        AudioController.Instance?.PlayMusic(arena?.element is { } element ? GameSounds.ArenaMusic(element.Name) : GameSounds.BattleMusic);
        if (arenaTitle) arenaTitle!.Content = Languages.Translate(arena?.Name) ?? "";
        if (connected && NetworkArena.room is { } room) LoadCharacters(room.SelectedMages);
        else if (playerSelection) playerSelection!.OpenSelectionScreen(LoadCharacters);
        else LoadCharacters(GameController.Instance?.OpenMages.ToList() ?? new List<Mage>());
        Preload();
    }

    private void LoadArena()
    {
        arena = GameController.Instance?.chosenArena;
        enemyCount = arena?.enemyWaves ?? 0;
        currentWave = 1;
        cameras?.SetUpBackgrounds(arena?.PreRenderedTextures, arena?.levelUpProps);
        if (connected && NetworkArena.room is { isMasterClient: false }) cameras?.ChangeCamera(1);
        LoadingScreen.Instance?.FadeOut();
    }

    private void Preload()
    {
        if (arena is null) return;
        var pool = EffectPool.Require();
        if (!pool) return;
        foreach (var enemy in arena.enemies)
            if (enemy) pool!.Preload(enemy.GameObject, 3);
        if (arena.boss) pool!.Preload(arena.boss!.GameObject, 1);
        if (arena.secondaryBoss) pool!.Preload(arena.secondaryBoss!.GameObject, 1);
    }

    /// <summary>The party choice's answer: the student's side comes in, then the first wave.</summary>
    public void LoadCharacters(List<Mage> selectedMages)
    {
        if (Students is not { } students || Foes is not { } foes) return;
        if (arena is { enemyWaves: >= 3 } && selectedMages.Count < 3) enemyCount = selectedMages.Count <= 1 ? 1 : 2;
        if (connected && NetworkArena.room is { } room)
        {
            // The other player's mages fill the enemy side as they arrive; the duel room starts the battle.
            students.OnPartyLoaded += room.GetReady;
        }
        else
        {
            students.OnPartyLoaded += LoadWave;
            foes.OnPartyLoaded += StartBattle;
            foes.OnDefeat += NextWave;
        }
        if (selectedMages.Count == 0)
        {
            Log.Warning(NoMagesWarning);
            return;
        }
        students.LoadParty(selectedMages.ToArray());
    }

    public void LoadWave()
    {
        if (arena is null || Foes is not { } foes) return;
        if (arena.enemyWaves == 0 || GameController.Instance is { bossFight: true })
        {
            LoadBoss();
            return;
        }
        foes.LoadParty(arena.RandomEnemies(enemyCount), 0f);
        currentWave++;
    }

    public void LoadBoss()
    {
        if (arena is null || Foes is not { } foes) return;
        Enemy? boss = arena.boss;
        // The rule reads the saved game's open mages rather than the test setting a new game forces to 1.
        if (arena.ObjectName?.Contains("Shaolin", StringComparison.Ordinal) == true && arena.secondaryBoss &&
            (GameController.Instance?.OpenMages.Count ?? 0) >= 7)
            boss = arena.secondaryBoss;
        currentWave = 0;
        if (!boss)
        {
            Log.Error($"Arena {arena.ObjectName} has no boss; the battle ends with the last wave.");
            Victory();
            return;
        }
        foes.LoadParty(new[] { boss! }, 0f);
    }

    /// <summary>The first wave has come in: the stopwatch and the match record start, and the arena title shows.</summary>
    public void StartBattle()
    {
        if (connected) LoadingScreen.Instance?.FadeOut();
        timer?.StartTimer();
        match = new Match { answerTimes = Array.Empty<float>(), deaths = 0, pvp = connected, arena = arena?.ObjectName };
        if (arenaTitleGroup)
        {
            arenaTitleGroup!.GameObject.SetActive(true);
            arenaTitleGroup.Alpha = 0f;
            UiTweens.Alpha(arenaTitleGroup, 1f, 0.3f).SetDelay(0.5f).OnComplete(() =>
                UiTweens.Alpha(arenaTitleGroup, 0f, 0.5f).SetDelay(2f).OnComplete(SetupParties));
        }
        else SetupParties();
    }

    private void SetupParties()
    {
        if (over || Students is not { } students || Foes is not { } foes) return;
        if (arenaTitleGroup) arenaTitleGroup!.GameObject.SetActive(false);
        BattleUI.Instance?.ShowSkills(students);
        foes.OnPartyLoaded += students.ShowSkills;
        students.OnPartyLoaded -= LoadWave;
        foes.OnPartyLoaded -= StartBattle;
        running = true;
        if (battleUI) battleUI!.Enabled = true;
        students.EnableStatusBar();
        foes.EnableStatusBar();
        if (!connected) Pause.SetPauseButton(true);
        if (tutorials is not null && students.members.Count < 2) StartRoutine(StartTutorialLater(FirstBattleTutorial));
    }

    private IEnumerator StartTutorialLater(string tutorialName)
    {
        yield return new WaitForSeconds(0.3f);
        tutorials?.StartTutorial(tutorialName, null, 0f);
    }

    /// <summary>The enemy side has fallen: the next wave, the boss, or the victory.</summary>
    public void NextWave()
    {
        if (over || arena is null || Foes is not { } foes) return;
        running = false;
        foes.OnPartyLoaded += OnEnemyPartyLoaded;
        if (currentWave != 0)
        {
            int waves = arena.enemyWaves;
            foes.ResetParty(() =>
            {
                if (waves < currentWave) LoadBoss();
                else LoadWave();
            }, 0.5f);
            return;
        }
        foes.OnPartyLoaded -= OnEnemyPartyLoaded;
        if (match is not null) match.victory = true;
        foreach (var foe in foes.alive.ToArray()) foe.RemoveAllSkillStatus();
        WriteStars();
        Victory();
    }

    private void WriteStars()
    {
        if (arena is null || match is null) return;
        int stars = match.GetStars();
        arena.arenaData ??= new ArenaData(arena.ObjectName ?? "");
        var record = arena.arenaData;
        if (arena.isHeroic) record.HeroStars = Math.Max(record.HeroStars, stars);
        else record.Stars = Math.Max(record.Stars, stars);
        arena.arenaData = new ArenaData(record.name ?? "", record.Stars, record.HeroStars);
    }

    private void OnEnemyPartyLoaded()
    {
        running = true;
        Foes?.EnableStatusBar();
        if (Foes is { } foes) foes.OnPartyLoaded -= OnEnemyPartyLoaded;
    }

    public void Victory()
    {
        if (defeated) return;
        timer?.StopTimer();
        if (match is not null)
        {
            match.time = timer?.elapsed ?? 0f;
            match.victory = true;
        }
        if (!End()) return;
        winner = true;
        AudioController.Instance?.PlayMusic(GameSounds.VictoryMusic);
        battleEndUI?.Show(match, Students);
    }

    public void Defeat()
    {
        if (!End()) return;
        defeated = true;
        AudioController.Instance?.PlayMusic(GameSounds.DefeatMusic);
        timer?.StopTimer();
        if (match is not null)
        {
            match.time = timer?.elapsed ?? 0f;
            match.victory = false;
        }
        battleEndUI?.Show(match, null);
    }

    // One end for both outcomes: a defeat after a victory, or a second victory, changes nothing more.
    private bool End()
    {
        if (winner || defeated) return false;
        StopBattle();
        OnBattleEnd?.Invoke();
        return true;
    }

    public void StopBattle()
    {
        running = false;
        over = true;
        Pause.SetPauseButton(false);
        BattleUI.Instance?.ClearCards();
        foreach (var side in party)
        {
            if (!side) continue;
            side.thinking = false;
            side.HidePartyStatuses();
        }
    }

    public void Disconnect()
    {
        StopBattle();
        OnBattleEnd?.Invoke();
    }

    bool Tutorials.IBattle.connected => connected;

    /// <summary>A tutorial step on show stops the enemies' attack clocks; its end lets them run.</summary>
    public void FreezeEnemies(bool frozen) => Foes?.Freeze(frozen);

    public void ResumeAfterTutorial()
    {
        if (!over) running = true;
    }

    public void UpdateCharacterBars()
    {
        foreach (var side in party)
            foreach (var member in side.alive)
                (member.statusBar as CharacterStatusBar)?.FaceCamera();
    }
}
