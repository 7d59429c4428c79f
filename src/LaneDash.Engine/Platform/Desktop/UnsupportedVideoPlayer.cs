using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// The video player of hosts that cannot decode video: a source is taken but never becomes prepared, and
/// <see cref="Error"/> says why. Callers that wait for preparation simply keep their fallback on show.
/// </summary>
public sealed class UnsupportedVideoPlayer : IVideoPlayer
{
    public const string NotSupported = "video playback is not supported on this host";

    bool warned;

    public string? Source { get; private set; }

    public bool IsPrepared => false;

    public bool IsLooping { get; set; }

    public bool IsPlaying => false;

    public double Time { get => 0; set { } }

    public long FrameCount => 0;

    public string? Error { get; private set; }

    public VideoFrame? Frame => null;

    public void Prepare(string source)
    {
        Source = source;
        Error = NotSupported;
        if (warned) return;
        warned = true;
        Log.Warn("video: " + NotSupported);
    }

    /// <summary>A clip still cannot be shown without a player that renders it.</summary>
    public void PrepareClip(IVideoClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Prepare("clip");
    }

    public void Play() { }

    public void Stop() { }
}
