namespace Quorvane.Platform;

/// <summary>
/// What came back from a web request. <see cref="StatusCode"/> is 0 when no answer came;
/// <see cref="Error"/> is empty on success; <see cref="Body"/> is the answer's text, empty when none.
/// </summary>
public sealed record HttpCallResult(HttpCallOutcome Outcome, long StatusCode, string Error, string Body)
{
    public bool IsSuccess => Outcome == HttpCallOutcome.Success;
}
