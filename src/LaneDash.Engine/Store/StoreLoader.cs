using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;

namespace LaneDash.Engine.Store;

/// <summary>
/// Reads a store at start: the main file, else its backup, else nothing. An unreadable file is
/// moved aside as &lt;name&gt;.bad-&lt;n&gt; so that it can be looked at and is never overwritten.
/// </summary>
internal sealed class StoreLoader(string filePath, string backupPath)
{
    public (Dictionary<string, object> Values, StoreLoadResult Result) Load()
    {
        bool mainExists = Present(filePath);
        if (mainExists && TryRead(filePath, out var values)) return (values, StoreLoadResult.Main);

        bool backupExists = Present(backupPath);
        if (!mainExists && !backupExists) return ([], StoreLoadResult.NoFile);

        if (backupExists && TryRead(backupPath, out values))
        {
            Log.Warn($"store: using the backup {backupPath}, which lacks at most the last change");
            return (values, StoreLoadResult.Backup);
        }
        Log.Error($"store: no readable store in {Path.GetDirectoryName(filePath)}; every value is back to its default");
        return ([], StoreLoadResult.Defaults);
    }

    // a dangling link or a FIFO is something there to be moved aside, not a missing file
    static bool Present(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    static bool TryRead(string path, out Dictionary<string, object> values)
    {
        string problem;
        try
        {
            var bytes = SafeFile.ReadBytes(path, SafeFile.StoreLimit, followLinks: false) ?? throw new FileNotFoundException("vanished while starting");
            if (StoreFileFormat.TryRead(bytes, out values, out problem)) return true;
        }
        catch (Exception e)
        {
            // whatever a damaged or planted file does to the reader, the start goes on with the next file
            values = [];
            problem = e.Message;
        }
        Log.Warn($"store: {path} is unreadable ({problem}); moved to {MoveAside(path)}");
        return false;
    }

    static string MoveAside(string path)
    {
        for (int n = 1; ; n++)
        {
            string aside = $"{path}.bad-{n}";
            if (Present(aside)) continue;
            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"nowhere ({e.Message})";
            }
        }
    }
}
