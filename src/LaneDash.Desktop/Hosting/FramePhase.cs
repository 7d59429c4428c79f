namespace LaneDash.Desktop.Hosting;

/// <summary>The parts of a window frame that <see cref="FrameTimeLog"/> times separately.</summary>
enum FramePhase
{
    Update,
    Scene,
    Interface,
    Present,
}
