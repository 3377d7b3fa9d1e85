/*
 * Drives the online lobby scene as a student would and checks what stands on the stage, what the
 * opponent's card shows and what a cancel, a reload or a lost line leaves behind. Ana's game is
 * the full scene; her classmate is either a bare DuelGame or a second full game on the same
 * LoopbackRooms. Static lookups answer for the engine that is entered, so once two games exist
 * they are read through On. Duel.RunUntil takes both games, because pairing needs messages from
 * each.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Rooms;
using Quorvane.Scenes;
using Quorvane.Server.Rooms;
using Quorvane.Tests.Core;
using Quorvane.Tests.Server.Rooms;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Online;

/// <summary>The lobby stage and the opponent's card in the game's own online scene, against the local backend and room service.</summary>
public sealed class LobbyStageTests : IClassFixture<LiveBackend>
{
    /// <summary>
    /// One backend serves the whole class through the fixture and keeps earlier students, so each
    /// test enrols its own codes under its own ticket.
    /// </summary>
    private readonly LiveBackend backend;

    public LobbyStageTests(LiveBackend backend) => this.backend = backend;

    /// <summary>
    /// Reads a value with this game's engine entered. Return finished values only: a lazy query
    /// would be evaluated after the engine has been left.
    /// </summary>
    private static T On<T>(TestGame game, Func<T> read)
    {
        using (game.Engine.Enter()) return read();
    }

    /// <summary>
    /// The same for an action. The using block leaves the engine even when an assertion inside
    /// throws.
    /// </summary>
    private static void On(TestGame game, Action act)
    {
        using (game.Engine.Enter()) act();
    }

    /// <summary>
    /// Enrols first, because nickname and avatar are stored under the code. Both writes are awaited
    /// by blocking, so the student is complete before a game logs in.
    /// </summary>
    private void Enrol(string code, string ticket, string nickname, string avatar)
    {
        backend.Enrol(code, ticket, "Escola Azul");
        backend.Store.SetNickname(code, nickname).GetAwaiter().GetResult();
        backend.Store.SetAvatar(code, avatar).GetAwaiter().GetResult();
    }

    /// <summary>Ana's own game, in the online arena and connected.</summary>
    private OnlineFlow AnaInTheArena(TestGame game, LoopbackRooms rooms, string code, string ticket)
    {
        backend.Enrol(code, ticket, "Escola Azul");
        return OnlineFlow.Connected(game, backend,
            new PlayerData { playerId = code, ticket = ticket, nickname = "Ana", avatar = "avatar-fox", school = "Escola Azul", grade = 5 }, rooms);
    }

    /// <summary>A classmate's bare duel game on the same room service, connected under the ticket and not yet in a room.</summary>
    private static DuelGame EvaConnected(LoopbackRooms rooms, string ticket)
    {
        // Only Eva's game runs while she connects. She stays outside any room, so the caller
        // decides when she joins; the caller also disposes her game.
        var eva = new DuelGame("Eva", "Escola", rooms.Open, seed: 5);
        eva.Do(() => eva.Client.Connect(ticket));
        eva.Game.RunUntilAnswered(() => eva.Client.IsConnected);
        return eva;
    }

    /// <summary>
    /// Looked up afresh at each use, since a lobby reload puts a new stage in the scene.
    /// </summary>
    private static LobbyCharacters Stage => GameObject.FindFirst<LobbyCharacters>()!;

    private static bool OnLayer(GameObject go, string layer) => go.Layer == Layers.NameToLayer(layer);

    /// <summary>
    /// Goes through one visit in order: alone in the room, paired, challenge open, challenge called
    /// off. Each stage starts from the state the one before left, so the steps cannot be reordered.
    /// </summary>
    [Fact]
    public void The_team_stands_on_the_stage_its_online_copies_stay_hidden_and_a_paired_player_appears_with_a_card_that_shows_their_texts_as_plain_capped_text()
    {
        using var game = TestGame.Start();
        var rooms = OnlineFlow.NewRooms();
        var flow = AnaInTheArena(game, rooms, "6101", "T6S");
        // Being in the room is not enough: the online copies must also have reached the
        // challengers' stand before they can be checked.
        game.RunUntilAnswered(() => flow.Client.InRoom && Stage.challengersPod!.loadedMages.Count == PlayerLobby.TeamSize);

        // The team's three mages stand on the three places in order; their online copies stand hidden on the other stand.
        var open = GameController.Instance!.OpenMages;
        Assert.Equal(PlayerLobby.TeamSize, Stage.selectedCharacters.Count);
        for (int i = 0; i < PlayerLobby.TeamSize; i++)
        {
            var own = Stage.selectedCharacters[i];
            Assert.NotSame(open[i], own);
            // The mage on the stage is a copy, not the roster's own object, and its name may carry
            // more after the original name; hence the prefix check.
            Assert.StartsWith(open[i].GameObject.Name, own.GameObject.Name, StringComparison.Ordinal);
            Assert.Equal((true, new Vector3(MagesLobbyPod.PoolScale)), (own.GameObject.ActiveInHierarchy, own.Transform.LocalScale));
            Assert.Same(Stage.magesPod!.positions[i], own.Transform.Parent);
            Assert.NotNull(own.Transform.Find("Model")!.Find(FighterLook.PictureName));
        }
        // Kept as a list so that the same objects can be checked again after pairing, when Eva's
        // mage appears on this stand too.
        var hidden = Stage.challengersPod!.loadedMages.Select(m => m.GameObject).ToList();
        Assert.All(hidden, h => Assert.True(OnLayer(h, MagesLobbyPod.HiddenLayer)));
        // Being on the hidden layer hides a mage only if the main camera does not draw that layer,
        // so both halves are checked.
        Assert.All(hidden, h => Assert.False(Camera.Main!.DrawsLayer(h.Layer)));
        Assert.True(Stage.challengersPod!.runes!.ActiveSelf);
        var quit = (RectTransform)flow.Shell.Named("QuitButton").Transform;
        Assert.Equal(MultiplayerScreen.ExitButtonRestY, quit.AnchoredPosition.Y);
        // Alone in the room it made, the stage says the search goes on.
        Assert.Equal(Languages.Translate(PlayerLobby.SearchingText), Stage.feedback!.Content);

        // Eva's game joins the room, puts a mage on it and, before Ana's game has spoken, claims an identity full of markup.
        using var eva = EvaConnected(rooms, "T6S");
        eva.Do(() => eva.Lobby.Open());
        eva.Game.RunUntilAnswered(() => eva.Client.InRoom);
        // The mage and the identity leave in a single step, before Eva's game runs another frame.
        eva.Do(() =>
        {
            eva.Client.Instantiate("DuvizoOnline", Vector3.Zero, Quaternion.Identity);
            eva.Arena.GetComponent<NetworkView>()!.Rpc("UpdateHostPlayer", NetTarget.Others, "<b>Eva Maria da Silva Souza/<color=red>Escola", "avatar-owl", 2);
        });
        // Waits for the match, the raised card and a foreign mage on the visible layer, as these
        // need not come in the same frame.
        Duel.RunUntil(game, eva.Game, () => On(game, () => NetworkArena.room!.isMatching && NetworkArena.room.playerInfoB!.up
            && GameObject.FindAll<NetworkCharacter>().Any(c => !c.isMine && OnLayer(c.GameObject, MagesLobbyPod.CharactersLayer))), "Ana's game to pair with Eva's");
        game.RunSeconds(0.5f);

        On(game, () =>
        {
            var card = NetworkArena.room!.playerInfoB!;
            // The identity splits at the slash. Angle brackets become look-alike quotation marks,
            // so no tag is left to format the text. The 27 characters of the name are cut to 19
            // plus the ellipsis, 20 in all; the school has 17 and stays whole.
            Assert.Equal(("\u2039b\u203AEva Maria da Sil\u2026", "\u2039color=red\u203AEscola"), (card.playerName!.Content, card.playerSchool!.Content));
            Assert.Equal("avatar-owl", card.playerAvatar!.image!.Sprite!.Name);
            // The identity was sent with 2 stars, so two of the children beside the card's star
            // must be active.
            Assert.Equal(2, card.star!.Transform.Parent!.Children.Count(c => c.GameObject.ActiveSelf));
            // Eva's mage comes onto the challengers' stand, bigger and dressed; Ana's own copy stays hidden.
            var shown = GameObject.FindAll<NetworkCharacter>().Single(c => !c.isMine).GameObject;
            Assert.Equal(new Vector3(MagesLobbyPod.RevealedScale), shown.Transform.LocalScale);
            Assert.True(Camera.Main!.DrawsLayer(shown.Layer));
            Assert.NotNull(shown.Transform.Find("Model")!.Find(FighterLook.PictureName));
            // Revealing Eva's mage must not reveal Ana's own copies on the same stand.
            Assert.All(hidden, h => Assert.True(OnLayer(h, MagesLobbyPod.HiddenLayer)));
            Assert.Equal(MultiplayerScreen.ExitButtonAsideY, quit.AnchoredPosition.Y);
            Assert.False(flow.Shell.Shown("ChangeTeamButton"));
            Assert.True(flow.Shell.Shown("ChallengeButton"));
            Assert.Equal("", Stage.feedback!.Content);

            // Paired players keep their avatar: a click on the own picture changes nothing.
            flow.Shell.Ui.Click(GameObject.Find("PlayerInfoA")!.GetComponent<PlayerInfo>()!.playerAvatar!.button!);
        });
        // Remembered so that a reload set off by the avatar click would show up as a different
        // screen object.
        var screen = On(game, () => MultiplayerScreen.Instance);
        Duel.Settle(game, eva.Game);
        On(game, () =>
        {
            Assert.Same(screen, MultiplayerScreen.Instance);
            Assert.Equal("avatar-fox", GameController.Instance!.playerData!.avatar);
        });

        // With a challenge open the exit question leaves the leaderboard put away, and closing it brings back only the exit.
        On(game, () =>
        {
            NetworkArena.room!.Challenge();
            var question = GameObject.FindFirst<YesNoDialog>()!;
            Assert.True(question.GameObject.ActiveInHierarchy);
            // The question repeats the opponent's name, so it must show the same cleaned and
            // shortened form as the card.
            Assert.Contains("\u2039b\u203AEva Maria da Sil\u2026", question.messageText!.Content, StringComparison.Ordinal);
            Assert.False(Scores.Instance!.leaderboard!.ActiveSelf);
            flow.Shell.Click("QuitButton");
            Assert.True(flow.Shell.Shown("QuitPanel"));
            flow.Shell.Click("QuitNoButton");
            Assert.Equal((false, false, true), (Scores.Instance.leaderboard.ActiveSelf, flow.Shell.Shown("ChallengeButton"), flow.Shell.Shown("QuitButton")));
        });

        // Eva calls the duel off: Ana's game puts the card and the countdown away and reloads the lobby.
        var room = On(game, () => NetworkArena.room!);
        // The countdown is started by hand so that the cancel has a visible timer to put away.
        On(game, () => room.timeBar!.StartTimer(null, 8f));
        eva.Do(() => eva.Arena.CancelChallenge());
        // The room's own truth value is tested first, so isMatching is not read from a room that
        // no longer counts as alive.
        Duel.RunUntil(game, eva.Game, () => On(game, () => !room || !room.isMatching), "Ana's game to hear the cancel");
        On(game, () =>
        {
            Assert.False(room.timeBar!.GameObject.ActiveSelf);
            Assert.False(room.playerInfoB!.up);
        });
        // Instance can be empty while the scene reloads, so the wait asks for a screen that exists
        // and is not the old one.
        Duel.RunUntil(game, eva.Game, () => On(game, () => MultiplayerScreen.Instance is { } fresh && !ReferenceEquals(fresh, screen)), "Ana's lobby to reload");
    }

    [Fact]
    public void With_more_than_three_open_mages_the_team_is_played_from_cards_stands_in_that_order_and_is_taken_again_after_a_reload()
    {
        Enrol("6201", "T6T", "Caio", "avatar-cat");
        using var game = TestGame.Start();
        var flow = OnlineFlow.AtMenu(game, backend);
        var controller = GameController.Instance!;
        // The student's saved game on this device holds four open mages; the menu plays the anonymous one-mage game,
        // and the student logs in inside the arena.
        controller.SetPlayerData(new PlayerData { playerId = "6201", ticket = "T6T", school = "Escola Azul", grade = 5 });
        // The player data is set before loading, so the mages saved below go into this student's
        // save.
        controller.LoadGame();
        // The first mage is already open; skipping it and opening the next three gives the four
        // that make the choice necessary.
        foreach (var mage in controller.availableMages.Skip(1).Take(3))
        {
            mage.NewMageData();
            controller.SaveMage(mage);
        }
        controller.Logout();
        controller.LoadGame();
        // One open mage after the logout shows that the anonymous game does not see the student's
        // save, so the four cards later must come from the login.
        Assert.Single(controller.OpenMages);
        flow.OpenOnlineArena();
        flow.Shell.WaitFor("LoginPanel");
        flow.LogIn("6201");
        var choice = GameObject.FindFirst<PlayerSelection>()!;
        var hand = choice.cardsUI!;
        game.RunUntilAnswered(() => choice.selectionPanel!.ActiveSelf && hand.cardsOn && hand.cards.Count == 4);
        game.RunSeconds(0.5f);
        var chosen = new List<string>();
        // Index 2 is left out and the rest are played out of roster order, so a team that was
        // sorted or simply the first three would fail the checks below.
        foreach (int i in new[] { 3, 0, 1 })
        {
            // The card is found by its owner's name, so the test does not depend on the order in
            // which the hand was dealt.
            var card = hand.cards.Single(c => c.card!.owner!.GameObject.Name == controller.OpenMages[i].GameObject.Name);
            chosen.Add(controller.OpenMages[i].GameObject.Name);
            flow.Shell.Ui.Drag(card, new Vector2(640f, 420f));
            game.RunSeconds(0.3f);
        }
        flow.Shell.Click("ConfirmTeamButton");
        game.RunUntilAnswered(() => Stage.selectedCharacters.Count == 3 && flow.Client.InRoom);

        Assert.False(choice.selectionPanel!.ActiveSelf);
        var places = Stage.magesPod!.positions;
        // Each copy on the stage is turned back into the chosen name it starts with, which lets
        // the two lists be compared in order.
        Assert.Equal(chosen, Stage.selectedCharacters.Select(m => chosen.Single(n => m.GameObject.Name.StartsWith(n, StringComparison.Ordinal))));
        Assert.Equal(places, Stage.selectedCharacters.Select(m => m.Transform.Parent));
        Assert.Equal(chosen, NetworkArena.room!.SelectedMages.Select(m => m.GameObject.Name));
        // The fourth mage's copy waits put away.
        Assert.Single(Stage.magesPod.loadedMages, m => !m.GameObject.ActiveSelf);
        // The stored preference is the chosen names joined by commas, in the order played.
        Assert.Equal(string.Join(",", chosen), Prefs.GetString(StoredSettings.FavoriteMages, ""));
        Assert.Equal(3, Stage.challengersPod!.loadedMages.Count);
        Assert.True(flow.Shell.Shown("ChangeTeamButton"));

        // A reload takes the kept team without asking again.
        var screen = MultiplayerScreen.Instance;
        screen!.DisconnectAndReload();
        // The old screen already met the room and team conditions, so the wait also asks for a new
        // screen object.
        game.RunUntilAnswered(() => MultiplayerScreen.Instance is { } fresh && !ReferenceEquals(fresh, screen) && flow.Client.InRoom && Stage.selectedCharacters.Count == 3);
        Assert.False(GameObject.FindFirst<PlayerSelection>()!.selectionPanel!.ActiveSelf);
        Assert.Equal(chosen, NetworkArena.room!.SelectedMages.Select(m => m.GameObject.Name));
    }

    [Fact]
    public void A_line_dropped_while_paired_ends_the_pairing_so_that_after_the_retry_the_two_classmates_pair_again()
    {
        using var game = TestGame.Start();
        var rooms = OnlineFlow.NewRooms();
        var flow = AnaInTheArena(game, rooms, "6301", "T6D");
        game.RunUntilAnswered(() => flow.Client.InRoom);
        using var eva = EvaConnected(rooms, "T6D");
        eva.Do(() => eva.Lobby.Open());
        // The pattern is simply false when there is no room or no card, so it can be polled while
        // the lobby is reloading.
        bool Paired() => On(game, () => NetworkArena.room is { isMatching: true, playerInfoB.up: true });
        Duel.RunUntil(game, eva.Game, Paired, "the pairing");

        // Cuts the last of the flow's lines directly, with no disconnect call that would let the
        // game tidy up first.
        On(game, () => flow.Lines.Last().Cut());
        Duel.RunUntil(game, eva.Game, () => On(game, () => flow.OverlayShows(MultiplayerScreen.ErrorTitle)), "the lost line to be reported");
        On(game, () =>
        {
            // Checked while the error is still on show. A pairing kept past this point would block
            // the next, since a paired room ignores a second pairing message.
            Assert.False(NetworkArena.room!.isMatching);
            Assert.False(NetworkArena.room.playerInfoB!.up);
            flow.Shell.Ui.Click(flow.Overlay.retryButton!);
        });
        Duel.RunUntil(game, eva.Game, Paired, "the pairing after the retry");
        On(game, () => Assert.Equal("Eva/Escola", NetworkArena.room!.challengerNickname));
    }

    [Fact]
    public void Two_classmates_in_their_own_arenas_each_see_the_other_s_mage_and_card_while_their_own_copy_stays_hidden()
    {
        using var game = TestGame.Start();
        var rooms = OnlineFlow.NewRooms();
        var ana = AnaInTheArena(game, rooms, "6401", "T6P");
        // Ana's copies must exist before Bia's game starts, so that Bia has to receive mages made
        // before she joined.
        game.RunUntilAnswered(() => ana.Client.InRoom && Stage.challengersPod!.loadedMages.Count == PlayerLobby.TeamSize);
        // Same ticket but another school, so a card that showed the player's own school would be
        // noticed.
        backend.Enrol("6402", "T6P", "Escola Verde");
        using var other = TestGame.Start(seed: 8);
        OnlineFlow.Connected(other, backend,
            new PlayerData { playerId = "6402", ticket = "T6P", nickname = "Bia", avatar = "avatar-owl", school = "Escola Verde", grade = 5 }, rooms);

        // Reads whichever engine is entered, so one function serves both games. The agreed arena
        // is part of the condition because the last line compares the arenas.
        static bool SeesTheOther() => NetworkArena.room is { isMatching: true, arenaAgreed: true, playerInfoB.up: true }
            && GameObject.FindAll<NetworkCharacter>().Any(c => !c.isMine && OnLayer(c.GameObject, MagesLobbyPod.CharactersLayer));
        Duel.RunUntil(game, other, () => On(game, SeesTheOther) && On(other, SeesTheOther), "each to see the other");

        // Each game is listed with the other player's name and school, which is what its card must
        // show.
        foreach (var (player, name, school) in new[] { (game, "Bia", "Escola Verde"), (other, "Ana", "Escola Azul") })
            On(player, () =>
            {
                var card = NetworkArena.room!.playerInfoB!;
                Assert.Equal((name, school), (card.playerName!.Content, card.playerSchool!.Content));
                var copies = GameObject.FindAll<NetworkCharacter>();
                // The other player's mages (for Bia, Ana's copies made before she came in) are shown; the own copies are not.
                Assert.All(copies.Where(c => c.isMine), c => Assert.False(Camera.Main!.DrawsLayer(c.GameObject.Layer)));
                // Both teams' copies exist in each game, but only the TeamSize that belong to the
                // other player may be drawn.
                Assert.Equal(PlayerLobby.TeamSize, copies.Count(c => !c.isMine && Camera.Main!.DrawsLayer(c.GameObject.Layer)));
                Assert.Equal(PlayerLobby.TeamSize, Stage.selectedCharacters.Count(m => m.GameObject.ActiveInHierarchy));
            });
        Assert.Equal(On(game, () => GameController.Instance!.chosenArena!.ObjectName), On(other, () => GameController.Instance!.chosenArena!.ObjectName));
    }
}
