namespace LaneDash.Engine.Platform;

/// <summary>
/// The picture a video player shows now: tightly packed RGBA rows, top row first. <see cref="Version"/>
/// grows each time the pixels change, so a renderer uploads them only when they are new.
/// </summary>
public sealed class VideoFrame
{
    public VideoFrame(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public long Version { get; private set; }

    /// <summary>Call after writing new pixels.</summary>
    public void MarkChanged() => Version++;
}
