namespace LaneDash.Engine.Platform;

/// <summary>Why a web request failed.</summary>
public enum WebFailure
{
    None,
    /// <summary>Not an absolute http or https address.</summary>
    InvalidAddress,
    /// <summary>No response: refused, unreachable, name not found, broken or oversized transfer.</summary>
    Network,
    /// <summary>The server answered with a status outside 200-299.</summary>
    Http,
    Timeout,
    Cancelled,
}
