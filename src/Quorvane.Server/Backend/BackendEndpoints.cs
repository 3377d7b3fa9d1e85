/*
 * Maps the HTTP routes for students, matches, skills and the leaderboard onto BackendStore calls.
 * A handler checks its path, query and body, awaits the store, and writes the outcome through
 * BackendJson. A refusal at any step is thrown as a BackendRefusal, and Answer, which wraps every
 * handler, turns it into that status with a message body. Requests share the store and the
 * nickname filter, and nothing else is kept between them here.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quorvane.Rooms;

namespace Quorvane.Server.Backend;

/// <summary>The REST protocol the game speaks: students, totals, matches, per-code records and the leaderboard.</summary>
public static class BackendEndpoints
{
    public static void Map(IEndpointRouteBuilder app, BackendStore store, ProfanityFilter nicknames)
    {
        app.MapGet("/alunos/{code}", (string code) => Answer(async () =>
        {
            // A code that cannot be enrolled is simply not known: the login then says the code is invalid.
            if (BackendLimits.CodeProblem(code) is not null) throw NotFound();
            var student = await store.FindStudent(code) ?? throw NotFound();
            return BackendJson.Answer(200, BackendJson.Student(student));
        }));

        app.MapPut("/alunos/{code}", (string code, HttpRequest request) => Answer(async () =>
        {
            // A malformed code is answered with 400 here, whereas the GET above answers 404.
            BackendLimits.CheckCode(code);
            using var body = await BodyFields.ReadAsync(request);
            bool hasNickname = body.Has("nickname"), hasAvatar = body.Has("avatar");
            if (!hasNickname && !hasAvatar) throw new BackendRefusal(400, "Informe o campo 'nickname' ou 'avatar'.");
            // Both fields are checked before either is written, so a valid nickname sent with a
            // refused avatar changes nothing. Null from here on means the field was not sent.
            var nickname = hasNickname ? Nickname(body, nicknames) : null;
            var avatar = hasAvatar ? RecordText(body, "avatar", BackendLimits.AvatarLength) : null;
            if (await store.FindStudent(code) is null) throw NotFound();
            if (nickname is not null)
            {
                // Done has no case and falls through to the avatar. The nickname goes first, so a
                // 409 for a taken one leaves the avatar unwritten too.
                switch (await store.SetNickname(code, nickname))
                {
                    case NicknameChange.Taken: throw new BackendRefusal(409, BackendLimits.TakenNickname);
                    case NicknameChange.UnknownStudent: throw NotFound();
                }
            }
            // Nickname and avatar are separate store requests, so each reports an unknown student
            // for itself.
            if (avatar is not null && !await store.SetAvatar(code, avatar)) throw NotFound();
            // Reads the record back, so the answer also carries the fields this request did not
            // send.
            return BackendJson.Answer(200, BackendJson.Student(await store.FindStudent(code) ?? throw NotFound()));
        }));

        app.MapPut("/alunos/{code}/stats", (string code, HttpRequest request) => Answer(async () =>
        {
            BackendLimits.CheckCode(code);
            using var body = await BodyFields.ReadAsync(request);
            // These totals replace the stored ones; they are not added to them. The upper bound
            // matches the store, which reads points back as a 32-bit integer.
            int points = body.Whole("pontos", 0, int.MaxValue);
            int progress = body.Whole("progresso", 0, 100);
            if (!await store.SetStats(code, points, progress)) throw NotFound();
            return BackendJson.Message(200, "Dados do aluno atualizados.");
        }));

        app.MapPost("/partidas", (HttpRequest request) => Answer(async () =>
        {
            using var body = await BodyFields.ReadAsync(request);
            var code = StudentCode(body);
            // The ticket may be empty and is not compared with the one the student is enrolled
            // under. It is stored with the match, while the leaderboard goes by the student's own
            // ticket.
            var ticket = body.Text("ticket", BackendLimits.TicketLength, allowEmpty: true);
            int questions = body.Whole("questoes", 0, BackendLimits.MaxCount);
            // The number of questions just read is the upper limit, so it has to be read first:
            // with 10 questions, 11 correct answers are out of range.
            int corrects = body.Whole("acertos", 0, questions);
            double time = body.Number("tempo", 0, BackendLimits.MaxSeconds);
            double duration = body.Number("duracao", 0, BackendLimits.MaxSeconds);
            bool victory = body.Flag("vitoria");
            bool pvp = body.Flag("pvp");
            // The store returns null instead of an id when no student has this code.
            var id = await store.AddMatch(new MatchRecord(code, ticket, questions, corrects, time, duration, victory, pvp))
                     ?? throw NotFound();
            return Created(id);
        }));

        app.MapPost("/habilidades", (HttpRequest request) => Answer(async () =>
        {
            using var body = await BodyFields.ReadAsync(request);
            var code = StudentCode(body);
            var ticket = body.Text("ticket", BackendLimits.TicketLength, allowEmpty: true);
            var skill = body.Text("habilidade", BackendLimits.SkillLength, allowEmpty: false);
            int attempts = body.Whole("tentativas", 0, BackendLimits.MaxCount);
            int corrects = body.Whole("acertos", 0, attempts);
            // A fraction from 0 to 1, not a percentage. It is stored as sent, not worked out from
            // the two counts above.
            double performance = body.Number("performance", 0, 1);
            var id = await store.AddSkill(new SkillRecord(code, ticket, skill, attempts, corrects, performance)) ?? throw NotFound();
            return Created(id);
        }));

        app.MapGet("/leaderboard/top", (HttpRequest request) => Answer(async () =>
        {
            var ticket = Ticket(request);
            int limit = BackendLimits.DefaultLeaderboard;
            var limitText = request.Query["limit"].ToString();
            // A missing limit keeps the default of 10. NumberStyles.None takes digits only, so
            // "+5", "-1" and "1.5" are refused, and "0" fails the second test. A large value such
            // as 500 is accepted and cut to 100 below.
            if (limitText.Length > 0
                && (!int.TryParse(limitText, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit < 1))
                throw new BackendRefusal(400, "O parâmetro 'limit' deve ser um número inteiro maior que 0.");
            var top = await store.Top(ticket, Math.Min(limit, BackendLimits.MaxLeaderboard));
            return BackendJson.Answer(200, BackendJson.Write(w =>
            {
                w.WriteStartArray();
                foreach (var line in top) BackendJson.Ranked(w, line);
                w.WriteEndArray();
            }));
        }));

        app.MapGet("/leaderboard/rank/{code}", (string code, HttpRequest request) => Answer(async () =>
        {
            BackendLimits.CheckCode(code);
            // The ticket is checked before the store is asked. An unknown code and a student of
            // another ticket both come back as null, so they get the same 404.
            var line = await store.Rank(code, Ticket(request)) ?? throw NotFound();
            return BackendJson.Answer(200, BackendJson.Write(w => BackendJson.Ranked(w, line)));
        }));
    }

    /// <summary>
    /// The await has to stay inside the try: returning the task directly would let a refusal thrown
    /// in the handler escape the catch. Other exceptions pass through to the web framework.
    /// </summary>
    private static async Task<IResult> Answer(Func<Task<IResult>> work)
    {
        try { return await work(); }
        catch (BackendRefusal refusal) { return BackendJson.Message(refusal.Status, refusal.Message); }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "?? throw NotFound()" within
    /// an expression.
    /// </summary>
    private static BackendRefusal NotFound() => new(404, BackendLimits.UnknownStudent);

    private static string RecordText(BodyFields body, string name, int maxLength)
    {
        var text = body.Text(name, maxLength, allowEmpty: false);
        // The signs are refused on the way in because they would break the student record when the
        // game splits it; "a:b" gets a 400.
        if (BackendLimits.RecordSignProblem(name, text) is { } problem) throw new BackendRefusal(400, problem);
        return text;
    }

    /// <summary>A nickname the game's form would also send: no offensive word, not blank, not only digits, no "/".</summary>
    private static string Nickname(BodyFields body, ProfanityFilter nicknames)
    {
        var text = RecordText(body, "nickname", BackendLimits.NicknameLength);
        if (NicknameRules.Problem(text, nicknames) is { } refusal) throw new BackendRefusal(400, refusal);
        return text;
    }

    private static string StudentCode(BodyFields body)
    {
        // Dashes are not removed here, so the code must arrive in the form it is stored in:
        // "AB-12" passes the check but does not match a stored "AB12".
        var code = body.Text("matricula", BackendLimits.CodeLength, allowEmpty: false);
        BackendLimits.CheckCode(code);
        return code;
    }

    private static string Ticket(HttpRequest request)
    {
        // An absent parameter reads as an empty string, so it gets the same "required" message as
        // a blank one. The value is returned untrimmed, and the store compares it exactly.
        var ticket = request.Query["ticket"].ToString();
        if (ticket.Trim().Length == 0) throw new BackendRefusal(400, "O parâmetro 'ticket' é obrigatório.");
        if (BackendLimits.TextProblem("ticket", ticket, BackendLimits.TicketLength, allowEmpty: false) is { } problem)
            throw new BackendRefusal(400, problem);
        return ticket;
    }

    /// <summary>
    /// Answers 201 with the new row's number, for example {"id":7}.
    /// </summary>
    private static IResult Created(long id) =>
        BackendJson.Answer(201, BackendJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("id", id);
            w.WriteEndObject();
        }));
}
