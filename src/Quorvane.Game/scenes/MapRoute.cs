using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>The way to the world map, from the intro story, the play button and the pause menu.</summary>
public static class MapRoute
{
    public static bool MapBuilt => Engine.HasCurrent && Engine.Current.Scenes.IsRegistered(LoadingScreen.MapScene);

    public static void Open(GameController game) => LoadingScreen.Instance?.LoadScene(LoadingScreen.MapScene);
}
