/*
 * Brings the main menu up through a chain of start-up gates that ends in one animated toggle.
 * OnStart goes through LoginUser, or straight to Initialize when the player is already logged in;
 * the login, agreement and grade callbacks come back to Initialize, which tests the gates again
 * from the top until none stops it. The last steps pick the logo and mage sprites and call
 * MainMenuToggle, which slides the menu in or out. After that currentOpenScreen tells whether a
 * sub-screen is in front, and quitting blocks Quit during transitions. The login and deletion
 * callbacks can arrive late, so they check that the menu still exists first.
 */
using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The controller of the "MainMenu" scene: the start-up (splash, automatic login or the local save, the privacy
/// agreement, the school-year choice, the end credits) and then the animated menu and its buttons.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>
    /// These texts are also translation keys: MessageBox translates its own pages, while LogOut
    /// translates its two before passing them on. A reworded text no longer matches its old key.
    /// </summary>
    public const string OfflineText = "Você está off-line. Alguns dados serão sincronizados quando a conexão for restabelecida.";
    public const string LogoutTitle = "Sair da conta?";
    public const string LogoutText = "Tem certeza que deseja sair da sua conta? Você precisará de um código válido para entrar novamente.";
    public const string DeleteHint = "Escreva a palavra DELETE.";
    public const string DeletedText = "Todos os dados do jogo foram apagados com sucesso!";
    public const string NotDeletedText = "Não foi possível apagar todos os dados do jogo. Tente novamente.";
    public const float MageShownX = 100f, MageHiddenX = 800f;
    /// <summary>
    /// The buttons rest at X = 0. OnCreate parks them at -350, but every slide starts or ends at
    /// -500.
    /// </summary>
    public const float ButtonHiddenX = -350f, ButtonSlideFromX = -500f;

    /// <summary>The logo fades in this long after the menu starts to show, over this long; the menu is shown when it has.</summary>
    public const float LogoFadeDelay = 0.3f, LogoFadeSeconds = 0.3f;

    public SplashScreen? splashScreen;
    public GameObject? loginButton, logoutButton;
    public GameObject? startMenu, configScreen;
    public GameObject? difficultySettingsMenu;
    public ConfirmationMessage? confirmationMessage;
    public GameObject? creditsPanel;
    public Agreements? privacyPolicies;
    public Image? gameLogo, mage;
    public CanvasGroup? logo;
    public AudioClip? mainMenuTheme;
    public Text? version;
    public List<Sprite> logos = new(), mages = new();
    /// <summary>
    /// The array order is the slide order: each button that takes part starts 0.1 s after the one
    /// before it.
    /// </summary>
    public RectTransform[] buttons = Array.Empty<RectTransform>();
    /// <summary>
    /// Null means no sub-screen is open: Quit then ends the game and OpenSubScreen slides the menu
    /// away first.
    /// </summary>
    public GameObject? currentOpenScreen;
    /// <summary>
    /// quitting is also true for one second after a screen change, not only while the game ends.
    /// </summary>
    public bool mageLoaded, logoLoaded, quitting;

    /// <summary>The start-up has ended in the menu: its buttons are in and take clicks.</summary>
    public bool menuShown { get; private set; }

    private Action? onMenuClose;
    /// <summary>
    /// Decides which of the two account buttons MainMenuToggle leaves out. It is separate from the
    /// game's isLoggedIn and is also true after an offline start with a stored code.
    /// </summary>
    private bool loggedIn;
    /// <summary>
    /// The delegates are kept so that exactly what was subscribed can be removed later.
    /// </summary>
    private Action? loginManagerCloseHandler, loginManagerValidHandler, loginManagerFailHandler;

    /// <summary>Raised once after the menu has slid away, then cleared.</summary>
    public event Action OnMenuClose
    {
        add => onMenuClose += value;
        remove => onMenuClose -= value;
    }

    protected override void OnCreate()
    {
        if (logo) logo!.Alpha = 0f;
        startMenu?.SetActive(true);
        configScreen?.SetActive(false);
        version?.Transform.Parent?.GameObject.SetActive(false);
        if (mage) UpdateRectPositionX(mage!.RectTransform, MageHiddenX);
        foreach (var button in buttons) UpdateRectPositionX(button, ButtonHiddenX);
    }

    protected override void OnStart()
    {
        if (version) version!.Content = "v. " + GameController.ApplicationVersion;
        // A return from another scene may still be covered: the menu is shown from here on.
        if (LoadingScreen.Instance is { fadedIn: true } overlay) overlay.FadeOut();
        var game = GameController.Instance;
        // The flag lives on the GameController, so a later return to this scene with the same
        // controller skips the splash. LoginUser then waits for the splash to complete.
        if (game && !game!.splashScreen && splashScreen)
        {
            game.splashScreen = true;
            splashScreen!.OnComplete += LoginUser;
            splashScreen.GameObject.SetActive(true);
            return;
        }
        splashScreen?.GameObject.SetActive(false);
        if (game is { isLoggedIn: true }) Initialize();
        else LoginUser();
    }

    /// <summary>
    /// LoginManager is reached through a static instance and may outlive this menu; a handler left
    /// on it would still point at the destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        if (splashScreen) splashScreen!.OnComplete -= LoginUser;
        UnregisterLoginManagerCallbacks();
    }

    private bool Usable => this && IsActiveAndEnabled;

    /// <summary>
    /// With a stored player code the login check decides how start-up goes on; otherwise the local
    /// save is used, loaded first if the game has no data yet.
    /// </summary>
    public void LoginUser()
    {
        if (!Usable) return;
        var game = GameController.Instance;
        if (Prefs.HasKey(StoredSettings.PlayerID) && LoginManager.Instance)
        {
            var code = Prefs.GetString(StoredSettings.PlayerID);
            RegisterLoginManagerCloseHandler();
            LoginManager.Instance!.CheckCode(code, HandleAutoLoginSuccess, () => HandleAutoLoginFail(code));
            return;
        }
        ToggleLoginButtons(false);
        if (game && !game!.isGameDataNull) Initialize();
        else game?.LoadGame(Initialize);
    }

    private void HandleAutoLoginSuccess()
    {
        if (!Usable) return;
        ConnectionUI.connection?.Hide();
        ToggleLoginButtons(true);
        Initialize();
    }

    private void HandleInteractiveLoginSuccess() => HandleAutoLoginSuccess();

    private void HandleAutoLoginFail(string playerID)
    {
        if (!Usable) return;
        // Runs when the offline message is closed, which may be long after the failed check, hence
        // the second Usable test. The player counts as logged in here, with the data loaded for
        // the stored code.
        void Offline()
        {
            if (!Usable) return;
            ToggleLoginButtons(true);
            var game = GameController.Instance;
            if (!game) return;
            game!.isConnected = false;
            game.LoadPlayerData(playerID);
            Initialize();
        }
        var box = DialogSystem.dialogs?.middleBox;
        if (box) box!.NewMessageBox(OfflineText).SetOnComplete(Offline);
        else Offline();
    }

    private void HandleInteractiveLoginFail()
    {
        if (!Usable) return;
        ToggleLoginButtons(false);
        Log.Info("Ticket code is invalid. Showing login screen...");
        LoginManager.Instance?.ShowLoginScreen();
    }

    private void HandleLoginScreenClosed()
    {
        if (!Usable) return;
        MainMenuToggle(true);
    }

    /// <summary>
    /// Removes the earlier handler before adding the new one, so repeated logins leave a single
    /// subscription and the menu slides in once per close.
    /// </summary>
    private void RegisterLoginManagerCloseHandler()
    {
        var login = LoginManager.Instance;
        if (!login) return;
        if (loginManagerCloseHandler is not null) login!.OnClose -= loginManagerCloseHandler;
        loginManagerCloseHandler = HandleLoginScreenClosed;
        login!.OnClose += loginManagerCloseHandler;
    }

    /// <summary>
    /// Used only for a login the player starts. The automatic check passes its own callbacks to
    /// CheckCode and needs just the close handler.
    /// </summary>
    private void RegisterInteractiveLoginCallbacks()
    {
        UnregisterLoginManagerCallbacks();
        var login = LoginManager.Instance;
        if (!login) return;
        RegisterLoginManagerCloseHandler();
        loginManagerValidHandler = HandleInteractiveLoginSuccess;
        loginManagerFailHandler = HandleInteractiveLoginFail;
        login!.OnTicketValid += loginManagerValidHandler;
        login.OnTicketFail += loginManagerFailHandler;
    }

    private void UnregisterLoginManagerCallbacks()
    {
        var login = LoginManager.Instance;
        if (!login) return;
        if (loginManagerCloseHandler is not null) login!.OnClose -= loginManagerCloseHandler;
        if (loginManagerValidHandler is not null) login!.OnTicketValid -= loginManagerValidHandler;
        if (loginManagerFailHandler is not null) login!.OnTicketFail -= loginManagerFailHandler;
        loginManagerCloseHandler = loginManagerValidHandler = loginManagerFailHandler = null;
    }

    /// <summary>
    /// May be called again after each gate is answered. Routines start only on a usable component,
    /// so a late callback does nothing.
    /// </summary>
    public void Initialize()
    {
        if (Usable) StartRoutine(Initializing());
    }

    private IEnumerator Initializing()
    {
        while (!Languages.Instance || !GameController.Instance) yield return null;
        var game = GameController.Instance!;
        // Without an assigned agreement panel this gate is skipped. Accepting runs the whole
        // start-up again; declining calls Quit, which ends the game if no sub-screen is open.
        if (!Agreements.accepted && privacyPolicies)
        {
            game.FullReset();
            Log.Info("Start-up: the privacy agreement is shown.");
            privacyPolicies!.Open(Initialize, Quit);
            yield break;
        }
        privacyPolicies?.GameObject.SetActive(false);
        if (game.isLoggedIn)
        {
            // The flag is cleared before loading, so the next pass goes on to the menu. This pass
            // opens the map instead and never shows the menu.
            if (game.firstRun)
            {
                game.firstRun = false;
                game.LoadGame(() => Scenes.MapRoute.Open(game));
                yield break;
            }
            ToggleLoginButtons(true);
            // A record from the backend may carry a year outside the game's range: it is kept within it.
            if (game.grade < GameController.minimumGrade || game.grade > GameController.maximumGrade) game.SetPlayerGrade(game.grade);
        }
        else
        {
            // No stored school year means the player has to choose; DifficultyChosen then starts
            // the gates again.
            if (!Prefs.HasKey(StoredSettings.Level))
            {
                ShowDifficultyMenu();
                yield break;
            }
            game.SetPlayerGrade(Prefs.GetInt(StoredSettings.Level));
        }
        // Covers both branches above: a grade still under the minimum, stored or from the account,
        // also leads to the choice.
        if (game.grade < GameController.minimumGrade)
        {
            ShowDifficultyMenu();
            yield break;
        }
        if (game.endCredits)
        {
            // Cleared at once so the credits come up a single time. Recording the panel as the
            // open screen lets Show or Quit hide it and bring in the menu.
            game.endCredits = false;
            OnMenuClose += () => creditsPanel?.SetActive(true);
            currentOpenScreen = creditsPanel;
            creditsPanel?.SetActive(true);
            yield break;
        }
        version?.Transform.Parent?.GameObject.SetActive(true);
        game.LoadGame();
        LoadLogoSprite();
    }

    private void ShowDifficultyMenu()
    {
        Log.Info("Start-up: the school-year menu is shown.");
        startMenu?.SetActive(false);
        difficultySettingsMenu?.SetActive(true);
    }

    /// <summary>The school-year menu's choice was made: back to the start-up.</summary>
    public void DifficultyChosen()
    {
        difficultySettingsMenu?.SetActive(false);
        startMenu?.SetActive(true);
        Initialize();
    }

    private void LoadLogoSprite()
    {
        var language = Languages.GameLanguage == GameLanguages.English ? "English" : "Default";
        // Looks for "GameLogoEnglish" or "GameLogoDefault"; if the list has neither match, the
        // image keeps its present sprite.
        var sprite = logos.Find(s => s.Name == "GameLogo" + language);
        if (sprite is not null && gameLogo) gameLogo!.Sprite = sprite;
        logoLoaded = true;
        LoadMageSprite();
    }

    private void LoadMageSprite()
    {
        var game = GameController.Instance;
        string name = "Duvizo";
        // The last saved mage is shown: one named "Abc" needs a sprite called "AbcDialog". With no
        // saved mages the default name stays.
        if (game is { magesLoaded: true } && game.mages is { Length: > 0 } saved) name = saved[^1].name + "Dialog";
        var sprite = mages.Find(s => s.Name == name);
        if (sprite is not null && mage) mage!.Sprite = sprite;
        mageLoaded = true;
        if (AudioController.Instance) AudioController.Instance!.PlayMusic(mainMenuTheme);
        // With a logo, the callback comes after 0.3 s delay plus 0.3 s fade, so menuShown turns
        // true about 0.6 s from here. Nothing in this class sets it back to false.
        MainMenuToggle(true, () =>
        {
            menuShown = true;
            Log.Info("Main menu shown.");
        });
    }

    public void MainMenuToggle(bool show) => MainMenuToggle(show, null);

    public void MainMenuToggle(bool show, Action? onComplete)
    {
        startMenu?.SetActive(true);
        if (mage)
        {
            var rect = mage!.RectTransform;
            Tweens.Cancel(rect);
            // Starts from the opposite end rather than the current place, so a toggle that
            // interrupts another still plays the full slide.
            UpdateRectPositionX(rect, show ? MageHiddenX : MageShownX);
            UiTweens.AnchorPosX(rect, show ? MageShownX : MageHiddenX, 0.2f);
        }
        // Only buttons that move add to the delay; a skipped one leaves no gap. Three moving
        // buttons start at 0.3, 0.4 and 0.5 s.
        float delay = 0.3f;
        foreach (var button in buttons)
        {
            if (!button) continue;
            var rect = button;
            if (show)
            {
                // Of the login and logout buttons only the one for the student's state comes in.
                if (ReferenceEquals(rect.GameObject, loggedIn ? loginButton : logoutButton)) continue;
                rect.GameObject.SetActive(true);
                Tweens.Cancel(rect);
                UpdateRectPositionX(rect, ButtonSlideFromX);
                UiTweens.AnchorPosX(rect, 0f, 0.2f).SetDelay(delay);
            }
            else
            {
                if (!rect.GameObject.ActiveInHierarchy) continue;
                Tweens.Cancel(rect);
                UpdateRectPositionX(rect, 0f);
                UiTweens.AnchorPosX(rect, ButtonSlideFromX, 0.2f).SetDelay(delay).OnComplete(() => rect.GameObject.SetActive(false));
            }
            delay += 0.1f;
        }
        // Only forgets the sub-screen. Callers must deactivate it beforehand, or it stays visible
        // over the menu.
        if (show) currentOpenScreen = null;
        if (!logo)
        {
            // With no logo there is no fade to wait for, so the callback runs at once, before the
            // button slides have finished.
            onComplete?.Invoke();
            return;
        }
        Tweens.Cancel(logo!);
        UiTweens.Alpha(logo!, show ? 1f : 0f, LogoFadeSeconds).SetDelay(LogoFadeDelay).OnComplete(() => onComplete?.Invoke());
    }

    // Play.
    public void StartGame() => GameController.Instance?.LoadMap();

    public void OpenOnlineArena() => LoadingScreen.Instance?.LoadScene(LoadingScreen.MultiplayerScene);

    /// <summary>
    /// Swaps directly if another sub-screen is open; otherwise the new one waits for the menu to
    /// slide away. Quit is blocked for 1 s, longer than the 0.6 s closing wait, so it cannot act
    /// before the screen is up.
    /// </summary>
    public void OpenSubScreen(GameObject subScreen)
    {
        StartRoutine(Transition());
        if (currentOpenScreen)
        {
            currentOpenScreen!.SetActive(false);
            subScreen.SetActive(true);
        }
        else
        {
            OnMenuClose += () => subScreen.SetActive(true);
            StartRoutine(CloseMainMenu());
        }
        currentOpenScreen = subScreen;
    }

    private IEnumerator Transition()
    {
        quitting = true;
        yield return new WaitForSeconds(1f);
        quitting = false;
    }

    private IEnumerator CloseMainMenu()
    {
        MainMenuToggle(false);
        // Matches the logo's fade-out: 0.3 s delay plus 0.3 s fade.
        yield return new WaitForSeconds(0.6f);
        var handlers = onMenuClose;
        // Cleared before the call, so a handler that subscribes again is kept for the next close
        // instead of being wiped.
        onMenuClose = null;
        handlers?.Invoke();
    }

    /// <summary>Back to the menu from a sub-screen (the credits' end, the settings' back button).</summary>
    public void Show()
    {
        currentOpenScreen?.SetActive(false);
        MainMenuToggle(true);
    }

    /// <summary>Ends the game; with a sub-screen open it is the back control instead.</summary>
    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        if (!currentOpenScreen)
        {
            GameController.ExitGame();
            return;
        }
        currentOpenScreen!.SetActive(false);
        currentOpenScreen = null;
        MainMenuToggle(true);
        StartRoutine(Transition());
    }

    public void Login()
    {
        MainMenuToggle(false);
        RegisterInteractiveLoginCallbacks();
        LoginManager.Instance?.ShowLoginScreen();
    }

    /// <summary>
    /// The menu slides out before the question; refusing slides it back in.
    /// </summary>
    public void LogOut()
    {
        MainMenuToggle(false);
        confirmationMessage?.Show(Languages.Translate(LogoutTitle), Languages.Translate(LogoutText), LogoutUser, () => MainMenuToggle(true));
    }

    /// <summary>
    /// Goes through the start-up gates again, so a player with no stored school year gets the
    /// choice before the menu.
    /// </summary>
    public void LogoutUser()
    {
        GameController.Instance?.Logout();
        ToggleLoginButtons(false);
        Initialize();
    }

    public void ToggleLoginButtons(bool loggedIn)
    {
        this.loggedIn = loggedIn;
        loginButton?.SetActive(!loggedIn);
        logoutButton?.SetActive(loggedIn);
    }

    /// <summary>The reset field's confirmation: only the word DELETE, as written in one of three ways, deletes.</summary>
    public void ResetGameData(InputField field) => ResetGameData(field ? field.Text : "");

    public void ResetGameData(string text)
    {
        // The match is exact: "dElete" or "DELETE " with a trailing space only brings up the hint,
        // as does a missing field, which counts as empty text.
        if (text is "DELETE" or "delete" or "Delete")
        {
            var game = GameController.Instance;
            if (game) game!.DeleteAllData(ResetGameCallback);
            return;
        }
        DialogSystem.dialogs?.middleBox?.NewMessageBox(DeleteHint);
    }

    /// <summary>
    /// The deletion reports back here. On failure the menu returns; on success the scene is
    /// reloaded, in both cases after the message is closed, or at once if there is no box.
    /// </summary>
    private void ResetGameCallback(bool everythingGone)
    {
        if (!this) return;
        currentOpenScreen?.SetActive(false);
        currentOpenScreen = null;
        var box = DialogSystem.dialogs?.middleBox;
        if (!everythingGone)
        {
            if (box) box!.NewMessageBox(NotDeletedText).SetOnComplete(() => MainMenuToggle(true));
            else MainMenuToggle(true);
            return;
        }
        if (!box)
        {
            ReloadGame();
            return;
        }
        box!.NewMessageBox(DeletedText).SetOnComplete(ReloadGame);
    }

    /// <summary>Loads the menu again directly, without the loading overlay.</summary>
    public static void ReloadGame() => Engine.Current.Scenes.LoadScene(LoadingScreen.MainMenuScene);

    public void ButtonToggle(GameObject go, bool activate) => go.SetActive(activate);

    /// <summary>
    /// Replaces X alone, so each element keeps the height it was laid out at.
    /// </summary>
    public static void UpdateRectPositionX(RectTransform rect, float x) =>
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
}
