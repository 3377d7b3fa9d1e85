using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>
/// The way to the world map. Until the map scene is built, its place is taken by the battle of the furthest open
/// arena, so that the intro story and the play button lead somewhere playable.
/// </summary>
public static class MapRoute
{
    public static bool MapBuilt => Engine.HasCurrent && Engine.Current.Scenes.IsRegistered(LoadingScreen.MapScene);

    public static void Open(GameController game)
    {
        if (MapBuilt)
        {
            LoadingScreen.Instance?.LoadScene(LoadingScreen.MapScene);
            return;
        }
        if (FurthestOpenArena(game) is { } arena)
        {
            game.SetArena(arena);
            Log.Info($"The map is not built yet: the battle of {arena.ObjectName} is asked.");
        }
        LoadingScreen.Instance?.LoadScene(LoadingScreen.BattleScene);
    }

    /// <summary>The last catalogue arena that the saved game has opened; the first arena when none is.</summary>
    public static Map.Arena? FurthestOpenArena(GameController game)
    {
        var saved = game.arenas ?? Array.Empty<ArenaData>();
        for (int i = game.availableArenas.Count - 1; i >= 0; i--)
        {
            var arena = game.availableArenas[i];
            if (Array.Exists(saved, a => a?.name == arena.ObjectName)) return arena;
        }
        return game.availableArenas.FirstOrDefault();
    }
}
