/*
 * Runs the promo loader frame by frame against a local HTTP server and checks the cache folder,
 * the static lists and the log afterwards. The constructor installs a counting web client, a fixed
 * reachability and a fixed pinger; a test then serves a descriptor and its videos, sets the
 * descriptor address and ticks until the loader is idle. Requests over loopback are real, so
 * waiting mixes game frames with wall-clock time. The loader's lists and busy flag are static, so
 * a second load within one test needs ResetStatics first.
 */
using System.Text;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Tests.Platform;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Promo;

/// <summary>
/// The cross-promotion load as the splash runs it, against a server on 127.0.0.1 on a machine that reports no network:
/// what lands in the cache, what the shared lists hold, and what each failure leaves behind.
/// </summary>
public sealed class PromoLoadTests : GameTest
{
    /// <summary>
    /// The loader leaves out the descriptor entry whose Id equals the running app's, so a test uses
    /// this value to mark the entry to be skipped.
    /// </summary>
    const string Own = DesktopAppInfo.DefaultApplicationId;

    readonly FaultHttpServer server = new();
    /// <summary>
    /// Wraps the real client, so requests are sent as usual while Asked shows which addresses were
    /// tried, including those that fail.
    /// </summary>
    readonly CountingWebClient web = new(new HttpWebClient());
    readonly List<string> log = [];

    public PromoLoadTests()
    {
        game.Own(server);
        // Log lines can arrive from other threads than the test's, so adding to the list is
        // locked.
        game.Own(Log.AddSink((_, line) => { lock (log) log.Add(line); }));
        game.Runtime.Services.Set<IWebClient>(web);
        // The network is reported as down, yet loads from the loopback server must still work. The
        // 5 ms ping below counts as a fast reply.
        game.Runtime.Services.Set<INetworkReachability>(new FixedReachability(false));
        game.Runtime.Services.Set<IPinger>(new FixedPinger(5));
    }

    string Descriptor => server.Url("/promo.json");

    string Settings => Path.Combine(game.DataDir, "Zorvale_GifData.json");

    /// <summary>
    /// The number is the app's position among the entries that are kept, starting at 0. A skipped
    /// own entry uses up no number, while an app whose download fails keeps its number and leaves a
    /// gap.
    /// </summary>
    string Video(int i) => Path.Combine(game.DataDir, $"NativeGifAds_{i}.mp4");

    /// <summary>
    /// Gives each app content of its own length and pattern, so mixed-up files are noticed. App 0
    /// has 5000 bytes stepping by 3 and app 1 has 5001 stepping by 4, each wrapping at 256.
    /// </summary>
    static byte[] Clip(int app) => [.. Enumerable.Range(0, 5000 + app).Select(i => (byte)(i * (app + 3)))];

    /// <summary>
    /// The length is passed in rather than measured, which lets a test announce more bytes than it
    /// sends.
    /// </summary>
    static string Head(int length, string type = "video/mp4") =>
        $"HTTP/1.1 200 OK\r\nContent-Type: {type}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";

    void ServeClip(string path, int app) => server.Raw(path, Head(Clip(app).Length), Clip(app));

    void ServeDescriptor(string json) => server.Raw("/promo.json", Head(Encoding.UTF8.GetByteCount(json), "application/json"), Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Values go into the JSON unescaped, so a title, path or id must not contain quotes or
    /// backslashes.
    /// </summary>
    string App(string title, string path, string id) =>
        $$"""{"AppTitle": "{{title}}", "IconUrl": "{{server.Url(path)}}", "Id": "{{id}}"}""";

    /// <summary>
    /// The version is a whole key and value pair, such as "Version": 3, or an empty text to leave
    /// the key out altogether.
    /// </summary>
    string Json(string version, params string[] apps) =>
        "{" + (version.Length > 0 ? version + ", " : "") + "\"AppsList-Android\": [" + string.Join(", ", apps) + "]}";

    /// <summary>Places the splash's loader with <paramref name="address"/> and runs frames until its load has ended.</summary>
    GifCrossPromotionHandler Load(string address, Action<GifCrossPromotionHandler>? configure = null)
    {
        var loader = PromoPanel.Loader(game.Runtime);
        // Address and configuration must be in place before the first tick, which starts the load.
        DummyAdDefiningArea.instance!.gifAdsDropboxLink = address;
        configure?.Invoke(loader);
        var probe = loader.SceneObject.GetComponent<CheckInternetConnectivity>()!;
        // The limit is wall-clock time, because socket work does not follow the game's frame time.
        var until = DateTime.UtcNow.AddSeconds(20);
        game.Tick(1);
        // The load passes through a probe, routines and a static flag; it has ended only when all
        // three are at rest.
        while (loader.RunningRoutineCount > 0 || probe.busy || GifCrossPromotionHandler.isLooding)
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException("the load did not end");
            game.Tick(1);
            // Gives the server and client tasks real time to progress between frames.
            Thread.Sleep(1);
        }
        return loader;
    }

    [Fact]
    public void A_first_start_stores_the_descriptor_and_downloads_each_video_in_turn_skipping_the_running_apps_own_entry()
    {
        // an entry's text never names a file: the cache names come from positions
        string json = Json("\"Version\": 3",
            App("Rocket Rally", "/v/a.mp4", "com.lanewright.rally"),
            App("Lane Dash", "/v/own.mp4", Own),
            App("../../Escape", "/v/b.mp4", "../../../tmp/evil"));
        ServeDescriptor(json);
        ServeClip("/v/a.mp4", 0);
        ServeClip("/v/b.mp4", 1);
        var counts = new List<int>();
        var loader = PromoPanel.Loader(game.Runtime);
        DummyAdDefiningArea.instance!.gifAdsDropboxLink = Descriptor;
        // The first pass is forced, because nothing is running before the first tick. The 2000
        // passes keep a stuck load from hanging the test.
        for (int i = 0; i < 2000 && (i == 0 || GifCrossPromotionHandler.isLooding || loader.RunningRoutineCount > 0); i++)
        {
            game.Tick(1);
            int count = GifCrossPromotionHandler.videoLinks?.Count ?? 0;
            // Stores a count only when it changes, so the expected 0, 1, 2 shows that the videos
            // joined the list one at a time.
            if (counts.Count == 0 || counts[^1] != count) counts.Add(count);
            Thread.Sleep(1);
        }

        Assert.Equal([0, 1, 2], counts);
        Assert.Equal(json, File.ReadAllText(Settings));
        Assert.Equal(Clip(0), File.ReadAllBytes(Video(0)));
        Assert.Equal(Clip(1), File.ReadAllBytes(Video(1)));
        Assert.False(File.Exists(Video(2)));
        Assert.Equal([Video(0), Video(1)], GifCrossPromotionHandler.videoLinks);
        Assert.Equal([new GifImagesList("com.lanewright.rally", "Rocket Rally"), new GifImagesList("../../../tmp/evil", "../../Escape")],
            GifCrossPromotionHandler.imagesList);
        // The descriptor still counts the running app's entry, although the lists above hold only
        // two.
        Assert.Equal(3, loader.CurrentDescriptor!.AppsCount);
        Assert.DoesNotContain(web.Asked, url => url.Contains("own.mp4"));
        // Lists the whole data folder apart from names starting with "store", to show that no
        // further file was created there.
        Assert.Equal(["NativeGifAds_0.mp4", "NativeGifAds_1.mp4", "Zorvale_GifData.json"],
            Directory.GetFiles(game.DataDir).Select(Path.GetFileName).Where(n => !n!.StartsWith("store", StringComparison.Ordinal)).Order());
    }

    // cached version, downloaded version, whether the download replaces the cache
    [Theory]
    [InlineData("\"Version\": 2", "\"Version\": 2", false)]
    [InlineData("\"Version\": 5", "\"Version\": 2", false)]
    [InlineData("\"Version\": 0", "", false)]
    [InlineData("\"Version\": 1", "\"Version\": 2", true)]
    [InlineData("", "\"Version\": 1", true)]
    [InlineData("unreadable", "", true)]
    public void Only_a_strictly_higher_version_replaces_the_cache_and_fetches_every_video_again(string cached, string served, bool replaces)
    {
        // a cached descriptor that cannot be read counts as none at all
        string old = cached == "unreadable" ? "{\"Version\": 7, \"AppsList-Android\": [" : Json(cached, App("Rally", "/v/a.mp4", "com.a"), App("Drift", "/v/b.mp4", "com.b"));
        File.WriteAllText(Settings, old);
        // These three bytes cannot be mistaken for the served clip, so they reveal whether the
        // cached video was kept. The second video is left missing on purpose.
        File.WriteAllBytes(Video(0), [9, 9, 9]);
        // Doubling the spaces makes the download differ from the cache as text while the JSON
        // means the same, so the file shows which one won even when the versions are equal.
        string fresh = Json(served, App("Rally", "/v/a.mp4", "com.a"), App("Drift", "/v/b.mp4", "com.b")).Replace(" ", "  ");
        ServeDescriptor(fresh);
        ServeClip("/v/a.mp4", 0);
        ServeClip("/v/b.mp4", 1);

        Load(Descriptor);

        Assert.Equal(replaces ? fresh : old, File.ReadAllText(Settings));
        // kept: the cached video stays and only the missing one is fetched; replaced: both come anew
        Assert.Equal(replaces ? Clip(0) : [9, 9, 9], File.ReadAllBytes(Video(0)));
        Assert.Equal(Clip(1), File.ReadAllBytes(Video(1)));
        Assert.Equal(replaces, web.Asked.Any(u => u.EndsWith("/v/a.mp4", StringComparison.Ordinal)));
        // Sorted, because the order in which kept and fetched videos join the list is not at issue
        // here.
        Assert.Equal([Video(0), Video(1)], GifCrossPromotionHandler.videoLinks!.Order());
    }

    public static TheoryData<string> VideoFaults => ["missing", "status-500", "too-big", "to-ftp", "cut", "refused", "file-scheme"];

    [Theory]
    [MemberData(nameof(VideoFaults))]
    public void A_failed_video_leaves_that_app_without_a_file_and_the_next_app_is_still_fetched(string fault)
    {
        // Most fault names double as server paths. A refused connection needs a port nobody
        // listens on, and the file scheme needs an address outside the server.
        string bad = fault switch
        {
            "refused" => $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/v/a.mp4",
            "file-scheme" => "file:///etc/passwd",
            _ => server.Url("/v/" + fault),
        };
        server.Raw("/v/status-500", "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        // One byte over the limit of 5500 set for this load, while the good clip of 5001 bytes
        // stays under it.
        server.Raw("/v/too-big", Head(5501), new byte[5501]);
        server.Redirect("/v/to-ftp", "ftp://127.0.0.1/a.mp4");
        // Announces 900 bytes but sends 100 before the connection ends, which is a download cut
        // off midway.
        server.On("/v/cut", async (s, t) =>
        {
            await s.WriteAsync(Encoding.ASCII.GetBytes(Head(900)), t);
            await s.WriteAsync(new byte[100], t);
        });
        ServeClip("/v/b.mp4", 1);
        ServeDescriptor(Json("\"Version\": 1",
            $$"""{"AppTitle": "Broken", "IconUrl": "{{bad}}", "Id": "com.broken"}""",
            App("Drift", "/v/b.mp4", "com.b")));

        Load(Descriptor, loader => loader.maxVideoBytes = 5500);

        Assert.False(File.Exists(Video(0)));
        Assert.Equal(Clip(1), File.ReadAllBytes(Video(1)));
        // The second app keeps number 1 although number 0 has no file.
        Assert.Equal([Video(1)], GifCrossPromotionHandler.videoLinks);
        // A failed download must not leave its partial file behind either.
        Assert.Empty(Directory.GetFiles(game.DataDir, "*.part"));
        Assert.Contains(log, line => line.Contains("NativeAds: WWW error: ", StringComparison.Ordinal));
    }

    public static TheoryData<string> DescriptorFaults => ["refused", "status-500", "too-big", "to-ftp", "not-json", "too-many-apps"];

    [Theory]
    [MemberData(nameof(DescriptorFaults))]
    public void A_descriptor_that_fails_keeps_the_cached_one_in_force_with_its_videos(string fault)
    {
        string cached = Json("\"Version\": 1", App("Rally", "/v/a.mp4", "com.a"));
        File.WriteAllText(Settings, cached);
        File.WriteAllBytes(Video(0), [7, 7]);
        string address = fault == "refused" ? $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/promo.json" : server.Url("/" + fault);
        server.Raw("/status-500", "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        // No Content-Length is sent, so the excess shows only while the body is being read. The
        // filler alone is 1 MiB, and the text around it takes the body over that.
        server.Raw("/too-big", "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n",
            Encoding.UTF8.GetBytes("{\"Version\": 9, \"x\": \"" + new string('a', 1024 * 1024) + "\"}"));
        server.Redirect("/to-ftp", "ftp://127.0.0.1/promo.json");
        server.Raw("/not-json", Head(9, "application/json"), Encoding.ASCII.GetBytes("{Version:"));
        // Version 9 would beat the cached version 1, so only the 65 entries can be the reason for
        // refusing this descriptor.
        string many = Json("\"Version\": 9", [.. Enumerable.Range(0, 65).Select(i => App("A" + i, "/v/a.mp4", "com.a" + i))]);
        server.Raw("/too-many-apps", Head(many.Length, "application/json"), Encoding.UTF8.GetBytes(many));

        var loader = Load(address);

        Assert.Equal(cached, File.ReadAllText(Settings));
        Assert.Equal(1, loader.CurrentDescriptor!.Version);
        // The cached video still has its two bytes, so it was not fetched again.
        Assert.Equal([7, 7], File.ReadAllBytes(Video(0)));
        Assert.Equal([Video(0)], GifCrossPromotionHandler.videoLinks);
        Assert.False(GifCrossPromotionHandler.isLooding);
    }

    [Fact]
    public void With_no_descriptor_address_nothing_is_asked_and_the_cache_is_still_shown()
    {
        File.WriteAllText(Settings, Json("\"Version\": 1", App("Rally", "/v/a.mp4", "com.a")));
        File.WriteAllBytes(Video(0), [1]);

        Load("");

        Assert.Empty(web.Asked);
        Assert.Equal([Video(0)], GifCrossPromotionHandler.videoLinks);
        Assert.Equal("Rally", GifCrossPromotionHandler.imagesList.Single().name);
    }

    [Fact]
    public void A_descriptor_elsewhere_is_not_asked_without_a_network_and_may_not_point_videos_at_this_machine()
    {
        const string elsewhere = "http://promo.lanedash.example/promo.json";
        Load(elsewhere);
        Assert.Empty(web.Asked);
        Assert.Contains(log, line => line.Contains("No Internet Going to load images", StringComparison.Ordinal));

        // with a network, a descriptor from elsewhere naming a video on 127.0.0.1 gets no request for it
        GifCrossPromotionHandler.ResetStatics();
        game.Runtime.Services.Set<INetworkReachability>(new FixedReachability(true));
        // Only the descriptor's address gets a canned answer. A request for the video would pass
        // on to the counting client, so an empty Asked shows that none was made.
        game.Runtime.Services.Set<IWebClient>(new CannedWebClient(web, new() { [elsewhere] = Json("\"Version\": 1", App("Local", "/v/a.mp4", "com.a")) }));
        // The clip really is available, so its absence from the cache cannot come from a missing
        // file.
        ServeClip("/v/a.mp4", 0);
        Load(elsewhere);
        Assert.True(File.Exists(Settings));
        Assert.Empty(web.Asked);
        Assert.False(File.Exists(Video(0)));
        Assert.Contains(log, line => line.Contains("is on this machine, and the descriptor is not", StringComparison.Ordinal));
    }

    // reply time of the probe (null: no reply at all), whether the descriptor is asked for
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(69, true)]
    [InlineData(70, false)]
    [InlineData(300, false)]
    public void A_probe_that_times_out_reports_minus_one_and_so_counts_as_fast(int? replyMs, bool asks)
    {
        // a descriptor elsewhere, so the configured probe host is pinged
        game.Runtime.Services.Set<INetworkReachability>(new FixedReachability(true));
        var pinger = new FixedPinger(replyMs);
        game.Runtime.Services.Set<IPinger>(pinger);
        var probe = PromoPanel.Config(game.Runtime).SceneObject.GetComponent<CheckInternetConnectivity>()!;
        probe.address = "192.0.2.1";
        int? reported = null;
        bool? connection = null;

        Assert.True(probe.CheckInternetConnection((c, ping) => (connection, reported) = (c, ping.Time)));
        // Without a reply the probe must first run into its time-out, so this case is given 1.2
        // seconds; a fixed reply needs only a few frames.
        game.TickSeconds(replyMs is null ? 1.2f : 0.2f);

        Assert.Equal(replyMs ?? -1, reported);
        // No reply is reported as no connection, even though its time of -1 passes for a fast one
        // in the loader below.
        Assert.Equal(replyMs is not null && replyMs <= CheckInternetConnectivity.GoodReplyMs, connection);
        Assert.Equal(["192.0.2.1"], pinger.Hosts);

        var loader = PromoPanel.Loader(game.Runtime);
        // The connection flag is false in each case, so the reply time alone decides: -1, 0 and 69
        // lead to a request, 70 and 300 do not.
        loader.AfterCheckInternet(false, new PingRequest("192.0.2.1", Task.FromResult(replyMs ?? -1)));
        game.Tick(2);
        Assert.Equal(asks, web.Asked.Count > 0);
    }

    [Fact]
    public void A_probe_without_a_reply_gives_up_after_its_time_out_at_any_frame_rate_and_a_second_request_meanwhile_is_dropped()
    {
        game.Runtime.Services.Set<IPinger>(new FixedPinger(null));
        var probe = PromoPanel.Config(game.Runtime).SceneObject.GetComponent<CheckInternetConnectivity>()!;
        bool done = false;
        Assert.True(probe.CheckInternetConnection((_, _) => done = true));
        // The second request is refused through the return value, and its callback would throw if
        // it were ever run.
        Assert.False(probe.CheckInternetConnection((_, _) => throw new InvalidOperationException("a second probe must be dropped")));

        // The two spans bracket the time-out: still waiting after 0.9 seconds, finished by 1.1.
        // Steps of 1/240 second show that elapsed time counts, not the number of frames.
        game.TickSeconds(0.9f, 1 / 240f);
        Assert.False(done);
        game.TickSeconds(0.2f, 1 / 240f);
        Assert.True(done);
    }

    [Fact]
    public void A_descriptor_on_this_machine_is_probed_on_its_own_host()
    {
        var pinger = new FixedPinger(1);
        game.Runtime.Services.Set<IPinger>(pinger);
        ServeDescriptor(Json("\"Version\": 1"));

        Load(Descriptor);

        // The probe goes to the host in the descriptor's address instead of the configured one.
        Assert.Equal(["127.0.0.1"], pinger.Hosts);
        Assert.True(File.Exists(Settings));
    }
}
