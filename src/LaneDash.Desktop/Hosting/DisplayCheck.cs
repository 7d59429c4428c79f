namespace LaneDash.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib's window set-up crashes the process when its X connection
/// fails, so the obvious causes are caught before it is called.
/// </summary>
static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when one may.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> socketExists)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        // a local display ":N", ":N.S" or "unix:N" is served through a socket of that number
        string local = display.StartsWith("unix:", StringComparison.Ordinal) ? display[4..] : display;
        if (!local.StartsWith(':')) return null;
        string number = local[1..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return $"DISPLAY '{display}' is not a display name";
        return socketExists($"/tmp/.X11-unix/X{number}") ? null : $"no X server answers on DISPLAY {display}";
    }
}
