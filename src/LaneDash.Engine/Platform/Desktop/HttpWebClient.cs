using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// <see cref="IWebClient"/> on one shared <see cref="HttpClient"/>. Only absolute http and https addresses are
/// fetched; redirects are followed a few times; a body over <see cref="MaxResponseBytes"/> is a failure, so a
/// wrong address cannot fill memory. Every exception becomes a failed result.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const long DefaultMaxResponseBytes = 64L * 1024 * 1024;

    readonly HttpClient http;

    public HttpWebClient(long maxResponseBytes = DefaultMaxResponseBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxResponseBytes, 1);
        MaxResponseBytes = maxResponseBytes;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        http = new HttpClient(handler)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = maxResponseBytes,
        };
        http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("LaneDash", "1.0"));
    }

    public long MaxResponseBytes { get; }

    public async Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, CancellationToken cancellation = default)
    {
        if (!TryParseAddress(url, out var uri, out string reason)) return WebResult.Failed(WebFailure.InvalidAddress, reason);
        if (timeout <= TimeSpan.Zero) return WebResult.Failed(WebFailure.Timeout, "timed out before it started");
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return WebResult.Failed(WebFailure.Http, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);
            byte[] bytes = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            string? text = body == WebBody.Text ? Decode(bytes, response.Content.Headers.ContentType?.CharSet) : null;
            return WebResult.Ok(status, bytes, text);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return WebResult.Failed(WebFailure.Cancelled, "request cancelled");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed(WebFailure.Timeout, $"timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // the boundary to the network: whatever went wrong is reported, never thrown at game code
            return WebResult.Failed(WebFailure.Network, e.GetBaseException().Message);
        }
    }

    /// <summary>An absolute http or https address with a host; anything else (files, other schemes) is refused.</summary>
    public static bool TryParseAddress(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            reason = $"not an absolute address: '{url}'";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https are fetched, not '{parsed.Scheme}'";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = $"no host in '{url}'";
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    static string Decode(byte[] bytes, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { /* an unknown charset reads as UTF-8 */ }
        }
        using var reader = new StreamReader(new MemoryStream(bytes), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public void Dispose() => http.Dispose();
}
