/*
 * Drives the database client against a running backend service, checking both the answers handed
 * to its callbacks and the rows the service stored. Each test enrols its students through the
 * shared LiveBackend, starts a TestGame, builds a client for the backend's address and sends its
 * calls through Run, which waits for one answer before the next call starts. Stored data is then
 * read straight from the store, past the client, so a wrong write can't be hidden by a matching
 * wrong read.
 */
using Quorvane.Core;
using Quorvane.Server.Backend;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

/// <summary>The backend client against the local backend service: every endpoint, end to end.</summary>
public sealed class DatabaseServiceTests : IClassFixture<LiveBackend>
{
    /// <summary>
    /// xUnit makes one fixture for the whole class, so rows left by one test are still there in the
    /// next. Each test therefore enrols codes of its own, such as 71xx or 73xx, and can't count on
    /// the order in which tests run.
    /// </summary>
    private readonly LiveBackend backend;

    public DatabaseServiceTests(LiveBackend backend) => this.backend = backend;

    /// <summary>
    /// Gives each call a fresh Outcome and runs game frames until a callback has marked it done.
    /// The count must then be exactly 1, so a call answered through both callbacks by that point
    /// fails here.
    /// </summary>
    private Outcome Run(TestGame game, Action<Outcome> call)
    {
        var o = new Outcome();
        call(o);
        game.RunUntilAnswered(() => o.Done);
        Assert.Equal(1, o.Calls);
        return o;
    }

    [Fact]
    public void A_known_code_finds_the_student_record_without_quotes_and_an_unknown_one_is_not_found()
    {
        backend.Enrol("7001", "T5A", "Escola São João", 5);
        using var game = TestGame.Start();
        var db = TestClients.Client(backend.Url);

        var known = Run(game, o => db.GetPlayerData("7001", o.Result, o.Error));
        var unknown = Run(game, o => db.GetPlayerData("7999", o.Result, o.Error));

        Assert.True(known.Exists);
        // The record arrives with its JSON quotes removed, so text and numbers look alike and only
        // the separators mark where a value ends.
        Assert.DoesNotContain("\"", known.Body);
        Assert.Equal(
            "{matricula:7001,ticket:T5A,nickname:,avatar:,escola:Escola São João,ano:5,pontos:0,progresso:0}", known.Body);
        // An unknown code is an answer rather than an error: the call succeeds, and only Exists
        // tells it from a hit.
        Assert.Equal((true, false, ""), (unknown.Succeeded, unknown.Exists, unknown.Body));
    }

    [Fact]
    public void Totals_a_match_and_its_per_code_records_are_stored_as_sent()
    {
        backend.Enrol("7101", "Turma 5ª & B");
        using var game = TestGame.Start();
        var db = TestClients.Client(backend.Url);

        var totals = Run(game, o => db.UpdatePlayer("7101", 340, 42, o.Success, o.Error));
        var match = Run(game, o => db.UpdateMatch("7101", "Turma 5ª & B", 10, 7, duration: 95.5f, time: 4.25f, victory: true,
            pvp: true, o.Success, o.Error));
        // The record with a blank code is dropped on the way, so three are sent and two are
        // stored.
        var codes = Run(game, o => db.UpdateSkillPerformances("7101", "Turma 5ª & B",
            [new("EF05MA03", 4, 3), new(" ", 1, 1), new("EF05MA07", 0, 0)], o.Success, o.Error));

        Assert.True(totals.Succeeded && match.Succeeded && codes.Succeeded, totals.Message + match.Message + codes.Message);
        var student = backend.Student("7101")!;
        Assert.Equal((340, 42, 1), (student.Points, student.Progress, student.Victories));
        // The record takes the time before the duration, the reverse of the call above. Both 4.25
        // and 95.5 are exact in binary, so the step from float to double leaves them equal.
        Assert.Equal(new MatchRecord("7101", "Turma 5ª & B", 10, 7, 4.25, 95.5, true, true), Assert.Single(backend.Matches("7101")));
        // The last value is the share of right answers: 3 of 4 gives 0.75, and 0 of 0 gives 0
        // instead of a NaN.
        Assert.Equal(new[]
        {
            new SkillRecord("7101", "Turma 5ª & B", "EF05MA03", 4, 3, 0.75),
            new SkillRecord("7101", "Turma 5ª & B", "EF05MA07", 0, 0, 0),
        }, backend.Skills("7101"));
    }

    [Fact]
    public void A_match_without_ticket_or_measured_times_is_still_stored()
    {
        backend.Enrol("7201");
        using var game = TestGame.Start();
        var db = TestClients.Client(backend.Url);

        // JSON numbers can't express NaN or infinity, so unmeasured times have to be replaced
        // before sending; both end up as 0 in the stored match.
        var match = Run(game, o => db.UpdateMatch("7201", null, 0, 0, duration: float.NaN, time: float.PositiveInfinity,
            victory: false, pvp: false, o.Success, o.Error));

        Assert.True(match.Succeeded, match.Message);
        Assert.Equal(new MatchRecord("7201", "", 0, 0, 0, 0, false, false), Assert.Single(backend.Matches("7201")));
    }

    [Fact]
    public void A_nickname_is_registered_once_and_refused_to_anyone_else_in_any_letter_case()
    {
        backend.Enrol("7301");
        backend.Enrol("7302");
        using var game = TestGame.Start();
        var db = TestClients.Client(backend.Url);
        const string nickname = "Zé Mago Ágil";

        var first = Run(game, o => db.UpdatePlayerNickname("7301", nickname, o.Success, o.Error));
        // Sending one's own nickname again succeeds, because the uniqueness check leaves out the
        // student who already holds it.
        var again = Run(game, o => db.UpdatePlayerNickname("7301", nickname, o.Success, o.Error));
        // The accented letters change case too, so a comparison that folds only ASCII letters
        // would let this one through.
        var taken = Run(game, o => db.UpdatePlayerNickname("7302", "zé MAGO ágil", o.Success, o.Error));
        // The login reads the record without decoding it, so a quote or a backslash would come back altered.
        var quoted = Run(game, o => db.UpdatePlayerNickname("7302", "Zé \"Mago\\\"", o.Success, o.Error));
        var avatar = Run(game, o => db.UpdatePlayerAvatar("7301", "Avatar_07", o.Success, o.Error));

        Assert.Equal(nickname + " cadastrado com sucesso!", first.Message);
        Assert.True(again.Succeeded);
        Assert.Equal((false, "Este nickname já está em uso. Tente um apelido diferente."), (taken.Succeeded, taken.Message));
        Assert.Equal((false, "O campo 'nickname' não pode conter os sinais , : \" \\ { }."), (quoted.Succeeded, quoted.Message));
        Assert.True(avatar.Succeeded);
        var stored = backend.Student("7301")!;
        Assert.Equal((nickname, "Avatar_07"), (stored.Nickname, stored.Avatar));
        // Neither refusal left anything behind on the second student.
        Assert.Equal("", backend.Student("7302")!.Nickname);
    }

    [Fact]
    public void The_leaderboard_ranks_the_tickets_students_by_points_and_finds_the_student_below_the_top()
    {
        const string ticket = "Torneio TRQ/5";
        // Codes run from 7401 to 7412; the two-digit format keeps them four characters long.
        for (int i = 1; i <= 12; i++) backend.Enrol($"74{i:00}", ticket, "E. M. Sol");
        backend.Enrol("7499", "Outra turma");
        using var game = TestGame.Start();
        var db = TestClients.Client(backend.Url);
        for (int i = 1; i <= 12; i++)
        {
            // The loop variable is shared by every lambda made in a for loop, so each pass
            // captures a copy of its own.
            int n = i;
            Run(game, o => db.UpdatePlayerNickname($"74{n:00}", $"Mago{n}", o.Success, o.Error));
            // Students 3 and 4 tie.
            Run(game, o => db.UpdatePlayer($"74{n:00}", n == 4 ? 1000 - 3 * 10 : 1000 - n * 10, 0, o.Success, o.Error));
        }
        // With 5000 points this student would lead the board if tickets were mixed.
        Run(game, o => db.UpdatePlayer("7499", 5000, 0, o.Success, o.Error));

        var scores = Run(game, o => db.GetScores(ticket, "7412", 10, o.Scores, o.Error));

        Assert.True(scores.Succeeded, scores.Message);
        // Equal points share a rank and the next rank is skipped: 990, 980, 970, 970, 950 give 1,
        // 2, 3, 3, 5.
        Assert.Equal(new[] { 1, 2, 3, 3, 5, 6, 7, 8, 9, 10 }, scores.Top!.Select(s => s.rank));
        Assert.Equal(new[] { 990, 980, 970, 970, 950 }, scores.Top!.Take(5).Select(s => s.points));
        Assert.Equal(("Mago1", "E. M. Sol"), (scores.Top![0].nick, scores.Top[0].school));
        // The asking student has 1000 - 12 * 10 = 880 points and lies outside the ten requested,
        // so the row comes back separately with its true rank.
        Assert.Equal(("Mago12", 12, 880), (scores.Own!.nick, scores.Own.rank, scores.Own.points));
    }

    [Fact]
    public void Unknown_students_and_refused_fields_come_back_as_the_services_message()
    {
        backend.Enrol("7501");
        using var game = TestGame.Start();
        var db = TestClients.Client(backend.Url);

        var totals = Run(game, o => db.UpdatePlayer("7599", 1, 1, o.Success, o.Error));
        var match = Run(game, o => db.UpdateMatch("7599", "T5A", 1, 1, 1, 1, true, false, o.Success, o.Error));
        var rank = Run(game, o => db.GetScores("T5A", "7599", 10, o.Scores, o.Error));
        // One character over the limit of 32.
        var longName = Run(game, o => db.UpdatePlayerNickname("7501", new string('a', 33), o.Success, o.Error));
        // The upper bound for right answers is the match's own question count, here 3, so 4 is
        // refused.
        var tooRight = Run(game, o => db.UpdateMatch("7501", "T5A", 3, 4, 1, 1, true, false, o.Success, o.Error));
        var progress = Run(game, o => db.UpdatePlayer("7501", 10, 101, o.Success, o.Error));

        Assert.Equal("Aluno não encontrado.", totals.Message);
        Assert.Equal("Aluno não encontrado.", match.Message);
        Assert.Equal("Player rank data not found.", rank.Message);
        Assert.Equal("O campo 'nickname' é longo demais (máximo 32 caracteres).", longName.Message);
        Assert.Equal("O campo 'acertos' deve estar entre 0 e 3.", tooRight.Message);
        Assert.Equal("O campo 'progresso' deve estar entre 0 e 100.", progress.Message);
        // The refused match was checked before anything was written.
        Assert.Empty(backend.Matches("7501"));
    }
}
