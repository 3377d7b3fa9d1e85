using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>
/// The objects that outlive every scene change: the game state (translation, backend client, game controller), the
/// loading overlay, the audio, the tutorials, the season in force, the pause and the touch sparks. Whichever scene the run starts in
/// makes them once.
/// </summary>
public static class LongLivedObjects
{
    public static void Ensure(GameContent content, ShellData shell)
    {
        if (!GameController.Instance) GameSetup.CreateGameState(content);
        if (!LoadingScreen.Instance) LoadingScreenFactory.Create();
        if (!AudioController.Instance) AudioControllerFactory.Build();
        if (!Tutorials.Instance) TutorialsFactory.Build(shell.Tutorials);
        if (!SeasonLoader.Instance)
            new GameObject("SeasonLoader").AddComponent<SeasonLoader>(s => s.loadedSeasons = OnlineAssets.LoadSeasons(GameContent.DefaultFolder));
        _ = Pause.Instance;
        _ = TouchParticles.Instance;
    }
}
