using System.Collections;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Color = Quorvane.Platform.Color;
using Quorvane.Combat;

namespace Quorvane.Ui;

/// <summary>
/// The one way the game changes scenes: covers the screen (a plain fade or a closing star), silences the audio,
/// puts the game back to normal speed, resets the title banner, loads the scene by name, waits until that scene
/// says it is ready and uncovers the screen. It lives for the whole run and keeps a duel room from outliving a
/// change to any scene but the battle.
/// </summary>
public sealed partial class LoadingScreen : Component, ISceneChanger
{
    public enum EffectType { Fade = 0, Star = 1 }

    public const string MainMenuScene = "MainMenu";
    public const string MapScene = "Map";
    public const string IntroScene = "Vivuvozar";
    public const string BattleScene = "Battle";
    public const string MultiplayerScene = "Multiplayer";
    public const string MagesScene = "Mages";
    public const string QuitScene = "Quit";

    public const string DefaultMessage = "Loading...";
    public const string LoadingKey = "Carregando...";
    public const string LoadingMagesKey = "Carregando Magos";

    public const float CoverSeconds = 0.3f;
    public const float StarCoverSeconds = 1f;
    public const float UncoverDelaySeconds = 0.2f;
    public const float UncoverSeconds = 0.3f;
    public const float StarUncoverSeconds = 2.2f;
    public const float BlackScreenSeconds = 0.5f;
    public const float StarOpenSize = 8f;

    private static readonly RunScoped<LoadingScreen> registered = new();

    /// <summary>The first overlay created in this run; later copies destroy themselves.</summary>
    public static LoadingScreen? Instance =>
        registered.Value;

    public Canvas? canvas;
    public GameObject? loadingObj;
    public GameObject? blackBars;
    public Image? loadingIcon;
    public Text? loadingText;
    public Slider? loadingBar;
    public CanvasGroup? fadePanel;
    public Image? fadeImage;
    public RectTransform? starRect;
    public EffectType showFX = EffectType.Fade;
    public EffectType hideFX = EffectType.Fade;

    /// <summary>The camera the overlay is seen through; the main camera unless the battle points it elsewhere.</summary>
    public Camera? worldCamera;

    public bool fadedIn;
    public string sceneToLoad = "";
    public bool loading;

    public string lastScene { get; private set; } = "";

    private Routine? delayedLoading;
    private Routine? readiness;
    private bool subscribed;

    private GameObject? StarCover => starRect ? starRect!.Transform.Parent?.GameObject : null;

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        registered.Set(this);
        GameObject.KeepAcrossScenes();
        Engine.Current.Scenes.SceneLoaded += OnSceneLoaded;
        subscribed = true;
    }

    protected override void OnStart() => worldCamera = Camera.Main;

    protected override void OnDestroy()
    {
        if (subscribed && Engine.HasCurrent) Engine.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        subscribed = false;
    }

    /// <summary>A scene change has been asked and its scene is not shown yet.</summary>
    public bool changing => !string.IsNullOrEmpty(sceneToLoad);

    public void LoadScene(string scene)
    {
        // A second ask during a change (a double click on play) would load twice or change the scene under way.
        if (changing)
        {
            Log.Info($"Scene '{scene}' was asked while '{sceneToLoad}' is loading; the change under way goes on.");
            return;
        }
        AudioController.Instance?.Silence();
        sceneToLoad = scene ?? "";
        loading = true;
        lastScene = Engine.Current.Scenes.ActiveSceneName;
        if (sceneToLoad.Contains(QuitScene, StringComparison.Ordinal) && fadeImage) fadeImage!.Color = new Color(0f, 0f, 0f, 1f);
        FadeIn();
    }

    /// <summary>Covers the screen; a pending scene is loaded once covered, otherwise the cover stays black.</summary>
    public void FadeIn()
    {
        if (fadedIn)
        {
            OnBlackScreen();
            return;
        }
        fadedIn = true;
        AudioController.Instance?.Silence();
        worldCamera = Camera.Main;
        // An uncover still under way would otherwise finish on top of this cover and hide it.
        Tweens.Cancel(this);
        if (showFX == EffectType.Fade)
        {
            SetPanelAlpha(0f);
            SetStarCover(false);
            SetPanel(true);
            Tweens.Value(this, 0f, 1f, CoverSeconds, SetPanelAlpha).SetIgnoreTimeScale().OnComplete(OnBlackScreen);
        }
        else
        {
            if (loadingObj) loadingObj!.SetActive(false);
            SetStarCover(true);
            SetPanel(false);
            SetPanelAlpha(0f);
            SetStarSize(StarOpenSize);
            Tweens.Value(this, StarOpenSize, 0f, StarCoverSeconds, SetStarSize)
                .SetEase(Ease.OutExpo).SetIgnoreTimeScale().OnComplete(OnBlackScreen);
        }
    }

    private void OnBlackScreen()
    {
        if (string.IsNullOrEmpty(sceneToLoad)) return;
        Engine.Current.Time.TimeScale = 1f;
        TitleScroll.Instance?.ResetPosition();
        SetPanelAlpha(1f);
        SetPanel(true);
        if (delayedLoading is not null) StopRoutine(delayedLoading);
        delayedLoading = StartRoutine(DelayedLoading());
    }

    private IEnumerator DelayedLoading()
    {
        yield return new WaitForSeconds(BlackScreenSeconds);
        delayedLoading = null;
        if (string.IsNullOrEmpty(sceneToLoad)) yield break;
        if (DuelRules.IsDuelOn)
        {
            if (sceneToLoad.Contains(BattleScene, StringComparison.Ordinal) && networkLoader is { } network)
            {
                network.LoadNetworkedScene(sceneToLoad);
                yield break;
            }
            if (!sceneToLoad.Contains(BattleScene, StringComparison.Ordinal)) DuelRoom.Close();
        }
        // A scene that does not exist is logged by the engine; the student is shown the scene they stayed in.
        if (!Engine.Current.Scenes.LoadScene(sceneToLoad)) FadeOut();
    }

    private void OnSceneLoaded(Scene scene)
    {
        var name = scene.Name;
        // The readiness wait of the scene left behind has nothing more to wait for.
        if (readiness is not null) StopRoutine(readiness);
        readiness = null;
        bool mainMenu = name.Contains(MainMenuScene, StringComparison.Ordinal);
        if (!mainMenu)
        {
            SetStarCover(true);
            SetPanel(true);
            SetPanelAlpha(1f);
        }
        else if (GameController.Instance is { firstRun: true })
        {
            // The main menu's start-up runs under the cover, but a return from the map is shown at once.
            if (lastScene.Contains(MapScene, StringComparison.Ordinal)) FadeOut();
            return;
        }
        switch (name)
        {
            case QuitScene: return;
            case BattleScene: readiness = StartRoutine(LoadBattle()); return;
            case MapScene: readiness = StartRoutine(LoadMapAsync()); return;
            case MagesScene: readiness = StartRoutine(LoadGearsAsync()); return;
            default: FadeOut(); return;
        }
    }

    private IEnumerator LoadBattle()
    {
        while (!Languages.Instance) yield return null;
        while (!Languages.loaded) yield return null;
        while (!GameController.Instance) yield return null;
        var game = GameController.Instance!;
        if (!game.loaded) game.LoadGame();
        while (game && !game.loaded) yield return null;
        while (game && game.chosenArena is null) yield return null;
        if (!game) yield break;
        ShowLoadingScreen(Color.White,
            Languages.Translate(LoadingKey) + " " + Languages.Translate(game.chosenArena!.Name));
        GameObject.FindFirst<IBattleLoading>()?.Initialize();
    }

    private IEnumerator LoadMapAsync()
    {
        yield return null;
        while (!Languages.loaded) yield return null;
        while (mapReady?.Invoke() != true) yield return null;
        readiness = null;
        FadeOut();
    }

    private IEnumerator LoadGearsAsync()
    {
        IMageScreen? screen;
        while ((screen = GameObject.FindFirst<IMageScreen>()) is null) yield return null;
        yield return null;
        while (!screen.loaded) yield return null;
        yield return LoadMagesAsync();
        readiness = null;
        FadeOut();
    }

    private IEnumerator LoadMagesAsync()
    {
        yield return null;
        if (GameController.Instance is { magesLoaded: true }) yield break;
        ShowLoadingScreen(Color.White, LoadingMagesKey);
        while (GameController.Instance is not { magesLoaded: true }) yield return null;
    }

    /// <summary>Uncovers the screen.</summary>
    public void FadeOut()
    {
        fadedIn = false;
        if (loadingObj) loadingObj!.SetActive(false);
        sceneToLoad = "";
        Tweens.Cancel(this);
        if (hideFX == EffectType.Fade)
        {
            SetStarCover(false);
            SetPanelAlpha(1f);
            SetPanel(true);
            // On scaled time, unlike the other overlay motions.
            Tweens.Value(this, 1f, 0f, UncoverSeconds, SetPanelAlpha).SetDelay(UncoverDelaySeconds).OnComplete(AfterHide);
        }
        else
        {
            SetStarCover(true);
            SetPanel(false);
            SetPanelAlpha(1f);
            SetStarSize(0f);
            Tweens.Value(this, 0f, StarOpenSize, StarUncoverSeconds, SetStarSize)
                .SetEase(Ease.OutExpo).SetIgnoreTimeScale().OnComplete(AfterHide);
        }
    }

    private void AfterHide()
    {
        if (loadingObj) loadingObj!.SetActive(false);
        SetPanel(false);
        SetStarCover(false);
        loading = false;
    }

    public void ShowLoadingScreen() => ShowLoadingScreen(Color.White, DefaultMessage);

    public void ShowLoadingScreen(string msg) => ShowLoadingScreen(Color.White, msg);

    public void ShowLoadingScreen(Color color) => ShowLoadingScreen(color, DefaultMessage);

    /// <summary>Shows the loading group tinted with <paramref name="color"/>; a group already shown is left as it is.</summary>
    public void ShowLoadingScreen(Color color, string msg)
    {
        if (!loadingObj || loadingObj!.ActiveSelf) return;
        if (loadingIcon) loadingIcon!.Color = color;
        if (loadingText) loadingText!.Color = color;
        loadingObj.SetActive(true);
        if (!string.IsNullOrEmpty(msg))
        {
            if (!loadingText) return;
            loadingText!.GameObject.SetActive(true);
            loadingText.Content = Languages.Translate(msg) ?? "";
        }
        else
        {
            if (loadingText) loadingText!.GameObject.SetActive(false);
            if (loadingBar) loadingBar!.Value = 0f;
        }
    }

    public void ChangeCamera(Camera? camera) => worldCamera = camera;

    private void SetPanel(bool on)
    {
        if (fadePanel) fadePanel!.GameObject.SetActive(on);
    }

    private void SetPanelAlpha(float alpha)
    {
        if (fadePanel) fadePanel!.Alpha = alpha;
    }

    private void SetStarCover(bool on)
    {
        if (StarCover is { } cover) cover.SetActive(on);
    }

    private void SetStarSize(float size)
    {
        if (starRect) starRect!.SizeDelta = new Vector2(size, size);
    }
}
