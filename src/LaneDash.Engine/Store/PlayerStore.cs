using System.Buffers;
using System.Text.Json;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;

namespace LaneDash.Engine.Store;

/// <summary>
/// Typed key/value store of the player's progress and settings, kept in store.json in one folder.
/// Every change is written through at once: the new file is written beside the old one and flushed,
/// the old one is linked as store.json.bak, then the new one is renamed over it and the folder synced,
/// so that a crash, a kill or a power cut at any moment leaves either the old or the new contents. A read of a missing key or of a value of
/// another type returns the caller's default. Use one instance per folder; it is thread-safe.
/// </summary>
public sealed class PlayerStore
{
    public const string FileName = "store.json";

    readonly object gate = new();
    readonly Dictionary<string, object> values;
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter writer;
    bool folderCreated;
    bool lastWriteFailed;

    /// <summary>Opens the store in <see cref="DataPaths.DataDirectory"/>.</summary>
    public PlayerStore() : this(DataPaths.DataDirectory)
    {
    }

    public PlayerStore(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        DirectoryPath = Path.GetFullPath(directory);
        FilePath = Path.Combine(DirectoryPath, FileName);
        BackupPath = FilePath + ".bak";
        writer = new Utf8JsonWriter(buffer);
        (values, LoadResult) = new StoreLoader(FilePath, BackupPath).Load();
        // Repair at once so the next start finds a sound file.
        if (LoadResult is StoreLoadResult.Backup or StoreLoadResult.Defaults)
            lock (gate) Save();
    }

    public string DirectoryPath { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public StoreLoadResult LoadResult { get; }

    public int GetInt(string key, int defaultValue = 0) => Get(key) is int value ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => Get(key) is float value ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => Get(key) is string value ? value : defaultValue;

    public bool HasKey(string key) => Get(key) is not null;

    /// <summary>The type of the stored value (int, float or string), or null when the key is missing.</summary>
    public Type? TypeOf(string key) => Get(key)?.GetType();

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key) || lastWriteFailed) Save();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0 && !lastWriteFailed) return;
            values.Clear();
            Save();
        }
    }

    object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.GetValueOrDefault(key);
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // Settings are set again and again with the same value; only changes cost a write.
            if (!lastWriteFailed && values.TryGetValue(key, out var old) && SameValue(old, value)) return;
            values[key] = value;
            Save();
        }
    }

    static bool SameValue(object a, object b) =>
        a is float x && b is float y
            ? BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y)
            : a.Equals(b);

    void Save()
    {
        buffer.ResetWrittenCount();
        writer.Reset();
        StoreFileFormat.Write(writer, values);
        try
        {
            if (!folderCreated) Directory.CreateDirectory(DirectoryPath);
            folderCreated = true;
            // The old file becomes the backup before the new one takes its name, so one of each is always there.
            SafeFile.WriteAtomic(FilePath, buffer.WrittenSpan, BackupPath);
            if (lastWriteFailed) Log.Info($"store: writing {FilePath} works again");
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Values stay in memory and every later change retries; report only the first failure.
            if (!lastWriteFailed) Log.Error($"store: cannot write {FilePath}: {e.Message}");
            lastWriteFailed = true;
        }
    }
}
