namespace Quorvane.Platform;

/// <summary>How a web request ended.</summary>
public enum HttpCallOutcome
{
    /// <summary>An answer came with a status below 300 and its text could be read.</summary>
    Success,
    /// <summary>No answer: the host could not be reached, the connection dropped, or the time-out passed.</summary>
    ConnectionError,
    /// <summary>An answer came with an error status (400 or above) or a redirect that was not followed.</summary>
    HttpError,
    /// <summary>An answer came but its body could not be read as text.</summary>
    DataProcessingError,
}
