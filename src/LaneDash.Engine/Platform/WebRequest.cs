namespace LaneDash.Engine.Platform;

/// <summary>A polling handle on a web request, for routines: <c>yield return request;</c> then read the result.</summary>
public sealed class WebRequest(string url, Task<WebResult> task) : PlatformOperation<WebResult>(task)
{
    WebResult? fromFault;

    public string Url { get; } = url;

    /// <summary>The result once done, null while running. A client that broke its promise not to fault reads as a network failure.</summary>
    public WebResult? Result => !IsDone ? null : Outcome ?? (fromFault ??= WebResult.Failed(WebFailure.Network,
        Task.Exception?.GetBaseException().Message ?? "request cancelled"));

    public bool Succeeded => Result?.Success == true;

    public int StatusCode => Result?.StatusCode ?? 0;

    public string? Text => Result?.Text;

    public byte[]? Bytes => Result?.Bytes;

    public string? Error => Result?.Error;
}
