namespace LaneDash.Engine.Platform;

/// <summary>The outcome of a web request. Failures carry a kind and a readable <see cref="Error"/>; bodies come only with success.</summary>
public sealed record WebResult
{
    public bool Success => Failure == WebFailure.None;

    public WebFailure Failure { get; init; }

    /// <summary>HTTP status of the response, 0 when none arrived.</summary>
    public int StatusCode { get; init; }

    public string? Error { get; init; }

    /// <summary>The body decoded as text (for text requests).</summary>
    public string? Text { get; init; }

    public byte[]? Bytes { get; init; }

    public static WebResult Ok(int statusCode, byte[] bytes, string? text) =>
        new() { StatusCode = statusCode, Bytes = bytes, Text = text };

    public static WebResult Failed(WebFailure failure, string error, int statusCode = 0) =>
        new() { Failure = failure, Error = error, StatusCode = statusCode };
}
