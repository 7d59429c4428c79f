using LaneDash.Engine.Core;

namespace LaneDash.Engine.Automation;

/// <summary>
/// What a script's <c>drive</c> step hands the input to: the game registers one in the runtime's services to play
/// a stretch a script cannot see, such as steering a race. It writes only keys.
/// </summary>
public interface IScriptDriver
{
    /// <summary>
    /// One frame of driving, before the frame's updates. <paramref name="first"/> is true on the step's first frame.
    /// It must have let go of every key it pressed before it says <see cref="DriveState.Ended"/>.
    /// </summary>
    DriveState Drive(GameRuntime runtime, bool first);
}

/// <summary>Where a drive step stands.</summary>
public enum DriveState
{
    /// <summary>Nothing to drive yet (the race has not begun).</summary>
    Waiting,

    /// <summary>Driving.</summary>
    Driving,

    /// <summary>What was driven has ended.</summary>
    Ended,
}
