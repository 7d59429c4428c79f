namespace LaneDash.Engine.Platform;

/// <summary>A clip whose frames are drawn by code rather than decoded from a file.</summary>
public interface IVideoClip
{
    int Width { get; }

    int Height { get; }

    /// <summary>Seconds; a looping player starts again after it.</summary>
    double Length { get; }

    /// <summary>Draws the picture at <paramref name="time"/> seconds into <paramref name="frame"/> (same size as the clip).</summary>
    void Render(double time, VideoFrame frame);
}
