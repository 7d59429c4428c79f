using LaneDash.Engine.Input;

namespace LaneDash.Game;

/// <summary>How swipes and keys hand a command to the player's runner.</summary>
public static class LaneCommands
{
    /// <summary>
    /// Sends the command unless the runner is in a booster jump, where steering is locked; returns whether it was sent.
    /// </summary>
    public static bool Steer(this PlayerController hero, SwipeDirection command, bool checkMoreMove)
    {
        if (hero.isSpecialJump) return false;
        switch (command)
        {
            case SwipeDirection.Right: hero.MoveRight(checkMoreMove); break;
            case SwipeDirection.Left: hero.MoveLeft(checkMoreMove); break;
            case SwipeDirection.Up: hero.MoveUp(checkMoreMove); break;
            default: hero.MoveDown(checkMoreMove); break;
        }
        return true;
    }
}
