using System.Globalization;
using System.Text.Json;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// Analytics kept on this machine: every event is appended as one JSON object on a line to the file of its channel,
/// <c>channel.jsonl</c> in <see cref="Directory"/>; nothing is sent anywhere. A file that would grow past
/// <see cref="MaxFileBytes"/> is rotated to <c>channel.1.jsonl</c> (and so on up to <see cref="KeptFiles"/>), the oldest
/// dropped. A write that fails is logged and the game goes on. Safe from any thread.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string Extension = ".jsonl";
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    readonly object gate = new();
    readonly TimeProvider clock;
    readonly HashSet<string> failedChannels = [];

    public JsonLinesAnalytics(string directory, TimeProvider? clock = null, long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 256);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Directory = directory;
        this.clock = clock ?? TimeProvider.System;
        MaxFileBytes = maxFileBytes;
        KeptFiles = keptFiles;
    }

    public string Directory { get; }

    public long MaxFileBytes { get; }

    /// <summary>Rotated files kept besides the current one.</summary>
    public int KeptFiles { get; }

    /// <summary>The file a channel's events go to now.</summary>
    public string FileOf(string channel) => Path.Combine(Directory, CheckedChannel(channel) + Extension);

    public void Progression(ProgressionStatus status, string level)
    {
        string word = status switch
        {
            ProgressionStatus.Start => "start",
            ProgressionStatus.Complete => "complete",
            ProgressionStatus.Fail => "fail",
            _ => throw new ArgumentOutOfRangeException(nameof(status)),
        };
        Write(IAnalytics.ProgressionChannel, "progression", [], w =>
        {
            w.WriteString("status", word);
            w.WriteString("level", level ?? "");
        });
    }

    public void Event(string channel, string name, params (string Key, string Value)[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Write(channel, name, parameters ?? [], null);
    }

    void Write(string channel, string name, (string Key, string Value)[] parameters, Action<Utf8JsonWriter>? extra)
    {
        string path = FileOf(channel);
        byte[] line = Line(channel, name, parameters, extra);
        lock (gate)
        {
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                RotateIfFull(path, line.Length);
                Append(path, line);
                failedChannels.Remove(channel);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // one line per failing channel, not one per event
                if (failedChannels.Add(channel)) Log.Warn($"analytics: cannot write {path}: {e.Message}");
            }
        }
    }

    byte[] Line(string channel, string name, (string Key, string Value)[] parameters, Action<Utf8JsonWriter>? extra)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("channel", channel);
            w.WriteString("event", name);
            extra?.Invoke(w);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters) w.WriteString(key ?? "", value ?? "");
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    void RotateIfFull(string path, int adding)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0 || info.Length + adding <= MaxFileBytes) return;
        string stem = Path.Combine(Directory, Path.GetFileNameWithoutExtension(path));
        if (KeptFiles == 0)
        {
            File.Delete(path);
            return;
        }
        File.Delete($"{stem}.{KeptFiles}{Extension}");
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            string from = $"{stem}.{i}{Extension}";
            if (File.Exists(from)) File.Move(from, $"{stem}.{i + 1}{Extension}");
        }
        File.Move(path, $"{stem}.1{Extension}");
    }

    static void Append(string path, byte[] line)
    {
        // a link, FIFO or device put in the file's place is refused, never followed or waited on
        using var stream = SafeFile.OpenAppend(path);
        stream.Write(line);
    }

    /// <summary>Channel names become file names: plain lower-case letters, digits, '-' and '_' only.</summary>
    static string CheckedChannel(string channel)
    {
        ArgumentException.ThrowIfNullOrEmpty(channel);
        foreach (char c in channel)
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_'))
                throw new ArgumentException($"Channel '{channel}' is not a plain name.", nameof(channel));
        return channel;
    }
}
