namespace Tessel.Engine.Platform;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Not finished yet (as far as the frame loop has seen).</summary>
    InProgress,

    /// <summary>The server answered with a status below 300; the reply text is there.</summary>
    Success,

    /// <summary>No usable answer: no connection, name not resolved, TLS failure, time-out, too many redirects.</summary>
    TransportError,

    /// <summary>The server answered with a status of 400 or above.</summary>
    HttpError,
}
