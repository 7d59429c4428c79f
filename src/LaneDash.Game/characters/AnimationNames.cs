// Controllers name animation requests often; this lets game files write AnimationNames.Run.
global using static LaneDash.Game.AnimatorControllerPlayer;

namespace LaneDash.Game;

public sealed partial class AnimatorControllerPlayer
{
    /// <summary>Animation requests of the runners; scene descriptions store the numbers, so they never change.</summary>
    public enum AnimationNames
    {
        Run = 0,
        TurnRight = 1,
        TurnLeft = 2,
        Slide = 3,
        Crash = 4,
        Jump = 5,
        CollideRun = 6,
        Idle = 7,
        StartJump = 8,
        InAir = 9,
        Land = 10,
        Win = 11,
        lose = 12,
    }
}
