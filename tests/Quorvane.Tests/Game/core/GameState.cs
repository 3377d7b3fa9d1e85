using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;

namespace Quorvane.Tests.Core;

/// <summary>The game-state objects of the first scene, built from the shipped game data.</summary>
internal static class GameState
{
    public static readonly GameContent Content = GameContent.Load();

    /// <summary>Builds the controller; <paramref name="configure"/> runs before its creation hook, as scene values do.</summary>
    public static GameController Create(TestGame game, Action<GameController>? configure = null)
    {
        GameController? controller = null;
        game.Build(() =>
        {
            controller = GameSetup.CreateGameState(Content);
            configure?.Invoke(controller);
        });
        return controller!;
    }

    public static string? ReadFile(TestGame game, string name) => game.Engine.Files.ReadText(name);

    public static bool FileExists(TestGame game, string name) => game.Engine.Files.Exists(name);

    /// <summary>The files in the data folder but the settings and the kept earlier versions.</summary>
    public static string[] DataFiles(TestGame game) =>
        Directory.GetFiles(game.DataDir).Select(p => Path.GetFileName(p)!)
            .Where(n => n != KeyValueStore.FileName && !n.EndsWith(".bak", StringComparison.Ordinal)).Order().ToArray();

    public static IEnumerable<string> Infos(TestGame game) =>
        game.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);
}
