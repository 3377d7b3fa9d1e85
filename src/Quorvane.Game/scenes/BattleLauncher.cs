/*
 * Starts a battle when its component starts: it creates the loading screen and audio controller if
 * missing, waits a frame, then sets the named arena and loads the battle scene.
 */
using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>Opens the battle of one arena through the loading overlay once the scene it sits in runs.</summary>
public sealed class BattleLauncher : Component
{
    public string arenaName = "";

    protected override void OnStart() => StartRoutine(Launch());

    private IEnumerator Launch()
    {
        if (!LoadingScreen.Instance) LoadingScreenFactory.Create();
        if (!AudioController.Instance) AudioControllerFactory.Build();
        yield return null;
        var game = GameController.Instance;
        var arena = game?.availableArenas.Find(a => a.ObjectName == arenaName);
        if (game is null || arena is null)
        {
            // Known names go into the message so a misspelt arenaName can be corrected from the
            // log; the list is empty without a controller.
            var names = game is null ? "" : string.Join(", ", game.availableArenas.Select(a => a.ObjectName));
            Log.Error($"There is no arena named '{arenaName}'. Arenas: {names}.");
            yield break;
        }
        game.SetArena(arena);
        LoadingScreen.Instance?.LoadScene(BattleScene.Name);
    }
}
