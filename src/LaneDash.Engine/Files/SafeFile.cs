namespace LaneDash.Engine.Files;

/// <summary>
/// Reads and replaces the game's own small files so that nothing planted in their place can hang, flood or
/// redirect them: only regular files are read, never more than a stated size; a write goes to a temporary file
/// created afresh (never through an existing link) and renamed over the old one, and the folder is synced.
/// Every failure is an <see cref="IOException"/> whose message names the file.
/// </summary>
public static class SafeFile
{
    public const long StoreLimit = 4L * 1024 * 1024;
    public const long ScriptLimit = 1L * 1024 * 1024;
    public const long ContentLimit = 16L * 1024 * 1024;

    /// <summary>
    /// The whole file, or null when nothing is at the path. A FIFO, device, folder or a file over
    /// <paramref name="maxBytes"/> is refused; with <paramref name="followLinks"/> false so is a symbolic link.
    /// </summary>
    public static byte[]? ReadBytes(string path, long maxBytes, bool followLinks = true)
    {
        using var stream = OpenRegular(path, maxBytes, followLinks, out long size);
        if (stream is null) return null;
        // sized from what the file says, but never trusting it: reading stops one byte past the cap
        var buffer = new byte[(int)Math.Clamp(size, 0, maxBytes)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                int next = stream.ReadByte();
                if (next < 0) return buffer;
                if (buffer.Length >= maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes, Math.Max(4096, buffer.Length * 2L)));
                buffer[filled++] = (byte)next;
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) return filled == buffer.Length ? buffer : buffer[..filled];
            filled += read;
        }
    }

    /// <summary>The file as UTF-8 text (a byte order mark is dropped), or null when nothing is at the path.</summary>
    public static string? ReadText(string path, long maxBytes, bool followLinks = true)
    {
        var bytes = ReadBytes(path, maxBytes, followLinks);
        if (bytes is null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Opens a regular file for appending, creating it; never a FIFO, device or link, which would block or redirect the writes.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!NativeFile.Supported) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);
        int flags = NativeFile.WriteOnly | NativeFile.Append | NativeFile.Create | NativeFile.NonBlocking | NativeFile.NoFollow;
        var handle = NativeFile.OpenHandle(path, flags, 0x1A4);
        try
        {
            if (!NativeFile.Describe(handle, path).Regular) throw new IOException($"{path} is not a regular file");
            return new FileStream(handle, FileAccess.Write, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static FileStream? OpenRegular(string path, long maxBytes, bool followLinks, out long size)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        size = -1;
        if (!NativeFile.Supported)
        {
            if (!File.Exists(path)) return null;
            var plain = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            size = plain.CanSeek ? plain.Length : -1;
            if (size > maxBytes)
            {
                plain.Dispose();
                throw TooLarge(path, maxBytes);
            }
            return plain;
        }
        Microsoft.Win32.SafeHandles.SafeFileHandle handle;
        try
        {
            // non-blocking, so a FIFO opens at once instead of waiting for a writer; it is refused below
            int flags = NativeFile.ReadOnly | NativeFile.NonBlocking | (followLinks ? 0 : NativeFile.NoFollow);
            handle = NativeFile.OpenHandle(path, flags);
        }
        catch (IOException e) when (e.HResult == NativeFile.ENOENT)
        {
            return null;
        }
        try
        {
            (bool regular, bool folder, size) = NativeFile.Describe(handle, path);
            if (!regular) throw new IOException($"{path} is {(folder ? "a folder" : "not a regular file")}");
            if (size > maxBytes) throw TooLarge(path, maxBytes);
            return new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static IOException TooLarge(string path, long maxBytes) =>
        new($"{path} is larger than {maxBytes / (1024 * 1024)} MB");

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="contents"/>: a crash at any moment leaves
    /// the old or the new file. With a <paramref name="backupPath"/>, the old file becomes the backup first, so that
    /// a backup exists at every instant once there has been one.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> contents, string? backupPath = null)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temp = path + ".tmp";
        // a leftover or planted temporary name (a link, a FIFO) is removed, not opened
        File.Delete(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        if (backupPath is not null && (File.Exists(path) || IsLink(path))) StageBackup(path, backupPath);
        File.Move(temp, path, overwrite: true);
        if (NativeFile.Supported) NativeFile.SyncFolder(folder);
    }

    /// <summary>Writes text as UTF-8 with <see cref="WriteAtomic"/>.</summary>
    public static void WriteAtomicText(string path, string text) =>
        WriteAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));

    // The current file gets a second name, which then replaces the old backup in one rename.
    static void StageBackup(string path, string backupPath)
    {
        string staged = backupPath + ".new";
        File.Delete(staged);
        if (NativeFile.Supported)
        {
            try
            {
                NativeFile.HardLink(path, staged);
            }
            catch (IOException)
            {
                // a file system without hard links: a copy does as well, only slower
                File.Copy(path, staged);
            }
        }
        else
        {
            File.Copy(path, staged);
        }
        File.Move(staged, backupPath, overwrite: true);
    }

    static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
