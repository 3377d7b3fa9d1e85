using System.Collections;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Map;

/// <summary>
/// Starts the map scene: makes sure a student record and a saved game are loaded, plays the map's music, opens the
/// arena markers for the saved arena records, unlocks the next arena after a first victory there, shows the
/// kingdom's title and then reports the map ready.
/// </summary>
public sealed class MapController : Component
{
    private static readonly RunScoped<MapController> current = new();

    public const string DefeatTutorial = "Defeat", HeroTutorial = "Hero", HalloweenTutorial = "Halloween", GearTutorial = "Gear";

    public List<ArenaSpot> mapMarkers = new();
    public AudioClip? mapTheme;

    /// <summary>The season in force while this map runs; none outside a season.</summary>
    public Season? currentSeason;

    /// <summary>The island's painting: <see cref="mapTexture"/>, or the season's.</summary>
    public Renderer? mapRenderer;
    public Texture? mapTexture;
    /// <summary>The camera whose background is the sea all round the island, which a season's water recolours.</summary>
    public Camera? sea;
    /// <summary>Where a season's own islet stands.</summary>
    public Transform? seasonsIsland;
    /// <summary>The materials a season names for its sea.</summary>
    public Dictionary<string, Material> seasonMaterials = new(StringComparer.Ordinal);
    /// <summary>The season's music by the name the season gives it.</summary>
    public Func<string, AudioClip?>? seasonMusic;

    /// <summary>The marker pass of this map has run; false while a newer map is starting.</summary>
    public bool ready { get; private set; }

    /// <summary>The map on show has loaded the saved game and opened its arena markers.</summary>
    public static bool isReady => current.Value is { ready: true };

    public static MapController? Current => current.Value;

    /// <summary>The marker unlocked by this visit's marker pass, for its opening animation; none when nothing opened.</summary>
    public ArenaSpot? unlockedMarker { get; private set; }

    protected override void OnCreate()
    {
        current.Set(this);
        ready = false;
    }

    protected override void OnDestroy() => current.ClearIf(this);

    protected override void OnStart()
    {
        currentSeason ??= SeasonLoader.Instance?.currentSeason;
        var game = GameController.Instance;
        if (game is { isLoggedIn: true }) StartRoutine(StartUp());
        else LogIn(game);
    }

    /// <summary>Runs the start-up routine (a completion callback of the log-in).</summary>
    public void Initialize()
    {
        if (this) StartRoutine(StartUp());
    }

    private void LogIn(GameController? game)
    {
        if (Prefs.HasKey(StoredSettings.PlayerID) && LoginManager.Instance is { } login)
        {
            var code = Prefs.GetString(StoredSettings.PlayerID);
            // The scene-change cover would sit over the connection panel and its buttons while the map waits.
            LoadingScreen.Instance?.FadeOut();
            login.CheckCode(code, Initialize, () => PlayOffline(code));
            return;
        }
        if (game is null) return;
        if (!game.isGameDataNull) Initialize();
        else game.LoadGame(Initialize);
    }

    // A failed log-in keeps the student's own local save and plays it offline, as the main menu does; a new
    // game here would overwrite the progress kept on this device.
    private void PlayOffline(string code)
    {
        var game = GameController.Instance;
        if (!this || game is null) return;
        Log.Info("The log-in failed on the map; the local save is played offline.");
        game.isConnected = false;
        game.LoadPlayerData(code);
        game.LoadGame(Initialize);
    }

    private IEnumerator StartUp()
    {
        var game = GameController.Instance;
        if (game is null) yield break;
        game.firstRun = false;
        if (mapRenderer && mapTexture is not null) mapRenderer!.Material.SetTexture(Material.MainTextureProperty, mapTexture);
        if (currentSeason is not null) LoadSeason(currentSeason);
        if (mapTheme is not null) AudioController.Instance?.PlayMusic(mapTheme);
        while (ArenaSelection.Instance is null) yield return null;
        ArenaSelection.Instance.OnCancel -= LoadMapMarkers;
        ArenaSelection.Instance.OnCancel += LoadMapMarkers;
        game.LoadGame();
        while (game && !game.loaded) yield return null;
        if (!game) yield break;
        LoadMapMarkers();
        StartMapTutorial();
    }

    /// <summary>
    /// Dresses the map for a season: the light on the island when the season tints it, its sea, its painting of the
    /// island, its music, its islet and its decorations. The camera looks down on the island and never sees a sky or
    /// a horizon, so the season's sky and horizon tint have nothing to colour. What the season leaves out, or names
    /// but the game does not carry, stays as it is.
    /// </summary>
    public void LoadSeason(Season season)
    {
        if (season.SunColor != Color.White && mapRenderer) mapRenderer!.Material.Color = season.SunColor.WithAlpha(mapRenderer.Material.Color.A);
        if (SeasonMaterial(season.WaterMaterial) is { } water && sea) sea!.BackgroundColor = water.Color;
        if (season.MapTexture is { Length: > 0 } texture && mapRenderer)
            mapRenderer!.Material.SetTexture(Material.MainTextureProperty, new Texture(texture, mapTexture?.Width ?? 0, mapTexture?.Height ?? 0));
        if (season.MapMusic is { Length: > 0 } music && seasonMusic?.Invoke(music) is { } theme) mapTheme = theme;
        var templates = Engine.Current.Templates;
        if (season.MapIsland is { Length: > 0 } island && templates.IsRegistered(island))
        {
            var made = templates.Instantiate(island);
            if (seasonsIsland)
            {
                made.Transform.Position = seasonsIsland!.Position;
                made.Transform.Rotation = seasonsIsland.Rotation;
            }
        }
        foreach (var prop in season.Props)
            if (templates.IsRegistered(prop)) templates.Instantiate(prop);
    }

    private Material? SeasonMaterial(string? name) =>
        name is not null && seasonMaterials.TryGetValue(name, out var material) ? material : null;

    /// <summary>
    /// Offers the first of the map's tutorials that applies and has not been seen: after a defeat once more than two
    /// arenas are open, in heroic mode, in the Halloween season, and when the mages have gear to choose from.
    /// </summary>
    /// <returns>The tutorial started, or none.</returns>
    public string? StartMapTutorial()
    {
        var tutorials = Tutorials.Instance;
        var game = GameController.Instance;
        if (tutorials is null || game is null) return null;
        foreach (var name in MapTutorials(game))
            if (tutorials.StartTutorial(name, null, Tutorials.CallbackDelay)) return name;
        return null;
    }

    private IEnumerable<string> MapTutorials(GameController game)
    {
        if (game.defeated && (game.gameData?.arenas?.Length ?? 0) > 2) yield return DefeatTutorial;
        if (game.isHeroic) yield return HeroTutorial;
        if (currentSeason?.season == AvailableSeasons.Halloween) yield return HalloweenTutorial;
        if (HasGearToChoose(game.gameData?.mages)) yield return GearTutorial;
    }

    // Two mages or more, one of which owns more than one hat, robe or weapon.
    private static bool HasGearToChoose(MageData?[]? mages) =>
        mages is { Length: > 1 } && mages.Any(m => m is not null && (m.head?.Length > 1 || m.body?.Length > 1 || m.weapon?.Length > 1));

    /// <summary>Opens marker i for saved record i; when the last record has stars the next arena opens and is saved.</summary>
    public void LoadMapMarkers()
    {
        var game = GameController.Instance;
        var saved = game?.gameData?.arenas;
        unlockedMarker = null;
        if (game is not null && saved is { Length: > 0 })
        {
            var records = (ArenaData?[])saved.Clone();
            for (int i = 0; i < records.Length && i < mapMarkers.Count; i++)
            {
                var record = records[i] ??= new ArenaData(i < game.availableArenas.Count ? game.availableArenas[i].ObjectName : "");
                bool last = i == records.Length - 1;
                if (!last) mapMarkers[i].OpenArena(false);
                else if (record.Stars <= 0) mapMarkers[i].OpenArena(true);
                else
                {
                    mapMarkers[i].OpenArena(false);
                    if (i + 1 < mapMarkers.Count && mapMarkers[i + 1].UnlockArena()) unlockedMarker = mapMarkers[i + 1];
                }
            }
        }
        if (Tutorials.Instance is not { isOpen: true }) TitleScroll.Instance?.ShowScroll(Languages.Translate(MapNavigation.Kingdom), false);
        ready = true;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The map is ready with {saved?.Length ?? 0} open arenas."));
    }

    public void ShowMapMarkers()
    {
        foreach (var marker in mapMarkers)
            if (marker) marker.GameObject.SetActive(true);
    }

    public void HideMapMarkers()
    {
        foreach (var marker in mapMarkers)
            if (marker) marker.GameObject.SetActive(false);
    }
}
