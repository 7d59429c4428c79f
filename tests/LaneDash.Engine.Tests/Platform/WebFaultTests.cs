/*
 * Drives HttpWebClient over loopback connections to a scripted FaultHttpServer. A test registers
 * its routes first, then sends a request and inspects the failure kind, the error text, the bytes
 * and often the memory used. Serve sets up a route for each row of Faults, with the helpers above
 * it supplying the slow, endless and compressed replies. Client and server are fields of the test
 * instance, which xunit creates anew for each case, so request counts start at zero. TryFollow is
 * also tested directly, without a connection.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;

namespace LaneDash.Engine.Tests.Platform;

/// <summary>Allocation is measured process-wide, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}

/// <summary>The web client against a server that misbehaves in every way it can: each time a clean failure, in time, in bounded memory.</summary>
[Collection(AloneCollection.Name)]
public sealed class WebFaultTests : IDisposable
{
    /// <summary>
    /// The largest body the client may take in, counted after unpacking.
    /// </summary>
    const long Cap = 4L * 1024 * 1024;
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    readonly FaultHttpServer server = new();
    readonly HttpWebClient client = new(Cap);

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Each extra header must end with its own line break, as the next one is appended directly.
    /// Connection: close lets a body without Content-Length end when the connection does.
    /// </summary>
    static string Head(int status, string headers = "") => $"HTTP/1.1 {status} X\r\n{headers}Connection: close\r\n\r\n";

    /// <summary>
    /// Sends 40 bytes 0.3 s apart, about 12 s in all. Data keeps arriving, so a limit on idle time
    /// alone would not stop it; the timeout has to cover the whole request.
    /// </summary>
    static async Task DripHead(Stream s, CancellationToken t)
    {
        foreach (byte b in Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"))
        {
            await s.WriteAsync(new[] { b }, t);
            await Task.Delay(300, t);
        }
    }

    /// <summary>
    /// The head arrives at once and the body would take 30 s, so the timeout must go on running
    /// after the headers are in.
    /// </summary>
    static async Task DripBody(Stream s, CancellationToken t)
    {
        await s.WriteAsync(Encoding.ASCII.GetBytes(Head(200, "Content-Length: 100\r\n")), t);
        for (int i = 0; i < 100; i++)
        {
            await s.WriteAsync(new[] { (byte)'x' }, t);
            await Task.Delay(300, t);
        }
    }

    /// <summary>
    /// Without a Content-Length the client can notice the size only while reading. The one block is
    /// reused, which keeps the server's own allocations out of the measured total.
    /// </summary>
    static async Task Endless(Stream s, CancellationToken t)
    {
        await s.WriteAsync(Encoding.ASCII.GetBytes(Head(200)), t);
        var block = new byte[64 * 1024];
        while (!t.IsCancellationRequested) await s.WriteAsync(block, t);
    }

    /// <summary>
    /// 200 MiB of zeros shrink to a small fraction of the cap but unpack to 50 times its 4 MiB, so
    /// counting the bytes received would not catch it.
    /// </summary>
    static byte[] GzipBomb()
    {
        using var packed = new MemoryStream();
        // The inner using closes the gzip stream before ToArray, because the end of the packed
        // data is written only then; leaveOpen keeps the memory stream usable.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (int i = 0; i < 200; i++) gzip.Write(zeros);
        }
        return packed.ToArray();
    }

    /// <summary>
    /// The third value must occur in the error text. It is empty where the wording is left open, as
    /// every string contains the empty one.
    /// </summary>
    public static TheoryData<string, WebFailure, string> Faults => new()
    {
        { "/hang", WebFailure.Timeout, "timed out" },
        { "/slow-head", WebFailure.Timeout, "timed out" },
        { "/slow-body", WebFailure.Timeout, "timed out" },
        { "/500", WebFailure.Http, "HTTP 500" },
        { "/truncated", WebFailure.Network, "" },
        { "/big-with-length", WebFailure.Network, "larger than" },
        { "/big-without-length", WebFailure.Network, "larger than" },
        { "/gzip-bomb", WebFailure.Network, "larger than" },
        { "/loop", WebFailure.Network, "more than 5 redirects" },
        { "/to-file", WebFailure.InvalidAddress, "'file'" },
        { "/to-ftp", WebFailure.InvalidAddress, "'ftp'" },
        { "/to-gopher", WebFailure.InvalidAddress, "'gopher'" },
        { "/to-ws", WebFailure.InvalidAddress, "'ws'" },
        { "/to-made-up", WebFailure.InvalidAddress, "'lanedash-nope'" },
        { "/garbage", WebFailure.Network, "" },
        { "/closed", WebFailure.Network, "" },
    };

    void Serve()
    {
        // The full name is needed because the Timeout field of this class hides
        // System.Threading.Timeout. Further down, /big-with-length announces one byte over the cap
        // but sends only 1,024, so the refusal has to come from the header.
        server.On("/hang", (_, t) => Task.Delay(System.Threading.Timeout.Infinite, t))
            .On("/slow-head", DripHead)
            .On("/slow-body", DripBody)
            .Raw("/500", Head(500, "Content-Length: 5\r\n"), "oops!"u8.ToArray())
            .Raw("/truncated", Head(200, "Content-Length: 1000\r\n"), new byte[10])
            .Raw("/big-with-length", Head(200, $"Content-Length: {Cap + 1}\r\n"), new byte[1024])
            .On("/big-without-length", Endless)
            .Raw("/gzip-bomb", Head(200, "Content-Encoding: gzip\r\n"), GzipBomb())
            .Redirect("/loop", "/loop")
            .Redirect("/to-file", "file:///etc/passwd")
            .Redirect("/to-ftp", $"ftp://127.0.0.1:{server.Port}/ok")
            .Redirect("/to-gopher", $"gopher://127.0.0.1:{server.Port}/ok")
            .Redirect("/to-ws", $"ws://127.0.0.1:{server.Port}/ok")
            .Redirect("/to-made-up", $"lanedash-nope://127.0.0.1:{server.Port}/ok")
            .Raw("/garbage", "SSH-2.0-OpenSSH\r\n\r\n")
            .On("/closed", (_, _) => Task.CompletedTask)
            .Raw("/ok", Head(200, "Content-Length: 2\r\n"), "ok"u8.ToArray());
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task Every_fault_is_a_clean_failure_within_the_timeout_and_bounded_memory(string path, WebFailure failure, string reason)
    {
        Serve();
        // Read after Serve, so that building the gzip reply is not counted. The server runs in
        // this process, so what it allocates while answering is.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();

        var result = await client.GetAsync(server.Url(path), WebBody.Text, Timeout);

        clock.Stop();
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Assert.False(result.Success);
        Assert.True(failure == result.Failure, $"{result.Failure}: {result.Error}");
        Assert.Contains(reason, result.Error);
        Assert.Null(result.Bytes);
        // Three seconds of slack for a busy machine still leave the limit at 5 s, well short of
        // the 12 s and 30 s the slow replies take.
        Assert.True(clock.Elapsed < Timeout + TimeSpan.FromSeconds(3), $"took {clock.Elapsed}");
        // Twice the cap, 8 MiB, leaves room for a buffer that grows by copying, but not for the
        // 200 MiB of the unpacked gzip reply.
        Assert.True(allocated < 2 * Cap, $"allocated {allocated} bytes for a {Cap} byte cap");
        // a refused redirect is never fetched, not even from our own port
        if (path.StartsWith("/to-", StringComparison.Ordinal)) Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task A_refused_connection_is_a_network_failure()
    {
        var result = await client.GetAsync($"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/", WebBody.Text, Timeout);
        Assert.Equal(WebFailure.Network, result.Failure);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_just_under_the_cap_arrives_whole_in_memory_near_its_size(bool withLength)
    {
        // One byte under the cap, to catch a limit that cuts in too early. The fixed seed makes
        // the content the same on each run.
        var body = new byte[Cap - 1];
        new Random(5).NextBytes(body);
        server.Raw("/big", Head(200, withLength ? $"Content-Length: {body.Length}\r\n" : ""), body);
        long before = GC.GetTotalAllocatedBytes(precise: true);

        var result = await client.GetAsync(server.Url("/big"), WebBody.Bytes, Timeout);

        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Assert.True(result.Success, result.Error);
        Assert.Equal(body, result.Bytes);
        // Allows two copies of the body and half a MiB for everything else, with or without a
        // known length.
        Assert.True(allocated < 2 * Cap + 512 * 1024, $"allocated {allocated} bytes for a {body.Length} byte body");
    }

    [Fact]
    public async Task Up_to_five_redirects_are_followed_relative_and_absolute()
    {
        // Five hops, the most allowed, across five status codes. The bare "4" is resolved against
        // /3 and becomes /4. With the final /ok that makes the six requests counted below.
        server.Redirect("/1", "/2").Redirect("/2", server.Url("/3"), 301).Redirect("/3", "4", 307).Redirect("/4", "/5", 308)
            .Redirect("/5", "/ok", 303).Raw("/ok", Head(200, "Content-Length: 2\r\n"), "ok"u8.ToArray());

        var result = await client.GetAsync(server.Url("/1"), WebBody.Text, Timeout);

        Assert.True(result.Success, result.Error);
        Assert.Equal("ok", result.Text);
        Assert.Equal(6, server.Requests);
    }

    /// <summary>
    /// The rows give the current address, the Location value and whether to follow it.
    /// "//b.example/y" names no scheme and takes https from the current address, so it is no step
    /// down.
    /// </summary>
    public static TheoryData<string, string, bool> Hops => new()
    {
        { "https://a.example/x", "http://a.example/y", false },
        { "https://a.example/x", "https://b.example/y", true },
        { "http://a.example/x", "https://a.example/y", true },
        { "http://a.example/x", "/y", true },
        { "https://a.example/x", "//b.example/y", true },
        { "http://a.example/x", "data:text/plain,hi", false },
        { "http://a.example/x", "javascript:alert(1)", false },
    };

    [Theory]
    [MemberData(nameof(Hops))]
    public void A_hop_stays_on_http_or_https_and_never_steps_down_from_https(string from, string location, bool followed)
    {
        bool ok = HttpWebClient.TryFollow(new Uri(from), new Uri(location, UriKind.RelativeOrAbsolute), out var next, out string reason);
        Assert.Equal(followed, ok);
        if (ok) Assert.Contains(next.Scheme, new[] { "http", "https" });
        else Assert.NotEmpty(reason);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(10000)]
    public async Task A_timeout_beyond_what_a_timer_holds_is_clamped_not_thrown(int days)
    {
        // 50 days are 4,320,000,000 ms, just over the 4,294,967,295 that 32 bits hold; the larger
        // values would also expose an overflow in the conversion. A quick reply shows that the
        // request still runs normally.
        server.Raw("/ok", Head(200, "Content-Length: 2\r\n"), "ok"u8.ToArray());
        var result = await client.GetAsync(server.Url("/ok"), WebBody.Text, TimeSpan.FromDays(days));
        Assert.True(result.Success, result.Error);
        result = await client.GetAsync(server.Url("/ok"), WebBody.Text, TimeSpan.MaxValue);
        Assert.True(result.Success, result.Error);
    }

    [Fact]
    public async Task A_compressed_body_with_its_length_arrives_whole_and_unpacked()
    {
        // 500,000 bytes of repeated text, which pack to far less. The Content-Length sent is the
        // packed size, so a client that sized or cut the result by it would lose most of the text.
        byte[] text = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("lane dash ", 50_000)));
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(text);
        server.Raw("/packed", Head(200, $"Content-Encoding: gzip\r\nContent-Length: {packed.Length}\r\n"), packed.ToArray());

        var result = await client.GetAsync(server.Url("/packed"), WebBody.Bytes, Timeout);

        Assert.True(result.Success, result.Error);
        Assert.Equal(text, result.Bytes);
    }
}
