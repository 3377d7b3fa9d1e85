using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Scenes;

/// <summary>Drives the game's own scenes headless, as a student would: through the buttons the screens show.</summary>
internal sealed class ShellFlow
{
    public TestGame Game { get; }
    public UiDriver Ui { get; }

    public ShellFlow(TestGame game)
    {
        Game = game;
        Ui = new UiDriver(game);
    }

    /// <summary>Registers the game's scenes and opens the main menu, as the window does.</summary>
    public static ShellFlow Start(TestGame game)
    {
        // The game's own language, as on a Brazilian device: the runs leave no other language behind them.
        Prefs.SetString(StoredSettings.Language, nameof(GameLanguages.Portuguese));
        GameScenes.Register(game.Engine.Scenes, GameState.Content);
        game.Engine.Scenes.LoadScene(GameScenes.First);
        return new ShellFlow(game);
    }

    /// <summary>A device where the agreement was accepted and a school year chosen: the run goes from the splash to the menu.</summary>
    public static ShellFlow AtMenu(TestGame game, int year)
    {
        Prefs.SetInt(StoredSettings.PrivacyPolicy, 1);
        Prefs.SetInt(StoredSettings.Level, year);
        var flow = Start(game);
        flow.WaitForMenu();
        return flow;
    }

    /// <summary>
    /// The battle is built elsewhere: a bare stand-in under its name lets a test see that it was asked for and its
    /// arena chosen.
    /// </summary>
    public void StandInForTheBattle() => Game.Engine.Scenes.Register(LoadingScreen.BattleScene, () => new GameObject("Battle stand-in"));

    public string Scene => Game.Engine.Scenes.ActiveSceneName;

    public MainMenu Menu => GameObject.FindFirst<MainMenu>()!;

    public GameObject Named(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object named {name}");

    public bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    public void Click(string name)
    {
        Game.RunUntil(() => Shown(name) && UiDriver.CenterOf(Named(name).GetComponent<Button>()!) is var c && c.X > 0 && c.X < 1280, 10f);
        Ui.Click(Named(name).GetComponent<Button>()!);
    }

    /// <summary>Clicks into a text field, clears it and types <paramref name="text"/> as the keyboard would.</summary>
    public void TypeInto(string fieldName, string text)
    {
        var field = Named(fieldName).GetComponent<InputField>()!;
        Ui.Click(field);
        field.Text = "";
        Ui.Type(text);
    }

    public void WaitFor(string name, float seconds = 15f) => Game.RunUntil(() => Shown(name), seconds);

    /// <summary>The privacy panel: read to its end, then accepted; the thank-you box closed.</summary>
    public void AcceptPrivacy()
    {
        WaitFor("Agreements");
        var panel = GameObject.FindFirst<Agreements>()!;
        Game.RunSeconds(0.6f);
        var at = UiDriver.CenterOf(panel.scrollRect!);
        for (int i = 0; i < 300 && !panel.acceptBtn!.Interactable; i++) Ui.Scroll(at, -3f);
        Ui.Click(panel.acceptBtn!);
        CloseMessageBox();
    }

    /// <summary>Closes the message box on show with its close button.</summary>
    public void CloseMessageBox()
    {
        Game.RunUntil(() => OpenBox() is { } box && box.closeBt is { } close && close.GameObject.ActiveInHierarchy, 10f);
        Game.RunSeconds(0.4f);
        Ui.Click(OpenBox()!.closeBt!);
        Game.RunSeconds(0.5f);
    }

    public MessageBox? OpenBox() =>
        GameObject.FindAll<MessageBox>().FirstOrDefault(b => b.GameObject.ActiveInHierarchy && b.GameObject.Name.EndsWith("(Clone)", StringComparison.Ordinal));

    public string? OpenBoxText() => OpenBox()?.messageTxt?.Content;

    /// <summary>Picks a school year on the start-up's school-year menu.</summary>
    public void ChooseYear(int year)
    {
        WaitFor("DifficultySettingsMenu");
        var menu = Named("DifficultySettingsMenu").GetComponent<DifficultyLevelSettings>()!;
        while (menu.Year < year) Click("YearRightButton");
        Click("ConfirmYearButton");
    }

    /// <summary>Taps through the intro story, line by line (each tap finishes the typing or goes on), until the battle opens.</summary>
    public void TapThroughTheIntro()
    {
        var story = GameObject.FindFirst<Zeverozuri>()!;
        Game.RunUntil(() => story.dialog is not null, 5f);
        Game.RunUntil(() =>
        {
            TapTheStory(story);
            return Scene == LoadingScreen.MapScene;
        }, 60f);
    }

    /// <summary>
    /// One tap on the story's dialog: its next button, or its close button after the last line; with
    /// <paramref name="intoTheText"/>, a tap on a line still typing when neither shows.
    /// </summary>
    public void TapTheStory(Zeverozuri story, bool intoTheText = false)
    {
        if (!story || story.dialog is not { } box) return;
        if (box.nextBt is { } next && next.GameObject.ActiveInHierarchy) Ui.Click(next);
        else if (box.closeBt is { } close && close.GameObject.ActiveInHierarchy) Ui.Click(close);
        else if (intoTheText) Ui.Click(box.messageTxt!);
    }

    /// <summary>On the map: closes the guide's welcome, opens the first arena's card and fights.</summary>
    public void FightTheFirstArena()
    {
        Game.RunUntil(() => Quorvane.Map.MapController.isReady && LoadingScreen.Instance is { changing: false }, 20f);
        Game.RunUntil(() => GameObject.Find("CloseButton") is { ActiveInHierarchy: true }, 20f);
        Ui.Click(GameObject.Find("CloseButton")!.GetComponent<Button>()!);
        Game.RunFrames(30);
        Ui.Click(GameObject.Find("MarkerButton Floresta")!.GetComponent<Button>()!);
        Game.RunUntil(() => Quorvane.Map.ArenaSelection.Instance is { open: true } && Time.TimeScale == 0f, 20f);
        Ui.Click(GameObject.Find("FightButton")!.GetComponent<Button>()!);
        Game.RunUntil(() => Scene == LoadingScreen.BattleScene, 20f);
    }

    /// <summary>The menu is shown once its buttons have slid in.</summary>
    public void WaitForMenu() => Game.RunUntil(() => Shown("PlayButton") && ((RectTransform)Named("PlayButton").Transform).AnchoredPosition.X == 0f, 20f);
}
