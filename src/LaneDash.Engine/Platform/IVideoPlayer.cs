namespace LaneDash.Engine.Platform;

/// <summary>Plays a video file or address onto a surface the renderer shows.</summary>
public interface IVideoPlayer
{
    /// <summary>The file path or address last given to <see cref="Prepare"/>.</summary>
    string? Source { get; }

    /// <summary>Starts loading a file path or http(s) address; <see cref="IsPrepared"/> turns true when it can play.</summary>
    void Prepare(string source);

    /// <summary>Switches to a clip drawn by code; it is prepared at once.</summary>
    void PrepareClip(IVideoClip clip);

    /// <summary>The picture to show now, or null before the first frame is ready.</summary>
    VideoFrame? Frame { get; }

    bool IsPrepared { get; }

    bool IsLooping { get; set; }

    /// <summary>Plays from the current time once prepared.</summary>
    void Play();

    void Stop();

    bool IsPlaying { get; }

    /// <summary>Playback position in seconds; setting it seeks (0 rewinds).</summary>
    double Time { get; set; }

    /// <summary>Frames in the prepared video, 0 before.</summary>
    long FrameCount { get; }

    /// <summary>Why the last source could not be prepared, or null.</summary>
    string? Error { get; }
}
