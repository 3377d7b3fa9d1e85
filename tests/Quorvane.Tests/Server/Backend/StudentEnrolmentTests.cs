/*
 * Runs the backend's AddStudent and Import commands against a database file in a temporary folder,
 * then checks exit code, printed text and stored records. Command adds the database option and
 * captures both writers; a test then opens a BackendStore on the same path, or checks that the
 * file was never made. xUnit builds a new instance for each test case, so each starts with an
 * empty folder. The list and settings parsers are also called directly.
 */
using Quorvane.Server.Backend;
using Xunit;

namespace Quorvane.Tests.Server.Backend;

/// <summary>Putting students into the backend: one by one on the command line, or from a class list.</summary>
public sealed class StudentEnrolmentTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvane-enrol-" + Guid.NewGuid().ToString("N"));

    public StudentEnrolmentTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder that can't be deleted because a file in it is still held stays behind rather
        // than failing the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string Db => Path.Combine(folder, "b.db");

    private (int code, string output, string errors) Command(Func<string[], TextWriter, TextWriter, int> command, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The --db pair goes after the caller's arguments, so positional values such as code,
        // ticket, school and year keep their places.
        int code = command([.. args, "--db", Db], output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public async Task Adding_a_student_stores_the_code_without_dashes_and_never_prints_it()
    {
        var (code, output, _) = Command(BackendCommands.AddStudent, "12-34-56", "T5A", "Escola São João", "5");
        using (var store = new BackendStore(Db))
        {
            Assert.Equal(new StudentRecord("123456", "T5A", "Escola São João", 5, "", "", 0, 0, 0), await store.FindStudent("123456"));
            // Stats other than zero let the second enrolment show that it replaces ticket, school
            // and year but keeps 90 and 30.
            await store.SetStats("123456", 90, 30);
        }
        var again = Command(BackendCommands.AddStudent, "123456", "T6B", "Escola Nova", "6");

        Assert.Equal(0, code);
        Assert.Contains("Aluno ****** adicionado", output);
        Assert.DoesNotContain("123456", output + again.output);
        Assert.Contains("atualizado", again.output);
        using var reopened = new BackendStore(Db);
        Assert.Equal(new StudentRecord("123456", "T6B", "Escola Nova", 6, "", "", 90, 30, 0), await reopened.FindStudent("123456"));
    }

    [Theory]
    [InlineData("12 34", "T5", "E", "5", "Código de acesso inválido")]
    [InlineData("10,01", "T5", "E", "5", "Código de acesso inválido")]
    [InlineData("1234", " ", "E", "5", "O campo 'ticket' não pode ser vazio.")]
    [InlineData("1234", "T5:B", "E", "5", "O campo 'ticket' não pode conter os sinais , : \" \\ { }.")]
    [InlineData("1234", "T5", "E", "3", "Ano escolar inválido: '3' (use de 4 a 9).")]
    [InlineData("1234", "T5", "E", "quinto", "Ano escolar inválido")]
    public void A_bad_enrolment_is_refused_with_a_message_and_stores_nothing(string student, string ticket, string school, string year,
        string message)
    {
        var (code, _, errors) = Command(BackendCommands.AddStudent, student, ticket, school, year);
        Assert.Equal(1, code);
        Assert.Contains(message, errors);
        // The missing file shows that refusal comes before a database is created, not only before
        // a row is written.
        Assert.False(File.Exists(Db));
    }

    public static TheoryData<string, string[]> GoodLists => new()
    {
        { "matricula,ticket,escola,ano\n1001,T5A,Escola A,5\n1002,T5A,Escola A,5\n", ["1001/T5A/Escola A/5", "1002/T5A/Escola A/5"] },
        { "\uFEFFAno;Escola;Matrícula;Turma\r\n6;\"Escola \"\"Sol\"\"; Centro\";10-01;6B\r\n\r\n", ["1001/6B/Escola \"Sol\"; Centro/6"] },
        { "2001,T9,\"E. E. Lua, Norte\",9", ["2001/T9/E. E. Lua, Norte/9"] },
    };

    [Theory]
    [MemberData(nameof(GoodLists))]
    public void A_class_list_is_read_with_or_without_a_header_in_either_separator(string text, string[] expected)
    {
        var result = StudentImport.Parse(text);
        Assert.Empty(result.Errors);
        Assert.Equal(expected, result.Students.Select(s => $"{s.Code}/{s.Ticket}/{s.School}/{s.Year}"));
    }

    [Fact]
    public void A_list_with_errors_names_each_bad_line_and_imports_nothing()
    {
        var file = Path.Combine(folder, "turma.csv");
        File.WriteAllText(file, "matricula,ticket,escola,ano\n1001,T5,E,5\n1002,T5,E,11\n1003,T5,E\n10-01,T5,E,5\n1004,\"T5,E,5\n");
        var (code, _, errors) = Command(BackendCommands.Import, file);

        Assert.Equal(1, code);
        Assert.Contains("Linha 3: Ano escolar inválido: '11' (use de 4 a 9).", errors);
        Assert.Contains("Linha 4: esperava matricula, ticket, escola e ano; encontrei 3 coluna(s).", errors);
        Assert.Contains("Linha 5: código de acesso repetido (já está na linha 2).", errors);
        Assert.Contains("Linha 6: aspas sem fechamento.", errors);
        Assert.Contains("Nenhum aluno foi importado", errors);
        Assert.False(File.Exists(Db));
    }

    [Fact]
    public async Task A_good_list_is_imported_and_importing_it_again_changes_nothing()
    {
        var file = Path.Combine(folder, "turma.csv");
        File.WriteAllText(file, "1001;T5;Escola A;5\n1002;T5;Escola A;5\n");
        var first = Command(BackendCommands.Import, file);
        var second = Command(BackendCommands.Import, file);

        Assert.Equal((0, "2 aluno(s) importado(s): 2 novo(s), 0 atualizado(s)."), (first.code, first.output.Trim()));
        Assert.Equal("2 aluno(s) importado(s): 0 novo(s), 2 atualizado(s).", second.output.Trim());
        using var store = new BackendStore(Db);
        Assert.Equal(["T5", "T5"], new[] { (await store.FindStudent("1001"))!.Ticket, (await store.FindStudent("1002"))!.Ticket });
    }

    [Fact]
    public void A_list_that_is_not_utf8_is_refused_with_a_hint()
    {
        var file = Path.Combine(folder, "latin1.csv");
        // 0xE3 is ã in Latin-1. In UTF-8 it opens a three-byte sequence, which the plain 'o' after
        // it can't continue, so the bytes don't decode.
        File.WriteAllBytes(file, [.. "1001,T5,Escola S"u8.ToArray(), 0xE3, .. "o,5\n"u8.ToArray()]);
        var (code, _, errors) = Command(BackendCommands.Import, file);
        Assert.Equal(1, code);
        Assert.Contains("não está em UTF-8", errors);
    }

    [Theory]
    [InlineData(new[] { "--db", "x.db", "--port=6000" }, "x.db", "127.0.0.1", 6000)]
    [InlineData(new[] { "--host", "0.0.0.0", "--db=/srv/b.db", "--port", "0" }, "/srv/b.db", "0.0.0.0", 0)]
    public void Settings_come_from_the_options(string[] args, string db, string host, int port)
    {
        var settings = BackendSettings.Parse(args, out var rest);
        Assert.Equal(new BackendSettings(db, host, port), settings);
        Assert.Empty(rest);
    }

    [Fact]
    public void Without_options_the_service_listens_on_loopback_and_keeps_its_file_in_the_data_home()
    {
        // An argument that is no option comes back in rest instead of failing the parse.
        var settings = BackendSettings.Parse(["serve-extra"], out var rest);
        Assert.Equal(("127.0.0.1", 5080), (settings.Host, settings.Port));
        Assert.EndsWith(Path.Combine("quorvane-backend", "backend.db"), settings.DatabasePath);
        Assert.Equal(["serve-extra"], rest);
    }
}
