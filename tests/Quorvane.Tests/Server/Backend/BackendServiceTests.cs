/*
 * Talks to a running backend over HTTP and compares exact status codes and JSON messages. One
 * LiveBackend is shared by all tests of the class, while the test class itself, with its
 * HttpClient, is created anew for each case. Send and SendBytes make the requests; the fixture's
 * Enrol, Student, Matches and Skills prepare and inspect the stored data directly. Because the
 * data is shared, students that a test changes successfully get their own codes, and 8001 must
 * stay without matches or skills.
 */
using System.Net;
using System.Text;
using Quorvane.Server.Backend;
using Xunit;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Server.Backend;

/// <summary>The local backend service over plain HTTP: what it accepts, what it refuses, and what it keeps.</summary>
public sealed class BackendServiceTests : IClassFixture<LiveBackend>, IDisposable
{
    private readonly LiveBackend backend;
    /// <summary>
    /// Belongs to the single test case and is released in Dispose; the backend is owned by xUnit
    /// and outlives it.
    /// </summary>
    private readonly HttpClient http = new();

    /// <summary>
    /// Runs before each test case, theory rows included, so the same two codes are enrolled again
    /// and again in the same backend.
    /// </summary>
    public BackendServiceTests(LiveBackend backend)
    {
        this.backend = backend;
        backend.Enrol("8001", "T8", "Escola A", 6);
        backend.Enrol("8002", "T8", "Escola B", 6);
    }

    public void Dispose() => http.Dispose();

    /// <summary>
    /// Returns error statuses as plain values instead of throwing, so refusals can be compared
    /// directly. A null body sends no content at all, while an empty string sends an empty JSON
    /// body; the refusal rows depend on that difference. The address is read from the fixture on
    /// each call.
    /// </summary>
    private (int status, string body) Send(string method, string path, string? body = null)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), backend.Url + path);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = http.Send(request);
        return ((int)response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    /// <summary>
    /// Sends the bytes untouched. StringContent would encode a string into valid UTF-8, so a broken
    /// sequence could not be sent through Send.
    /// </summary>
    private (int status, string body) SendBytes(string method, string path, byte[] body)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), backend.Url + path) { Content = new ByteArrayContent(body) };
        // ByteArrayContent sets no content type by itself, so it is given here to match Send.
        request.Content.Headers.ContentType = new("application/json");
        using var response = http.Send(request);
        return ((int)response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    /// <summary>
    /// The text is put in without escaping. A message that contains quotes or backslashes must
    /// therefore be passed already escaped for JSON, as the rows listing forbidden signs do.
    /// </summary>
    private static string Message(string text) => $"{{\"message\":\"{text}\"}}";

    [Fact]
    public void It_listens_on_loopback_only()
    {
        Assert.StartsWith("http://127.0.0.1:", backend.Url);
    }

    /// <summary>
    /// Besides a code nobody has, the rows hold a known code under another ticket, a code
    /// containing quotes, one with an encoded space and one of 65 characters. When reading a
    /// student, a badly formed code gets the same 404 as an unknown one; writing stats to such a
    /// code is answered with 400 instead, as the refusal rows show.
    /// </summary>
    public static TheoryData<string, string, string?> UnknownStudent => new()
    {
        { "GET", "/alunos/8999", null },
        { "PUT", "/alunos/8999", """{"nickname":"Ninguem"}""" },
        { "PUT", "/alunos/8999", """{"avatar":"A1"}""" },
        { "PUT", "/alunos/8999/stats", """{"pontos":1,"progresso":1}""" },
        { "POST", "/partidas", """{"matricula":"8999","ticket":"T8","questoes":1,"acertos":1,"tempo":1,"duracao":1,"vitoria":true,"pvp":false}""" },
        { "POST", "/habilidades", """{"matricula":"8999","ticket":"T8","habilidade":"EF06MA01","tentativas":1,"acertos":1,"performance":1}""" },
        { "GET", "/leaderboard/rank/8999?ticket=T8", null },
        { "GET", "/leaderboard/rank/8001?ticket=Outra", null },
        { "GET", "/alunos/1'OR'1'='1", null },
        { "GET", "/alunos/80%2001", null },
        { "GET", "/alunos/" + new string('9', 65), null },
    };

    /// <summary>
    /// The full body is compared as well as the status, so a 404 for an unknown route would not
    /// pass. The last check makes sure that an enrolled student is still there.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnknownStudent))]
    public void An_unknown_code_is_answered_with_404_and_changes_nothing(string method, string path, string? body)
    {
        Assert.Equal((404, Message("Aluno não encontrado.")), Send(method, path, body));
        Assert.NotNull(backend.Student("8001"));
    }

    /// <summary>
    /// Each row holds one request and the exact message it must get. In the raw strings a sequence
    /// such as \t reaches the service as a JSON escape, so the body is well formed and it is the
    /// decoded tab that is refused. The limits are tested from just outside: -1 for a minimum of 0,
    /// 65 characters for a maximum of 64, and 0 for a limit that must exceed 0.
    /// </summary>
    public static TheoryData<string, string, string?, string> Refused => new()
    {
        { "PUT", "/alunos/8001/stats", "{\"pontos\":1,", "O corpo da requisição deve ser um objeto JSON válido." },
        { "PUT", "/alunos/8001/stats", "[1,2]", "O corpo da requisição deve ser um objeto JSON válido." },
        { "PUT", "/alunos/8001/stats", "", "O corpo da requisição deve ser um objeto JSON válido." },
        { "PUT", "/alunos/8001/stats", """{"pontos":"10","progresso":1}""", "O campo 'pontos' deve ser um número inteiro." },
        { "PUT", "/alunos/8001/stats", """{"pontos":1.5,"progresso":1}""", "O campo 'pontos' deve ser um número inteiro." },
        { "PUT", "/alunos/8001/stats", """{"pontos":-1,"progresso":1}""", "O campo 'pontos' deve estar entre 0 e 2147483647." },
        { "PUT", "/alunos/8001/stats", """{"pontos":1}""", "O campo 'progresso' é obrigatório." },
        { "PUT", "/alunos/8001", "{}", "Informe o campo 'nickname' ou 'avatar'." },
        { "PUT", "/alunos/8001", """{"nickname":"   "}""", "O campo 'nickname' não pode ser vazio." },
        { "PUT", "/alunos/8001", """{"nickname":"a\tb"}""", "O campo 'nickname' contém caracteres inválidos." },
        { "PUT", "/alunos/8001", """{"nickname":7}""", "O campo 'nickname' deve ser um texto." },
        { "PUT", "/alunos/8001", """{"nickname":"Ana,escola:X"}""", "O campo 'nickname' não pode conter os sinais , : \\\" \\\\ { }." },
        { "PUT", "/alunos/8001", """{"nickname":"Zé \"Rei\""}""", "O campo 'nickname' não pode conter os sinais , : \\\" \\\\ { }." },
        { "PUT", "/alunos/8001", """{"avatar":"{A1}"}""", "O campo 'avatar' não pode conter os sinais , : \\\" \\\\ { }." },
        { "PUT", "/alunos/8001", "{\"avatar\":\"" + new string('x', 65) + "\"}", "O campo 'avatar' é longo demais (máximo 64 caracteres)." },
        { "PUT", "/alunos/" + new string('9', 65) + "/stats", """{"pontos":1,"progresso":1}""", "Código de acesso inválido." },
        { "PUT", "/alunos/80%2001/stats", """{"pontos":1,"progresso":1}""", "Código de acesso inválido." },
        { "POST", "/partidas", """{"matricula":"8001","ticket":"T8","questoes":1,"acertos":1,"tempo":1,"duracao":1,"vitoria":1,"pvp":false}""",
            "O campo 'vitoria' deve ser true ou false." },
        { "POST", "/partidas", """{"matricula":"8001","ticket":"T8","questoes":1,"acertos":1,"tempo":-2,"duracao":1,"vitoria":true,"pvp":false}""",
            "O campo 'tempo' deve estar entre 0 e 86400." },
        { "POST", "/partidas", """{"ticket":"T8","questoes":1,"acertos":1,"tempo":1,"duracao":1,"vitoria":true,"pvp":false}""",
            "O campo 'matricula' é obrigatório." },
        { "POST", "/habilidades", """{"matricula":"8001","ticket":"T8","habilidade":"","tentativas":1,"acertos":1,"performance":1}""",
            "O campo 'habilidade' não pode ser vazio." },
        { "POST", "/habilidades", """{"matricula":"8001","ticket":"T8","habilidade":"EF06MA01","tentativas":1,"acertos":1,"performance":1.5}""",
            "O campo 'performance' deve estar entre 0 e 1." },
        { "GET", "/leaderboard/top?limit=5", null, "O parâmetro 'ticket' é obrigatório." },
        { "GET", "/leaderboard/top?ticket=T8&limit=0", null, "O parâmetro 'limit' deve ser um número inteiro maior que 0." },
        { "GET", "/leaderboard/top?ticket=T8&limit=dez", null, "O parâmetro 'limit' deve ser um número inteiro maior que 0." },
        { "GET", "/leaderboard/rank/8001", null, "O parâmetro 'ticket' é obrigatório." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Malformed_or_out_of_range_fields_are_refused_with_400_and_a_message(string method, string path, string? body, string message)
    {
        // Taken before the request so that a partly applied change would show: one stats row has a
        // good first field and lacks the second, and the first must not be stored.
        var before = backend.Student("8001");
        Assert.Equal((400, Message(message)), Send(method, path, body));
        Assert.Equal(before, backend.Student("8001"));
        // These hold only while no test in the class gets a match or skill accepted for 8001.
        Assert.Empty(backend.Matches("8001"));
        Assert.Empty(backend.Skills("8001"));
    }

    /// <summary>
    /// Bodies that get spoilt one text at a time below. The "extra" field stands for one the
    /// service does not ask for, once inside an array, so that texts outside the expected fields
    /// are covered too. Field names need lower-case letters and values no escaped quotes, or the
    /// pattern below would miss them.
    /// </summary>
    private static readonly (string method, string path, string body)[] TextBodies =
    [
        ("PUT", "/alunos/8001", """{"nickname":"Ana","avatar":"A1","extra":"x"}"""),
        ("POST", "/partidas", """{"matricula":"8001","ticket":"T8","questoes":1,"acertos":1,"tempo":1,"duracao":1,"vitoria":true,"pvp":false,"extra":"x"}"""),
        ("POST", "/habilidades", """{"matricula":"8001","ticket":"T8","habilidade":"EF06MA01","tentativas":1,"acertos":1,"performance":1,"extra":["x"]}"""),
    ];

    // Every text of every body, spoilt once with bytes that are not UTF-8 and once with half a surrogate pair.
    public static TheoryData<string, string, byte[], string> UndecodableTexts()
    {
        // The three bodies hold 3, 3 and 4 texts. Two cases for each text and one more for each
        // body make 23.
        var cases = new TheoryData<string, string, byte[], string>();
        foreach (var (method, path, body) in TextBodies)
        {
            // Group 1 is the field's name and group 2 its text, with an optional bracket before it
            // for the array. Numbers and booleans have no quotes and do not match.
            foreach (System.Text.RegularExpressions.Match text in System.Text.RegularExpressions.Regex.Matches(body, "\"([a-z]+)\":\\[?\"([^\"]*)\""))
            {
                var field = text.Groups[1].Value;
                // This index counts characters, so the string is cut first and the pieces are
                // encoded afterwards.
                var valueAt = text.Groups[2].Index;
                // 0xC3 opens a two-byte sequence but 0x28 cannot continue it, and 0xFF does not
                // occur in UTF-8 at all.
                var spoilt = Encoding.UTF8.GetBytes(body[..valueAt]).Concat(new byte[] { 0xC3, 0x28, 0xFF }).Concat(Encoding.UTF8.GetBytes(body[valueAt..])).ToArray();
                cases.Add(method, path, spoilt, $"O campo '{field}' deve ser um texto.");
                // Here the bytes are plain ASCII; the fault appears only when the JSON escape is
                // decoded and the high surrogate has no partner.
                cases.Add(method, path, Encoding.UTF8.GetBytes(body.Insert(valueAt, "\\ud800")), $"O campo '{field}' deve ser um texto.");
            }
            // Placed right after the opening brace, this spoils a field's name instead of its
            // value. There is no readable name to report, so the message is about the body as a
            // whole.
            cases.Add(method, path, Encoding.UTF8.GetBytes(body.Insert(1, "\"\\udc00\":1,")), "O corpo da requisição deve ser um objeto JSON válido.");
        }
        return cases;
    }

    /// <summary>
    /// The service must answer with its own message for these bodies and not fail while decoding
    /// them; the stored student, matches and skills are then checked as in the test above.
    /// </summary>
    [Theory]
    [MemberData(nameof(UndecodableTexts))]
    public void A_body_whose_texts_do_not_decode_is_refused_with_400_and_a_message(string method, string path, byte[] body, string message)
    {
        var before = backend.Student("8001");
        Assert.Equal((400, Message(message)), SendBytes(method, path, body));
        Assert.Equal(before, backend.Student("8001"));
        Assert.Empty(backend.Matches("8001"));
        Assert.Empty(backend.Skills("8001"));
    }

    [Fact]
    public void An_oversized_body_is_refused_before_it_is_read()
    {
        // The text alone is as long as the limit, so the JSON around it takes the body over. The
        // 413 shows that the size rule answers, where a field rule would have given 400.
        var body = "{\"nickname\":\"" + new string('a', (int)BackendLimits.MaxBodyBytes) + "\"}";
        Assert.Equal((413, Message("O corpo da requisição é grande demais.")), Send("PUT", "/alunos/8001", body));
    }

    [Fact]
    public void Leaderboard_lines_carry_no_access_codes_and_the_list_is_capped()
    {
        // The codes run from 81000 to 81104, five more students than the 100 lines a list may
        // have.
        for (int i = 0; i < 105; i++) backend.Enrol($"81{i:000}", "Grande");
        var (status, body) = Send("GET", "/leaderboard/top?ticket=Grande&limit=500");
        var (_, defaultBody) = Send("GET", "/leaderboard/top?ticket=Grande");

        Assert.Equal(200, status);
        // All these codes begin with 81, so the two digits are enough to reveal a leaked one. It
        // also means that any other value printed with 81 in it, such as a position in the list,
        // would fail the test.
        Assert.DoesNotContain("81", body);
        Assert.DoesNotContain("matricula", body);
        // The request asks for 500 and gets 100; with no limit given the answer has 10 lines.
        Assert.Equal(100, Quorvane.Core.BackendAnswer.Entries(body).Count);
        Assert.Equal(10, Quorvane.Core.BackendAnswer.Entries(defaultBody).Count);
        // A ticket without students is no error: the answer is 200 with an empty list.
        Assert.Equal((200, "[]"), Send("GET", "/leaderboard/top?ticket=Vazia&limit=5"));
    }

    [Fact]
    public void Answers_keep_accents_as_utf8_for_the_games_plain_reader()
    {
        // Mixes characters that JSON writers often turn into escapes: a no-break space, accented
        // letters, an emoji that takes a surrogate pair, and a line separator.
        const string school = "Escola\u00A0São João 🌞 \u2028";
        backend.Enrol("8201", "T8", school, 7);
        var (status, body) = Send("GET", "/alunos/8201");
        Assert.Equal(200, status);
        // The raw body is searched before it is parsed. Escaped characters would pass the parsed
        // check below but fail here, where they must appear as themselves.
        Assert.Contains("\"escola\":\"" + school + "\"", body);
        using var parsed = System.Text.Json.JsonDocument.Parse(body);
        Assert.Equal(school, parsed.RootElement.GetProperty("escola").GetString());
    }

    [Fact]
    public void What_was_acknowledged_is_still_there_after_a_restart()
    {
        // A code of its own, since the match stored here would break the checks that 8001 has
        // none.
        backend.Enrol("8301", "T8");
        Assert.Equal(200, Send("PUT", "/alunos/8301/stats", """{"pontos":77,"progresso":12}""").status);
        Assert.Equal(201, Send("POST", "/partidas",
            """{"matricula":"8301","ticket":"T8","questoes":2,"acertos":1,"tempo":3.5,"duracao":60,"vitoria":false,"pvp":false}""").status);

        // Both writes were confirmed with 200 and 201 before this point, so they must survive the
        // restart. Afterwards the data is checked directly in the store and once over HTTP, which
        // also shows that the service answers again.
        backend.Restart();

        Assert.Equal((77, 12), (backend.Student("8301")!.Points, backend.Student("8301")!.Progress));
        Assert.Single(backend.Matches("8301"));
        Assert.Equal(HttpStatusCode.OK, (HttpStatusCode)Send("GET", "/alunos/8301").status);
    }
}
