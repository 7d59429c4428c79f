using System.Diagnostics;
using LaneDash.Engine.Platform.Video;

namespace LaneDash.Engine.Tests.Platform.Video;

/// <summary>A test that runs the real ffmpeg; skipped, with the reason, where it is not installed.</summary>
sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (FfmpegTool.Path is null) Skip = Ffmpeg.Missing + " (.ci/run installs it)";
    }
}

/// <summary>The theory form of <see cref="FfmpegFactAttribute"/>.</summary>
sealed class FfmpegTheoryAttribute : TheoryAttribute
{
    public FfmpegTheoryAttribute()
    {
        if (FfmpegTool.Path is null) Skip = Ffmpeg.Missing + " (.ci/run installs it)";
    }
}

static class FfmpegTool
{
    public static readonly string? Path = Ffmpeg.Locate();

    /// <summary>Writes an H.264 mp4 of solid colours, one after the other, each for its seconds at 25 frames a second.</summary>
    public static void SolidColours(string file, int width, int height, params (string Colour, double Seconds)[] parts)
    {
        var args = new List<string> { "-hide_banner", "-loglevel", "error", "-y" };
        foreach (var (colour, seconds) in parts)
            args.AddRange(["-f", "lavfi", "-i", $"color=c={colour}:s={width}x{height}:r=25:d={seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}"]);
        string inputs = string.Concat(Enumerable.Range(0, parts.Length).Select(i => $"[{i}:v]"));
        args.AddRange(["-filter_complex", $"{inputs}concat=n={parts.Length}:v=1[v]", "-map", "[v]", "-c:v", "libx264", "-preset", "ultrafast",
            "-pix_fmt", "yuv420p", file]);
        var info = new ProcessStartInfo(Path!) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("ffmpeg could not make the test clip: " + errors);
    }
}
