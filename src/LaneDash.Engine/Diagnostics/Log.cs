using System.Globalization;
using LaneDash.Engine.Files;

namespace LaneDash.Engine.Diagnostics;

/// <summary>
/// Process-wide log. Every line goes to stderr (stdout carries the game's report lines), to the log
/// file once the host opens one, and to any added sinks. Safe to call from any thread; sinks are
/// called one at a time, in order, and must not log themselves.
/// </summary>
public static class Log
{
    // A log file that has grown past this is moved to log.txt.1 when it is opened again.
    const long RotateBytes = 1 << 20;

    static readonly object Gate = new();
    static SinkRegistration[] sinks = [];
    static StreamWriter? file;
    static FileStream? fileStream;

    /// <summary>Lines below this level are dropped everywhere.</summary>
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    /// <summary>The log file the host opens by default: log.txt in the state directory.</summary>
    public static string DefaultFilePath => Path.Combine(DataPaths.StateDirectory, "log.txt");

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warn, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) =>
        Write(LogLevel.Error, message + Environment.NewLine + exception);

    /// <summary>Adds a sink that receives every line at or above <see cref="MinLevel"/>; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var registration = new SinkRegistration(sink);
        lock (Gate) sinks = [.. sinks, registration];
        return registration;
    }

    /// <summary>
    /// Appends all further lines to the file at <paramref name="path"/>, creating its folder. A file
    /// that cannot be opened is reported on stderr and logging goes on without it.
    /// </summary>
    public static void OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        StreamWriter opened;
        FileStream stream;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length > RotateBytes)
                File.Move(path, path + ".1", overwrite: true);
            stream = SafeFile.OpenAppend(path);
            opened = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"log: cannot open {path}: {e.Message}");
            return;
        }
        lock (Gate)
        {
            DropFile();
            file = opened;
            fileStream = stream;
        }
    }

    /// <summary>Stops writing to the log file, if one is open.</summary>
    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    // The writer is not disposed: it would try to flush what just failed and throw again.
    static void DropFile()
    {
        var stream = fileStream;
        file = null;
        fileStream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // the descriptor is released all the same
        }
    }

    static void Write(LogLevel level, string message)
    {
        if (level < MinLevel) return;
        string prefix = level switch
        {
            LogLevel.Warn => "warn: ",
            LogLevel.Error => "error: ",
            _ => "info: ",
        };
        lock (Gate)
        {
            // the line is put together in a buffer kept for it: a game that logs as it plays makes no garbage doing so
            var line = Compose(prefix, message);
            try
            {
                Console.Error.WriteLine(line[Stamp.Length..]);
            }
            catch (IOException)
            {
                // a closed or broken stderr: the file and the sinks still get the line
            }
            WriteToFile(line);
            foreach (var registration in sinks) registration.Sink(level, message);
        }
    }

    // "yyyy-MM-ddTHH:mm:ss.fffZ ", which only the file's lines carry
    const string Stamp = "0000-00-00T00:00:00.000Z ";
    static char[] lineBuffer = new char[256];

    /// <summary>The time stamp, the prefix and the message in the line buffer.</summary>
    static ReadOnlySpan<char> Compose(string prefix, string message)
    {
        int length = Stamp.Length + prefix.Length + message.Length;
        if (lineBuffer.Length < length) lineBuffer = new char[Math.Max(length, 2 * lineBuffer.Length)];
        var line = lineBuffer.AsSpan(0, length);
        DateTime.UtcNow.TryFormat(line, out _, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        line[Stamp.Length - 1] = ' ';
        prefix.CopyTo(line[Stamp.Length..]);
        message.CopyTo(line[(Stamp.Length + prefix.Length)..]);
        return line;
    }

    static void WriteToFile(ReadOnlySpan<char> line)
    {
        if (file is null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            // A full or vanished disk must not take the game down; stderr still has the line.
            DropFile();
            Console.Error.WriteLine("warn: log: file closed after a write failed: " + e.Message);
        }
    }

    sealed class SinkRegistration(Action<LogLevel, string> sink) : IDisposable
    {
        public Action<LogLevel, string> Sink { get; } = sink;

        public void Dispose()
        {
            lock (Gate) sinks = Array.FindAll(sinks, r => r != this);
        }
    }
}
