using System.ComponentModel;
using System.Diagnostics;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// Opens addresses with the desktop's opener program (xdg-open on Linux, open on macOS). The address is
/// checked by <see cref="UrlPolicy"/> and passed as one argument, never through a shell; the program is
/// not waited for.
/// </summary>
public sealed class DesktopUrlOpener(string? launcher = null) : IUrlOpener
{
    public string Launcher { get; } = launcher ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    public bool Open(string url)
    {
        if (!UrlPolicy.TryValidate(url, out string address, out string reason))
        {
            Log.Warn($"open url: refused '{Printable(url)}': {reason}");
            return false;
        }
        var start = new ProcessStartInfo(Launcher)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                Log.Warn($"open url: {Launcher} did not start for {address}");
                return false;
            }
            Log.Info($"open url: {address}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"open url: cannot run {Launcher}: {e.Message}");
            return false;
        }
    }

    // keeps a hostile address from writing control characters into the log
    static string Printable(string? text)
    {
        if (text is null) return "";
        var chars = text.Length > 200 ? text[..200].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
