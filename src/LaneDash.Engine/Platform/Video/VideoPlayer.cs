using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;

namespace LaneDash.Engine.Platform.Video;

/// <summary>
/// Plays clips drawn by code and video files decoded by ffmpeg onto <see cref="Frame"/>. Playback time comes from
/// the frames of the runtime it is registered in (real time, so a pause of the game does not hold it) or from
/// <see cref="Advance"/>. A file is probed and decoded on a background thread at a size within
/// <see cref="MaxWidth"/> x <see cref="MaxHeight"/> that keeps its aspect; the frame loop only copies a finished
/// frame when its time has come. Without ffmpeg, or for a file it cannot read, the player stays unprepared and
/// <see cref="Error"/> says why.
/// </summary>
public sealed class VideoPlayer : IVideoPlayer, IFrameSystem, IDisposable
{
    /// <summary>Clips are drawn at this rate; it also counts their frames.</summary>
    public const double ClipFrameRate = 30;

    const int MaxLoggedReasons = 64;

    readonly string? ffmpeg;
    readonly HashSet<string> logged = [];
    IVideoClip? clip;
    FfmpegStream? stream;
    VideoFrame? frame;
    double fps;
    double length;
    // stream time at which the current decoder run started, and seconds played since then (across loops)
    double origin;
    double played;
    long shownIndex = -1;
    volatile bool looping = true;

    /// <param name="ffmpeg">the ffmpeg program, or null where there is none (<see cref="Ffmpeg.Locate"/> finds it)</param>
    public VideoPlayer(string? ffmpeg)
    {
        this.ffmpeg = ffmpeg;
    }

    /// <summary>A player with the ffmpeg that <see cref="Ffmpeg.Locate"/> finds now.</summary>
    public VideoPlayer()
        : this(Ffmpeg.Locate())
    {
    }

    /// <summary>Bounds of the decoded frame size; taken by the next <see cref="Prepare"/>.</summary>
    public int MaxWidth { get; set; } = 480;

    public int MaxHeight { get; set; } = 270;

    public string? Source { get; private set; }

    public VideoFrame? Frame => frame;

    public bool IsPrepared { get; private set; }

    public bool IsLooping
    {
        get => looping;
        set => looping = value;
    }

    public bool IsPlaying { get; private set; }

    public long FrameCount { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Seconds of one pass through the video, once known.</summary>
    public double Length => length;

    /// <summary>The video time of the picture on show; behind <see cref="Time"/> while the decoder catches up.</summary>
    public double FrameTime
    {
        get
        {
            if (shownIndex < 0 || fps <= 0) return -1;
            double t = clip is null ? origin + shownIndex / fps : shownIndex / fps;
            return length > 0 && looping ? t % length : t;
        }
    }

    public double Time
    {
        get => Position();
        set => Seek(Math.Max(0, double.IsFinite(value) ? value : 0));
    }

    public void Prepare(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Reset();
        Source = source;
        if (source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            Fail("plays downloaded files only, not " + source);
            return;
        }
        if (ffmpeg is null)
        {
            Fail(Ffmpeg.Missing);
            return;
        }
        if (RegularFileProblem(source) is { } problem)
        {
            Fail($"cannot play '{source}': {problem}");
            return;
        }
        StartStream(0);
    }

    public void PrepareClip(IVideoClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Reset();
        this.clip = clip;
        length = clip.Length;
        fps = ClipFrameRate;
        FrameCount = (long)Math.Round(clip.Length * ClipFrameRate);
        frame = new VideoFrame(clip.Width, clip.Height);
        IsPrepared = true;
        DrawClip();
    }

    public void Play()
    {
        if (Source is null && clip is null) return;
        IsPlaying = true;
        // after a stop the decoder is gone: start it again where the time stands
        if (clip is null && stream is null && Error is null) RestartStream(origin);
    }

    /// <summary>Stops playing and rewinds; the decoder process is ended, the last picture stays on show.</summary>
    public void Stop()
    {
        IsPlaying = false;
        stream?.Dispose();
        stream = null;
        origin = 0;
        played = 0;
        if (clip is not null) DrawClip();
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time and shows the frame that is due.</summary>
    public void Advance(double seconds)
    {
        if (clip is not null)
        {
            AdvanceClip(seconds);
            return;
        }
        if (stream is null) return;
        if (!IsPrepared)
        {
            if (stream.Failure is { } failure)
            {
                Fail($"cannot play '{Source}': {failure}");
                stream.Dispose();
                stream = null;
                return;
            }
            if (stream.Probe is not { } probe) return;
            fps = probe.FramesPerSecond;
            length = probe.DurationSeconds;
            if (FrameCount == 0) FrameCount = (long)Math.Round(length * fps);
            if (frame is null || frame.Width != stream.Width || frame.Height != stream.Height) frame = new VideoFrame(stream.Width, stream.Height);
            if (!Take(0)) return;
            IsPrepared = true;
            return;
        }
        if (stream.FramesPerPass > 0)
        {
            FrameCount = stream.FramesPerPass;
            length = FrameCount / fps;
        }
        if (!IsPlaying) return;
        // looping was switched off and on again after the decoder had finished: go round from the start
        if (looping && stream.Ended && !stream.HasWaitingFrame && shownIndex >= 0)
        {
            RestartStream(0);
            return;
        }
        played += seconds;
        long due = (long)Math.Floor(played * fps + 1e-6);
        Take(due);
        if (stream.Ended && !Take(due) && !looping && played * fps >= shownIndex + 1)
        {
            IsPlaying = false;
            played = shownIndex / fps;
        }
    }

    void IFrameSystem.BeginFrame(GameRuntime runtime) => Advance(runtime.Time.UnscaledDeltaTime);

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    bool Take(long due)
    {
        if (stream is null || frame is null || !stream.TryTake(due, frame.Pixels, out long index)) return false;
        shownIndex = index;
        frame.MarkChanged();
        return true;
    }

    double Position()
    {
        double t = origin + played;
        if (length > 0) t = looping ? t % length : Math.Min(t, length);
        return t;
    }

    void Seek(double seconds)
    {
        if (clip is not null)
        {
            played = length > 0 ? looping ? seconds % length : Math.Min(seconds, length) : seconds;
            DrawClip();
            return;
        }
        if (stream is null && !IsPrepared) return;
        if (length > 0) seconds = looping ? seconds % length : Math.Min(seconds, length);
        // rewinding a run that has shown nothing but its first frame changes nothing
        if (stream is not null && Math.Abs(seconds - origin) < 1e-9 && shownIndex <= 0 && played * fps < 1) return;
        RestartStream(seconds);
    }

    // A new decoder run that keeps the preparation and the picture on show.
    void RestartStream(double from)
    {
        bool prepared = IsPrepared;
        StartStream(from);
        IsPrepared = prepared;
    }

    void StartStream(double from)
    {
        stream?.Dispose();
        origin = from;
        played = 0;
        shownIndex = -1;
        stream = new FfmpegStream(ffmpeg!, Source!, Math.Max(1, MaxWidth), Math.Max(1, MaxHeight), from, () => looping);
    }

    void AdvanceClip(double seconds)
    {
        if (!IsPlaying) return;
        played += seconds;
        if (length <= 0) return;
        if (played >= length)
        {
            if (looping) played %= length;
            else
            {
                played = length;
                IsPlaying = false;
            }
        }
        DrawClip();
    }

    // A clip is drawn once per clip frame, at the time of that frame.
    void DrawClip()
    {
        if (clip is null || frame is null) return;
        long index = (long)Math.Floor(played * ClipFrameRate + 1e-6);
        if (index == shownIndex) return;
        shownIndex = index;
        clip.Render(index / ClipFrameRate, frame);
        frame.MarkChanged();
    }

    void Reset()
    {
        stream?.Dispose();
        stream = null;
        clip = null;
        frame = null;
        Source = null;
        Error = null;
        IsPrepared = false;
        IsPlaying = false;
        FrameCount = 0;
        fps = 0;
        length = 0;
        origin = 0;
        played = 0;
        shownIndex = -1;
    }

    void Fail(string reason)
    {
        Error = reason;
        IsPrepared = false;
        // a panel that retries the same files logs each reason once
        if (logged.Count >= MaxLoggedReasons || !logged.Add(reason)) return;
        Log.Warn("video: " + reason);
    }

    // A FIFO or device in place of the file would keep ffmpeg reading forever.
    static string? RegularFileProblem(string path)
    {
        try
        {
            if (!File.Exists(path)) return "no such file";
            if (!NativeFile.Supported) return null;
            using var handle = NativeFile.OpenHandle(path, NativeFile.ReadOnly | NativeFile.NonBlocking);
            return NativeFile.Describe(handle, path).Regular ? null : "not a regular file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return e.Message;
        }
    }
}
