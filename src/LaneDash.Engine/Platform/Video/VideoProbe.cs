using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace LaneDash.Engine.Platform.Video;

/// <summary>What ffmpeg says about a file's first video stream: its size, frame rate and length.</summary>
public sealed partial record VideoProbe(int Width, int Height, double FramesPerSecond, double DurationSeconds)
{
    const double DefaultRate = 25;
    const int MaxSide = 16384;

    /// <summary>Asks ffmpeg about the file (it prints the input's streams and exits); blocks until it has answered.</summary>
    public static VideoProbe Run(string ffmpeg, string path, out string? failure)
    {
        var info = Ffmpeg.StartInfo(ffmpeg, ["-hide_banner", "-nostdin", "-protocol_whitelist", "file", "-i", Ffmpeg.FileInput(path)]);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("ffmpeg did not start");
        var drain = process.StandardOutput.ReadToEndAsync();
        var text = process.StandardError.ReadToEnd();
        process.WaitForExit();
        drain.Wait();
        var probe = Parse(text);
        failure = probe is null ? LastLine(text) : null;
        return probe ?? new VideoProbe(0, 0, 0, 0);
    }

    /// <summary>Reads ffmpeg's description of an input; null when it names no video stream.</summary>
    public static VideoProbe? Parse(string ffmpegOutput)
    {
        foreach (var line in ffmpegOutput.Split('\n'))
        {
            if (!line.Contains("Stream #", StringComparison.Ordinal) || !line.Contains(": Video: ", StringComparison.Ordinal)) continue;
            var size = SizePattern().Match(line);
            if (!size.Success) continue;
            int width = int.Parse(size.Groups[1].ValueSpan, CultureInfo.InvariantCulture);
            int height = int.Parse(size.Groups[2].ValueSpan, CultureInfo.InvariantCulture);
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) continue;
            var rate = RatePattern().Match(line);
            if (!rate.Success) rate = BaseRatePattern().Match(line);
            double fps = rate.Success ? double.Parse(rate.Groups[1].ValueSpan, CultureInfo.InvariantCulture) : DefaultRate;
            if (!(fps > 0 && fps <= 1000)) fps = DefaultRate;
            return new VideoProbe(width, height, fps, Duration(ffmpegOutput));
        }
        return null;
    }

    /// <summary>The largest size within the bounds with this video's aspect; a smaller video keeps its own size.</summary>
    public (int Width, int Height) FitWithin(int maxWidth, int maxHeight)
    {
        double scale = Math.Min(1.0, Math.Min((double)maxWidth / Width, (double)maxHeight / Height));
        return (Math.Max(1, (int)Math.Round(Width * scale)), Math.Max(1, (int)Math.Round(Height * scale)));
    }

    static double Duration(string text)
    {
        var m = DurationPattern().Match(text);
        if (!m.Success) return 0;
        return int.Parse(m.Groups[1].ValueSpan, CultureInfo.InvariantCulture) * 3600
            + int.Parse(m.Groups[2].ValueSpan, CultureInfo.InvariantCulture) * 60
            + double.Parse(m.Groups[3].ValueSpan, CultureInfo.InvariantCulture);
    }

    internal static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // ffmpeg ends a probe with this even for a good file
        var useful = lines.Where(l => !l.StartsWith("At least one output file", StringComparison.Ordinal)).ToArray();
        return useful.Length > 0 ? useful[^1] : "ffmpeg gave no reason";
    }

    // "320x240" after a separator; codec tags such as "0x31637661" are too long to match
    [GeneratedRegex(@"[ ,](\d{1,5})x(\d{1,5})(?=[ ,\[]|$)")]
    private static partial Regex SizePattern();

    [GeneratedRegex(@"(\d+(?:\.\d+)?) fps")]
    private static partial Regex RatePattern();

    [GeneratedRegex(@"(\d+(?:\.\d+)?) tbr")]
    private static partial Regex BaseRatePattern();

    [GeneratedRegex(@"Duration: (\d+):(\d\d):(\d\d(?:\.\d+)?)")]
    private static partial Regex DurationPattern();
}
