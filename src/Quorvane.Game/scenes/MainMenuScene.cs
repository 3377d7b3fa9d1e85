/*
 * Builds the menu scene in code. Build lays out the background, logo, mage and button column, then
 * calls a helper for each sub-screen; the helper creates the widgets, leaves its panel inactive
 * and hands back what still has to be connected. The MainMenu component is added near the end
 * because it takes references to those finished pieces. Only then can the click listeners that
 * call it be attached and the sub-screens be given their reference back to it. The mage and the
 * menu buttons start at hidden positions that MainMenu defines.
 */
using System.Numerics;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;
using static Quorvane.Scenes.ShellWidgets;

namespace Quorvane.Scenes;

/// <summary>
/// The "MainMenu" scene: the splash, the login panel, the privacy agreement, the school-year choice, the menu with
/// its sub-screens (settings, credits), the logout question and the overlays every screen uses.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Serves both as the scene's name and as the filter that picks this scene's help tip in Build,
    /// so it has to match the Scene value stored with the tips.
    /// </summary>
    public const string Name = LoadingScreen.MainMenuScene;
    public const string Subtitle = "Reino de Vel'Orin";
    public const string SchoolYearQuestion = "Em que ano você está?";

    /// <summary>
    /// The order here sets both the vertical place of each button and its index in MainMenu's
    /// buttons array. The name is the object's name and the key Build uses to attach the click, so
    /// renaming an entry without changing the lookups throws KeyNotFoundException. A repeated name
    /// would replace the earlier button in the dictionary and leave that one without a listener.
    /// </summary>
    public static readonly (string name, string label)[] MenuButtons =
    {
        ("PlayButton", "Jogar"), ("OnlineButton", "Arena online"), ("MagesButton", "Magos"), ("SettingsButton", "Configurações"),
        ("CreditsButton", "Créditos"), ("LoginButton", "Entrar com código"), ("LogoutButton", "Sair da conta"), ("QuitButton", "Sair"),
    };

    public static void Build(GameContent content, ShellData shell)
    {
        LongLivedObjects.Ensure(content, shell);
        var canvas = UiFactory.Canvas("MainMenuCanvas");
        var root = canvas.Transform;
        UiFactory.Panel(root, "Background", Night);

        var logoRect = Place(UiFactory.Rect("Logo", root), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 180f));
        var logoGroup = logoRect.GameObject.AddComponent<CanvasGroup>();
        // The logo's picture stands beside the title; the group's fade alone shows and hides it.
        var logoImage = UiFactory.Image(logoRect, "GameLogo", Color.White, new Sprite("GameLogoDefault", null));
        Place(logoImage, new Vector2(0.5f, 0.5f), new Vector2(-215f, 30f), new Vector2(110f, 110f));
        logoImage.PreserveAspect = true;
        logoImage.RaycastTarget = false;
        Label(logoRect, "Title", "<b>Quorvane</b>", 84f, new Vector2(0f, 30f), new Vector2(700f, 100f), color: Gold);
        var subtitle = Label(logoRect, "Subtitle", Subtitle, 28f, new Vector2(0f, -50f), new Vector2(700f, 40f));
        subtitle.GameObject.AddComponent<TranslatorText>();

        var mage = UiFactory.Image(root, "Mage", Color.White, new Sprite("Duvizo", null));
        // The mage starts at MainMenu.MageHiddenX, and the image itself is handed to the menu
        // further down. Starting it anywhere else would put it on screen before the menu has asked
        // for it.
        Place(mage, new Vector2(0.5f, 0f), new Vector2(MainMenu.MageHiddenX, 40f), new Vector2(360f, 460f), Vector2.Zero);
        mage.PreserveAspect = true;
        // The picture is decoration, so it must not take clicks meant for whatever lies beneath
        // it.
        mage.RaycastTarget = false;

        // A full-size holder for the button column. MainMenu receives this object as startMenu, so
        // the whole column can be switched with one object while the logo, mage and help button
        // stay outside it.
        var start = UiFactory.Rect("StartMenu", root);
        start.Stretch();
        var column = Place(UiFactory.Rect("Buttons", start), new Vector2(0f, 0.5f), new Vector2(60f, -60f), new Vector2(280f, 500f), new Vector2(0f, 0.5f));
        var buttons = new Dictionary<string, Button>();
        // Counts vertical places, not buttons. Play to Credits take 0 to 4, login takes 5 without
        // advancing the count, logout takes 5 again and Quit takes 6. At 66 units a step, login
        // and logout both sit at -330 and Quit at -396; with a height of 56 the last one ends at
        // -452, inside the column's 500.
        int slot = 0;
        foreach (var (name, label) in MenuButtons)
        {
            var button = UiFactory.Button(column, name, label);
            // The x is the hidden position, so the buttons begin out of place and only their y is
            // final here.
            Place(button, new Vector2(0f, 1f), new Vector2(MainMenu.ButtonHiddenX, -slot * 66f), new Vector2(270f, 56f), new Vector2(0f, 1f));
            buttons[name] = button;
            // Login and logout are never shown together: they share a place.
            if (name != "LoginButton") slot++;
        }
        // One translator on the column serves the button labels, which is why the loop adds none
        // of its own.
        column.GameObject.AddComponent<TranslatorText>();

        var versionHolder = Place(UiFactory.Rect("VersionHolder", root), new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(300f, 30f));
        // Created empty; the text object goes to MainMenu as its version field, and nothing here
        // fills it.
        var version = UiFactory.Text(versionHolder, "Version", "", 18f, TextAnchor.MiddleRight, new Color(0.7f, 0.75f, 0.9f));
        version.RectTransform.Stretch();

        var help = UiFactory.Button(root, "HelpButton", "?", 30f);
        Place(help, Vector2.One, new Vector2(-16f, -16f), new Vector2(56f, 56f));
        // Takes the first tip that matches both the scene and the help kind; further matches are
        // ignored. With no match the result is null, the message falls back to an empty string and
        // the button is switched off below, so the player gets no button that opens an empty tip.
        var helpTip = shell.Tips.FirstOrDefault(t => t.Scene == Name && t.Kind == ShellAssets.HelpKind);
        help.GameObject.AddComponent<HelpButton>(h => h.helpMessage = helpTip?.Message ?? "");
        help.GameObject.SetActive(helpTip is not null);

        // The panels from here on are made before the menu component, because its initializer
        // stores references to them.
        var confirmation = OverlayFactory.Confirmation(root, "LogoutConfirmation");
        var difficulty = SchoolYearMenu(root);
        var config = ConfigScreenPanel(root, out var configScreen, out var resetField, out var back);
        var credits = CreditsPanel(root, shell, out var roll);
        // The returned manager is not needed here: this overload has already connected the panel's
        // two buttons to it.
        LoginPanel(root);

        // The agreement gets a canvas of its own, so it does not depend on the main menu canvas
        // being shown. The same panel is used twice, by the menu as privacyPolicies and by the
        // settings screen as privacyPolicy.
        var agreementsCanvas = UiFactory.Canvas("AgreementsCanvas", 45);
        var agreements = AgreementsPanel.Build(agreementsCanvas.Transform);
        // These calls build the shared overlays. Their results are not kept, so the menu has no
        // direct reference to them from here.
        DialogHubFactory.Build();
        OverlayFactory.TitleBanner();
        OverlayFactory.ConnectionOverlay();
        WindowsManager.Build();
        var splash = SplashScene.Build();

        // Added after the pieces it refers to exist. The variable is needed straight afterwards,
        // for the listeners and for the mainMenu fields of the sub-screens.
        var menu = canvas.GameObject.AddComponent<MainMenu>(m =>
        {
            m.splashScreen = splash;
            m.loginButton = buttons["LoginButton"].GameObject;
            m.logoutButton = buttons["LogoutButton"].GameObject;
            m.startMenu = start.GameObject;
            m.configScreen = config;
            m.difficultySettingsMenu = difficulty.GameObject;
            m.confirmationMessage = confirmation;
            m.creditsPanel = credits;
            m.privacyPolicies = agreements;
            m.gameLogo = logoImage;
            m.mage = mage;
            m.logo = logoGroup;
            m.mainMenuTheme = GameSounds.MenuMusic;
            m.version = version;
            // The first entry has the same sprite name as the logo shown at the start, so index 0
            // stands for the picture already on screen.
            m.logos = new List<Sprite> { new("GameLogoDefault", null), new("GameLogoEnglish", null) };
            // Sprite names are formed by adding "Dialog" to each mage's Object value, so an Object
            // of "Abc" asks for "AbcDialog". Duvizo is appended last, which keeps the list from
            // being empty even when the content has no mages.
            m.mages = content.Mages.Select(d => new Sprite(d.Object + "Dialog", null)).Append(new Sprite("Duvizo", null)).ToList();
            // Goes through MenuButtons and not through the dictionary's values, so the array
            // follows the declared order and an index means the same button in both.
            m.buttons = MenuButtons.Select(b => (RectTransform)buttons[b.name].Transform).ToArray();
        });
        Wire(buttons["PlayButton"], menu.StartGame);
        Wire(buttons["OnlineButton"], menu.OpenOnlineArena);
        // If there is no LoadingScreen instance at the moment of the click, nothing happens. The
        // instance is looked up on each click and not captured now.
        Wire(buttons["MagesButton"], () => LoadingScreen.Instance?.LoadScene(LoadingScreen.MagesScene));
        // Settings and credits go through the same method and differ only in the panel passed. A
        // further sub-screen can follow the same pattern: build it inactive and pass its
        // GameObject.
        Wire(buttons["SettingsButton"], () => menu.OpenSubScreen(config));
        Wire(buttons["CreditsButton"], () => menu.OpenSubScreen(credits));
        Wire(buttons["LoginButton"], menu.Login);
        Wire(buttons["LogoutButton"], menu.LogOut);
        Wire(buttons["QuitButton"], menu.Quit);
        // The menu and its sub-screens refer to each other, so one side has to be filled in late.
        // The helpers ran before the menu existed; these assignments close the loop and must be
        // done before the player can click anything.
        difficulty.mainMenu = menu;
        configScreen.mainMenu = menu;
        configScreen.privacyPolicy = agreements;
        roll.mainMenu = menu;
        // Passes the input field itself and not its text, so what counts is what the player has
        // typed by the time of the click. Nothing on this side checks the word; the button is
        // connected unconditionally.
        resetField.button.OnClick.AddListener(() => menu.ResetGameData(resetField.field));
        // The settings screen's back button calls the same Quit as the menu's own Quit button, so
        // a change to that method affects both.
        back.OnClick.AddListener(menu.Quit);
    }

    /// <summary>
    /// Accepts a plain Action, so method groups and lambdas are attached the same way. The action
    /// runs on every click for as long as the listener stays attached; calling this twice for one
    /// button would run both.
    /// </summary>
    private static void Wire(Button button, Action action) => button.OnClick.AddListener(() => action());

    private static DifficultyLevelSettings SchoolYearMenu(Transform root)
    {
        var panel = Panel(root, "DifficultySettingsMenu", new Vector2(640f, 380f));
        Label(panel, "Question", SchoolYearQuestion, 34f, new Vector2(0f, 120f), new Vector2(600f, 60f));
        // The arrows and slider only choose a year here. In this panel the choice is taken up
        // through the confirm button, unlike the settings screen, where each change is applied at
        // once.
        var (slider, year, left, right) = YearSlider(panel, new Vector2(0f, 20f));
        var confirm = UiFactory.Button(panel, "ConfirmYearButton", "Confirmar");
        Place(confirm, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(240f, 56f));
        panel.GameObject.AddComponent<TranslatorText>();
        var menu = panel.GameObject.AddComponent<DifficultyLevelSettings>(d =>
        {
            d.slider = slider;
            d.yearText = year;
        });
        left.OnClick.AddListener(menu.MoveLeft);
        right.OnClick.AddListener(menu.MoveRight);
        confirm.OnClick.AddListener(menu.Confirm);
        // Hidden only after its components and listeners are in place. MainMenu gets the panel as
        // difficultySettingsMenu.
        panel.GameObject.SetActive(false);
        return menu;
    }

    private static (Slider slider, Text year, Button left, Button right) YearSlider(RectTransform parent, Vector2 at)
    {
        // The range 0 to 5 with whole numbers gives six positions, starting at 0. The shown year
        // is a separate text that starts empty, so the component which receives both must write
        // it.
        var slider = UiFactory.Slider(parent, "YearSlider", 0f, 5f, 0f);
        slider.WholeNumbers = true;
        Place(slider, new Vector2(0.5f, 0.5f), at, new Vector2(300f, 28f));
        // The arrows are placed 200 to either side of the slider's centre. The slider reaches 150
        // and an arrow of width 56 begins at 172, which leaves a gap of 22. They are returned
        // without listeners, because the two callers want different behaviour.
        var left = UiFactory.Button(parent, "YearLeftButton", "<", 28f);
        Place(left, new Vector2(0.5f, 0.5f), at + new Vector2(-200f, 0f), new Vector2(56f, 56f));
        var right = UiFactory.Button(parent, "YearRightButton", ">", 28f);
        Place(right, new Vector2(0.5f, 0.5f), at + new Vector2(200f, 0f), new Vector2(56f, 56f));
        var year = UiFactory.Text(parent, "YearText", "", 30f, TextAnchor.MiddleCenter, Gold);
        Place(year, new Vector2(0.5f, 0.5f), at + new Vector2(0f, 50f), new Vector2(300f, 44f));
        return (slider, year, left, right);
    }

    private static GameObject ConfigScreenPanel(Transform root, out ConfigScreen screen, out (InputField field, Button button) reset, out Button backButton)
    {
        // Returns the panel's GameObject for OpenSubScreen and passes out the component, the reset
        // pair and the back button, since those need the menu, which does not exist yet.
        var panel = Panel(root, "ConfigScreen", new Vector2(980f, 540f));
        panel.AnchoredPosition = new Vector2(0f, -80f);
        // Fixed captions are gathered under this holder so that one translator can serve them. The
        // slider, selectors and input fields stay outside it, which keeps their changing values
        // and typed text away from that translator.
        var labels = UiFactory.Rect("Labels", panel);
        labels.Stretch();
        // Centre of the left column and height of its first caption. A caption comes every 100
        // units with its control 40 below: volume at 210 and 170, graphics at 110 and 70, language
        // at 10 and -30, then the privacy button at -110.
        float x = -250f, y = 210f;
        Label(labels, "VolumeLabel", "Volume", 24f, new Vector2(x, y), new Vector2(420f, 36f));
        var volume = UiFactory.Slider(panel, "VolumeSlider", 0f, 1f, 1f);
        Place(volume, new Vector2(0.5f, 0.5f), new Vector2(x, y - 40f), new Vector2(360f, 28f));

        Label(labels, "GraphicsLabel", "Gráficos", 24f, new Vector2(x, y - 100f), new Vector2(420f, 36f));
        var graphics = SelectorRow(panel, "GraphicsSelector", new Vector2(x, y - 140f));

        Label(labels, "LanguageLabel", "Idioma", 24f, new Vector2(x, y - 200f), new Vector2(420f, 36f));
        var language = SelectorRow(panel, "LanguageSelector", new Vector2(x, y - 240f));
        // The language row is run by its own LanguagePicker, while the graphics row is handed to
        // ConfigScreen. Both are the same widget and differ only in who owns them.
        panel.GameObject.AddComponent<LanguagePicker>(p => p.selector = language);

        var privacy = UiFactory.Button(panel, "PrivacyButton", "Política de privacidade", 20f);
        Place(privacy, new Vector2(0.5f, 0.5f), new Vector2(x, y - 320f), new Vector2(360f, 52f));

        // The year controls get a holder of their own so that ConfigScreen can show or hide
        // caption, slider and arrows as one object.
        var yearHolder = Place(UiFactory.Rect("SchoolYear", panel), new Vector2(0.5f, 0.5f), new Vector2(250f, 150f), new Vector2(440f, 160f));
        Label(yearHolder, "YearLabel", "Ano escolar", 24f, new Vector2(0f, 60f), new Vector2(420f, 36f));
        var (slider, year, left, right) = YearSlider(yearHolder, new Vector2(0f, -30f));
        yearHolder.GameObject.AddComponent<TranslatorText>();
        var yearSettings = yearHolder.GameObject.AddComponent<DifficultyLevelSettings>(d =>
        {
            d.slider = slider;
            d.yearText = year;
        });
        // Each arrow moves first and applies second; the other way round would apply the year the
        // player is just leaving.
        left.OnClick.AddListener(() => { yearSettings.MoveLeft(); yearSettings.SetDifficultyLevel(); });
        right.OnClick.AddListener(() => { yearSettings.MoveRight(); yearSettings.SetDifficultyLevel(); });
        // Dragging the slider bypasses the arrows, so it needs its own listener to apply the year.
        slider.OnValueChanged.AddListener(_ => yearSettings.SetDifficultyLevel());

        var speedField = UiFactory.InputField(panel, "SpeedRunField", "...");
        Place(speedField, new Vector2(0.5f, 0.5f), new Vector2(250f, 20f), new Vector2(360f, 48f));
        // Shares its centre with the field above, (250, 20), so the two overlap if both are
        // visible. ConfigScreen receives both.
        var speedToggle = UiFactory.Toggle(panel, "SpeedRunToggle", "Speed Run", false, 22f);
        Place(speedToggle, new Vector2(0.5f, 0.5f), new Vector2(250f, 20f), new Vector2(360f, 40f));

        Label(labels, "ResetLabel", "Para apagar todos os dados, escreva DELETE:", 20f, new Vector2(250f, -60f), new Vector2(440f, 56f));
        var resetField = UiFactory.InputField(panel, "ResetField", "DELETE");
        Place(resetField, new Vector2(0.5f, 0.5f), new Vector2(170f, -120f), new Vector2(280f, 48f));
        var resetButton = UiFactory.Button(panel, "ResetButton", "Apagar", 22f);
        Place(resetButton, new Vector2(0.5f, 0.5f), new Vector2(400f, -120f), new Vector2(150f, 48f));

        var back = UiFactory.Button(panel, "BackButton", "voltar", 22f);
        Place(back, new Vector2(0.5f, 0.5f), new Vector2(250f, -220f), new Vector2(220f, 52f));
        labels.GameObject.AddComponent<TranslatorText>();
        // These buttons sit directly on the panel, outside the captions' holder, so each needs its
        // own translator.
        foreach (var button in new[] { privacy, resetButton, back }) button.GameObject.AddComponent<TranslatorText>();

        screen = panel.GameObject.AddComponent<ConfigScreen>(c =>
        {
            c.volumeSlider = volume;
            c.selector = graphics;
            c.inputField = speedField;
            c.speedRunToggle = speedToggle;
            c.difficultyLevelSlider = yearHolder.GameObject;
        });
        var config = screen;
        // The listener can be attached now although the screen's privacyPolicy is still unset:
        // Build fills it in after this method returns, before a click can arrive.
        privacy.OnClick.AddListener(config.OpenPrivacyPolicy);
        reset = (resetField, resetButton);
        backButton = back;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>
    /// The arrows hold to the two ends of a 360-wide row and the value text stretches across it. No
    /// choices are set here; the row stays blank until whoever receives the Selector supplies them.
    /// </summary>
    private static Selector SelectorRow(RectTransform parent, string name, Vector2 at)
    {
        var row = Place(UiFactory.Rect(name, parent), new Vector2(0.5f, 0.5f), at, new Vector2(360f, 52f));
        var left = UiFactory.Button(row, "Left", "<", 26f);
        Place(left, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        var right = UiFactory.Button(row, "Right", ">", 26f);
        Place(right, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        var text = UiFactory.Text(row, "Value", "", 24f, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        return row.GameObject.AddComponent<Selector>(s =>
        {
            s.text = text;
            s.leftBtn = left;
            s.rightBtn = right;
        });
    }

    private static GameObject CreditsPanel(Transform root, ShellData shell, out Credits roll)
    {
        var panel = UiFactory.Rect("CreditsPanel", root);
        panel.Stretch();
        UiFactory.Panel(panel, "Shade", new Color(0f, 0f, 0f, 0.75f));
        // The width of 900 stays, but the height of 60 is only a start: the size fitter below sets
        // the height to what the stacked lines need.
        var grid = Place(UiFactory.Rect("Grid", panel), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 60f));
        var layout = grid.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 6f;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The two templates are children of the panel and not of the grid, so they take up no line
        // in the layout.
        var role = UiFactory.Text(panel, "RoleTemplate", "", 30f, TextAnchor.MiddleCenter, Gold);
        role.FontStyle = FontStyle.Bold;
        var name = UiFactory.Text(panel, "NameTemplate", "", 24f, TextAnchor.MiddleCenter);
        // Names are shown exactly as written; with rich text on, a name containing angle brackets
        // could be read as markup.
        name.RichText = false;
        // Both templates and the grid start inactive, so opening the panel shows just the shade
        // until Credits turns the roll on.
        role.GameObject.SetActive(false);
        name.GameObject.SetActive(false);
        grid.GameObject.SetActive(false);
        roll = panel.GameObject.AddComponent<Credits>(c =>
        {
            c.panel = panel.GameObject;
            c.grid = grid;
            c.roleTxt = role;
            c.nameTxt = name;
            c.creditsGroups = CreditsRoll.Groups(shell.Credits);
        });
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    internal static LoginManager LoginPanel(Transform root)
    {
        // Builds the panel through the other overload and connects the standard behaviour: confirm
        // checks the code, close hides the panel. A caller that wants other behaviour uses the
        // other overload directly, so the listeners are not attached twice.
        var manager = LoginPanel(root, out var confirm, out var close);
        confirm.OnClick.AddListener(manager.CheckCode);
        close.OnClick.AddListener(manager.HideLoginScreen);
        return manager;
    }

    /// <summary>The login panel with its buttons left for the caller to wire.</summary>
    internal static LoginManager LoginPanel(Transform root, out Button confirm, out Button close)
    {
        var panel = Panel(root, "LoginPanel", new Vector2(620f, 340f));
        var labels = UiFactory.Rect("Labels", panel);
        labels.Stretch();
        Label(labels, "Title", "Entrar com o código de acesso", 30f, new Vector2(0f, 110f), new Vector2(580f, 50f));
        Label(labels, "Hint", "Digite o código que a sua escola lhe deu.", 20f, new Vector2(0f, 60f), new Vector2(580f, 36f));
        var field = UiFactory.InputField(panel, "CodeField", "");
        Place(field, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(360f, 52f));
        confirm = UiFactory.Button(panel, "ConfirmLoginButton", "Entrar");
        Place(confirm, new Vector2(0.5f, 0.5f), new Vector2(120f, -100f), new Vector2(200f, 56f));
        close = UiFactory.Button(panel, "CloseLoginButton", "voltar");
        Place(close, new Vector2(0.5f, 0.5f), new Vector2(-120f, -100f), new Vector2(200f, 56f));
        panel.GameObject.AddComponent<TranslatorText>();
        // The manager lives on a separate object, not on the panel. The panel is switched off
        // below, and a component on it would be inactive together with it.
        var holder = new GameObject("LoginManager");
        var manager = holder.AddComponent<LoginManager>(l =>
        {
            l.loginPanel = panel.GameObject;
            l.codeField = field;
        });
        panel.GameObject.SetActive(false);
        return manager;
    }
}
