namespace Quorvane.Platform;

/// <summary>One web request: method, absolute URL, headers, raw body and time-out.</summary>
public sealed record HttpCall(string Method, string Url)
{
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>The raw body; null sends none.</summary>
    public byte[]? Body { get; init; }

    /// <summary>Seconds before the request is given up as timed out, the answer's body included.</summary>
    public double TimeoutSeconds { get; init; } = 20;

    /// <summary>The most of an answer's body that is read; a larger answer is refused unread, whatever its status.</summary>
    public int MaxAnswerBytes { get; init; } = DefaultMaxAnswerBytes;

    public const int DefaultMaxAnswerBytes = 4 << 20;
}
