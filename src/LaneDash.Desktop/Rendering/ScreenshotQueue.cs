using LaneDash.Engine.Diagnostics;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// Screenshots asked for during a frame, written as PNG files from the finished picture of that frame before it is
/// shown (the back buffer is undefined after the swap).
/// </summary>
sealed class ScreenshotQueue
{
    readonly List<(string Path, bool Scripted)> pending = [];

    /// <summary>Asks for a shot; a scripted one that cannot be written becomes <see cref="ScriptFailure"/>.</summary>
    public void Request(string path, bool scripted = false)
    {
        try
        {
            pending.Add((Path.GetFullPath(path), scripted));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Fail(path, scripted, e.Message);
        }
    }

    /// <summary>Why the first scripted shot failed, or null; a failed shot is a failed script step.</summary>
    public string? ScriptFailure { get; private set; }

    public int PendingCount => pending.Count;

    void Fail(string path, bool scripted, string reason)
    {
        string line = $"shot {Printable.Text(path)}: {reason}";
        if (!scripted) Log.Warn(line);
        else ScriptFailure ??= "script: " + line;
    }

    /// <summary>Writes every pending shot; call after the frame is drawn and before EndDrawing.</summary>
    public void WritePending()
    {
        if (pending.Count == 0) return;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var (path, scripted) in pending)
            {
                try
                {
                    string? folder = Path.GetDirectoryName(path);
                    if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                    if (Raylib.ExportImage(image, path)) Log.Info($"shot {path}");
                    else Fail(path, scripted, "could not be written");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Fail(path, scripted, e.Message);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pending.Clear();
        }
    }
}
