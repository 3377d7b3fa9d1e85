using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Server.Backend;

/// <summary>
/// Writes the service's answers. Accents stay as UTF-8 rather than \u escapes: the game reads answers
/// with a plain text scanner, and the student record is read without any JSON decoding at all.
/// </summary>
public static class BackendJson
{
    private static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, options)) write(writer);
        return KeepCharactersRaw(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
    }

    /// <summary>
    /// Even the relaxed encoder escapes some characters (a non-breaking space pasted into a school name,
    /// anything outside the basic plane): they are put back as UTF-8. Quotes, backslashes, control
    /// characters and unpaired surrogates keep their escapes, so the answer stays valid JSON.
    /// </summary>
    private static string KeepCharactersRaw(string json)
    {
        if (!json.Contains("\\u", StringComparison.Ordinal)) return json;
        var raw = new StringBuilder(json.Length);
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (c != '\\' || i + 1 >= json.Length) { raw.Append(c); continue; }
            if (json[i + 1] != 'u') { raw.Append(c).Append(json[i + 1]); i++; continue; }
            if (Hex(json, i + 2) is char code)
            {
                if (char.IsHighSurrogate(code) && i + 11 < json.Length && json[i + 6] == '\\' && json[i + 7] == 'u'
                    && Hex(json, i + 8) is char low && char.IsLowSurrogate(low))
                {
                    raw.Append(code).Append(low);
                    i += 11;
                    continue;
                }
                if (!char.IsControl(code) && !char.IsSurrogate(code) && code is not '"' and not '\\')
                {
                    raw.Append(code);
                    i += 5;
                    continue;
                }
            }
            raw.Append(c);
        }
        return raw.ToString();
    }

    private static char? Hex(string s, int at) =>
        at + 4 <= s.Length && ushort.TryParse(s.AsSpan(at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var n)
            ? (char)n
            : null;

    public static IResult Answer(int status, string json) =>
        Results.Content(json, "application/json; charset=utf-8", Encoding.UTF8, status);

    public static IResult Message(int status, string message) =>
        Answer(status, Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("message", message);
            w.WriteEndObject();
        }));

    public static string Student(StudentRecord s) => Write(w =>
    {
        // Absent texts are written as "", never null: the login takes any non-empty text as the value.
        w.WriteStartObject();
        w.WriteString("matricula", s.Code);
        w.WriteString("ticket", s.Ticket);
        w.WriteString("nickname", s.Nickname);
        w.WriteString("avatar", s.Avatar);
        w.WriteString("escola", s.School);
        w.WriteNumber("ano", s.Year);
        w.WriteNumber("pontos", s.Points);
        w.WriteNumber("progresso", s.Progress);
        w.WriteEndObject();
    });

    public static void Ranked(Utf8JsonWriter w, RankedStudent r)
    {
        w.WriteStartObject();
        w.WriteNumber("rank", r.Rank);
        w.WriteString("nickname", r.Nickname);
        w.WriteNumber("pontos", r.Points);
        w.WriteNumber("vitorias", r.Victories);
        w.WriteString("escola", r.School);
        w.WriteEndObject();
    }
}
