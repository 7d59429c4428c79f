namespace LaneDash.Engine.Files;

/// <summary>Where the game keeps its files, following the XDG base directories.</summary>
public static class DataPaths
{
    const string AppFolder = "LaneDash";

    /// <summary>Persistent data (the player store): $XDG_DATA_HOME/LaneDash, else ~/.local/share/LaneDash.</summary>
    public static string DataDirectory => Resolve(Environment.GetEnvironmentVariable, "XDG_DATA_HOME", ".local/share");

    /// <summary>State that may be lost (the log): $XDG_STATE_HOME/LaneDash, else ~/.local/state/LaneDash.</summary>
    public static string StateDirectory => Resolve(Environment.GetEnvironmentVariable, "XDG_STATE_HOME", ".local/state");

    /// <summary>Screen captures: $XDG_PICTURES_DIR/LaneDash, else ~/Pictures/LaneDash.</summary>
    public static string CaptureDirectory => Resolve(Environment.GetEnvironmentVariable, "XDG_PICTURES_DIR", "Pictures");

    internal static string Resolve(Func<string, string?> environment, string variable, string homeRelative)
    {
        // An empty or relative value is invalid and must be ignored.
        string? root = environment(variable);
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            root = Path.Combine(home, homeRelative);
        }
        return Path.Combine(root, AppFolder);
    }
}
