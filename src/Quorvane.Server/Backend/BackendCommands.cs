/*
 * Runs the backend's command-line verbs and gives each a numeric result: 2 for arguments that do
 * not fit, 1 for refused input or failed work, 0 for success. Serve hands its settings to
 * BackendHost and blocks until shutdown. AddStudent and Import check their input completely before
 * touching the database, then pass the work to WithStore, which opens a BackendStore for that one
 * call and closes it before returning.
 */
using System.Globalization;
using System.Net;

namespace Quorvane.Server.Backend;

/// <summary>The backend's commands: serve, add one student, import a list of students.</summary>
public static class BackendCommands
{
    public const string Usage = """
        usage: Quorvane.Server serve [--db FILE] [--host ADDRESS] [--port N]
               Quorvane.Server add-student CODE TICKET SCHOOL YEAR [--db FILE]
               Quorvane.Server import FILE.csv [--db FILE]
        """;

    public static int Serve(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, 0, errors, out var settings, out _)) return 2;
        // Only a literal address can trigger the warning, such as 0.0.0.0. "localhost" does not
        // parse as an IP address, so it is skipped here, and BackendHost maps it to loopback.
        if (IPAddress.TryParse(settings.Host, out var address) && !IPAddress.IsLoopback(address))
            errors.WriteLine("Atenção: o serviço fala http sem criptografia; fora desta máquina, sirva-o atrás de https " +
                             "(o jogo só aceita http no próprio computador).");
        BackendHost host;
        // An ArgumentException covers a host that is not an IP address; an IOException covers a
        // port already in use.
        try { host = BackendHost.Start(settings.DatabasePath, settings.Port, settings.Host, consoleLog: true); }
        catch (Exception e) when (e is IOException or ArgumentException or Microsoft.Data.Sqlite.SqliteException)
        {
            errors.WriteLine("Não foi possível iniciar o serviço: " + e.Message);
            return 1;
        }
        using (host)
        {
            output.WriteLine($"Backend em {host.Url} (banco de dados: {host.Store.Path}). Ctrl+C encerra.");
            host.WaitForShutdown();
        }
        return 0;
    }

    public static int AddStudent(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, 4, errors, out var settings, out var values)) return 2;
        NewStudent student;
        // Checked before the store opens, because opening it creates the folder and the file: a
        // refused student leaves neither behind.
        try { student = BackendLimits.CheckStudent(values[0], values[1], values[2], values[3]); }
        catch (BackendRefusal e) { errors.WriteLine(e.Message); return 1; }
        return WithStore(settings, errors, store =>
        {
            // Blocks until the batch holding this student has committed, so the line below reports
            // a stored result.
            bool added = store.AddOrUpdateStudent(student).GetAwaiter().GetResult();
            output.WriteLine($"Aluno {Masked(student.Code)} {(added ? "adicionado" : "atualizado")}: ticket {student.Ticket}, " +
                             string.Create(CultureInfo.InvariantCulture, $"{student.School}, {student.Year}º ano."));
            // Compared with the trimmed input, so only removed dashes cause the note: "AB-12" is
            // stored as "AB12" and prints it, " AB12 " does not.
            if (student.Code != values[0].Trim()) output.WriteLine("O código foi guardado sem os traços, como o jogo o procura.");
        });
    }

    public static int Import(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, 1, errors, out var settings, out var values)) return 2;
        if (!File.Exists(values[0])) { errors.WriteLine($"Arquivo não encontrado: {values[0]}"); return 1; }
        var read = StudentImport.ReadFile(values[0]);
        if (read.Errors.Count > 0)
        {
            // Nothing is imported from a file with errors, so fixing it and importing again is always safe.
            foreach (var error in read.Errors) errors.WriteLine(error);
            errors.WriteLine("Nenhum aluno foi importado; corrija o arquivo e importe de novo.");
            return 1;
        }
        return WithStore(settings, errors, store =>
        {
            // The whole list is one store request, so a failure part-way leaves no student of it
            // behind.
            int added = store.AddOrUpdateStudents(read.Students).GetAwaiter().GetResult();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{read.Students.Count} aluno(s) importado(s): {added} novo(s), {read.Students.Count - added} atualizado(s)."));
        });
    }

    private static string Masked(string code) => new('*', code.Length);

    /// <summary>
    /// Succeeds only when the number of non-option arguments is exactly count. After false,
    /// settings may still be null, so callers must return at once.
    /// </summary>
    private static bool TryParse(string[] args, int count, TextWriter errors, out BackendSettings settings, out List<string> values)
    {
        values = [];
        settings = null!;
        try { settings = BackendSettings.Parse(args, out values); }
        catch (ArgumentException e)
        {
            errors.WriteLine(e.Message);
            errors.WriteLine(Usage);
            return false;
        }
        if (values.Count == count) return true;
        errors.WriteLine(Usage);
        return false;
    }

    private static int WithStore(BackendSettings settings, TextWriter errors, Action<BackendStore> work)
    {
        // GetResult inside work rethrows the store's own exception unwrapped, so the filter below
        // sees its real type.
        try
        {
            using var store = new BackendStore(settings.DatabasePath);
            work(store);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            errors.WriteLine($"Não foi possível usar o banco de dados {settings.DatabasePath}: {e.Message}");
            return 1;
        }
    }
}
