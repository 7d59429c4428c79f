using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;
using LaneDash.Engine.Imaging;
using LaneDash.Engine.Platform;

namespace LaneDash.Engine.UI;

/// <summary>
/// Shows an animated GIF in its rectangle with the aspect kept, playing in real time from when it is loaded, as the
/// file's delays and loop count say. The renderer draws <see cref="Frame"/>, as it does a video surface.
/// </summary>
public sealed class GifImage : Graphic
{
    public const long MaxFileBytes = 32L * 1024 * 1024;

    VideoFrame? frame;
    int shown = -1;

    public GifAnimation? Animation { get; private set; }

    /// <summary>The picture on show, or null before a GIF is loaded.</summary>
    public VideoFrame? Frame => frame;

    /// <summary>Why the last file could not be shown, or null.</summary>
    public string? Error { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of real time played since the start.</summary>
    public double PlaybackTime { get; private set; }

    /// <summary>Reads and decodes the file, then plays it from its first frame; false (with <see cref="Error"/> and one log line) when it cannot.</summary>
    public bool Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            var bytes = SafeFile.ReadBytes(path, MaxFileBytes) ?? throw new FileNotFoundException($"{path} does not exist");
            Show(GifDecoder.Decode(bytes));
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Error = e.Message;
            Log.Warn($"gif: cannot show {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Shows a decoded animation from its first frame and plays it.</summary>
    public void Show(GifAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        Animation = animation;
        Error = null;
        if (frame is null || frame.Width != animation.Width || frame.Height != animation.Height) frame = new VideoFrame(animation.Width, animation.Height);
        shown = -1;
        PlaybackTime = 0;
        IsPlaying = true;
        ShowFrame(0);
    }

    public void Play() => IsPlaying = Animation is not null;

    public void Pause() => IsPlaying = false;

    /// <summary>Moves the animation on by <paramref name="seconds"/>; the frame loop calls it with real time.</summary>
    public void Advance(double seconds)
    {
        if (!IsPlaying || Animation is null) return;
        PlaybackTime += seconds;
        ShowFrame(Animation.FrameAt(PlaybackTime));
    }

    protected override void Update() => Advance(Time.UnscaledDeltaTime);

    void ShowFrame(int index)
    {
        if (index == shown || Animation is null || frame is null) return;
        shown = index;
        Animation.Frames[index].Pixels.CopyTo(frame.Pixels, 0);
        frame.MarkChanged();
    }
}
