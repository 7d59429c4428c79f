/*
 * Checks that the web client writes downloads to disk whole or not at all, and that a request's
 * own size cap holds. Each test scripts a response on the loopback server, requests it with a byte
 * limit, and then inspects the result and, for downloads, the folder. The folder listing matters
 * as much as the result, because a leftover partial file would show up there.
 */
using System.Text;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;

namespace LaneDash.Engine.Tests.Platform;

/// <summary>Downloads into files and per-request caps, against servers on 127.0.0.1 that behave and that do not.</summary>
public sealed class HttpWebClientDownloadTests : IDisposable
{
    /// <summary>
    /// Long enough not to be the cause of a failure on a slow machine, while still ending a request
    /// that hangs.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly FaultHttpServer server = new();
    readonly HttpWebClient client = new();
    readonly string folder = Directory.CreateTempSubdirectory("lanedash-download-").FullName;

    string Target => Path.Combine(folder, "clip.mp4");

    /// <summary>
    /// The pattern repeats only every 251 bytes, which does not line up with power-of-two buffers,
    /// so a lost or swapped block changes the content.
    /// </summary>
    static byte[] Body(int size) => [.. Enumerable.Range(0, size).Select(i => (byte)(i * 7 % 251))];

    /// <summary>
    /// The stated length is independent of the body sent, which lets a test promise more than it
    /// delivers.
    /// </summary>
    static string Head(int length) => $"HTTP/1.1 200 OK\r\nContent-Type: video/mp4\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";

    [Fact]
    public async Task A_download_lands_byte_for_byte_under_its_name_with_no_partial_file_left()
    {
        byte[] body = Body(300_000);
        server.Raw("/clip.mp4", Head(body.Length), body);

        var result = await client.DownloadAsync(server.Url("/clip.mp4"), Target, 1_000_000, Patience);

        Assert.True(result.Success, result.Error);
        Assert.Equal(body, File.ReadAllBytes(Target));
        Assert.Equal(["clip.mp4"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    // Each of these must leave the earlier file as it was and no partial file beside it.
    public static TheoryData<string, string> Faults => new()
    {
        { "cut", "ended" },
        { "declared-too-big", "larger than 1000" },
        { "streamed-too-big", "larger than 1000" },
        { "to-ftp", "'ftp'" },
        { "status-500", "HTTP 500" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_failed_download_keeps_the_earlier_file_and_leaves_no_partial_one(string fault, string reason)
    {
        // An earlier file is put in place first, so the test can tell whether a failed download
        // touched it.
        File.WriteAllBytes(Target, [1, 2, 3]);
        server.On("/cut", async (s, t) =>
        {
            // promises 900 bytes, sends 100 and hangs up
            await s.WriteAsync(Encoding.ASCII.GetBytes(Head(900)), t);
            // Returning after 100 bytes makes the server close the connection, so the client sees
            // the body end 800 bytes early.
            await s.WriteAsync(Body(100), t);
        });
        server.Raw("/declared-too-big", Head(5000), Body(5000));
        // Without a Content-Length the client cannot refuse up front; it has to count bytes as
        // they arrive and stop past 1000.
        server.Raw("/streamed-too-big", "HTTP/1.1 200 OK\r\nContent-Type: video/mp4\r\nConnection: close\r\n\r\n", Body(5000));
        // The redirect leads to a scheme other than HTTP, which the client must refuse, naming it
        // in the error.
        server.Redirect("/to-ftp", "ftp://127.0.0.1/clip.mp4");
        server.Raw("/status-500", "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

        var result = await client.DownloadAsync(server.Url("/" + fault), Target, 1000, Patience);

        Assert.False(result.Success);
        Assert.Contains(reason, result.Error);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Target));
        Assert.Equal(["clip.mp4"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_planted_link_at_the_partial_name_is_replaced_not_written_through()
    {
        string elsewhere = Path.Combine(folder, "elsewhere.txt");
        File.WriteAllText(elsewhere, "keep");
        // The link sits at the very name the client uses while downloading. Opening it for writing
        // would follow it and overwrite the other file, so the client has to replace the link
        // itself.
        File.CreateSymbolicLink(Target + HttpWebClient.PartialSuffix, elsewhere);
        server.Raw("/clip.mp4", Head(10), Body(10));

        var result = await client.DownloadAsync(server.Url("/clip.mp4"), Target, 1000, Patience);

        Assert.True(result.Success, result.Error);
        Assert.Equal("keep", File.ReadAllText(elsewhere));
        Assert.Equal(Body(10), File.ReadAllBytes(Target));
    }

    /// <summary>
    /// The cap is inclusive: exactly 2000 bytes fit and one more fails. No length is declared, so
    /// the limit is met only while reading.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(2001, false)]
    public async Task A_request_can_ask_for_a_smaller_cap_than_the_clients(int size, bool fits)
    {
        server.Raw("/doc", "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n", Body(size));

        var result = await client.GetAsync(server.Url("/doc"), WebBody.Bytes, Patience, maxBytes: 2000);

        Assert.Equal(fits, result.Success);
        if (fits) Assert.Equal(size, result.Bytes!.Length);
    }

    public void Dispose()
    {
        // The client goes first so that no request is open when the server stops, and the folder
        // is deleted last.
        client.Dispose();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
