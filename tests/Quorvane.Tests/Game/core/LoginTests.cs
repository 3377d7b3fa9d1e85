/*
 * Takes the login through its whole path: code check, request, reading the record, merging it with
 * the local one, nickname form, going online, and the error panels. Start builds the scene with a
 * client for a given address, and the tests choose that address: the live backend for real
 * records, a stub for fixed answers, or a closed port for a refused connection. LocalRecord must
 * run before the login so that there is something to merge or fall back on. Several tests also
 * check that the access code never shows up in the log.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

/// <summary>Logging a student in with the access code: the backend's record, the merge, going online, and the error panels.</summary>
public sealed class LoginTests : IClassFixture<LiveBackend>
{
    private readonly LiveBackend backend;

    private const string InvalidCode = "Invalid access code. Check it and try again.";
    private const string NoConnection = "Could not connect to the server. Check your internet connection and try again.";

    public LoginTests(LiveBackend backend) => this.backend = backend;

    private sealed class NicknameForm : ILoginNicknameForm
    {
        /// <summary>
        /// Keeps the callback instead of showing a form, so the test decides when the nickname
        /// counts as registered. While it is null, the form has not been opened.
        /// </summary>
        public Action? Registered;
        public void Open(Action onRegistered) => Registered = onRegistered;
    }

    private sealed record Scene(GameController Controller, LoginManager Login, ConnectionUI Overlay, GameObject Panel);

    // The panels are checked in English, so that a text that misses its translation shows.
    private static Scene Start(TestGame game, string url, ILoginNicknameForm? form = null)
    {
        Languages.LoadTable(GameState.Content.TranslationTable);
        Languages.GameLanguage = GameLanguages.English;
        // The returned client isn't needed here; the call is the only place where the address
        // enters the scene, so it comes before the login is built.
        TestClients.Client(url);
        var controller = GameState.Create(game);
        ConnectionUI overlay = null!;
        LoginManager login = null!;
        GameObject panel = null!;
        game.Build(() =>
        {
            overlay = OverlayFactory.ConnectionOverlay();
            panel = new GameObject("LoginPanel");
            // The panel and the form are set in the configure callback, as part of adding the
            // component.
            login = new GameObject("Login").AddComponent<LoginManager>(l =>
            {
                l.loginPanel = panel;
                l.playerNickname = form;
            });
        });
        game.RunFrames(1);
        return new Scene(controller, login, overlay, panel);
    }

    /// <summary>A student record on this machine, as an earlier session left it.</summary>
    private static void LocalRecord(GameController controller, string code, int points)
    {
        // Saving writes the record to disk and logging out clears it from memory, so a later merge
        // or fallback has to read it from the file.
        controller.SetPlayerData(new PlayerData { playerId = code, nickname = "antigo", school = "velha", grade = 4, points = points });
        controller.Save();
        controller.Logout();
    }

    private static bool Logged(TestGame game, string code) =>
        game.Log.Entries.Any(e => e.Message.Contains(code, StringComparison.Ordinal));

    [Fact]
    public void A_known_code_fills_the_record_merges_it_with_the_local_one_and_goes_online_after_the_nickname()
    {
        backend.Enrol("583927", ticket: "T7B", school: "Escola Aurora", year: 7);
        var form = new NicknameForm();
        using var game = TestGame.Start();
        var scene = Start(game, backend.Url, form);
        LocalRecord(scene.Controller, "583927", points: 300);
        int valid = 0, failed = 0;

        // The dashes are stripped before the request, so this asks for 583927.
        scene.Login.CheckCode("58-39-27", () => valid++, () => failed++);
        Assert.Equal("Connecting...", scene.Overlay.mainText!.Content);
        Assert.False(scene.Panel.ActiveSelf);
        game.RunUntilAnswered(() => form.Registered is not null);

        // The record is held, but the game goes online only once the nickname is registered.
        var held = scene.Controller.playerData!;
        // The backend gives ticket, school and year, while the 300 points come from the local
        // file, being more than the new student's 0.
        Assert.Equal(("583927", "T7B", "Escola Aurora", 7, 300), (held.playerId, held.ticket, held.school, held.grade, held.points));
        Assert.Equal("583927", Prefs.GetString(StoredSettings.PlayerID));
        Assert.False(scene.Controller.isConnected);
        Assert.False(scene.Overlay.canvas!.Enabled);
        Assert.Equal(0, valid);

        // Stands in for the player finishing the form; only now do the connection flag and the
        // valid handler follow.
        form.Registered!();
        Assert.True(scene.Controller.isConnected);
        Assert.True(scene.Login.isLoggedIn);
        Assert.Equal((1, 0), (valid, failed));
        // The log shows one star for each of the six characters of the code.
        Assert.Contains("Ticket is valid. Player ID: ******", game.Log.Entries.Select(e => e.Message));
        Assert.False(Logged(game, "583927"));
    }

    [Fact]
    public void A_student_with_a_nickname_goes_online_at_once_and_a_second_login_drops_the_first_handlers()
    {
        using var stub = new StubBackend
        {
            Reply = _ => StubReply.Json(200, "{\"matricula\":\"7788\",\"ticket\":\"\",\"nickname\":\"Lua\",\"escola\":\"E\",\"ano\":5,\"pontos\":9}"),
        };
        var form = new NicknameForm();
        using var game = TestGame.Start();
        var scene = Start(game, stub.Url, form);
        int first = 0, second = 0;

        // Both logins start before any frame has run, so the second takes over while the first is
        // still waiting.
        scene.Login.CheckCode("7788", () => first++, null);
        scene.Login.CheckCode("7788", () => second++, null);
        game.RunUntilAnswered(() => stub.Requests.Count == 2 && scene.Controller.isConnected);
        // Both requests have arrived by now; the extra frames give a late first answer the chance
        // to call its dropped handler, which would raise the count.
        game.RunFrames(5);

        // The record already has a nickname, so the form is never opened.
        Assert.Null(form.Registered);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(("Lua", 9), (scene.Controller.playerData!.nickname, scene.Controller.playerData.points));
        Assert.Equal("/alunos/7788", stub.Requests[0].Target);
        Assert.False(Logged(game, "7788"));
        Assert.Contains("The student record was read.", game.Log.Entries.Select(e => e.Message));
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("Ticket:") || e.Message.Contains("Lua") || e.Message.Contains("grade"));
    }

    /// <summary>
    /// An answer that names no student, by status 404 or by an empty record id, blames the code; a
    /// server error or a refused connection blames the network.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "not found", InvalidCode },
        { "empty record id", InvalidCode },
        { "server error", NoConnection },
        { "refused", NoConnection },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_login_shows_its_panel_and_back_falls_back_offline_on_the_local_record(string failure, string message)
    {
        const string code = "914263";
        using var stub = new StubBackend
        {
            Reply = _ => failure switch
            {
                "not found" => StubReply.Json(404, "{\"message\":\"Aluno não encontrado\"}"),
                "empty record id" => StubReply.Json(200, "{\"matricula\":\"\",\"nickname\":\"X\",\"pontos\":50}"),
                _ => StubReply.Json(500, "{\"message\":\"falha em /alunos/" + code + "\"}"),
            },
        };
        using var game = TestGame.Start();
        // These two cases write an error to the log, which has to be announced beforehand; the two
        // about an invalid code write none.
        if (failure is "refused" or "server error") game.ExpectError("GetTicket error: ");
        using var closed = new ClosedPort();
        var scene = Start(game, failure == "refused" ? closed.Url : stub.Url);
        LocalRecord(scene.Controller, code, points: 300);
        // Stored as after an earlier login, so the test can see the failure remove it.
        Prefs.SetString(StoredSettings.PlayerID, code);
        int failed = 0;
        // What the main menu does after an automatic login fails: play offline on this machine's record.
        void Offline()
        {
            failed++;
            scene.Controller.isConnected = false;
            scene.Controller.LoadPlayerData(code);
        }

        scene.Login.CheckCode(code, null, Offline);
        game.RunUntilAnswered(() => scene.Overlay.errorIcon!.ActiveSelf);

        Assert.Equal(("ERROR:", message), (scene.Overlay.mainText!.Content, scene.Overlay.feedbackText!.Content));
        Assert.True(scene.Overlay.okButton!.GameObject.ActiveSelf);
        Assert.False(scene.Overlay.retryButton!.GameObject.ActiveSelf);
        Assert.Null(scene.Controller.playerData);
        // Showing the panel does not yet tell the caller; the failure handler waits for the button
        // press.
        Assert.Equal(0, failed);

        scene.Overlay.okButton.Press();
        Assert.Equal(1, failed);
        // The stored code is gone, so a later start has none to log in with.
        Assert.False(Prefs.HasKey(StoredSettings.PlayerID));
        Assert.False(scene.Controller.isConnected);
        Assert.False(scene.Login.isLoggedIn);
        // This is the record saved by LocalRecord, loaded by the failure handler and untouched by
        // the failed answer.
        Assert.Equal(("antigo", 300), (scene.Controller.playerData!.nickname, scene.Controller.playerData.points));
        Assert.False(Logged(game, code));
    }

    /// <summary>
    /// Years are held within 4 and 9, so 12 becomes 9 and 3 becomes 4. A key with an empty or
    /// unreadable value also gives 4, whereas a missing key leaves 0, which keeps "not told" apart
    /// from "told badly".
    /// </summary>
    [Theory]
    [InlineData("{matricula:1,ano:12}", 9)]
    [InlineData("{matricula:1,ano:3}", 4)]
    [InlineData("{matricula:1,ano:}", 4)]
    [InlineData("{matricula:1,ano:cinco}", 4)]
    [InlineData("{matricula:1}", 0)]
    public void The_school_year_is_kept_within_the_game_years_and_stays_unset_without_the_key(string body, int grade) =>
        Assert.Equal(grade, LoginManagerRecord.Read(body).grade);

    /// <summary>
    /// The word null, in either letter case, clears the avatar, while an empty value is read as a
    /// null reference, meaning that nothing is to change.
    /// </summary>
    [Theory]
    [InlineData("{matricula:1,avatar:null}", "")]
    [InlineData("{matricula:1,avatar:NULL}", "")]
    [InlineData("{matricula:1,avatar:}", null)]
    [InlineData("{matricula:1,avatar:Coruja}", "Coruja")]
    public void An_avatar_of_null_is_none_and_an_empty_one_changes_nothing(string body, string? avatar) =>
        Assert.Equal(avatar, LoginManagerRecord.Read(body).avatar);

    [Fact]
    public void Values_are_read_by_their_exact_key_only()
    {
        // Blanks around keys and values are trimmed. The year must not be picked up from "Ano"
        // inside the school name or from the start of "anonimo", so grade stays 0. Points given as
        // a word also read as 0.
        var record = LoginManagerRecord.Read(
            "{ matricula : 55 , nickname: Mariano , escola: Escola do Ano Novo, anonimo: 8, pontos: muitos, progresso: 70, ticket: }");
        Assert.Equal(("55", "Mariano", "Escola do Ano Novo", 0, 0, 0, ""),
            (record.playerId, record.nickname, record.school, record.grade, record.points, record.progress, record.ticket));
    }

    [Fact]
    public void Closing_the_panel_tells_its_handlers_once_and_an_empty_code_is_invalid_without_a_request()
    {
        using var stub = new StubBackend();
        using var game = TestGame.Start();
        var scene = Start(game, stub.Url);
        int closed = 0;
        scene.Login.OnClose += () => closed++;

        scene.Login.ShowLoginScreen();
        Assert.True(scene.Panel.ActiveSelf);
        scene.Login.HideLoginScreen();
        // The second call finds the panel already closed, so the handler count stays at 1.
        scene.Login.HideLoginScreen();
        Assert.Equal(1, closed);
        Assert.False(scene.Panel.ActiveSelf);

        // Nothing is left once the dashes are stripped, so the code is refused before a request is
        // made.
        scene.Login.CheckCode("--", null, null);
        // A few frames give a request sent by mistake time to reach the stub before the check that
        // none came.
        game.RunFrames(3);
        Assert.Equal(InvalidCode, scene.Overlay.feedbackText!.Content);
        Assert.Empty(stub.Requests);
        Assert.Same(scene.Login, LoginManager.Instance);
    }
}
