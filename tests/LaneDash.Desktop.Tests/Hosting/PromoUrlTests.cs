/*
 * Tests the --promo-url option at two levels. The theories call CommandLine.Parse directly to see
 * which addresses are taken or refused. The headless run starts the real program against a
 * LocalHttpServer, which must have its answers set before the start, and compares the cached files
 * with what was served. RunUntil ends that run as soon as the last file is there.
 */
using System.Diagnostics;
using System.Text;
using LaneDash.Desktop.Tests.Support;
using LaneDash.Engine.Tests.Platform;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary><c>--promo-url</c>: which addresses it takes, and a headless run that fills the cache from a server on 127.0.0.1.</summary>
public sealed class PromoUrlTests : IDisposable
{
    readonly LaneDashProcess program = new();
    readonly LocalHttpServer server = new();

    public void Dispose()
    {
        server.Dispose();
        program.Dispose();
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/promo.json")]
    [InlineData("https://promo.lanedash.example/apps.json?v=2")]
    public void A_web_address_becomes_the_runs_descriptor_address(string url)
    {
        var parsed = CommandLine.Parse(["--promo-url", url]);
        Assert.Null(parsed.Error);
        Assert.Equal(url, parsed.Options!.PromoUrl);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/promo.json")]
    [InlineData("javascript:alert(1)")]
    [InlineData("promo.json")]
    [InlineData("http://")]
    public void Anything_but_an_http_or_https_address_is_refused_in_one_line(string url)
    {
        var parsed = CommandLine.Parse(["--promo-url", url]);
        Assert.Null(parsed.Options);
        Assert.StartsWith("--promo-url needs an http or https address", parsed.Error);
        Assert.DoesNotContain('\n', parsed.Error!);
    }

    [Fact]
    public void A_headless_run_caches_the_descriptor_and_videos_from_a_server_on_this_machine()
    {
        // Casting to byte wraps at 256, so clip0 repeats 0 to 255 while clip1 climbs in threes
        // (index 86 gives 258, stored as 2). Different lengths and patterns expose a swapped or
        // shortened file.
        byte[] clip0 = [.. Enumerable.Range(0, 4000).Select(i => (byte)i)];
        byte[] clip1 = [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 3))];
        // With two dollar signs single braces are plain JSON, and only doubled ones insert a
        // value.
        string json = $$"""
            {"Version": 1, "AppsList-Android": [
              {"AppTitle": "Rally", "IconUrl": "{{server.Url("/a.mp4")}}", "Id": "com.lanewright.rally"},
              {"AppTitle": "Drift", "IconUrl": "{{server.Url("/b.mp4")}}", "Id": "com.lanewright.drift"}]}
            """;
        server.Answer("/promo.json", 200, json, "application/json");
        server.Answer("/a.mp4", 200, "video/mp4", clip0);
        server.Answer("/b.mp4", 200, "video/mp4", clip1);

        // headless game time runs far ahead of the clock, so the run is left going until the last video is in place
        string last = Path.Combine(program.DataDir, "NativeGifAds_1.mp4");
        string stderr = RunUntil(() => File.Exists(last), TimeSpan.FromSeconds(90),
            "--headless", "--seconds", "86400", "--data-dir", program.DataDir, "--promo-url", server.Url("/promo.json"));

        // RunUntil returns the same way on success, early exit and timeout, so this check tells
        // them apart and shows stderr if the file is missing.
        Assert.True(File.Exists(last), stderr);
        Assert.Equal(json, File.ReadAllText(Path.Combine(program.DataDir, "Zorvale_GifData.json"), Encoding.UTF8));
        Assert.Equal(clip0, File.ReadAllBytes(Path.Combine(program.DataDir, "NativeGifAds_0.mp4")));
        Assert.Equal(clip1, File.ReadAllBytes(last));
        // the links file is not touched: the address holds for this run only
        Assert.False(File.Exists(Path.Combine(program.DataDir, "links.json")));
    }

    /// <summary>Runs the program headless until <paramref name="done"/> holds (or the patience is spent), then stops it; returns its stderr.</summary>
    string RunUntil(Func<bool> done, TimeSpan patience, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = program.Root };
        info.ArgumentList.Add(LaneDashProcess.ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_STATE_HOME"] = Path.Combine(program.Root, "state");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(program.Root, "xdg-data");
        // Without DISPLAY the run cannot reach an X screen, even when the tests have one.
        info.Environment.Remove("DISPLAY");
        using var process = Process.Start(info)!;
        // Both streams are read from the start, since a pipe nobody empties would block the
        // program once it is full.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        var until = DateTime.UtcNow + patience;
        while (!done() && !process.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        // The game is asked for 86400 seconds, so it is normally still running here; the whole
        // tree goes, so no child keeps the pipes open.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        // The exit closes the stream, so the read completes and gives everything written up to the
        // kill.
        return stderr.Result;
    }
}
