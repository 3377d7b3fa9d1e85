using Quorvane.Content;
using Quorvane.Platform;

namespace Quorvane.Scenes;

/// <summary>The game's scenes by name, as the window and the tests register them; the run starts in the main menu.</summary>
public static class GameScenes
{
    public const string First = MainMenuScene.Name;

    /// <summary>Registers the scenes; the shell's data is read here, and a damaged file fails with its name and field.</summary>
    public static void Register(SceneManager scenes, GameContent content) => Register(scenes, content, ShellData.Load(GameContent.DefaultFolder));

    public static void Register(SceneManager scenes, GameContent content, ShellData shell)
    {
        // The order is the build's: the main menu first, the login-first start second.
        scenes.Register(MainMenuScene.Name, () => MainMenuScene.Build(content, shell));
        scenes.Register(SplashMenuScene.Name, () => SplashMenuScene.Build(content, shell));
        scenes.Register(VivuvozarScene.Name, () => VivuvozarScene.Build(content, shell));
        scenes.Register(MultiplayerScene.Name, () => MultiplayerScene.Build(content, shell));
        scenes.Register(MapScene.Name, () => MapScene.Build(content, shell));
        scenes.Register(MagesScene.Name, () => MagesScene.Build(content, shell));
        scenes.Register(QuitScene.Name, QuitScene.Build);
        BattleScene.Register(scenes);
    }
}
