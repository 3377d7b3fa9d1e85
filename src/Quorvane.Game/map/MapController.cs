using System.Collections;
using Quorvane.Core;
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

    public List<ArenaSpot> mapMarkers = new();
    public AudioClip? mapTheme;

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
        if (mapTheme is not null) AudioController.Instance?.PlayMusic(mapTheme);
        while (ArenaSelection.Instance is null) yield return null;
        ArenaSelection.Instance.OnCancel -= LoadMapMarkers;
        ArenaSelection.Instance.OnCancel += LoadMapMarkers;
        game.LoadGame();
        while (game && !game.loaded) yield return null;
        if (!game) yield break;
        LoadMapMarkers();
    }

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
