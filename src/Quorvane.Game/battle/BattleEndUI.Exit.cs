using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Battle;

// The way out of the battle: the arena record, then the map (the main menu until the map exists), the final
// battle or the credits; or the same battle again.
public sealed partial class BattleEndUI
{
    /// <summary>When the level-up choices are over, or from a button: saves the arena record and leaves, once.</summary>
    public void ExitArena()
    {
        if (exiting) return;
        exiting = true;
        battleStatsUI?.Hide();
        var game = GameController.Instance;
        if (game is null || arena is null)
        {
            Leave();
            return;
        }
        arena.arenaData ??= new ArenaData(arena.ObjectName);
        game.SaveArena(arena);
        if (won && arena.arenaType == Arena.ArenaType.FinalBoss)
        {
            ShowCredits();
            return;
        }
        if (won && arena.arenaType == Arena.ArenaType.Boss && arena.isHeroic && game.collectedStones >= 7)
        {
            game.SetArena(game.availableArenas[^1]);
            Restart();
            return;
        }
        Leave();
    }

    public void ShowCredits()
    {
        if (Prefs.HasKey(CreditsKey))
        {
            Leave();
            return;
        }
        Prefs.SetInt(CreditsKey, 1);
        Prefs.Save();
        if (GameController.Instance is { } game) game.endCredits = true;
        Go(LoadingScreen.MainMenuScene);
    }

    /// <summary>The same arena again (in a duel, both players' battles).</summary>
    public void Restart()
    {
        battleStatsUI?.Hide();
        if (DuelRules.IsDuelOn)
        {
            // Both players' battles restart together; the duel room reloads them.
            NetworkArena.room?.Restart();
            return;
        }
        winnerPanel?.GameObject.SetActive(false);
        loserPanel?.GameObject.SetActive(false);
        victorText?.GameObject.SetActive(false);
        Go(LoadingScreen.BattleScene);
    }

    /// <summary>Saves every open potion's stack with its current quantity.</summary>
    public void SavePotions()
    {
        var game = GameController.Instance;
        if (game is null) return;
        foreach (var potion in game.OpenPotions.ToArray())
            if (potion && potion.potionData is { } stack) game.SavePotion(stack, true);
    }

    // To the map when the game has one, else to the main menu, else back where the battle was opened from.
    private static void Leave()
    {
        var scenes = Engine.Current.Scenes;
        if (scenes.IsRegistered(LoadingScreen.MapScene) && GameController.Instance is { } game)
        {
            game.LoadMap();
            return;
        }
        string target = scenes.IsRegistered(LoadingScreen.MainMenuScene) ? LoadingScreen.MainMenuScene : LoadingScreen.Instance?.lastScene ?? "";
        if (target.Length > 0 && target != LoadingScreen.BattleScene) Go(target);
    }

    private static void Go(string scene)
    {
        if (LoadingScreen.Instance is { } overlay) overlay.LoadScene(scene);
        else Engine.Current.Scenes.LoadScene(scene);
    }
}
