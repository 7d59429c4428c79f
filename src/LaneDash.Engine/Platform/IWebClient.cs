namespace LaneDash.Engine.Platform;

/// <summary>HTTP GET off the main thread.</summary>
public interface IWebClient
{
    /// <summary>Fetches <paramref name="url"/>; the task always completes with a result, failures included, and never faults.</summary>
    Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, CancellationToken cancellation = default);

    /// <summary>As <see cref="GetAsync(string, WebBody, TimeSpan, CancellationToken)"/>, failing once the body passes <paramref name="maxBytes"/>.</summary>
    async Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, long maxBytes, CancellationToken cancellation = default)
    {
        var result = await GetAsync(url, body, timeout, cancellation).ConfigureAwait(false);
        return result.Bytes is { } bytes && bytes.LongLength > maxBytes
            ? WebResult.Failed(WebFailure.Network, $"the body is larger than {maxBytes} bytes", result.StatusCode)
            : result;
    }

    /// <summary>
    /// Fetches <paramref name="url"/> into the file <paramref name="path"/>: the body goes to a temporary name beside it
    /// and replaces <paramref name="path"/> only once complete, so a failed or cut transfer leaves no file (and never a
    /// short one) there. A success carries no body.
    /// </summary>
    async Task<WebResult> DownloadAsync(string url, string path, long maxBytes, TimeSpan timeout, CancellationToken cancellation = default)
    {
        var result = await GetAsync(url, WebBody.Bytes, timeout, maxBytes, cancellation).ConfigureAwait(false);
        if (!result.Success) return result;
        try
        {
            Files.SafeFile.WriteAtomic(path, result.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebResult.Failed(WebFailure.Network, "cannot write the download: " + e.Message, result.StatusCode);
        }
        return WebResult.Ok(result.StatusCode, [], null);
    }
}
