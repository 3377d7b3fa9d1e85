using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Core;

// Scene changes that start from the game state.
public sealed partial class GameController
{
    /// <summary>
    /// Goes to the map; the first time, while the saved game holds at most one mage, to the introductory place
    /// instead, remembering that it was shown.
    /// </summary>
    public void LoadMap()
    {
        if (LoadingScreen.Instance is { changing: true }) return;
        if (!Prefs.HasKey(StoredSettings.Intro) && (mages?.Length ?? 0) <= 1)
        {
            Prefs.SetInt(StoredSettings.Intro, 1);
            LoadingScreen.Instance?.LoadScene(LoadingScreen.IntroScene);
            return;
        }
        Scenes.MapRoute.Open(this);
    }

    /// <summary>Goes to the scene that ends the application.</summary>
    public static void ExitGame() => LoadingScreen.Instance?.LoadScene(LoadingScreen.QuitScene);
}
