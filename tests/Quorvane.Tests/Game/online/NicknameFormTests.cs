/*
 * Checks the nickname rules from both ends: typed into the arena's form, and sent to the local
 * backend without it. The form tests enrol a student, give the game that student's data without a
 * nickname, add a duel team and open the arena, which then shows the form. The backend is a class
 * fixture shared by the tests and keeps what they store, so they enrol students under different
 * codes. Assertions compare what the player sees with what the backend holds.
 */
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Rooms;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Online;

/// <summary>The nickname form in the online arena and the local backend's own check of what it stores.</summary>
public sealed class NicknameFormTests : IClassFixture<LiveBackend>
{
    private readonly LiveBackend backend;

    public NicknameFormTests(LiveBackend backend) => this.backend = backend;

    /// <summary>
    /// Writes straight to the store and blocks until it is done, so the nickname is taken before
    /// the game starts.
    /// </summary>
    private void Nickname(string code, string nickname) => backend.Store.SetNickname(code, nickname).GetAwaiter().GetResult();

    [Fact]
    public void The_form_refuses_disguised_words_of_each_language_lets_a_taken_nickname_be_typed_again_and_registers_an_allowed_word()
    {
        backend.Enrol("6101", "T6F", "Escola Sol");
        backend.Enrol("6102", "T6F", "Escola Sol");
        Nickname("6102", "Lia");
        using var game = TestGame.Start();
        var flow = OnlineFlow.AtMenu(game, backend);
        var controller = GameController.Instance!;
        // The data has an avatar but no nickname, so the form is the step that holds the student
        // back.
        controller.SetPlayerData(new PlayerData { playerId = "6101", ticket = "T6F", avatar = "avatar-koala", school = "Escola Sol", grade = 6 });
        // Comes after SetPlayerData because it saves and reloads the game of the student held at
        // that moment.
        OnlineFlow.GiveDuelTeam(game);
        controller.isConnected = true;
        flow.OpenOnlineArena();
        flow.Shell.WaitFor("NicknameForm");

        // Three disguises: digits and signs in place of letters, dots between the letters, and an
        // accent. The field masks each while it is typed, and sending it is still refused.
        foreach (var word in new[] { "m3rd@", "f.u.c.k", "péndejo" })
        {
            flow.TypeInto("NicknameField", word);
            Assert.Contains('*', flow.FieldText("NicknameField"));
            flow.Shell.Click("SendNicknameButton");
            Assert.Equal(Languages.Translate(NicknameRules.Improper), flow.Overlay.feedbackText!.Content);
            flow.Shell.Ui.Click(flow.Overlay.retryButton!);
        }
        // None of the three attempts may have reached the store.
        Assert.Equal("", backend.Student("6101")!.Nickname);

        // Differs from the stored "Lia" only in case, so the backend has to compare nicknames
        // without regard to case.
        flow.TypeInto("NicknameField", "LIA");
        flow.Shell.Click("SendNicknameButton");
        game.RunUntilAnswered(() => flow.Shell.OpenBox() is not null, 30);
        Assert.Equal(PlayerNickname.TakenNickname, flow.Shell.OpenBox()!.messages.Single());
        flow.Shell.CloseMessageBox();
        Assert.True(flow.Shell.Shown("NicknameForm"));
        Assert.Equal("", flow.FieldText("NicknameField"));

        // An everyday word with a banned one inside it (com-puta-dor), so the filter must not
        // match bare substrings. "Deputado" in the table below is the same case.
        flow.TypeInto("NicknameField", "computador");
        Assert.Equal("computador", flow.FieldText("NicknameField"));
        flow.Shell.Click("SendNicknameButton");
        game.RunUntilAnswered(() => flow.Shell.OpenBox() is not null, 30);
        // The welcome box is closed first, and only then is the connection awaited.
        flow.Shell.CloseMessageBox();
        flow.WaitUntilConnected();
        Assert.Equal(("computador", "computador"), (controller.playerData!.nickname, backend.Student("6101")!.Nickname));
    }

    [Fact]
    public void The_welcome_box_draws_a_nickname_that_looks_like_markup_as_the_student_typed_it()
    {
        backend.Enrol("6301", "T6H", "Escola Sol");
        using var game = TestGame.Start();
        var flow = OnlineFlow.AtMenu(game, backend);
        GameController.Instance!.SetPlayerData(new PlayerData { playerId = "6301", ticket = "T6H", avatar = "avatar-koala", school = "Escola Sol", grade = 6 });
        OnlineFlow.GiveDuelTeam(game);
        GameController.Instance.isConnected = true;
        flow.OpenOnlineArena();
        flow.Shell.WaitFor("NicknameForm");

        // Square brackets are allowed in a nickname but also mark placeholders and tags in the
        // game's texts, so the drawn text must still show them.
        flow.TypeInto("NicknameField", "[Rei]");
        flow.Shell.Click("SendNicknameButton");
        game.RunUntilAnswered(() => flow.Shell.OpenBox() is not null, 30);
        game.RunSeconds(0.35f);
        var box = flow.Shell.OpenBox()!;
        Assert.Equal(("Bem-vindo(a),[Rei]!", false), DrawnText.Of(box.messageTxt!));
    }

    [Fact]
    public void Giving_up_the_form_leaves_the_arena_for_the_map()
    {
        backend.Enrol("6201", "T6G", "Escola Sol");
        using var game = TestGame.Start();
        var flow = OnlineFlow.AtMenu(game, backend);
        GameController.Instance!.SetPlayerData(new PlayerData { playerId = "6201", ticket = "T6G", avatar = "avatar-koala", grade = 6 });
        OnlineFlow.GiveDuelTeam(game);
        GameController.Instance.isConnected = true;
        flow.OpenOnlineArena();
        flow.Shell.WaitFor("NicknameForm");

        flow.Shell.Click("CancelNicknameButton");
        game.RunUntil(() => flow.Scene == Quorvane.Ui.LoadingScreen.MapScene, 5f);
        // The student never got past the form, so leaving it must not leave a connection open.
        Assert.False(flow.Client.IsConnected);
    }

    /// <summary>
    /// Pairs a nickname with the refusal expected for it; null means that it is accepted.
    /// </summary>
    public static TheoryData<string, string?> Nicknames => new()
    {
        { "merda", NicknameRules.Improper },
        { "sh1t", NicknameRules.Improper },
        { "C4BRÓN", NicknameRules.Improper },
        { "b.o.s.t.a", NicknameRules.Improper },
        { "12345", NicknameRules.OnlyDigits },
        { "   ", "O campo 'nickname' não pode ser vazio." },
        { "/", NicknameRules.Signs },
        { "Ana/Escola Sol", NicknameRules.Signs },
        { "Deputado", null },
    };

    [Theory]
    [MemberData(nameof(Nicknames))]
    public void The_local_backend_refuses_what_the_form_refuses_even_when_the_form_is_skipped(string nickname, string? refusal)
    {
        // Gives each nickname a code of its own: a hash of -1234567 leaves -4567, then 4567, and
        // the code "634567". The remainder is taken before Math.Abs, which would overflow on
        // int.MinValue. String hashes differ between processes, so the code is not the same from
        // run to run.
        var code = "63" + Math.Abs(StringComparer.Ordinal.GetHashCode(nickname) % 10000).ToString("0000", System.Globalization.CultureInfo.InvariantCulture);
        backend.Enrol(code, "T6H", "Escola Sol");
        using var game = TestGame.Start();
        var db = TestClients.Client(backend.Url);
        var o = new Outcome();
        // Calls the database client directly, so none of the form's masking or checks come first.
        db.UpdatePlayerNickname(code, nickname, o.Success, o.Error);
        game.RunUntilAnswered(() => o.Done);

        Assert.Equal(refusal is null ? nickname + PlayerNickname.RegisteredSuffix : refusal, o.Message);
        // The store is read as well as the message, so a refusal that still saved the nickname
        // would be caught.
        Assert.Equal(refusal is null ? nickname : "", backend.Student(code)!.Nickname);
    }
}
