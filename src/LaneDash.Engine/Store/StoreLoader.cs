using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Store;

/// <summary>
/// Reads a store at start: the main file, else its backup, else nothing. An unreadable file is
/// moved aside as &lt;name&gt;.bad-&lt;n&gt; so that it can be looked at and is never overwritten.
/// </summary>
internal sealed class StoreLoader(string filePath, string backupPath)
{
    public (Dictionary<string, object> Values, StoreLoadResult Result) Load()
    {
        bool mainExists = File.Exists(filePath);
        if (mainExists && TryRead(filePath, out var values)) return (values, StoreLoadResult.Main);

        bool backupExists = File.Exists(backupPath);
        if (!mainExists && !backupExists) return ([], StoreLoadResult.NoFile);

        if (backupExists && TryRead(backupPath, out values))
        {
            Log.Warn($"store: using the backup {backupPath}, which lacks at most the last change");
            return (values, StoreLoadResult.Backup);
        }
        Log.Error($"store: no readable store in {Path.GetDirectoryName(filePath)}; every value is back to its default");
        return ([], StoreLoadResult.Defaults);
    }

    static bool TryRead(string path, out Dictionary<string, object> values)
    {
        string problem;
        try
        {
            if (StoreFileFormat.TryRead(File.ReadAllBytes(path), out values, out problem)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
            if (File.Exists(aside)) continue;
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
