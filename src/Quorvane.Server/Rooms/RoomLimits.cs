using System.Text;
using Quorvane.Rooms;

namespace Quorvane.Server.Rooms;

/// <summary>Checks on what a client sends, before anything in a room looks at it.</summary>
public static class RoomLimits
{
    public const int MaxProperties = 16;
    public const int MaxArrayLength = 64;

    /// <summary>A name the game would use: letters, digits, '_', '-', ' ', at most 64 characters.</summary>
    public static bool IsName(string? text) =>
        text is { Length: > 0 and <= RoomProtocol.MaxNameLength } && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or ' ');

    /// <summary>Free text a player chooses (a nickname, a ticket): no control characters, no lone surrogates.</summary>
    public static bool IsText(string? text, int maxLength) =>
        text is { Length: > 0 } && text.Length <= maxLength && !text.Any(char.IsControl) && !HasLoneSurrogate(text);

    public static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsLowSurrogate(text[i])) return true;
            if (char.IsHighSurrogate(text[i]) && (i + 1 >= text.Length || !char.IsLowSurrogate(text[++i]))) return true;
        }
        return false;
    }

    /// <summary>About what the values take on the wire, counted without writing them (a NaN cannot be written).</summary>
    public static int Size(IEnumerable<NetValue?>? values)
    {
        long size = 0;
        foreach (var value in values ?? [])
            size += 16 + Encoding.UTF8.GetByteCount(value?.Text ?? "") + (value?.Ints?.Length ?? 0) * 12L;
        return (int)Math.Min(size, int.MaxValue);
    }

    public static int Size(Dictionary<string, NetValue?>? properties) =>
        properties is null ? 0 : (int)Math.Min(int.MaxValue, (long)Size(properties.Values) + properties.Keys.Sum(k => (long)Encoding.UTF8.GetByteCount(k)));

    /// <summary>Null when the arguments match the kinds the rule declares, else what is wrong.</summary>
    public static string? CheckArguments(CallRule rule, NetValue?[]? args)
    {
        if (args is null || args.Length != rule.Arguments.Length) return "wrong number of arguments";
        for (int i = 0; i < args.Length; i++)
        {
            var value = args[i];
            if (value is null || !value.IsWellFormed() || value.Kind != rule.Arguments[i]) return "malformed argument";
            if (value.Kind == NetKind.Text && HasLoneSurrogate(value.Text!)) return "malformed argument";
            if (value.Kind == NetKind.IntArray && value.Ints!.Length > MaxArrayLength) return "malformed argument";
        }
        return null;
    }

    public static bool IsPose(float[]? pose) => pose is { Length: 7 } && pose.All(float.IsFinite);
}
