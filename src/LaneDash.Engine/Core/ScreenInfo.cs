namespace LaneDash.Engine.Core;

/// <summary>The drawable area in pixels; the host updates it when the window changes.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Dpi { get; set; } = 96f;
}
