using System.Collections;
using System.Globalization;
using System.Reflection;
using Quorvane.Combat;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// The one game-state object of the run: the student record, the saved game and its binding to the catalogues
/// of mages, potions, stones and arenas that this object carries, the experience table and the test switches.
/// It is placed in the first scene, survives every scene change and is reached through <see cref="Instance"/>.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>Set once a load has bound mages, arenas and stones; never cleared.</summary>
    public bool loaded;

    /// <summary>True from creation and again after a logout; the first screens clear it.</summary>
    public bool firstRun { get; set; } = true;

    public bool splashScreen { get; set; }

    public bool endCredits { get; set; }

    /// <summary>The last match handed to the upload was lost.</summary>
    public bool defeated { get; set; }

    public const int minimumGrade = SchoolYears.First;
    public const int maximumGrade = SchoolYears.Last;

    /// <summary>The held student record; absent while nobody is logged in.</summary>
    public PlayerData? playerData { get; private set; }

    /// <summary>The loaded saved game; absent before the first load and after a logout.</summary>
    public GameData? gameData { get; private set; }

    public Achievements? achievements;

    /// <summary>The mage catalogue; new games open its first entries.</summary>
    public List<Mage> availableMages = new();

    /// <summary>Catalogue mages that have saved records, in saved order.</summary>
    public List<Mage> OpenMages { get; private set; } = new();

    /// <summary>Names of the gear owned by the open mages, plus gear saved since the load.</summary>
    public List<string> SavedGears { get; private set; } = new();

    public Consumable[] availablePotions = Array.Empty<Consumable>();

    /// <summary>Catalogue potions bound to a saved stack.</summary>
    public List<Consumable> OpenPotions { get; private set; } = new();

    public Artifact[] availableStones = Array.Empty<Artifact>();

    /// <summary>Catalogue stones the save holds.</summary>
    public List<Artifact> OpenStones { get; private set; } = new();

    /// <summary>Experience of the first level step.</summary>
    public int baseXP = 256;

    /// <summary>Growth of each further level step.</summary>
    public int XPMultiplier = 24;

    public const int MaxLevel = 20;

    /// <summary>Entry i: the experience a mage of level i needs to rise.</summary>
    public List<int> experiencePoints { get; private set; } = new();

    /// <summary>The arena catalogue in map order; the last entry is the final arena.</summary>
    public List<Arena> availableArenas = new();

    /// <summary>Index in <see cref="availableArenas"/> of the arena of the next battle.</summary>
    public int chosenArenaIndex;

    /// <summary>Arenas opened by the test reset; emptied at every load.</summary>
    public List<Arena> OpenArenas { get; private set; } = new();

    /// <summary>The game is online; gates the match upload.</summary>
    public bool isConnected { get; set; }

    /// <summary>Nickname the lobby compares with.</summary>
    public string opponent { get; private set; } = "";

    // Test switches: scene values for development runs.
    /// <summary>Mages a new game opens in test mode (1..7); the battle reads it too.</summary>
    public int openMages = 1;
    /// <summary>Arenas a new game opens in test mode (1..7).</summary>
    public int openArenas = 1;
    /// <summary>Level of a new game's mages (1..20); in test mode also of every loaded mage.</summary>
    public int magesLevel = 1;
    /// <summary>Quantity of each potion of a new game (3..9).</summary>
    public int potionsQuantity = 3;
    /// <summary>Stones held at the last load (0..7).</summary>
    public int collectedStones;
    /// <summary>Stars given to the arenas the test reset opens (0..3).</summary>
    public int arenaStars;
    public bool testing;
    /// <summary>With <see cref="testing"/>: each load replaces the saved arena list.</summary>
    public bool resetOnAwake;
    public bool showIntro;
    /// <summary>Each load holds seven stones and chooses the last arena.</summary>
    public bool enterLastArena;
    /// <summary>Battles go straight to the boss.</summary>
    public bool bossFight;
    public bool specialSkills;
    public bool showResults;
    /// <summary>Damage to an enemy starts from its health + 1.</summary>
    public bool oneShotOneKill;

    private static readonly RunScoped<GameController> instance = new();

    /// <summary>The instance in use in this run (one engine's lifetime).</summary>
    public static GameController? Instance => instance.Value;

    /// <summary>The school year while no student record is held.</summary>
    public int difficultyLevel = 4;

    private Action? onLoadGameData;

    /// <summary>Raised once at the end of the next completed load (or potion save), then emptied.</summary>
    public event Action OnLoadGameData
    {
        add => onLoadGameData += value;
        remove => onLoadGameData -= value;
    }

    /// <summary>UTC clock of the session time; tests step it.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The session time is wall-clock time, which no game clock knows.")]
    internal TimeProvider clock = TimeProvider.System;

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
        GameObject.KeepAcrossScenes();
        // Keeping the display awake belongs to the desktop host; nothing in the game asks the screen to sleep.
        BuildExperienceTable();
    }

    protected override void OnStart() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        if (!testing)
        {
            bool speedRun = Prefs.HasKey(StoredSettings.SpeedRun);
            showResults = speedRun;
            oneShotOneKill = speedRun;
        }
        while (!Languages.Instance) yield return null;
        while (!Languages.loaded) yield return null;
        Prefs.SetInt(StoredSettings.LatestVersion, VersionNumber(ApplicationVersion));
    }

    private void BuildExperienceTable()
    {
        experiencePoints = new List<int>(MaxLevel + 1);
        for (int i = 0; i <= MaxLevel; i++)
            experiencePoints.Add((i + 1) * baseXP + XPMultiplier * i * (i + 1) / 2);
    }

    /// <summary>The application's version text, without any build suffix.</summary>
    internal static string ApplicationVersion
    {
        get
        {
            var assembly = typeof(GameController).Assembly;
            var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                       ?? assembly.GetName().Version?.ToString() ?? "";
            int plus = text.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? text[..plus] : text;
        }
    }

    /// <summary>The version text with its points removed, as a whole number; 0 when that is not a number.</summary>
    internal static int VersionNumber(string? version)
    {
        var digits = (version ?? "").Replace(".", "", StringComparison.Ordinal);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : 0;
    }

    // Queries.

    /// <summary>The arena of the next battle; absent while the index lies outside the catalogue.</summary>
    public Arena? chosenArena =>
        chosenArenaIndex >= 0 && chosenArenaIndex < availableArenas.Count ? availableArenas[chosenArenaIndex] : null;

    public bool isLoggedIn => playerData is not null;

    public string? ticket => playerData?.ticket;

    public bool isGameDataNull => gameData is null;

    /// <summary>The student's school year, or <see cref="difficultyLevel"/> when nobody is logged in.</summary>
    public int grade => playerData?.grade ?? difficultyLevel;

    public ArenaData[]? arenas => gameData?.arenas;
    public MageData[]? mages => gameData?.mages;
    public PotionData[]? potions => gameData?.potions;
    public string[]? usedMages => gameData?.usedMages;
    public string[]? wonArenas => gameData?.wonArenas;
    public string[]? wonHeroics => gameData?.wonHeroics;
    public string[]? halloweenDrops => gameData?.halloweenDrops;

    /// <summary>The saved game has mage records and every one of them is bound to an open mage.</summary>
    public bool magesLoaded
    {
        get
        {
            if (gameData is null)
            {
                Log.Warning("Game data is null. Cannot determine if mages are loaded.");
                return false;
            }
            if (gameData.mages is null)
            {
                Log.Warning("Game data mages are null. Cannot determine if mages are loaded.");
                return false;
            }
            if (gameData.mages.Length == 0)
            {
                Log.Warning("Game data mages are empty. Cannot determine if mages are loaded.");
                return false;
            }
            return gameData.mages.Length == OpenMages.Count;
        }
    }

    /// <summary>Heroic mode is open: every catalogue arena but the never-saved final arena has a record.</summary>
    public bool isHeroic => gameData?.arenas is { } saved && availableArenas.Count == saved.Length + 1;

    /// <summary>Some held stone has that level.</summary>
    public bool HasStone(int level)
    {
        foreach (var stone in OpenStones)
            if (stone && stone.Level == level) return true;
        return false;
    }

    public string GameDataFile => "GameData" + (playerData?.playerId ?? "");

    public string PlayerDataFile => "PlayerData" + (playerData?.playerId ?? "");

    // Numeric helpers.

    /// <summary>Rounds to <paramref name="digits"/> decimals; exact halves go to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static float Round(float value, int digits)
    {
        float p = MathF.Pow(10f, digits);
        float v = value * p;
        return MathF.Round(v, MidpointRounding.ToEven) / p;
    }

    /// <summary>The mean, summed in double precision; 0 for no values.</summary>
    public static float Average(float[] source)
    {
        if (source is null || source.Length == 0) return 0f;
        double sum = 0;
        foreach (var v in source) sum += v;
        return (float)sum / source.Length;
    }

    /// <summary>Puts the object and everything below it on the named layer.</summary>
    public static void SetGameLayerRecursive(GameObject? target, string newLayer)
    {
        if (!target) return;
        int layer = Layers.NameToLayer(newLayer);
        if (layer < 0)
        {
            Log.Error($"Layer {newLayer} does not exist.");
            return;
        }
        SetLayerRecursive(target!, layer);
    }

    private static void SetLayerRecursive(GameObject target, int layer)
    {
        target.Layer = layer;
        foreach (var child in target.Transform.Children) SetLayerRecursive(child.GameObject, layer);
    }
}
