using System.Diagnostics;
using System.Runtime.InteropServices;

namespace LaneDash.Desktop.Tests.Support;

/// <summary>
/// The X display window tests draw on: the session's own when DISPLAY is set, otherwise a private Xvfb started
/// on a free display number for the whole test run. Null when neither exists.
/// </summary>
static class Display
{
    static readonly Lazy<string?> Name = new(Find);
    static Process? xvfb;

    /// <summary>The DISPLAY value to give window processes, or null when there is no way to open a window.</summary>
    public static string? Value => Name.Value;

    /// <summary>Why window tests cannot run here, or null when they can (without starting anything).</summary>
    public static string? UnavailableReason =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath() is not null
            ? null
            : "needs a display: DISPLAY is unset and Xvfb is not installed";

    static string? Find()
    {
        string? own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) return own;
        if (XvfbPath() is not { } path) return null;
        for (int n = 90; n < 190; n++)
        {
            if (HeldByLiveServer(n)) continue;
            var process = Process.Start(new ProcessStartInfo(path, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            // the server is ready once its socket exists; another server may win the number: try the next one
            for (int i = 0; i < 100 && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
            if (process.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!process.HasExited) process.Kill();
                process.Dispose();
                continue;
            }
            xvfb = process;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return $":{n}";
        }
        return null;
    }

    /// <summary>A lock file names its server's process; Xvfb itself clears a lock whose process is gone.</summary>
    static bool HeldByLiveServer(int n)
    {
        try
        {
            string lockFile = $"/tmp/.X{n}-lock";
            if (!File.Exists(lockFile)) return false;
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    static void Stop()
    {
        if (xvfb is { HasExited: false })
        {
            // a terminated server removes its lock and socket; a killed one leaves them behind
            _ = kill(xvfb.Id, SigTerm);
            if (!xvfb.WaitForExit(2000)) xvfb.Kill();
        }
        xvfb?.Dispose();
    }

    const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    static string? XvfbPath()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
