namespace Pahpad.Net;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress = 0,
    Success = 1,

    /// <summary>No answer: refused, unreachable, aborted or timed out.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with an error status (400 and above).</summary>
    ProtocolError = 3,
}
