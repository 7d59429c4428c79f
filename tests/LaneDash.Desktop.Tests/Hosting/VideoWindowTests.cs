/*
 * Runs the built program on media made on the spot and judges playback by a few pixels. RunFfmpeg
 * must write the clip and the GIF into the demo folder before the program starts; a script then
 * takes two shots at different times, and Near compares sampled pixels with the encoded colours.
 * Without a display or ffmpeg the test is skipped by its own fact attribute.
 */
using System.Diagnostics;
using LaneDash.Desktop.Tests.Support;
using LaneDash.Desktop.TestScenes;
using LaneDash.Engine.Platform.Video;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>A video file decoded by ffmpeg and a GIF, shown in a real 540 x 960 window and read back from screenshots.</summary>
public sealed class VideoWindowTests : IDisposable
{
    /// <summary>
    /// Null when ffmpeg is not found; the fact attribute then skips the test, which is why
    /// RunFfmpeg can assert it is not null.
    /// </summary>
    static readonly string? FfmpegPath = Ffmpeg.Locate();
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    sealed class VideoWindowFactAttribute : FactAttribute
    {
        public VideoWindowFactAttribute()
        {
            if (Display.UnavailableReason is { } reason) Skip = reason;
            else if (FfmpegPath is null) Skip = Ffmpeg.Missing;
        }
    }

    static void RunFfmpeg(params string[] args)
    {
        var info = new ProcessStartInfo(FfmpegPath!) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["-hide_banner", "-loglevel", "error", "-y", .. args]) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Read to the end before waiting: a child blocked on a full error pipe would never exit.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors);
    }

    /// <summary>
    /// Each channel may be off by up to 39, because lossy video and colour conversion shift the
    /// values: (220, 10, 5) passes for pure red, (210, 0, 0) does not.
    /// </summary>
    static bool Near((byte R, byte G, byte B, byte A) p, int r, int g, int b) => Math.Abs(p.R - r) < 40 && Math.Abs(p.G - g) < 40 && Math.Abs(p.B - b) < 40;

    [VideoWindowFact]
    public void The_video_surface_shows_the_decoded_frame_upright_with_its_aspect_and_moves_on_with_time()
    {
        string demo = Directory.CreateDirectory(Path.Combine(program.DataDir, VideoDemoScene.Folder)).FullName;
        // 1 s red over blue, then 9 s green; 16:9
        RunFfmpeg("-f", "lavfi", "-i", "color=c=red:s=640x360:r=25:d=1", "-f", "lavfi", "-i", "color=c=0x00ff00:s=640x360:r=25:d=9",
            "-filter_complex", "[0:v]drawbox=x=0:y=180:w=640:h=180:color=blue:t=fill[a];[a][1:v]concat=n=2:v=1[v]", "-map", "[v]",
            "-c:v", "libx264", "-preset", "ultrafast", "-pix_fmt", "yuv420p", Path.Combine(demo, "clip.mp4"));
        RunFfmpeg("-f", "lavfi", "-i", "color=c=0xffff00:s=64x48", "-frames:v", "1", Path.Combine(demo, "still.gif"));
        string early = Path.Combine(program.Root, "early.png"), late = Path.Combine(program.Root, "late.png");
        // The first shot falls in the clip's red and blue second, the other about 4 s in, well
        // inside the green part that runs from 1 s to 10 s.
        var script = program.WriteFile("script.txt", $"wait 0.5\nshot {early}\nwait 3.5\nshot {late}\n");

        var result = program.Run(window: true, ["--script", script, "--data-dir", program.DataDir, "--scene", VideoDemoScene.Name]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var first = PngImage.Load(early);
        // the surface is 510 x 270 at y 150; a 16:9 picture fills 480 x 270 of it, centred
        Assert.True(Near(first[270, 190], 255, 0, 0), $"top half {first[270, 190]}");
        // The picture covers x 30 to 510 and y 150 to 420, so its halves meet at y 285. Column 40
        // is just inside it, while column 20 is on the surface but beside the picture.
        Assert.True(Near(first[270, 380], 0, 0, 255), $"bottom half {first[270, 380]}");
        Assert.True(Near(first[40, 200], 255, 0, 0), $"left edge {first[40, 200]}");
        Assert.False(Near(first[20, 200], 255, 0, 0), $"the picture spills past its aspect {first[20, 200]}");
        var second = PngImage.Load(late);
        Assert.True(Near(second[270, 190], 0, 255, 0), $"after 4 s {second[270, 190]}");
        Assert.True(Near(second[270, 380], 0, 255, 0), $"after 4 s {second[270, 380]}");
        // the GIF view: 200 x 150 around (270, 810)
        Assert.True(Near(first[270, 810], 255, 255, 0), $"gif {first[270, 810]}");
        Assert.DoesNotContain(result.StderrLines, l => l.Contains("video: ", StringComparison.Ordinal) || l.Contains("gif: ", StringComparison.Ordinal));
    }
}
