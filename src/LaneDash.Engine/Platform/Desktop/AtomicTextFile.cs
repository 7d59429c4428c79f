namespace LaneDash.Engine.Platform.Desktop;

/// <summary>A small text file replaced whole: written beside itself, flushed, then renamed over the old one.</summary>
public sealed class AtomicTextFile(string path)
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>The contents, or null when the file is missing or cannot be read.</summary>
    public string? Read()
    {
        try { return File.Exists(Path) ? File.ReadAllText(Path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Write(string text)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        string temp = Path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, Path, overwrite: true);
    }
}
