using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The controller of the build's second start scene: its own splash, then its login screen. Started as the
/// build's second scene it counts the splash as seen and opens the login screen at once.
/// </summary>
public sealed class SplashScreenMenu : Component
{
    public const int BuildIndex = 1;

    public GameObject? logInScreen;
    public SplashScreen? splashScreen;

    protected override void OnStart()
    {
        var game = GameController.Instance;
        if (game && Engine.Current.Scenes.ActiveScene.BuildIndex == BuildIndex) game!.splashScreen = true;
        if (game is { splashScreen: true } || !splashScreen)
        {
            splashScreen?.GameObject.SetActive(false);
            ShowLogInScreen();
            return;
        }
        splashScreen!.OnComplete += ShowLogInScreen;
        splashScreen.GameObject.SetActive(true);
        if (game) game!.splashScreen = true;
    }

    protected override void OnDestroy()
    {
        if (splashScreen) splashScreen!.OnComplete -= ShowLogInScreen;
    }

    /// <summary>Opens the login screen; also where a nickname form given up outside the online arena returns.</summary>
    public void ShowLogInScreen()
    {
        if (logInScreen) logInScreen!.SetActive(true);
    }

    public void Quit() => GameController.ExitGame();
}
