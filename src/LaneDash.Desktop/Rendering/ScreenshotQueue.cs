using LaneDash.Engine.Diagnostics;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// Screenshots asked for during a frame, written as PNG files from the finished picture of that frame before it is
/// shown (the back buffer is undefined after the swap).
/// </summary>
sealed class ScreenshotQueue
{
    readonly List<string> pending = [];

    public void Request(string path) => pending.Add(Path.GetFullPath(path));

    public int PendingCount => pending.Count;

    /// <summary>Writes every pending shot; call after the frame is drawn and before EndDrawing.</summary>
    public void WritePending()
    {
        if (pending.Count == 0) return;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in pending)
            {
                string? folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                if (Raylib.ExportImage(image, path)) Log.Info($"shot {path}");
                else Log.Warn($"shot {path}: could not be written");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pending.Clear();
        }
    }
}
