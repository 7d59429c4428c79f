namespace LaneDash.Engine.Files;

/// <summary>
/// An exclusive advisory lock on a data folder, held through a lock file in it while this object lives. The
/// system drops it when the process ends, however it ends, so a crash never leaves the folder locked. Two copies
/// of the game on one folder would each write their whole store over the other's progress; the second one is
/// refused instead.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    readonly FileStream? stream;

    DataFolderLock(string path, FileStream? stream)
    {
        Path = path;
        this.stream = stream;
    }

    public string Path { get; }

    /// <summary>Locks the folder, creating it; null when another process (or another lock here) holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        if (!NativeFile.Supported)
        {
            try
            {
                return new DataFolderLock(path, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException)
            {
                return null;
            }
        }
        // never through a planted link; the file is only a handle for the lock and stays empty
        var handle = NativeFile.OpenHandle(path, NativeFile.ReadWrite | NativeFile.Create | NativeFile.NoFollow | NativeFile.NonBlocking, 0x1A4);
        try
        {
            if (!NativeFile.Describe(handle, path).Regular) throw new IOException($"{path} is not a regular file");
            if (!NativeFile.TryLock(handle, path))
            {
                handle.Dispose();
                return null;
            }
            return new DataFolderLock(path, new FileStream(handle, FileAccess.Read, 1));
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    public void Dispose() => stream?.Dispose();
}
