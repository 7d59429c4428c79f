using System.Text.Json;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;

namespace LaneDash.Desktop.Hosting;

/// <summary>The window size the player left the game at, kept in a small JSON file in the data folder.</summary>
sealed record WindowSettings(int Width, int Height)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string FileName = "window.json";
    const int MinSide = 160;
    const int MaxSide = 16384;

    public static WindowSettings Default => new(DefaultWidth, DefaultHeight);

    /// <summary>Reads the file; a missing, broken or absurd one gives the first-run size.</summary>
    public static WindowSettings Load(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            return SafeFile.ReadText(path, SafeFile.StoreLimit, followLinks: false) is { } text ? Parse(text, path) : Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"window settings: {path} ignored: {e.Message}");
            return Default;
        }
    }

    /// <summary>The settings in <paramref name="text"/>; broken or absurd ones give the first-run size.</summary>
    public static WindowSettings Parse(string text, string path)
    {
        try
        {
            var loaded = JsonSerializer.Deserialize<WindowSettings>(text);
            if (loaded is null || !Plausible(loaded.Width) || !Plausible(loaded.Height)) return Default;
            return loaded;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warn($"window settings: {path} ignored: {e.Message}");
            return Default;
        }
    }

    /// <summary>Writes through a temporary file so a crash mid-write leaves the old settings.</summary>
    public void Save(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            SafeFile.WriteAtomicText(path, JsonSerializer.Serialize(this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"window settings: cannot save {path}: {e.Message}");
        }
    }

    /// <summary>A size that fits a monitor of the given size (left alone when the monitor size is unknown).</summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight) =>
        (monitorWidth > 0 ? Math.Min(width, monitorWidth) : width, monitorHeight > 0 ? Math.Min(height, monitorHeight) : height);

    static bool Plausible(int side) => side is >= MinSide and <= MaxSide;
}
