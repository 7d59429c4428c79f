using System.Diagnostics;

namespace LaneDash.Engine.Platform.Video;

/// <summary>
/// Finds the ffmpeg program: the file named by <see cref="PathVariable"/> when that is set, else "ffmpeg" on PATH.
/// </summary>
public static class Ffmpeg
{
    public const string PathVariable = "LANEDASH_FFMPEG";

    /// <summary>Says how to get ffmpeg, for logs and errors.</summary>
    public const string Missing = "ffmpeg not found: install the ffmpeg package or set " + PathVariable + " to the program";

    /// <summary>The full path of the program to run, or null when there is none.</summary>
    public static string? Locate(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var configured = environment(PathVariable);
        // a setting that names nothing is not silently replaced by another ffmpeg
        if (!string.IsNullOrWhiteSpace(configured)) return File.Exists(configured) ? Path.GetFullPath(configured) : null;
        var path = environment("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            var candidate = Path.Combine(dir, "ffmpeg");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>A process of <paramref name="program"/> with the arguments as a list (no shell), its pipes redirected.</summary>
    internal static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Names a local file so ffmpeg never reads it as a protocol or an option.</summary>
    internal static string FileInput(string path) => "file:" + Path.GetFullPath(path);
}
