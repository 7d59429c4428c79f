using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// <see cref="IWebClient"/> on one shared <see cref="HttpClient"/>. Only absolute http and https addresses are
/// fetched. Redirects are followed here, not by the handler, so each hop is checked: at most
/// <see cref="MaxRedirects"/>, http or https only, never from https down to http. A body is read as it arrives and
/// a request fails as soon as it passes <see cref="MaxResponseBytes"/> (after decompression), so a wrong address or
/// a hostile server cannot fill memory; a download to a file streams to a partial name and is renamed into place only
/// when complete. Every exception (a file that cannot be written included) becomes a failed result.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const long DefaultMaxResponseBytes = 64L * 1024 * 1024;
    public const int MaxRedirects = 5;

    /// <summary>The longest time-out a timer can hold (about 49 days); longer ones are taken as this.</summary>
    public static readonly TimeSpan MaxTimeout = TimeSpan.FromMilliseconds(uint.MaxValue - 1.0);

    const int ChunkBytes = 256 * 1024;

    readonly HttpClient http;

    public HttpWebClient(long maxResponseBytes = DefaultMaxResponseBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxResponseBytes, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxResponseBytes, Array.MaxLength);
        MaxResponseBytes = maxResponseBytes;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("LaneDash", "1.0"));
    }

    public long MaxResponseBytes { get; }

    public Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, CancellationToken cancellation = default) =>
        GetAsync(url, body, timeout, MaxResponseBytes, cancellation);

    public Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, long maxBytes, CancellationToken cancellation = default) =>
        FetchAsync(url, timeout, maxBytes, cancellation, async (response, stream, length, cap, token) =>
        {
            byte[]? bytes = await ReadCapped(stream, length, cap, token).ConfigureAwait(false);
            if (bytes is null) return TooLarge((int)response.StatusCode, cap);
            string? text = body == WebBody.Text ? Decode(bytes, response.Content.Headers.ContentType?.CharSet) : null;
            return WebResult.Ok((int)response.StatusCode, bytes, text);
        });

    /// <summary>Streams the body to a temporary file beside <paramref name="path"/>, never holding it in memory, and renames it into place once complete.</summary>
    public Task<WebResult> DownloadAsync(string url, string path, long maxBytes, TimeSpan timeout, CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return FetchAsync(url, timeout, maxBytes, cancellation, async (response, stream, length, cap, token) =>
        {
            int status = (int)response.StatusCode;
            string temp = path + PartialSuffix;
            bool complete = false;
            try
            {
                // a leftover or planted partial name (a link, a FIFO) is removed, not opened
                File.Delete(temp);
                using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    if (!await CopyCapped(stream, file, cap, token).ConfigureAwait(false)) return TooLarge(status, cap);
                    file.Flush(flushToDisk: true);
                }
                File.Move(temp, path, overwrite: true);
                complete = true;
                return WebResult.Ok(status, [], null);
            }
            finally
            {
                if (!complete) TryDelete(temp);
            }
        });
    }

    /// <summary>Added to a download's file name while it is under way.</summary>
    public const string PartialSuffix = ".part";

    delegate Task<WebResult> BodyReader(HttpResponseMessage response, Stream stream, long? length, long cap, CancellationToken token);

    // Sends the request and follows redirects hop by hop; the reader takes the body of the final success.
    async Task<WebResult> FetchAsync(string url, TimeSpan timeout, long maxBytes, CancellationToken cancellation, BodyReader read)
    {
        if (!TryParseAddress(url, out var uri, out string reason)) return WebResult.Failed(WebFailure.InvalidAddress, reason);
        if (timeout <= TimeSpan.Zero) return WebResult.Failed(WebFailure.Timeout, "timed out before it started");
        if (timeout > MaxTimeout) timeout = MaxTimeout;
        long cap = Math.Clamp(maxBytes, 0, MaxResponseBytes);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (IsRedirect(status))
                {
                    if (hop >= MaxRedirects) return WebResult.Failed(WebFailure.Network, $"more than {MaxRedirects} redirects", status);
                    if (response.Headers.Location is not { } location) return WebResult.Failed(WebFailure.Http, $"HTTP {status} without a location", status);
                    if (!TryFollow(uri, location, out uri, out reason)) return WebResult.Failed(WebFailure.InvalidAddress, reason, status);
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                    return WebResult.Failed(WebFailure.Http, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);
                long? length = response.Content.Headers.ContentLength;
                if (length > cap) return TooLarge(status, cap);
                using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
                return await read(response, stream, length, cap, limit.Token).ConfigureAwait(false);
            }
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

    static WebResult TooLarge(int status, long cap) => WebResult.Failed(WebFailure.Network, $"the body is larger than {cap} bytes", status);

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // Copies at most cap bytes; false once the body passes it.
    static async Task<bool> CopyCapped(Stream from, Stream to, long cap, CancellationToken token)
    {
        var buffer = new byte[64 * 1024];
        long total = 0;
        while (true)
        {
            int read = await from.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return true;
            total += read;
            if (total > cap) return false;
            await to.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
        }
    }

    static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>The next hop of a redirect from <paramref name="from"/>: http or https with a host, and no step down from https to http.</summary>
    public static bool TryFollow(Uri from, Uri location, out Uri next, out string reason)
    {
        next = from;
        Uri target;
        try
        {
            target = location.IsAbsoluteUri ? location : new Uri(from, location);
        }
        catch (UriFormatException)
        {
            reason = "redirected to an address that cannot be read";
            return false;
        }
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"redirected to '{target.Scheme}', which is not fetched";
            return false;
        }
        if (from.Scheme == Uri.UriSchemeHttps && target.Scheme == Uri.UriSchemeHttp)
        {
            reason = "redirected from https down to http";
            return false;
        }
        if (string.IsNullOrEmpty(target.Host))
        {
            reason = "redirected to an address without a host";
            return false;
        }
        next = target;
        reason = "";
        return true;
    }

    // The body, or null once it passes the cap. A known length is read into one array of that size; an unknown one
    // in chunks joined at the end, so memory stays near the body's own size.
    static async Task<byte[]?> ReadCapped(Stream stream, long? length, long cap, CancellationToken token)
    {
        if (length is { } known)
        {
            var exact = new byte[known];
            await stream.ReadExactlyAsync(exact, token).ConfigureAwait(false);
            return exact;
        }
        var chunks = new List<byte[]>();
        long total = 0;
        while (true)
        {
            var chunk = new byte[ChunkBytes];
            int filled = 0;
            while (filled < chunk.Length)
            {
                int read = await stream.ReadAsync(chunk.AsMemory(filled), token).ConfigureAwait(false);
                if (read == 0) break;
                filled += read;
                if (total + filled > cap) return null;
            }
            if (filled > 0) chunks.Add(filled == chunk.Length ? chunk : chunk[..filled]);
            total += filled;
            if (filled < chunk.Length) break;
        }
        var bytes = new byte[total];
        long at = 0;
        foreach (var c in chunks)
        {
            c.CopyTo(bytes, at);
            at += c.Length;
        }
        return bytes;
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
        // a byte order mark names the encoding and is not part of the text
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Encoding.UTF8.GetString(span[3..]);
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return Encoding.Unicode.GetString(span[2..]);
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return Encoding.BigEndianUnicode.GetString(span[2..]);
        return encoding.GetString(span);
    }

    public void Dispose() => http.Dispose();
}
