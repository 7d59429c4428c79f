/*
 * Starts the Python promo server as a child process, reads its address from the first line of its
 * output, and follows the descriptor to a clip that a VideoPlayer must be able to prepare. The
 * test needs both ffmpeg and python3, and ServerFactAttribute skips it when either is missing. The
 * process and the temporary folder are fields, so that Dispose can clean them up even when an
 * assertion fails halfway.
 */
using System.Diagnostics;
using System.Text.Json;
using LaneDash.Engine.Tests.Support;
using LaneDash.Engine.Platform.Video;

namespace LaneDash.Engine.Tests.Platform.Video;

/// <summary>The sample promo server of tools/promo-server, run as people would run it, asked over 127.0.0.1.</summary>
public sealed class PromoServerToolTests : IDisposable
{
    readonly TempDirectory temp = new();
    Process? server;

    public void Dispose()
    {
        // The whole tree is killed because the server may have children of its own, and this comes
        // before the folder that serves as its cache is deleted.
        if (server is { HasExited: false }) server.Kill(entireProcessTree: true);
        server?.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// Climbs from the test binaries to the folder that holds the solution file, so the result does
    /// not depend on the working directory.
    /// </summary>
    static string Script()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "LaneDash.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "tools", "promo-server", "serve.py");
    }

    /// <summary>
    /// Takes the first python3 among the PATH folders, split at the Unix separator; null when there
    /// is none.
    /// </summary>
    static readonly string? Python =
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "python3")).FirstOrDefault(File.Exists);

    sealed class ServerFactAttribute : FactAttribute
    {
        public ServerFactAttribute()
        {
            if (FfmpegTool.Path is null) Skip = Ffmpeg.Missing + " (.ci/run installs it)";
            else if (Python is null) Skip = "python3 is not installed (.ci/run installs it)";
        }
    }

    [ServerFact]
    public async Task It_serves_a_descriptor_of_named_apps_whose_clips_play()
    {
        var python = Python;
        var info = new ProcessStartInfo(python!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, so the real one is known only from the server's
        // output.
        foreach (var a in (string[])[Script(), "--port", "0", "--cache", temp.Path, "--apps", "2", "--seconds", "1", "--size", "160x90", "--version", "7"])
            info.ArgumentList.Add(a);
        server = Process.Start(info)!;
        // Standard error is drained in the background; a full pipe would otherwise block the
        // server.
        _ = server.StandardError.ReadToEndAsync();
        var firstLine = server.StandardOutput.ReadLineAsync();
        // The wait is long because the server may have clips to encode before it reports its
        // address.
        Assert.True(firstLine.Wait(TimeSpan.FromSeconds(90)), "the server never said where it listens");
        string url = firstLine.Result!["promo server: ".Length..];
        Assert.StartsWith("http://127.0.0.1:", url);
        Assert.EndsWith("/promo.json", url);

        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        using var descriptor = JsonDocument.Parse(await http.GetStringAsync(url));
        Assert.Equal(7, descriptor.RootElement.GetProperty("Version").GetInt32());
        var apps = descriptor.RootElement.GetProperty("AppsList-Android").EnumerateArray().ToArray();
        Assert.Equal(2, apps.Length);
        Assert.Equal(["Marble Rally", "Tower Stack"], apps.Select(a => a.GetProperty("AppTitle").GetString()));
        Assert.All(apps, a => Assert.StartsWith("dev.lanedash.sample.", a.GetProperty("Id").GetString()));

        string video = temp.File("downloaded.mp4");
        string iconUrl = apps[1].GetProperty("IconUrl").GetString()!;
        Assert.StartsWith("http://127.0.0.1:", iconUrl);
        await File.WriteAllBytesAsync(video, await http.GetByteArrayAsync(iconUrl));
        using var player = new VideoPlayer(FfmpegTool.Path);
        player.Prepare(video);
        // Preparation moves on only as Advance is called, so the loop polls with zero time and
        // gives up after 20 s or on an error.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!player.IsPrepared && player.Error is null && DateTime.UtcNow < until)
        {
            player.Advance(0);
            Thread.Sleep(5);
        }
        Assert.Null(player.Error);
        Assert.True(player.IsPrepared);
        Assert.Equal((160, 90), (player.Frame!.Width, player.Frame.Height));
        // The one second asked for with --seconds gives 25 frames.
        Assert.Equal(25, player.FrameCount);

        // only the clips it made: no other name under /videos/ reaches the disk
        foreach (var path in (string[])["/videos/serve.py", "/videos/..%2Fserve.py", "/"])
        {
            // The escaped slash in ..%2F keeps Uri from collapsing the path, so the server itself
            // has to refuse it.
            using var missing = await http.GetAsync(new Uri(new Uri(url), path));
            Assert.Equal(System.Net.HttpStatusCode.NotFound, missing.StatusCode);
        }
    }
}
