/*
 * Plays the online arena as a student would, from the menu's online button through login, nickname
 * and avatar to the lobby, the leaderboard and the ways out. OnlineFlow brings the game to the
 * menu; tests that begin past the login use OnlineFlow.Connected with ready player data. Answers
 * from the backend and the room service arrive while the game runs, so tests wait on a visible
 * result with RunUntilAnswered before they assert. The backend is shared by the class, and a
 * student's ticket decides whose leaderboard that student appears on.
 */
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Rooms;
using Quorvane.Scenes;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Online;

/// <summary>The online arena reached from the main menu's online button, against the local backend and room service.</summary>
public sealed class OnlineScreenTests : IClassFixture<LiveBackend>
{
    /// <summary>
    /// One backend serves the whole class and keeps the students of earlier tests, so a test needs
    /// its own codes, and its own ticket where it counts leaderboard rows.
    /// </summary>
    private readonly LiveBackend backend;

    public OnlineScreenTests(LiveBackend backend) => this.backend = backend;

    /// <summary>
    /// Enrols first, because the nickname and the points are stored under a code that must already
    /// exist. The default ticket and school make a classmate of the student in the first test.
    /// </summary>
    private void Classmate(string code, string nickname, int points, string ticket = "T5A", string school = "Escola Azul")
    {
        backend.Enrol(code, ticket, school);
        backend.Store.SetNickname(code, nickname).GetAwaiter().GetResult();
        backend.Store.SetStats(code, points, 10).GetAwaiter().GetResult();
    }

    [Fact]
    public void A_new_student_logs_in_refuses_a_disguised_word_registers_a_nickname_picks_an_avatar_and_is_connected_with_the_class_ranked()
    {
        // Enrolled with neither nickname nor avatar, so the login has to lead through both the
        // form and the picker.
        backend.Enrol("5501", "T5A", "Escola Azul");
        Classmate("5502", "Lia", 300);
        Classmate("5503", "Caio", 150);
        // Has the most points but another ticket, so this student would head the list if the
        // ranking were not kept to the class.
        Classmate("5590", "Estranho", 900, ticket: "T9Z", school: "Escola Longe");
        using var game = TestGame.Start();
        var flow = OnlineFlow.AtMenu(game, backend);

        flow.OpenOnlineArena();
        flow.Shell.WaitFor("LoginPanel");
        flow.LogIn("5501");
        game.RunUntilAnswered(() => flow.Shell.Shown("NicknameForm"), 30);

        // The word is masked while typed, and the masked nickname never reaches the backend.
        flow.TypeInto("NicknameField", "p0rr4");
        // Five characters typed, five stars shown: the whole word is masked, disguised letters
        // included.
        Assert.Equal("*****", flow.FieldText("NicknameField"));
        flow.Shell.Click("SendNicknameButton");
        Assert.True(flow.OverlayShows(PlayerNickname.ErrorTitle));
        Assert.Equal(Languages.Translate(NicknameRules.Improper), flow.Overlay.feedbackText!.Content);
        flow.Shell.Ui.Click(flow.Overlay.retryButton!);
        Assert.True(flow.Shell.Shown("NicknameForm"));
        Assert.Equal("", flow.FieldText("NicknameField"));
        Assert.Equal("", backend.Student("5501")!.Nickname);

        flow.TypeInto("NicknameField", "Mago Azul");
        flow.Shell.Click("SendNicknameButton");
        game.RunUntilAnswered(() => flow.Shell.OpenBox() is not null, 30);
        Assert.Equal(Languages.Translate(PlayerNickname.Welcome) + " Mago Azul!", flow.Shell.OpenBox()!.messages.Single());
        flow.Shell.CloseMessageBox();

        flow.Shell.WaitFor("AvatarPicker");
        game.RunSeconds(0.5f);
        flow.Shell.Click("avatar-owl");
        flow.WaitUntilConnected();
        // Being connected does not mean that the avatar is stored, so the log entry is awaited
        // before the backend is read.
        game.RunUntilAnswered(() => game.Log.Entries.Any(e => e.Message == "Avatar updated successfully."), 30);

        var student = GameController.Instance!.playerData!;
        Assert.Equal(("Mago Azul", "avatar-owl"), (student.nickname, student.avatar));
        Assert.Equal(("Mago Azul", "avatar-owl"), (backend.Student("5501")!.Nickname, backend.Student("5501")!.Avatar));
        // The room service knows the player as nickname and school joined by a slash, the form
        // that the challenge box splits again.
        Assert.Equal("Mago Azul/Escola Azul", flow.Client.NickName);
        // One press, one choice sent.
        Assert.Single(game.Log.Entries, e => e.Message == "Avatar updated successfully.");

        // Two classmates and the student make three rows. Only the student's own row blinks, and
        // it is listed even with 0 points.
        game.RunUntilAnswered(() => flow.Rows().Count == 3, 30);
        Assert.Equal(new[]
        {
            ("1", "Lia", "Escola Azul", "300", false),
            ("2", "Caio", "Escola Azul", "150", false),
            ("3", "Mago Azul", "Escola Azul", "0", true),
        }, flow.Rows());
        var card = GameObject.Find("PlayerInfoA")!.GetComponent<PlayerInfo>()!;
        Assert.Equal(("Mago Azul", "Escola Azul", true), (card.playerName!.Content, card.playerSchool!.Content, card.up));
        // The whole way from login to lobby must not have logged an error.
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void After_an_invalid_code_the_login_panel_comes_back_empty_and_the_right_code_logs_the_student_in()
    {
        // Has a nickname but no avatar, so a correct login goes straight to the avatar picker.
        Classmate("5511", "Rui", 40, ticket: "T5R");
        using var game = TestGame.Start();
        var flow = OnlineFlow.AtMenu(game, backend);

        flow.OpenOnlineArena();
        flow.Shell.WaitFor("LoginPanel");
        // No student is enrolled under this code, so the backend's answer is a refusal and not a
        // lost connection.
        flow.LogIn("0000-9");
        game.RunUntilAnswered(() => flow.OverlayShows(LoginManager.ErrorTitle), 30);
        Assert.Equal(Languages.Translate(LoginManager.InvalidCodeText), flow.Overlay.feedbackText!.Content);
        Assert.False(flow.Shell.Shown("LoginPanel"));
        flow.Shell.Ui.Click(flow.Overlay.okButton!);
        game.RunSeconds(0.5f);

        // The OK button must bring the student back to an empty panel in the same scene, ready for
        // another try.
        Assert.True(flow.Shell.Shown("LoginPanel"));
        Assert.Equal("", flow.FieldText("CodeField"));
        Assert.Equal(OnlineFlow.MultiplayerScreenName, flow.Scene);
        flow.LogIn("5511");
        game.RunUntilAnswered(() => flow.Shell.Shown("AvatarPicker"), 30);
        Assert.Equal("5511", GameController.Instance!.playerData!.playerId);
        Assert.False(flow.Shell.Shown("LoginPanel"));
    }

    [Fact]
    public void A_student_who_logs_in_inside_the_arena_with_fewer_than_three_mages_is_told_so_and_leaves_for_the_map_instead_of_pairing()
    {
        // No duel team is given here. Nobody is logged in at the menu either, so the online button
        // lets the student through and the count of mages can be checked only after the login.
        Classmate("5512", "Bia", 10, ticket: "T5R");
        using var game = TestGame.Start();
        var flow = OnlineFlow.AtMenu(game, backend);

        flow.OpenOnlineArena();
        flow.Shell.WaitFor("LoginPanel");
        flow.LogIn("5512");
        game.RunUntilAnswered(() => flow.Shell.Shown("AvatarPicker"), 30);
        game.RunSeconds(0.5f);
        flow.Shell.Click("avatar-owl");
        // The connection is made before the message shows, so what must be prevented is entering a
        // room, not connecting.
        game.RunUntilAnswered(() => flow.Client.IsConnected && flow.Shell.OpenBox() is not null, 30);
        game.RunSeconds(0.5f);

        Assert.Equal(Languages.Translate(OnlineArenaEntry.NeedThreeMages), flow.Shell.OpenBoxText());
        Assert.False(flow.Client.InRoom);
        flow.Shell.CloseMessageBox();
        game.RunUntilAnswered(() => flow.Scene == LoadingScreen.MapScene, 30);
        // Checked again on the map, in case closing the message had let the pairing go on.
        Assert.False(flow.Client.InRoom);
    }

    [Fact]
    public void A_student_with_fewer_than_three_open_mages_is_told_so_by_the_menu_s_online_button_and_stays_at_the_menu()
    {
        using var game = TestGame.Start();
        var flow = OnlineFlow.AtMenu(game, backend);
        var controller = GameController.Instance!;
        // Here the student is already known at the menu, so the button itself can refuse, unlike
        // in the test above.
        controller.SetPlayerData(new PlayerData { playerId = "5520", ticket = "T5A", nickname = "Leo", avatar = "avatar-fox", school = "Escola Azul", grade = 5 });
        controller.LoadGame();
        // A fresh save opens one mage, short of the three that a duel needs.
        game.RunUntil(() => controller.OpenMages.Count == 1, 10f);

        flow.Shell.Click("OnlineButton");
        game.RunUntil(() => flow.Shell.OpenBox() is not null, 10f);
        game.RunSeconds(0.5f);
        Assert.Equal(Languages.Translate(OnlineArenaEntry.NeedThreeMages), flow.Shell.OpenBoxText());
        flow.Shell.CloseMessageBox();
        // A scene change would take a moment to show, so a second passes before the scene is
        // checked.
        game.RunSeconds(1f);
        Assert.Equal(LoadingScreen.MainMenuScene, flow.Scene);
        Assert.True(flow.Shell.Shown("OnlineButton"));
    }

    [Fact]
    public void The_leaderboard_lists_the_top_ten_with_medals_and_stars_then_the_students_own_row_and_shows_backend_texts_as_plain_capped_text()
    {
        // Points fall by 200 a student, from 2300 for Mago1 to 500 for Mago10 and 300 for Mago11,
        // so the number in the name is also the rank. Mago1's school carries markup and is too
        // long for its row.
        for (int i = 1; i <= 11; i++)
            Classmate("56" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), "Mago" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 2500 - i * 200,
                ticket: "T5L", school: i == 1 ? "<color=red>Escola Municipal Professora Maria das Graças</color>" : "Escola Azul");
        Classmate("5699", "Eu", 0, ticket: "T5L");
        using var game = TestGame.Start();
        var flow = OnlineFlow.Connected(game, backend,
            new PlayerData { playerId = "5699", ticket = "T5L", nickname = "Eu", avatar = "avatar-cat", school = "Escola Azul", grade = 5 });

        // Twelve students are ranked, but the list holds the first ten and the student's own row,
        // which makes eleven. Mago11, ranked eleventh, is left out.
        game.RunUntilAnswered(() => flow.Rows().Count == 11, 30);
        var rows = flow.Rows();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "Mago" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("Eu"), rows.Select(r => r.nick));
        // The own row keeps its true rank, 12, although it is the eleventh row on the board.
        Assert.Equal(("12", true), (rows[^1].rank, rows[^1].blinking));
        Assert.Equal("\u2039color=red\u203AEscola Municipal\u2026", rows[0].school);

        var items = Scores.Instance!.grid!.Children.Select(t => t.GetComponent<PlayerListItem>()!).ToList();
        // Medals go to the first three rows only, so the fourth is checked to have none.
        Assert.Equal(new[] { true, true, true, false }, items.Take(4).Select(r => r.medal!.GameObject.ActiveSelf));
        // 2300, 1900 and 900 points: three, two and one star; the student's 0 points none.
        Assert.Equal(new[] { 3, 2, 1, 0 }, new[] { 0, 2, 7, 10 }.Select(i => items[i]).Select(Stars));
        Assert.Equal(12, Scores.Instance.lastRank);
        // The first test may already have put this student into the shared backend, under another
        // ticket.
        Assert.DoesNotContain(rows, r => r.nick == "Estranho");
    }

    /// <summary>
    /// Looks the card up on each call, because a reload of the arena replaces the lobby and a kept
    /// reference would point at the old card.
    /// </summary>
    private static PlayerInfo Card() => GameObject.Find("PlayerInfoA")!.GetComponent<PlayerInfo>()!;

    private static int Stars(PlayerListItem row) => row.starsObjects.Count(s => s!.ActiveSelf);

    [Fact]
    public void A_leaderboard_answer_that_comes_after_the_board_was_put_away_lists_it_without_bringing_it_back()
    {
        backend.Enrol("5702", "T5E", "Escola Azul");
        using var game = TestGame.Start();
        var flow = OnlineFlow.Connected(game, backend,
            new PlayerData { playerId = "5702", ticket = "T5E", nickname = "Davi", avatar = "avatar-fox", school = "Escola Azul", grade = 5 });
        // The first listing has to be in before the test asks for another; otherwise its late
        // answer could be taken for the second one.
        game.RunUntilAnswered(() => flow.Rows().Count == 1, 30);

        // As a challenge does when it opens while the listing is still on its way.
        var firstRow = Scores.Instance!.grid!.Children.Single();
        Scores.Instance.ShowScores();
        // No frame runs between asking for the list and hiding the board, so the answer is bound
        // to come after it was put away.
        Scores.Instance.Hide();
        // The old and the new list both have one row, so the count alone proves nothing; a
        // different row object shows that the second answer was listed.
        game.RunUntilAnswered(() => Scores.Instance.grid.Children.Count() == 1 && !ReferenceEquals(Scores.Instance.grid.Children.Single(), firstRow), 30);

        Assert.False(Scores.Instance.leaderboard!.ActiveSelf);
    }

    [Fact]
    public void A_lost_connection_and_a_requested_one_are_reported_and_retry_reconnects_while_back_leaves_for_the_map()
    {
        backend.Enrol("5701", "T5D", "Escola Azul");
        using var game = TestGame.Start();
        var flow = OnlineFlow.Connected(game, backend,
            new PlayerData { playerId = "5701", ticket = "T5D", nickname = "Duda", avatar = "avatar-fox", school = "Escola Azul", grade = 5 });

        // Ends the line that is in use now. Each connection adds one to Lines, so the last is the
        // current one.
        flow.Lines.Last().Cut();
        game.RunUntilAnswered(() => flow.OverlayShows(MultiplayerScreen.ErrorTitle));
        Assert.Equal(Languages.Translate(MultiplayerScreen.ErrorFeedback), flow.Overlay.feedbackText!.Content);
        Assert.False(flow.Shell.Shown(MultiplayerScene.LobbyName));
        Assert.False(Scores.Instance!.leaderboard!.ActiveSelf);

        flow.Shell.Ui.Click(flow.Overlay.retryButton!);
        flow.WaitUntilConnected();
        // Retry opened one new line, and only one.
        Assert.Equal(2, flow.Lines.Count);

        // A reload gives a fresh lobby and a fresh connection; the leaderboard object stays.
        var leaderboard = Scores.Instance;
        // Kept for comparison: the reload is over when Instance is another object, since the old
        // screen may stay for some frames after the call.
        var screen = MultiplayerScreen.Instance;
        screen!.DisconnectAndReload();
        game.RunUntilAnswered(() => MultiplayerScreen.Instance is { } fresh && !ReferenceEquals(fresh, screen));
        flow.WaitUntilConnected();
        Assert.Same(leaderboard, Scores.Instance);
        Assert.Equal(3, flow.Lines.Count);
        // The board outlives the reload, so it has to be shown again and refilled for the new
        // lobby.
        game.RunUntilAnswered(() => Scores.Instance!.leaderboard!.ActiveInHierarchy && flow.Rows().Count == 1, 30);

        // A disconnection that was asked for has its own title and text, apart from those of a
        // lost connection.
        MultiplayerScreen.Instance!.Disconnect();
        game.RunUntilAnswered(() => flow.OverlayShows(MultiplayerScreen.DisconnectedTitle));
        Assert.Equal(Languages.Translate(MultiplayerScreen.DisconnectedFeedback), flow.Overlay.feedbackText!.Content);

        flow.Shell.Ui.Click(flow.Overlay.cancelButton!);
        game.RunUntil(() => flow.Scene == LoadingScreen.MapScene, 5f);
        // The leaderboard survives a reload of the arena, but not leaving it for the map.
        Assert.Null(Scores.Instance);
        Assert.False(flow.Client.IsConnected);
    }

    [Fact]
    public void The_exit_question_disconnects_and_leaves_and_a_service_that_cannot_be_reached_says_so()
    {
        backend.Enrol("5801", "T5E", "Escola Azul");
        using var game = TestGame.Start();
        var flow = OnlineFlow.Connected(game, backend,
            new PlayerData { playerId = "5801", ticket = "T5E", nickname = "Rui", avatar = "avatar-lion", school = "Escola Azul", grade = 5 });

        // A click on the student's own picture, waiting alone in a room: the avatar is emptied and the arena reloads
        // on the picker, which has no way around a choice.
        game.RunUntilAnswered(() => flow.Client.InRoom);
        // Remembered so that the wait below can tell the reloaded screen from this one.
        var screen = MultiplayerScreen.Instance;
        flow.Shell.Ui.Click(Card().playerAvatar!.button!);
        game.RunUntilAnswered(() => MultiplayerScreen.Instance is { } fresh && !ReferenceEquals(fresh, screen) && flow.Shell.Shown("AvatarPicker"));
        Assert.Equal("", GameController.Instance!.playerData!.avatar);
        game.RunSeconds(0.5f);
        // A student without an avatar cannot play on, so the picker must offer no cancel button
        // here.
        Assert.False(flow.Shell.Shown("AvatarCancelButton"));
        flow.Shell.Click("avatar-penguin");
        flow.WaitUntilConnected();
        // The stored avatar and the card are updated separately, so both are awaited before they
        // are compared.
        game.RunUntilAnswered(() => game.Log.Entries.Any(e => e.Message == "Avatar updated successfully.") && Card().up);
        Assert.Equal("avatar-penguin", Card().playerAvatar!.image!.Sprite!.Name);
        Assert.Equal(("avatar-penguin", "avatar-penguin"), (GameController.Instance!.playerData!.avatar, backend.Student("5801")!.Avatar));
        game.RunSeconds(0.5f);

        flow.Shell.Click("QuitButton");
        // Asking to quit only opens the question; the connection ends with the yes button.
        Assert.True(flow.Shell.Shown("QuitPanel"));
        flow.Shell.Click("QuitYesButton");
        game.RunUntilAnswered(() => flow.Scene == LoadingScreen.MapScene);
        Assert.False(flow.Client.IsConnected);

        // Without a ticket the room service refuses the line (the map's arena button opens the arena again).
        GameController.Instance!.playerData!.ticket = "";
        game.RunSeconds(2f);
        // Loads the scene directly, since the game is on the map and the menu's online button is
        // out of reach.
        LoadingScreen.Instance!.LoadScene(LoadingScreen.MultiplayerScene);
        game.RunUntil(() => flow.Scene == OnlineFlow.MultiplayerScreenName, 10f);
        // A refused line is reported with the same title and text as a lost connection.
        game.RunUntilAnswered(() => flow.OverlayShows(MultiplayerScreen.ErrorTitle));
        Assert.Equal(Languages.Translate(MultiplayerScreen.ErrorFeedback), flow.Overlay.feedbackText!.Content);
    }

    /// <summary>
    /// The school is added for the ticket "T5A" alone. The unranked ticket and the empty one both
    /// give the bare nickname, although the player data holds a school in all three cases.
    /// </summary>
    [Theory]
    [InlineData("T5A", "Ana/Escola Azul")]
    [InlineData("unranked-2026", "Ana")]
    [InlineData("", "Ana")]
    public void Only_a_classmate_under_a_ranked_ticket_sees_the_school_beside_the_nickname(string ticket, string identity) =>
        Assert.Equal(identity, MultiplayerScreen.DuelIdentity(new PlayerData { nickname = "Ana", school = "Escola Azul", ticket = ticket }));
}
