using Quorvane.Platform;
using Quorvane.Rooms;
using Quorvane.Tests.Support;

namespace Quorvane.Tests.Server.Rooms;

/// <summary>
/// One game of a duel: its own engine on a stepped clock, a lobby scene whose room object carries the fixed
/// view 1, a battle scene, the online mage templates, and the networking client; the callbacks it saw, in order.
/// </summary>
public sealed class DuelPlayer : IDisposable
{
    public const int RoomView = 1;
    public TestGame Game { get; }
    public NetworkClient Client { get; }
    public List<string> Callbacks { get; } = new();

    public DuelPlayer(string nickname, Func<string, string, IRoomTransport> openLine)
    {
        Game = TestGame.Start(setup: g =>
        {
            g.Engine.Scenes.Register("Multiplayer", () =>
            {
                var room = new GameObject("NetworkArena");
                room.AddComponent<NetworkView>(v => v.ViewId = RoomView);
                room.AddComponent<DuelProbe>();
            });
            g.Engine.Scenes.Register("Battle", () => new GameObject("BattleController"));
            foreach (var mage in new[] { "DuvizoOnline", "RevoOnline" })
                g.Engine.Templates.Register(mage, () =>
                {
                    var made = new GameObject(mage);
                    made.AddComponent<DuelProbe>();
                    return made;
                });
        }, scene: "Multiplayer");
        Client = new NetworkClient(Game.Engine, openLine) { NickName = nickname };
        Client.ConnectedToMaster += () => Note("connected");
        Client.JoinedRoom += () => Note("joined " + Client.ActorNumber);
        Client.JoinRandomFailed += () => Note("join failed");
        Client.LeftRoom += () => Note("left");
        Client.PlayerEnteredRoom += p => Note($"entered {p.ActorNumber} {p.NickName}");
        Client.PlayerLeftRoom += p => Note($"player left {p.ActorNumber}");
        Client.Disconnected += cause => Note("disconnected " + cause);
    }

    private void Note(string what) => Callbacks.Add(what + (Game.Engine.InFrame ? "" : " (outside the frame)"));

    private IEnumerable<NetworkView> Views => Game.Engine.AllObjects.SelectMany(o => o.Components).OfType<NetworkView>().Where(v => v);

    public NetworkView RoomObject => Views.Single(v => v.ViewId == RoomView);

    public DuelProbe Probe(int view) => Views.Single(v => v.ViewId == view).GetComponent<DuelProbe>()!;

    public IEnumerable<NetworkView> Created => Views.Where(v => v.ViewId >= RoomProtocol.ViewsPerActor);

    /// <summary>Runs the action inside one of this game's frames, as game code would.</summary>
    public T Do<T>(Func<T> action)
    {
        T result = default!;
        Game.Engine.MainThread.Post(() => result = action());
        Game.RunFrames(1);
        return result;
    }

    public void Do(Action action) => Do(() => { action(); return 0; });

    public void Dispose()
    {
        if (Client.IsConnected) Client.Disconnect();
        Game.Dispose();
    }
}

/// <summary>Two games stepped in turn, a frame each, while the service works in real time.</summary>
public static class Duel
{
    public static void RunUntil(DuelPlayer a, DuelPlayer b, Func<bool> condition, string what) => RunUntil(a.Game, b.Game, condition, what);

    public static void RunUntil(TestGame a, TestGame b, Func<bool> condition, string what, TimeSpan? patience = null)
    {
        var until = DateTime.UtcNow + (patience ?? RoomLine.Patience);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("Still waiting for " + what + ".");
            a.RunFrames(1);
            b.RunFrames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps both games for a little while, so anything in flight arrives.</summary>
    public static void Settle(DuelPlayer a, DuelPlayer b) => Settle(a.Game, b.Game);

    public static void Settle(TestGame a, TestGame b)
    {
        for (int i = 0; i < 30; i++)
        {
            a.RunFrames(1);
            b.RunFrames(1);
            Thread.Sleep(5);
        }
    }
}
