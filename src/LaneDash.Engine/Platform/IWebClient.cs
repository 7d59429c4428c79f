namespace LaneDash.Engine.Platform;

/// <summary>HTTP GET off the main thread.</summary>
public interface IWebClient
{
    /// <summary>Fetches <paramref name="url"/>; the task always completes with a result, failures included, and never faults.</summary>
    Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, CancellationToken cancellation = default);
}
