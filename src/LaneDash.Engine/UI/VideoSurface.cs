using LaneDash.Engine.Platform;

namespace LaneDash.Engine.UI;

/// <summary>Shows the current frame of a video player, fitted into the rectangle with its aspect kept; nothing while no frame is ready.</summary>
public sealed class VideoSurface : Graphic
{
    public IVideoPlayer? Player { get; set; }
}
