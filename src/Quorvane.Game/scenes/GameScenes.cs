using Quorvane.Content;
using Quorvane.Platform;

namespace Quorvane.Scenes;

/// <summary>The game's scenes by name, as the window and the tests register them; the run starts in the main menu.</summary>
public static class GameScenes
{
    public const string First = MainMenuScene.Name;

    public static void Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(MainMenuScene.Name, () => MainMenuScene.Build(content));
        scenes.Register(VivuvozarScene.Name, () => VivuvozarScene.Build(content));
        scenes.Register(MapScene.Name, () => MapScene.Build(content));
        scenes.Register(MagesScene.Name, () => MagesScene.Build(content));
        scenes.Register(QuitScene.Name, QuitScene.Build);
    }
}
