using System.Text.Json.Serialization;

namespace Quorvane.Rooms;

public enum NetKind { Text, Int, Float, Bool, IntArray }

/// <summary>
/// One positional argument of a remote call or one player property, with its kind on the wire so a float
/// that happens to be whole still arrives as a float.
/// </summary>
public sealed record NetValue
{
    [JsonPropertyName("k")] public NetKind Kind { get; init; }
    [JsonPropertyName("s")] public string? Text { get; init; }
    [JsonPropertyName("i")] public int Int { get; init; }
    [JsonPropertyName("f")] public float Float { get; init; }
    [JsonPropertyName("b")] public bool Bool { get; init; }
    [JsonPropertyName("a")] public int[]? Ints { get; init; }

    public static NetValue Of(string text) => new() { Kind = NetKind.Text, Text = text };
    public static NetValue Of(int value) => new() { Kind = NetKind.Int, Int = value };
    public static NetValue Of(float value) => new() { Kind = NetKind.Float, Float = value };
    public static NetValue Of(bool value) => new() { Kind = NetKind.Bool, Bool = value };
    public static NetValue Of(int[] values) => new() { Kind = NetKind.IntArray, Ints = values };

    /// <summary>The wire form of a game value; other types are refused here, before anything is sent.</summary>
    public static NetValue From(object? value) => value switch
    {
        string s => Of(s),
        int i => Of(i),
        float f => Of(f),
        double d => Of((float)d),
        bool b => Of(b),
        int[] a => Of(a),
        IEnumerable<int> e => Of(e.ToArray()),
        _ => throw new ArgumentException($"A remote argument must be a string, int, float, bool or int array, not {value?.GetType().Name ?? "null"}."),
    };

    public object ToObject() => Kind switch
    {
        NetKind.Text => Text ?? "",
        NetKind.Int => Int,
        NetKind.Float => Float,
        NetKind.Bool => Bool,
        _ => Ints ?? [],
    };

    /// <summary>The value holds exactly what its kind says: no missing text or array, no infinite number.</summary>
    public bool IsWellFormed() => Kind switch
    {
        NetKind.Text => Text is not null && Ints is null,
        NetKind.Int or NetKind.Bool => Text is null && Ints is null,
        NetKind.Float => Text is null && Ints is null && float.IsFinite(Float),
        NetKind.IntArray => Ints is not null && Text is null,
        _ => false,
    };
}
