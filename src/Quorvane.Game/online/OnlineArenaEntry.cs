using Quorvane.Core;
using Quorvane.Ui;

namespace Quorvane.Online;

/// <summary>
/// The way into the online arena from the map and the main menu. A duel team is three mages: a student with fewer
/// open mages could pair but never start a duel, so they are told to keep playing instead.
/// </summary>
public static class OnlineArenaEntry
{
    public const string NeedThreeMages =
        "Para entrar no modo Arena, é necessário ter pelo menos 3 magos desbloqueados. Continue jogando para desbloquear mais magos.";

    public static bool HasDuelTeam(GameController? game) => game is not null && game.OpenMages.Count >= PlayerLobby.TeamSize;

    /// <summary>Loads the online scene, or tells why not; <paramref name="onRefused"/> runs first and <paramref name="onMessageClosed"/> once the message closes.</summary>
    public static void Open(GameController? game, Action? onRefused = null, Action? onMessageClosed = null)
    {
        if (HasDuelTeam(game))
        {
            LoadingScreen.Instance?.LoadScene(LoadingScreen.MultiplayerScene);
            return;
        }
        onRefused?.Invoke();
        var done = onMessageClosed ?? (() => { });
        if (DialogSystem.dialogs?.middleBox is { } box && box) box.NewMessageBox(NeedThreeMages).SetOnComplete(done);
        else done();
    }
}
