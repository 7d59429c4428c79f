namespace LaneDash.Engine.Imaging;

/// <summary>A decoded GIF: every frame composed onto the full canvas (RGBA, top row first) with its delay.</summary>
public sealed class GifAnimation
{
    public GifAnimation(int width, int height, IReadOnlyList<GifFrame> frames, int loopCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (frames.Count == 0) throw new ArgumentException("an animation needs a frame", nameof(frames));
        Width = width;
        Height = height;
        Frames = frames;
        LoopCount = loopCount;
        foreach (var f in frames) Duration += f.DelaySeconds;
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<GifFrame> Frames { get; }

    /// <summary>Times the animation is repeated after its first play: 0 forever, -1 when the file asks for one play only.</summary>
    public int LoopCount { get; }

    /// <summary>Seconds of one play through all frames.</summary>
    public double Duration { get; }

    /// <summary>The frame on show <paramref name="seconds"/> after the start, with the file's loop count applied.</summary>
    public int FrameAt(double seconds)
    {
        if (Frames.Count == 1 || !(seconds > 0)) return 0;
        double plays = LoopCount == 0 ? double.PositiveInfinity : LoopCount + 1.0;
        if (seconds >= Duration * plays) return Frames.Count - 1;
        double t = seconds % Duration;
        for (int i = 0; i < Frames.Count; i++)
        {
            t -= Frames[i].DelaySeconds;
            if (t < 0) return i;
        }
        return Frames.Count - 1;
    }
}

/// <summary>One composed picture of a GIF and how long it stays.</summary>
public sealed record GifFrame(byte[] Pixels, double DelaySeconds);
