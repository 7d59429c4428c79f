using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Tells each drive the velocity its body had when the frame's physics steps ended, before any frame update.
/// The engine applies a velocity change at once, while the motion design expects changes given in frame updates
/// to wait for the next step; a drive that sets the velocity in its fixed step uses this to keep them.
/// </summary>
sealed class StepVelocityProbe : IFrameSystem
{
    readonly List<RunnerDrive> drives = [];

    public static StepVelocityProbe Of(GameRuntime runtime)
    {
        if (runtime.GetSystem<StepVelocityProbe>() is { } probe) return probe;
        probe = new StepVelocityProbe();
        runtime.AddSystem(probe);
        return probe;
    }

    public void Add(RunnerDrive drive) => drives.Add(drive);

    public void Remove(RunnerDrive drive) => drives.Remove(drive);

    public void BeforeUpdate(GameRuntime runtime)
    {
        for (int i = 0; i < drives.Count; i++) drives[i].RecordStepResult();
    }
}
