using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The pause menu and registry of the whole game: the pause button or the back key stops game time, hides the
/// registered objects and shows the menu (continue, volume, back to the map or the menu, logout, quit). There is
/// no pause during a duel.
/// </summary>
public sealed class Pause : Singleton<Pause>, IPauseButton
{
    public const string CancelAction = "UI/Cancel";

    public GameObject? canvas;
    public ConfirmationMessage? confirmationMessage;
    public GameObject? pauseButton;
    public GameObject? continueBtn;
    public GameObject? backToMainMenuBtn, backToMapBtn, logoutBtn;
    public GameObject? warningText;
    public AudioMixerSnapshot? pauseAudio, resumeAudio;
    public readonly List<GameObject> ObjectsToDisableOnPause = new();
    public readonly List<Component> BehavioursToDisableOnPause = new();
    public bool gameMap;

    private static readonly RunScoped<Pause> existing = new();
    private Action? onPause, onResume;
    private InputAction? cancel;
    private bool subscribed;

    /// <summary>The game is paused.</summary>
    public static bool paused => existing.Value is { isPaused: true };

    public bool isPaused { get; private set; }

    public event Action OnPause
    {
        add => onPause += value;
        remove => onPause -= value;
    }

    public event Action OnResume
    {
        add => onResume += value;
        remove => onResume -= value;
    }

    public static bool PauseButtonShown => existing.Value is { } pause && pause.pauseButton && pause.pauseButton!.ActiveSelf;

    /// <summary>Switches the pause button when a pause exists, without making one.</summary>
    public static void SetPauseButton(bool on)
    {
        if (existing.Value is { } pause && pause.pauseButton) pause.pauseButton!.SetActive(on);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(Instance, this)) return;
        existing.Set(this);
        if (!canvas) PauseMenuFactory.Build(this);
        canvas?.SetActive(false);
        pauseButton?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (subscribed || !Engine.HasCurrent) return;
        Engine.Current.Scenes.SceneLoaded += OnLevelLoaded;
        subscribed = true;
    }

    protected override void OnStart()
    {
        warningText?.SetActive(GameController.Instance is { testing: true });
        cancel = Input.FindAction(CancelAction);
        if (cancel is null) return;
        cancel.Performed += OnPausePerformed;
        cancel.Enable();
    }

    protected override void OnApplicationQuit()
    {
        if (cancel is not null) cancel.Performed -= OnPausePerformed;
        if (subscribed && Engine.HasCurrent) Engine.Current.Scenes.SceneLoaded -= OnLevelLoaded;
        subscribed = false;
    }

    private void OnPausePerformed(InputAction _)
    {
        if (DuelRoom.Exists) return;
        // The back key has nothing to pause where the pause button is not offered.
        if (!isPaused && !(pauseButton && pauseButton!.ActiveSelf)) return;
        if (isPaused) ResumeGame(true, true);
        else PauseGame();
    }

    public void ShowPauseButton()
    {
        if (!DuelRoom.Exists) pauseButton?.SetActive(true);
    }

    public void PauseGame()
    {
        if (isPaused) return;
        isPaused = true;
        if (ActiveBattle.Current is null) TitleScroll.Instance?.HideScroll();
        Time.TimeScale = 0f;
        ObjectsToggle(false);
        pauseAudio?.TransitionTo(0.1f);
        onPause?.Invoke();
    }

    /// <summary>The continue button.</summary>
    public void ResumeGame() => ResumeGame(true, true);

    public void ResumeGame(bool resumeMusic, bool showTitleScroll)
    {
        isPaused = false;
        Time.TimeScale = 1f;
        if (ActiveBattle.Current is null && showTitleScroll && TitleScroll.Instance is { } banner
            && (banner.singleTitle.Length > 0 || banner.title.Length > 0))
            banner.ShowScroll(false);
        if (resumeMusic) resumeAudio?.TransitionTo(0.3f);
        onResume?.Invoke();
        ObjectsToggle(true);
    }

    /// <summary>Hides the object while the game is paused, when a pause exists (none is made for it).</summary>
    public static void HideWhilePaused(GameObject obj) => existing.Value?.AddObjectToDisable(obj);

    public void AddObjectToDisable(GameObject obj)
    {
        if (!ObjectsToDisableOnPause.Contains(obj)) ObjectsToDisableOnPause.Add(obj);
    }

    public void AddObjectToDisable<T>(T component) where T : Component => BehavioursToDisableOnPause.Add(component);

    public void RemoveBehaviourToDisable<T>(T component) where T : Component => BehavioursToDisableOnPause.Remove(component);

    /// <summary>Running (true): the game's objects back, the menu away; paused (false): the other way round.</summary>
    private void ObjectsToggle(bool running)
    {
        pauseButton?.SetActive(running);
        BehavioursToDisableOnPause.RemoveAll(b => !b);
        foreach (var behaviour in BehavioursToDisableOnPause) behaviour.Enabled = running;
        foreach (var obj in ObjectsToDisableOnPause)
            if (obj) obj.SetActive(running);
        canvas?.SetActive(!running);
    }

    private void OnLevelLoaded(Scene scene)
    {
        ObjectsToDisableOnPause.Clear();
        gameMap = scene.Name == LoadingScreen.MapScene;
        if (isPaused) ResumeGame(false, false);
        // Until the map is built, the main menu is the only way back from a battle.
        backToMainMenuBtn?.SetActive(gameMap || !Scenes.MapRoute.MapBuilt);
        backToMapBtn?.SetActive(!gameMap);
        logoutBtn?.SetActive(gameMap && GameController.Instance is { isLoggedIn: true });
        pauseButton?.SetActive(gameMap && !DuelRoom.Exists);
    }

    public void GoToMap()
    {
        ClearListeners();
        GameController.Instance?.LoadMap();
    }

    public void GoToMainScreen()
    {
        ClearListeners();
        LoadingScreen.Instance?.LoadScene(LoadingScreen.MainMenuScene);
    }

    private void ClearListeners()
    {
        onPause = null;
        onResume = null;
    }

    public void Logout()
    {
        ObjectsToggle(true);
        pauseButton?.SetActive(false);
        confirmationMessage?.Show(Languages.Translate(MainMenu.LogoutTitle), Languages.Translate(MainMenu.LogoutText), LogoutUser,
            () => ObjectsToggle(false));
    }

    private void LogoutUser()
    {
        GameController.Instance?.Logout();
        GoToMainScreen();
    }

    public void Quit()
    {
        TitleScroll.Instance?.HideScroll();
        GameController.ExitGame();
    }
}
