/*
 * Turns the text of a student list into checked NewStudent records plus a list of error messages
 * that name the line. ReadFile decodes the file and passes it to Parse, which picks the separator
 * from the first non-blank line, takes that line as a header if it names a known column, and
 * splits each line with SplitLine. BackendLimits.CheckStudent validates the cells. A bad line adds
 * an error and reading goes on, so a result can hold both students and errors; only undecodable
 * bytes or an incomplete header end the import with no students.
 */
using System.Globalization;
using System.Text;

namespace Quorvane.Server.Backend;

/// <summary>
/// Reads a teacher's list of students: one line per student with access code, ticket, school and school
/// year, separated by commas or semicolons (as spreadsheets export them), optionally under a header line
/// naming the columns (matricula, ticket, escola, ano) in any order.
/// </summary>
public static class StudentImport
{
    /// <summary>
    /// The second argument makes invalid bytes throw instead of turning into replacement
    /// characters, which would end up inside names and codes.
    /// </summary>
    private static readonly UTF8Encoding strictUtf8 = new(false, true);

    public sealed record Result(List<NewStudent> Students, List<string> Errors);

    public static Result ReadFile(string path)
    {
        string text;
        try { text = strictUtf8.GetString(File.ReadAllBytes(path)); }
        catch (DecoderFallbackException) { return new Result([], ["O arquivo não está em UTF-8; salve-o como CSV UTF-8."]); }
        return Parse(text);
    }

    public static Result Parse(string text)
    {
        var students = new List<NewStudent>();
        var errors = new List<string>();
        // GetString keeps a leading byte order mark; left in place it would stick to the first
        // cell and hide a header name.
        var lines = text.TrimStart('\uFEFF').Split('\n');
        char separator = ChooseSeparator(lines.FirstOrDefault(l => l.Trim().Length > 0) ?? "");
        // Positions of code, ticket, school and year, in that order; this default serves a list
        // without a header.
        int[] columns = [0, 1, 2, 3];
        bool first = true;
        // Maps each accepted code to its line, so that a repeat can point back to it.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            // Blank lines are skipped but still counted, so reported numbers match those in a text
            // editor.
            if (line.Trim().Length == 0) continue;
            int lineNumber = n + 1;
            List<string> cells;
            try { cells = SplitLine(line, separator); }
            catch (FormatException e) { errors.Add(string.Create(CultureInfo.InvariantCulture, $"Linha {lineNumber}: {e.Message}")); first = false; continue; }
            if (first)
            {
                first = false;
                if (HeaderColumns(cells) is { } header)
                {
                    // "matricula;ticket;ano" gives [0, 1, -1, 2]. Without the school's position no
                    // later line can be read, so the import stops here.
                    if (header.Any(i => i < 0))
                    {
                        errors.Add(string.Create(CultureInfo.InvariantCulture, $"Linha {lineNumber}: o cabeçalho deve ter as colunas matricula, ticket, escola e ano."));
                        return new Result([], errors);
                    }
                    columns = header;
                    continue;
                }
            }
            // Only the highest column in use must exist; further cells are ignored.
            if (columns.Max() >= cells.Count)
            {
                errors.Add(string.Create(CultureInfo.InvariantCulture, $"Linha {lineNumber}: esperava matricula, ticket, escola e ano; encontrei {cells.Count} coluna(s)."));
                continue;
            }
            try
            {
                var student = BackendLimits.CheckStudent(cells[columns[0]], cells[columns[1]], cells[columns[2]], cells[columns[3]]);
                if (seen.TryGetValue(student.Code, out int earlier))
                    errors.Add(string.Create(CultureInfo.InvariantCulture, $"Linha {lineNumber}: código de acesso repetido (já está na linha {earlier})."));
                else
                {
                    seen[student.Code] = lineNumber;
                    students.Add(student);
                }
            }
            catch (BackendRefusal e) { errors.Add(string.Create(CultureInfo.InvariantCulture, $"Linha {lineNumber}: {e.Message}")); }
        }
        return new Result(students, errors);
    }

    /// <summary>
    /// A tie goes to the comma, as does a line with neither character.
    /// </summary>
    private static char ChooseSeparator(string firstLine) =>
        firstLine.Count(c => c == ';') > firstLine.Count(c => c == ',') ? ';' : ',';

    /// <summary>The column of each field when the line is a header, else null.</summary>
    private static int[]? HeaderColumns(List<string> cells)
    {
        var names = cells.Select(c => c.Trim().ToLowerInvariant()).ToList();
        int Find(params string[] options) => names.FindIndex(options.Contains);
        int code = Find("matricula", "matrícula", "codigo", "código");
        int ticket = Find("ticket", "turma");
        int school = Find("escola");
        int year = Find("ano");
        int[] found = [code, ticket, school, year];
        // One known name is enough to make the line a header; names not found stay -1 for Parse to
        // refuse.
        return found.Any(i => i >= 0) ? found : null;
    }

    /// <summary>Splits one line; a cell may be quoted, with "" standing for a quote inside it.</summary>
    private static List<string> SplitLine(string line, char separator)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        // wasQuoted stays set until the next separator, so a cell opens quotes only once and a
        // later quote is kept as plain text.
        bool quoted = false, wasQuoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                // Inside quotes the separator is ordinary text and a doubled quote yields one:
                // "a;""b""" becomes the single cell a;"b".
                if (c != '"') cell.Append(c);
                else if (i + 1 < line.Length && line[i + 1] == '"') { cell.Append('"'); i++; }
                else quoted = false;
            }
            else if (c == '"' && cell.ToString().Trim().Length == 0 && !wasQuoted) { cell.Clear(); quoted = wasQuoted = true; }
            else if (c == separator) { cells.Add(cell.ToString()); cell.Clear(); wasQuoted = false; }
            else cell.Append(c);
        }
        // Parse has already cut the text at line breaks, so a quoted cell cannot span lines; its
        // first line ends here and is reported.
        if (quoted) throw new FormatException("aspas sem fechamento.");
        // The last cell has no separator after it, so "a,b," gives three cells, the last one
        // empty.
        cells.Add(cell.ToString());
        return cells;
    }
}
