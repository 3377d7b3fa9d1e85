/*
 * Checks what GameController.Save(Match) sends once a battle ends: a request with the student's
 * totals, then the match, then the results per curriculum code, each step waiting on the one
 * before. The live backend is shared by the class, so each test that uses it enrols its own
 * student codes and reads back just those. Tests that need a failure or a request count use a
 * StubBackend of their own. Save does not wait for the upload, so a test must run frames with
 * RunUntilAnswered until a log entry or stored record shows how far the chain has come.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

/// <summary>A finished battle's road to the backend: totals, then the match, then one record per curriculum code.</summary>
public sealed class MatchUploadTests : IClassFixture<LiveBackend>
{
    private readonly LiveBackend backend;

    public MatchUploadTests(LiveBackend backend) => this.backend = backend;

    /// <summary>
    /// Player data goes in before LoadGame because the student's code becomes part of the save file
    /// names, as in GameData8103. The connection flag is raised last, so a test that wants an
    /// offline student lowers it again afterwards.
    /// </summary>
    private static GameController OnlineStudent(TestGame game, string url, string code, int points = 50, string ticket = "T5A")
    {
        TestClients.Client(url);
        var controller = GameState.Create(game);
        controller.SetPlayerData(new PlayerData { playerId = code, ticket = ticket, grade = 5, points = points });
        controller.LoadGame();
        controller.isConnected = true;
        return controller;
    }

    /// <summary>
    /// One right answer in 2 s and one wrong answer in 4 s. The wrong one names two codes, so it
    /// counts as one question of the match but as an attempt for both codes: EF05MA03 ends at 1 of
    /// 2 and EF05MA07 at 0 of 1.
    /// </summary>
    private static Match WonMatch(bool pvp = false)
    {
        var match = new Match { victory = true, points = 100, time = 90f, pvp = pvp };
        match.SaveAnswer("EF05MA03", 2.0, true);
        match.SaveAnswer("EF05MA03, EF05MA07", 4.0, false);
        return match;
    }

    [Fact]
    public void A_campaign_victory_sends_the_totals_the_match_and_each_code_in_order()
    {
        backend.Enrol("8101");
        using var game = TestGame.Start();
        var controller = OnlineStudent(game, backend.Url, "8101");

        controller.Save(WonMatch());
        // The skill message closes the chain, so once it is logged the totals and the match are
        // already stored and can be read without further waiting.
        game.RunUntilAnswered(() => game.Log.Entries.Any(e => e.Message.Contains("Skill performance updated successfully.")));

        var student = backend.Student("8101")!;
        // A campaign match leaves the student's total alone: its 100 points are not added to the
        // 50.
        Assert.Equal(50, student.Points);
        Assert.Equal(controller.gameData!.progress, student.Progress);
        var match = Assert.Single(backend.Matches("8101"));
        Assert.Equal((2, 1, true, false), (match.Questions, match.Corrects, match.Victory, match.Pvp));
        // Time is the mean per answer, (2 + 4) / 2 = 3, while Duration is the match's own 90
        // seconds.
        Assert.Equal(3.0, match.Time, 3);
        Assert.Equal(90.0, match.Duration, 3);
        Assert.Equal(new[] { "EF05MA03 1/2", "EF05MA07 0/1" },
            backend.Skills("8101").Select(s => $"{s.Skill} {s.Corrects}/{s.Attempts}"));
        Assert.Contains("Match data updated successfully.", game.Log.Entries.Select(e => e.Message));
        Assert.False(controller.defeated);
    }

    [Fact]
    public void A_duel_adds_its_points_before_the_totals_are_sent()
    {
        backend.Enrol("8102");
        using var game = TestGame.Start();
        var controller = OnlineStudent(game, backend.Url, "8102", points: 40);
        var room = new GameObject("duel room");
        DuelRoom.Register(room);
        controller.Save(WonMatch(pvp: true));
        game.RunUntilAnswered(() => backend.Skills("8102").Count == 2);

        // 40 held plus 100 won gives 140. Equal values in memory and at the backend show that the
        // sum is made before the totals request is built.
        Assert.Equal(140, controller.playerData!.points);
        Assert.Equal(140, backend.Student("8102")!.Points);
        Assert.True(Assert.Single(backend.Matches("8102")).Pvp);
    }

    /// <summary>
    /// Recorded times win when there are some: (1 + 2 + 6) / 3 = 3, although 90 / 6 would give 15.
    /// Without them time is divided by rounds, and zero rounds gives 0 instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 90f, 6, 15f)]
    [InlineData(new float[0], 90f, 0, 0f)]
    [InlineData(new[] { 1f, 2f, 6f }, 90f, 6, 3f)]
    public void The_average_answer_time_falls_back_to_time_per_question_then_zero(float[] times, float time, int rounds, float expected)
    {
        var match = new Match { answerTimes = times, time = time, rounds = rounds };
        Assert.Equal(expected, GameController.AverageAnswerTime(match), 4);
    }

    [Fact]
    public void When_the_totals_fail_nothing_more_is_sent_and_the_local_files_are_still_written()
    {
        using var stub = new StubBackend { Reply = _ => StubReply.Json(500, "{\"message\":\"falhou\"}") };
        using var game = TestGame.Start();
        game.ExpectError("Failed to update player data: ");
        var controller = OnlineStudent(game, stub.Url, "8103");

        controller.Save(new Match { victory = false, points = 20 });
        game.RunUntilAnswered(() => game.Errors.Any(e => e.StartsWith("Failed to update player data: ")));
        // Ten more frames give a follow-up request the chance to show itself before the requests
        // are counted.
        game.RunFrames(10);

        var request = Assert.Single(stub.Requests);
        Assert.Equal("PUT", request.Method);
        Assert.True(controller.defeated);
        // Both files carry the student's code and exist although the upload failed, so local
        // progress does not depend on the backend's answer.
        Assert.True(game.Engine.Files.Exists("GameData8103"));
        Assert.True(game.Engine.Files.Exists("PlayerData8103"));
    }

    /// <summary>
    /// In the first case there are codes to send, but the match is refused. In the second the match
    /// is accepted, but there are no answers to make codes from. Both must stop after two requests.
    /// </summary>
    [Theory]
    [InlineData(500, true, "Failed to update match data: ")]
    [InlineData(200, false, "Skill performance updated successfully.")]
    public void No_code_is_sent_after_a_failed_match_or_for_a_battle_without_answers(int matchStatus, bool answered, string logged)
    {
        using var stub = new StubBackend
        {
            Reply = r => r.Target.Contains("/partidas") && matchStatus != 200
                ? StubReply.Json(matchStatus, "{\"message\":\"falhou\"}")
                : StubReply.Json(200, "{}"),
        };
        using var game = TestGame.Start();
        if (matchStatus != 200) game.ExpectError("Failed to update match data: ");
        var controller = OnlineStudent(game, stub.Url, "8107");

        controller.Save(answered ? WonMatch() : new Match { victory = true, time = 30f });
        // The success message is logged even when there was no code to send, which makes it a
        // usable end mark for the battle without answers.
        game.RunUntilAnswered(() => game.Log.Entries.Any(e => e.Message.StartsWith(logged)));
        game.RunFrames(10);

        Assert.Equal(["PUT", "POST"], stub.Requests.Select(r => r.Method));
        Assert.Contains("/partidas", stub.Requests[1].Target);
        Assert.Equal(matchStatus != 200, game.Errors.Any(e => e.StartsWith("Failed to update match data: ")));
    }

    [Fact]
    public void A_login_during_the_upload_cannot_send_the_match_under_the_new_students_code()
    {
        backend.Enrol("8104");
        backend.Enrol("8105");
        using var game = TestGame.Start();
        var controller = OnlineStudent(game, backend.Url, "8104");

        controller.Save(WonMatch());
        // No frame runs between Save and the new login, so the answers to the upload arrive when
        // the current player is already 8105. The upload must therefore keep the code it started
        // with.
        controller.Logout();
        controller.SetPlayerData(new PlayerData { playerId = "8105", ticket = "T5A", grade = 5 });
        // Both skill records come at the end of the chain, so by then a match sent under the wrong
        // code would already be visible.
        game.RunUntilAnswered(() => backend.Skills("8104").Count == 2);

        Assert.Single(backend.Matches("8104"));
        Assert.Empty(backend.Matches("8105"));
        Assert.Empty(backend.Skills("8105"));
    }

    [Fact]
    public void Offline_nothing_is_sent_and_only_the_defeat_flag_and_the_files_change()
    {
        using var stub = new StubBackend();
        using var game = TestGame.Start();
        var controller = OnlineStudent(game, stub.Url, "8106", points: 30);
        controller.isConnected = false;

        controller.Save(new Match { victory = false, points = 20, rounds = 3 });
        game.RunFrames(30);

        Assert.Empty(stub.Requests);
        Assert.Equal(30, controller.playerData!.points);
        Assert.True(controller.defeated);
        Assert.True(game.Engine.Files.Exists("GameData8106"));
    }
}
