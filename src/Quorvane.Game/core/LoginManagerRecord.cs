/*
 * Turns the backend's quote-less answer into a PlayerData without a JSON parser. Read cuts the
 * text at commas and colons, and Apply stores each recognised key, using Whole for the numbers.
 * Bad input raises no error: a null body gives a record without playerId, which
 * LoginManager.OnAnswer reports as an invalid code.
 */
using System.Globalization;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>Reads the student record the backend answers (a flat object whose double quotes were removed).</summary>
internal static class LoginManagerRecord
{
    private static readonly string[] keys = { "matricula", "ticket", "avatar", "escola", "ano", "nickname", "pontos" };
    /// <summary>
    /// Braces go too, so the first piece "{matricula:12" yields the key "matricula".
    /// </summary>
    private static readonly char[] trimmed = { ' ', '\t', '\r', '\n', '{', '}' };

    public static PlayerData Read(string? body)
    {
        var record = new PlayerData();
        foreach (var piece in (body ?? "").Split(','))
        {
            var parts = piece.Split(':');
            if (parts.Length < 2) continue;
            var key = parts[0].Trim(trimmed);
            var value = parts[1].Trim(trimmed);
            if (Array.IndexOf(keys, key) < 0) continue;
            Apply(record, key, value);
        }
        // None of the record's fields is logged: they identify the student.
        Log.Info("The student record was read.");
        return record;
    }

    /// <summary>
    /// A repeated key overwrites the earlier value, but an empty avatar, school or nickname leaves
    /// it as it was.
    /// </summary>
    private static void Apply(PlayerData record, string key, string value)
    {
        switch (key)
        {
            case "matricula":
                record.playerId = value;
                break;
            case "ticket":
                record.ticket = value;
                break;
            case "avatar":
                if (value.Length == 0) break;
                record.avatar = string.Equals(value, "null", StringComparison.OrdinalIgnoreCase) ? "" : value;
                break;
            case "escola":
                if (value.Length > 0) record.school = value;
                break;
            case "ano":
                // Clamping happens only when "ano" is present; otherwise grade stays 0.
                record.grade = SchoolYears.Clamp(Whole(value));
                break;
            case "nickname":
                if (value.Length == 0) break;
                record.nickname = value;
                break;
            case "pontos":
                record.points = Whole(value);
                break;
        }
    }

    /// <summary>
    /// Empty, fractional or overflowing text gives 0; "-3" gives -3.
    /// </summary>
    private static int Whole(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
