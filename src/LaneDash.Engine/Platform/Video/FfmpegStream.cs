using System.Diagnostics;
using System.Globalization;

namespace LaneDash.Engine.Platform.Video;

/// <summary>
/// One run of ffmpeg decoding a file into RGBA frames of a fixed size, on a background thread. The thread fills a
/// back buffer, then waits until the main thread has taken the previous frame before swapping it in, so ffmpeg
/// decodes at most one frame ahead and the main thread never waits for it. At the end of the file it starts again
/// while <c>looping</c> says so.
/// </summary>
sealed class FfmpegStream : IDisposable
{
    readonly string ffmpeg;
    readonly string path;
    readonly int maxWidth;
    readonly int maxHeight;
    readonly double startSeconds;
    readonly Func<bool> looping;
    readonly object gate = new();
    readonly Thread thread;
    byte[] back = [];
    byte[] ready = [];
    bool readyFull;
    long readyIndex;
    bool cancelled;
    Process? process;

    public FfmpegStream(string ffmpeg, string path, int maxWidth, int maxHeight, double startSeconds, Func<bool> looping)
    {
        this.ffmpeg = ffmpeg;
        this.path = path;
        this.maxWidth = maxWidth;
        this.maxHeight = maxHeight;
        this.startSeconds = startSeconds;
        this.looping = looping;
        thread = new Thread(Run) { IsBackground = true, Name = "video decode" };
        thread.Start();
    }

    // written by the decoder thread, read by the main thread; the size is set before the probe is published
    volatile VideoProbe? probe;
    volatile string? failure;
    volatile bool ended;
    long framesPerPass;

    /// <summary>Known once the file has been probed; frames come at <see cref="Width"/> x <see cref="Height"/>.</summary>
    public VideoProbe? Probe => probe;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Why no frame came, when none will.</summary>
    public string? Failure => failure;

    /// <summary>The file has been read to its end and no further frame will come.</summary>
    public bool Ended => ended;

    /// <summary>Frames in one pass through the file, once a pass has ended; 0 before.</summary>
    public long FramesPerPass => Interlocked.Read(ref framesPerPass);

    /// <summary>A decoded frame waits to be taken.</summary>
    public bool HasWaitingFrame
    {
        get
        {
            lock (gate) return readyFull;
        }
    }

    /// <summary>
    /// Copies the waiting frame into <paramref name="into"/> when its index (counted from this run's start, across
    /// loops) is at most <paramref name="maxIndex"/>.
    /// </summary>
    public bool TryTake(long maxIndex, byte[] into, out long index)
    {
        index = -1;
        // the decoder thread holds the lock only to swap buffers; should it be caught there, the frame goes on without
        if (!Monitor.TryEnter(gate)) return false;
        try
        {
            index = readyIndex;
            if (!readyFull || readyIndex > maxIndex || into.Length != ready.Length) return false;
            Buffer.BlockCopy(ready, 0, into, 0, ready.Length);
            readyFull = false;
            Monitor.PulseAll(gate);
            return true;
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    /// <summary>Ends the run: the decoder process is killed and the thread stops at its next step.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            cancelled = true;
            // under the lock: the thread drops its process under the same lock before disposing it
            Kill(process);
            Monitor.PulseAll(gate);
        }
    }

    void Run()
    {
        try
        {
            var probed = VideoProbe.Run(ffmpeg, path, out var problem);
            if (problem is not null)
            {
                failure = problem;
                return;
            }
            (Width, Height) = probed.FitWithin(maxWidth, maxHeight);
            back = new byte[Width * Height * 4];
            ready = new byte[back.Length];
            probe = probed;
            long index = 0;
            double start = startSeconds;
            while (!IsCancelled)
            {
                long before = index;
                string? error = Pass(start, ref index);
                if (IsCancelled) return;
                if (index == before)
                {
                    // a pass with no frame: a file that cannot be decoded, or a seek past its end
                    if (before == 0) failure = error ?? "the file holds no frame";
                    break;
                }
                if (start == 0 && FramesPerPass == 0) Interlocked.Exchange(ref framesPerPass, index - before);
                if (!looping()) break;
                start = 0;
            }
            ended = true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            failure = e.Message;
        }
    }

    bool IsCancelled
    {
        get
        {
            lock (gate) return cancelled;
        }
    }

    // One run of ffmpeg from start seconds to the end of the file; returns ffmpeg's complaint when it failed.
    string? Pass(double start, ref long index)
    {
        var arguments = new List<string> { "-hide_banner", "-nostdin", "-loglevel", "error", "-protocol_whitelist", "file" };
        if (start > 0) arguments.AddRange(["-ss", start.ToString("0.###", CultureInfo.InvariantCulture)]);
        arguments.AddRange(["-i", Ffmpeg.FileInput(path), "-an", "-sn", "-f", "rawvideo", "-pix_fmt", "rgba",
            "-vf", $"scale={Width}:{Height}", "-"]);
        var started = Process.Start(Ffmpeg.StartInfo(ffmpeg, arguments)) ?? throw new InvalidOperationException("ffmpeg did not start");
        var complaints = started.StandardError.ReadToEndAsync();
        lock (gate)
        {
            if (cancelled)
            {
                Kill(started);
                started.Dispose();
                return null;
            }
            process = started;
        }
        try
        {
            var output = started.StandardOutput.BaseStream;
            while (true)
            {
                if (output.ReadAtLeast(back, back.Length, throwOnEndOfStream: false) < back.Length) break;
                lock (gate)
                {
                    while (readyFull && !cancelled) Monitor.Wait(gate);
                    if (cancelled) return null;
                    (back, ready) = (ready, back);
                    readyFull = true;
                    readyIndex = index++;
                }
            }
            started.WaitForExit();
            return started.ExitCode == 0 ? null : VideoProbe.LastLine(complaints.Result);
        }
        finally
        {
            lock (gate) process = null;
            Kill(started);
            started.Dispose();
        }
    }

    static void Kill(Process? p)
    {
        if (p is null) return;
        try
        {
            if (!p.HasExited) p.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // it ended on its own meanwhile
        }
    }
}
