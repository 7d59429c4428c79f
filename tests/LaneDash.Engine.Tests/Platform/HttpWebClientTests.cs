/*
 * Checks the HTTP client against a real server on the loopback address, covering how an answer, a
 * missing answer or an unusable address becomes a result with bytes, text, status and failure
 * kind. A test that needs an answer registers its path on the server first, then requests it and
 * inspects the result. xUnit creates a new instance of the class for each test case, so registered
 * paths and the client are not shared between them. The last test takes the same client through
 * request handles that a coroutine yields on while the runtime is stepped by hand.
 */
using System.Text;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;

namespace LaneDash.Engine.Tests.Platform;

public sealed class HttpWebClientTests : IDisposable
{
    /// <summary>
    /// Generous limit for requests that should end for another reason than time, so a slow machine
    /// does not turn them into timeouts. It also bounds the frame loop in the coroutine test.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly LocalHttpServer server = new();
    readonly HttpWebClient client = new();

    [Fact]
    public async Task A_text_request_returns_the_decoded_body_and_its_bytes()
    {
        server.Answer("/descriptor.json", 200, "{\"name\":\"Zoë – ünïcode\"}", "application/json; charset=utf-8");

        var result = await client.GetAsync(server.Url("/descriptor.json"), WebBody.Text, Patience);

        Assert.True(result.Success, result.Error);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("{\"name\":\"Zoë – ünïcode\"}", result.Text);
        // Re-encoding the text gives back the raw body because the server sends UTF-8 without a
        // byte order mark. The non-ASCII letters take several bytes each, so a wrong charset would
        // already show in the text.
        Assert.Equal(Encoding.UTF8.GetBytes(result.Text!), result.Bytes);
        Assert.Null(result.Error);
    }

    [Fact]
    public async Task Text_follows_the_charset_the_server_names()
    {
        // The byte 0xE9 is "é" in ISO-8859-1 but an incomplete sequence in UTF-8, so a client that
        // ignored the header could not produce "café".
        server.Answer("/latin", 200, "text/plain; charset=iso-8859-1", [0x63, 0x61, 0x66, 0xE9]);

        var result = await client.GetAsync(server.Url("/latin"), WebBody.Text, Patience);

        Assert.Equal("café", result.Text);
    }

    [Fact]
    public async Task A_bytes_request_returns_the_body_byte_for_byte_and_no_text()
    {
        // Since 31 is odd, i * 31 % 256 runs through all 256 byte values, including zero, line
        // breaks and sequences that are not valid UTF-8. At 70,000 bytes the body is also larger
        // than a 64 KiB buffer.
        byte[] video = [.. Enumerable.Range(0, 70_000).Select(i => (byte)(i * 31 % 256))];
        server.Answer("/NativeGifAds_0.mp4", 200, "video/mp4", video);

        var result = await client.GetAsync(server.Url("/NativeGifAds_0.mp4"), WebBody.Bytes, Patience);

        Assert.True(result.Success, result.Error);
        Assert.Equal(video, result.Bytes);
        Assert.Null(result.Text);
    }

    [Theory]
    [InlineData("/missing", 404)]
    [InlineData("/broken", 500)]
    public async Task An_http_error_status_is_a_failure_with_the_status_and_no_body(string path, int status)
    {
        // Only "/broken" is registered. The "/missing" case depends on the server answering an
        // unknown path with 404.
        server.Answer("/broken", 500, "server trouble");

        var result = await client.GetAsync(server.Url(path), WebBody.Text, Patience);

        Assert.False(result.Success);
        Assert.Equal(WebFailure.Http, result.Failure);
        Assert.Equal(status, result.StatusCode);
        Assert.Contains(status.ToString(), result.Error);
        Assert.Null(result.Text);
        Assert.Null(result.Bytes);
    }

    [Fact]
    public async Task A_server_that_never_answers_ends_in_a_timeout_failure()
    {
        server.Silent("/slow");

        // The server holds this request open without writing a byte, so the 300 ms limit has to
        // end it. With no status line received, the status code stays 0.
        var result = await client.GetAsync(server.Url("/slow"), WebBody.Text, TimeSpan.FromMilliseconds(300));

        Assert.Equal(WebFailure.Timeout, result.Failure);
        Assert.Equal(0, result.StatusCode);
        Assert.Contains("timed out", result.Error);
    }

    [Fact]
    public async Task A_refused_connection_is_a_network_failure()
    {
        // The port was just bound and released, so the connection attempt is refused at once and
        // the failure is not a timeout.
        var result = await client.GetAsync($"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/x", WebBody.Text, Patience);

        Assert.Equal(WebFailure.Network, result.Failure);
        Assert.False(string.IsNullOrEmpty(result.Error));
        Assert.Equal(0, result.StatusCode);
    }

    [Fact]
    public async Task Cancelling_the_request_is_reported_as_cancelled_not_as_a_timeout()
    {
        server.Silent("/slow");
        using var cancel = new CancellationTokenSource();
        var pending = client.GetAsync(server.Url("/slow"), WebBody.Text, Patience, cancel.Token);
        // 100 ms is far below the 10 s limit, so the token ends the request. The outcome arrives
        // as a result value; an exception from the client would surface at the await and fail the
        // test.
        cancel.CancelAfter(100);

        Assert.Equal(WebFailure.Cancelled, (await pending).Failure);
    }

    /// <summary>
    /// The rooted path matters on Unix, where Uri reads "/etc/passwd" as an absolute file address:
    /// checking only that an address is absolute would let it through.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    [InlineData("")]
    public async Task Only_http_and_https_addresses_are_fetched(string url)
    {
        var result = await client.GetAsync(url, WebBody.Bytes, Patience);

        Assert.Equal(WebFailure.InvalidAddress, result.Failure);
        Assert.Null(result.Bytes);
    }

    [Fact]
    public async Task A_body_over_the_limit_is_a_failure_not_a_truncated_success()
    {
        // The limit is set per client, hence a second one here. The 4096-byte body is four times
        // the limit, and the result must carry no partial bytes.
        using var small = new HttpWebClient(maxResponseBytes: 1024);
        server.Answer("/big", 200, "application/octet-stream", new byte[4096]);

        var result = await small.GetAsync(server.Url("/big"), WebBody.Bytes, Patience);

        Assert.Equal(WebFailure.Network, result.Failure);
        Assert.Null(result.Bytes);
    }

    [Fact]
    public async Task A_redirect_is_followed_to_the_final_body()
    {
        server.Answer("/moved", 302, "text/plain", [], $"Location: {server.Url("/here")}");
        server.Answer("/here", 200, "arrived");

        var result = await client.GetAsync(server.Url("/moved"), WebBody.Text, Patience);

        Assert.Equal("arrived", result.Text);
    }

    [Fact]
    public void A_routine_waits_on_the_handle_while_frames_go_on_and_then_reads_the_outcome()
    {
        server.Answer("/a", 200, "first");
        server.Silent("/slow");
        using var runtime = new GameRuntime();
        var probe = runtime.Create("probe").AddComponent<RequestProbe>();
        probe.Begin(client.GetText(server.Url("/a")), client.GetText(server.Url("/slow"), TimeSpan.FromMilliseconds(300)));

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Requests run on wall-clock time, not on the 0.02 s frame step, so the sleep gives them
        // time to progress. The time check turns a handle that never completes into a failed
        // assertion instead of a hang.
        while (!probe.Finished && watch.Elapsed < Patience)
        {
            runtime.Frame(0.02f);
            Thread.Sleep(5);
        }

        Assert.True(probe.Finished);
        Assert.Equal("first", probe.FirstText);
        Assert.False(probe.Second!.Succeeded);
        Assert.Equal(WebFailure.Timeout, probe.Second.Result!.Failure);
        Assert.True(probe.FramesWhileWaiting > 1, "frames kept running while the requests were out");
        Assert.Equal(0, runtime.FailureCount);
    }

    sealed class RequestProbe : Component
    {
        public bool Finished;
        public string? FirstText;
        public WebRequest? Second;
        public int FramesWhileWaiting;

        public void Begin(WebRequest first, WebRequest second) => StartCoroutine(Run(first, second));

        /// <summary>
        /// Waits for the two handles in turn and copies what the test reads afterwards. Finished is
        /// set last because the test loop stops on it and then relies on the other fields being
        /// filled in.
        /// </summary>
        System.Collections.IEnumerator Run(WebRequest first, WebRequest second)
        {
            int startFrame = Time.FrameCount;
            yield return first;
            FirstText = first.Text;
            yield return second;
            Second = second;
            FramesWhileWaiting = Time.FrameCount - startFrame;
            Finished = true;
        }
    }

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }
}
