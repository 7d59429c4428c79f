using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>A small text file replaced whole: written beside itself, flushed, then renamed over the old one.</summary>
public sealed class AtomicTextFile(string path)
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>The contents, or null when the file is missing or cannot be read (a FIFO, a device, a link, over 4 MB).</summary>
    public string? Read()
    {
        try
        {
            return SafeFile.ReadText(Path, SafeFile.StoreLimit, followLinks: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot read {Path}: {e.Message}");
            return null;
        }
    }

    public void Write(string text)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        SafeFile.WriteAtomicText(Path, text);
    }
}
