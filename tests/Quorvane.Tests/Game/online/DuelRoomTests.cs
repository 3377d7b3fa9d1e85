/*
 * Plays duels between two complete games on one room service and checks that both sides agree on
 * pairing, start, end, restart and break-off. Play starts the service, has Pair connect the games
 * and wait for an agreed arena, then hands them to the test body. From there IntoBattle must come
 * before Ready, which needs a battle in both games. Engine state is touched inside a game's Do or
 * Read, while the DuelSteps waits take both games, because what one shows depends on messages from
 * the other. The forgery tests send raw messages through Bia's NetworkView and check how Ana's
 * game takes them.
 */
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Rooms;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Server.Rooms;

namespace Quorvane.Tests.Online;

/// <summary>Two games meet through the lobby, agree on a challenge and play a duel through the duel room object.</summary>
public sealed class DuelRoomTests
{
    /// <summary>
    /// True runs the duel over the fixture's loopback, false over SignalR; Play passes the value on
    /// to RoomsFixture.Start.
    /// </summary>
    public static TheoryData<bool> Lines => new() { true, false };

    /// <summary>
    /// Gives a game the factory that opens its line. A fixture with a loopback lends its Open
    /// method; without one, each call builds a SignalR transport to the fixture's URL.
    /// </summary>
    private static Func<string, string, IRoomTransport> LineTo(RoomsFixture rooms) =>
        rooms.Loopback is { } loopback ? loopback.Open : (nick, ticket) => new SignalRRoomTransport(rooms.Url, nick, ticket);

    /// <summary>Ana opens the lobby first and waits in a new room; Bia's lobby joins it and the handshake pairs them.</summary>
    private static (DuelGame Ana, DuelGame Bia) Pair(RoomsFixture rooms)
    {
        var ana = new DuelGame("Ana", "Escola Azul", LineTo(rooms), seed: 3);
        var bia = new DuelGame("Bia", "Escola Azul", LineTo(rooms), seed: 4);
        foreach (var game in new[] { ana, bia })
            game.Do(() =>
            {
                game.Client.AutomaticallySyncScene = true;
                game.Client.Connect("5A-2026");
            });
        DuelSteps.Until(ana, bia, () => ana.Client.IsConnected && bia.Client.IsConnected, "both connections");
        // Ana must be in her room before Bia's lobby opens, or Bia might find none to join. The
        // order also leaves Ana as master, which the forged start sent from Bia relies on.
        ana.Do(() => ana.Lobby.Open());
        DuelSteps.Until(ana, bia, () => ana.Client.InRoom, "Ana's room");
        bia.Do(() => bia.Lobby.Open());
        // Being matched and having agreed on an arena are separate states. Both are awaited on
        // both games, because tests read chosenArena as soon as they receive the pair.
        DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Arena.isMatching && ana.Arena.arenaAgreed) &&
                                        bia.Read(() => bia.Arena.isMatching && bia.Arena.arenaAgreed), "the pairing");
        return (ana, bia);
    }

    /// <summary>
    /// Disposal runs backwards: Bia's game, Ana's game, then the room service, which is therefore
    /// still up while the games close.
    /// </summary>
    private static async Task Play(bool loopback, Action<DuelGame, DuelGame> play)
    {
        await using var rooms = await RoomsFixture.Start(loopback);
        var (ana, bia) = Pair(rooms);
        using (ana)
        using (bia)
            play(ana, bia);
    }

    /// <summary>Ana challenges, Bia accepts, and both games stand in the battle with their sides.</summary>
    private static void IntoBattle(DuelGame ana, DuelGame bia)
    {
        ana.Do(() => ana.Arena.Challenge());
        // Bia may accept only once the challenge has reached her; an acceptance with no challenge
        // open changes nothing, as the forged AcceptTheChallenge case shows.
        DuelSteps.Until(ana, bia, () => bia.Read(() => bia.Arena.isChallenging), "the challenge");
        bia.Do(() => bia.Arena.AcceptChallenge());
        DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Battle) is not null && bia.Read(() => bia.Battle) is not null, "the battle scene on both games");
    }

    /// <summary>
    /// Takes two games that already have a battle to the point where both battles run. Each game
    /// signals twice, so the barrier gets its 2 + 2 = 4 signals.
    /// </summary>
    private static void Ready(DuelGame ana, DuelGame bia)
    {
        foreach (var game in new[] { ana, bia })
        {
            // The names are mirrored: in Ana's game Own gets "Ana" and Foes "Bia", in Bia's game
            // the reverse.
            game.Stand(game.Read(() => game.Own), game == ana ? "Ana" : "Bia");
            game.Stand(game.Read(() => game.Foes), game == ana ? "Bia" : "Ana");
            game.Do(() => { game.Arena.GetReady(); game.Arena.GetReady(); });
        }
        DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Battle!.running) && bia.Read(() => bia.Battle!.running), "the start of the battle");
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public Task A_duel_pairs_starts_on_four_signals_ends_with_one_result_each_and_restarts(bool loopback) => Play(loopback, (ana, bia) =>
    {
        // The identity carries the school, and both games chose the same arena.
        Assert.Equal("Ana/Escola Azul", bia.Read(() => bia.Arena.challengerNickname));
        Assert.Equal("Bia/Escola Azul", ana.Read(() => ana.Arena.challengerNickname));
        // Each game reads its own GameController, so the arenas are compared by name and not by
        // reference.
        Assert.Equal(ana.Read(() => GameController.Instance!.chosenArena!.ObjectName), bia.Read(() => GameController.Instance!.chosenArena!.ObjectName));

        IntoBattle(ana, bia);
        // The room object has to outlive the change from lobby to battle scene, because the ready
        // signals and the restart go through it.
        Assert.True(ana.Read(() => DuelRoom.Exists) && bia.Read(() => DuelRoom.Exists));
        Ready(ana, bia);
        Assert.Equal(4, ana.Read(() => ana.Arena.partiesLoaded));

        // Both counters are hooked up before anyone falls, so an end raised during the kills is
        // counted too.
        int anaEnds = 0, biaEnds = 0;
        ana.Read(() => ana.Battle!.OnBattleEnd += () => anaEnds++);
        bia.Read(() => bia.Battle!.OnBattleEnd += () => biaEnds++);
        // Ana's side falls on both games; each game hears the end twice (its own and the other's).
        ana.Do(() => { foreach (var m in ana.Own.members.ToArray()) ana.Own.KillCharacter(m); });
        // Ana's side is Foes in Bia's game, so the same side falls in both. ToArray copies the
        // list first, which lets KillCharacter change members without breaking the loop.
        bia.Do(() => { foreach (var m in bia.Foes.members.ToArray()) bia.Foes.KillCharacter(m); });
        DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Battle!.over) && bia.Read(() => bia.Battle!.over), "the end on both games");
        // The other game's end message may still be under way when over turns true; settling lets
        // it arrive, so a second OnBattleEnd would push the count from 1 to 2.
        DuelSteps.Settle(ana, bia);
        Assert.Equal((true, false, 1), ana.Read(() => (ana.Battle!.defeated, ana.Battle.winner, anaEnds)));
        Assert.Equal((false, true, 1), bia.Read(() => (bia.Battle!.defeated, bia.Battle.winner, biaEnds)));

        // Either player restarts from the end screen; only the master loads, and the new battle waits for four new signals.
        var anaFirst = ana.Read(() => ana.Battle);
        var biaFirst = bia.Read(() => bia.Battle);
        bia.Do(() => bia.Arena.Restart());
        // The battle can be null between two scenes, and null also differs from the first battle.
        // Only a battle that is both different and present proves the restart.
        DuelSteps.Until(ana, bia, () => !ReferenceEquals(ana.Read(() => ana.Battle), anaFirst) && ana.Read(() => ana.Battle) is not null &&
                                        !ReferenceEquals(bia.Read(() => bia.Battle), biaFirst) && bia.Read(() => bia.Battle) is not null, "the restarted battle");
        DuelSteps.Settle(ana, bia);
        // The four signals of the first round must be gone: a count left at 4 would let the new
        // battle start before its sides stand.
        Assert.Equal((0, false), ana.Read(() => (ana.Arena.partiesLoaded, ana.Arena.battleStarted)));
        Assert.Equal(1, ana.Read(() => ana.Game.Engine.Scenes.ActiveSceneName == LoadingScreen.BattleScene ? 1 : 0));
        Ready(ana, bia);
    });

    [Fact]
    public Task A_draw_gives_the_side_that_fell_first_the_defeat_and_the_other_the_victory() => Play(true, (ana, bia) =>
    {
        IntoBattle(ana, bia);
        Ready(ana, bia);
        // Both sides fall, Ana's first, on both games.
        ana.Do(() => { foreach (var m in ana.Own.members.ToArray()) ana.Own.KillCharacter(m); foreach (var m in ana.Foes.members.ToArray()) ana.Foes.KillCharacter(m); });
        // Bia's game sees the same order from the other side: Ana's party is Foes here and falls
        // first, then Bia's own.
        bia.Do(() => { foreach (var m in bia.Foes.members.ToArray()) bia.Foes.KillCharacter(m); foreach (var m in bia.Own.members.ToArray()) bia.Own.KillCharacter(m); });
        DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Battle!.over) && bia.Read(() => bia.Battle!.over), "the end on both games");
        DuelSteps.Settle(ana, bia);
        Assert.Equal((true, false), ana.Read(() => (ana.Battle!.defeated, ana.Battle.winner)));
        Assert.Equal((false, true), bia.Read(() => (bia.Battle!.defeated, bia.Battle.winner)));
    });

    [Fact]
    public Task The_start_barrier_counts_real_time_so_a_paused_game_still_gives_up_and_leaves_the_room() => Play(true, (ana, bia) =>
    {
        IntoBattle(ana, bia);
        // Only one of the four signals is sent, so the battle cannot start and the wait has to run
        // out.
        ana.Do(() => ana.Arena.GetReady());
        ana.Read(() => Time.TimeScale = 0f);
        DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Arena.waitForTheParty) is not null, "the barrier");
        // Ana's game alone runs on, half a second past the limit. With TimeScale at 0 the scaled
        // clock stands still, so a barrier counting scaled time would not expire here.
        ana.Game.RunSeconds(NetworkArena.BarrierSeconds + 0.5f);
        DuelSteps.Until(ana, bia, () => !ana.Client.InRoom, "Ana leaving the room");
        ana.Read(() => Time.TimeScale = 1f);
        DuelSteps.Until(ana, bia, () => bia.Callbacks.Contains("player left"), "Bia seeing Ana go");
        DuelSteps.Until(ana, bia, () => !bia.Client.InRoom, "Bia leaving the room too");
    });

    [Fact]
    public Task A_barrier_left_from_an_earlier_battle_cannot_end_the_restarted_one() => Play(true, (ana, bia) =>
    {
        IntoBattle(ana, bia);
        Ready(ana, bia);
        ana.Do(() => { foreach (var m in ana.Own.members.ToArray()) ana.Own.KillCharacter(m); });
        bia.Do(() => { foreach (var m in bia.Foes.members.ToArray()) bia.Foes.KillCharacter(m); });
        DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Battle!.over) && bia.Read(() => bia.Battle!.over), "the end");
        var first = ana.Read(() => ana.Battle);
        ana.Do(() => ana.Arena.Restart());
        // Bia's first battle was not kept for comparison, but it is over; a battle with over false
        // must therefore be the new one.
        DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Battle) is { } b && !ReferenceEquals(b, first) && bia.Read(() => bia.Battle) is { over: false }, "the restart");
        // A signal of the new battle starts a fresh wait; the old round's time does not count against it.
        ana.Do(() => ana.Arena.GetReady());
        // Stops two seconds short of the limit of the new wait. A wait still counting from the
        // first round would have started earlier and could already have taken Ana out of the room.
        ana.Game.RunSeconds(NetworkArena.BarrierSeconds - 2f);
        DuelSteps.Settle(ana, bia);
        Assert.True(ana.Client.InRoom);
    });

    [Fact]
    public Task A_player_who_drops_mid_duel_sends_the_other_back_out_of_the_room() => Play(true, (ana, bia) =>
    {
        IntoBattle(ana, bia);
        Ready(ana, bia);
        // Bia drops the connection without leaving the room first, so Ana's game has to react to
        // the loss by itself.
        bia.Do(() => bia.Client.Disconnect());
        DuelSteps.Until(ana, bia, () => !ana.Client.InRoom, "Ana leaving the room");
        Assert.Contains("player left", ana.Callbacks);
    });

    /// <summary>
    /// The texts also steer the test: two are compared whole, and of the other two the one
    /// beginning with "stop" picks StopNetworkBattle. Changing a text here means changing the
    /// branch below.
    /// </summary>
    public static TheoryData<string> ForgedControl => new()
    {
        "stop while both sides stand",
        "restart while the battle runs",
        "six party signals from one player",
        "start from the player who is not the master",
    };

    [Theory]
    [MemberData(nameof(ForgedControl))]
    public Task One_player_alone_cannot_stop_restart_or_start_a_duel(string forgery) => Play(true, (ana, bia) =>
    {
        IntoBattle(ana, bia);
        var view = bia.Read(() => bia.Arena.GetComponent<NetworkView>()!);
        if (forgery == "six party signals from one player")
        {
            // Signals count at most twice per player: six from Bia add 2, Ana sends none, and 2 of
            // the needed 4 leave the battle waiting.
            bia.Do(() => { for (int i = 0; i < 6; i++) view.Rpc("NetworkLoadParty", NetTarget.All); });
            DuelSteps.Settle(ana, bia);
            Assert.Equal((2, false), ana.Read(() => (ana.Arena.partiesLoaded, ana.Battle!.running)));
            return;
        }
        if (forgery == "start from the player who is not the master")
        {
            // Sent before any ready signal, so battleStarted can only turn true on Ana's side if
            // her game obeys this message.
            bia.Do(() => view.Rpc("StartNetworkBattle", NetTarget.Others));
            DuelSteps.Settle(ana, bia);
            Assert.False(ana.Read(() => ana.Arena.battleStarted));
            return;
        }
        // Stop and restart need a running battle, or there would be nothing for a refused message
        // to leave unchanged.
        Ready(ana, bia);
        bia.Do(() => view.Rpc(forgery.StartsWith("stop", StringComparison.Ordinal) ? "StopNetworkBattle" : "RestartBattle", NetTarget.Others));
        DuelSteps.Settle(ana, bia);
        var battle = ana.Read(() => ana.Battle!);
        // A running battle rules out both forgeries: a stop would have ended it, and a restarted
        // battle would stand still until four new signals came.
        Assert.Equal((true, false, false), ana.Read(() => (battle.running, battle.defeated, battle.winner)));
        Assert.Same(battle, ana.Read(() => ana.Battle));
    });

    /// <summary>
    /// Each row holds a method name and its arguments; Rpc takes the array as its parameter list,
    /// so the elements go out as separate arguments.
    /// </summary>
    public static TheoryData<string, object[]> ForgedPairing => new()
    {
        { "UpdateVisitingPlayer", ["Eva/Escola", "avatar-1", 9] },
        { "UpdateVisitingPlayer", [new string('x', 500), "avatar-1", 1] },
        { "ShowAcceptPrompt", [1] },
        { "AcceptTheChallenge", [2] },
    };

    [Theory]
    [MemberData(nameof(ForgedPairing))]
    public Task Pairing_and_challenge_messages_that_do_not_hold_change_nothing(string method, object[] args) => Play(true, (ana, bia) =>
    {
        var before = ana.Read(() => (ana.Arena.challengerNickname, ana.Arena.challengerStars, ana.Arena.isChallenging, ana.Arena.acceptedPlayers));
        var view = bia.Read(() => bia.Arena.GetComponent<NetworkView>()!);
        // A second pairing while paired, another actor's number, an answer to a challenge nobody opened.
        bia.Do(() => view.Rpc(method, NetTarget.Others, args));
        // Nothing is expected to change, so there is no condition to wait for; both games just run
        // on until a message would have had its effect.
        DuelSteps.Settle(ana, bia);
        Assert.Equal(before, ana.Read(() => (ana.Arena.challengerNickname, ana.Arena.challengerStars, ana.Arena.isChallenging, ana.Arena.acceptedPlayers)));
        Assert.Null(ana.Read(() => ana.Battle));
    });

    [Fact]
    public async Task A_reloaded_lobby_gets_a_fresh_room_object_in_place_of_the_one_being_closed()
    {
        await using var rooms = await RoomsFixture.Start(loopback: true);
        using var ana = new DuelGame("Ana", "Escola Azul", rooms.Loopback!.Open, seed: 3);
        var first = ana.Read(() => ana.Arena);
        // Close and LoadScene share one step, so the new scene is requested before a frame has
        // passed since the old object was closed.
        ana.Do(() =>
        {
            DuelRoom.Close();
            ana.Game.Engine.Scenes.LoadScene(LoadingScreen.MultiplayerScene);
        });
        ana.Game.RunFrames(2);
        var second = ana.Read(() => NetworkArena.room);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(ana.Read(() => DuelRoom.Exists));
    }

    [Fact]
    public Task An_arena_the_other_catalogue_lacks_ends_the_pairing_on_both_sides() => Play(true, (ana, bia) =>
    {
        var view = bia.Read(() => bia.Arena.GetComponent<NetworkView>()!);
        // Only Ana receives this, and the arena was already agreed. Bia's pairing can end only if
        // Ana's refusal travels back to her.
        bia.Do(() => view.Rpc("SetArena", NetTarget.Others, "Nowhere Land"));
        DuelSteps.Until(ana, bia, () => !ana.Read(() => ana.Arena.isMatching) && !bia.Read(() => bia.Arena.isMatching), "the pairing to end");
        Assert.False(ana.Read(() => ana.Arena.arenaAgreed));
    });
}
