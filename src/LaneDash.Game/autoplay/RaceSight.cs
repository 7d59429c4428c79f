using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

/// <summary>What a race driver reads off the race in a frame, and the key each of its commands is sent with.</summary>
static class RaceSight
{
    static readonly Func<Collider, bool> NotRunner = c => c.SceneObject.Layer != Runners.Layer;

    /// <summary>The player's runner while it can be steered, else null.</summary>
    public static PlayerController? SteerableHero()
    {
        var hero = MainScript.Instance?.Player?.GetComponent<PlayerController>();
        return hero is { allowMove: true } && GameConstants.IsGameStarted ? hero : null;
    }

    /// <summary>The runner as the driver sees it and the height of whatever lies below it; follows the level raced in <paramref name="track"/>.</summary>
    public static (RunnerView View, float GroundY) Look(GameRuntime runtime, PlayerController hero, TrackAhead track)
    {
        var main = MainScript.Instance!;
        int level = GameConstants.LevelId;
        track.Follow(level >= 0 && level < main.lavels.Length ? main.lavels[level].levelObj : null);
        var body = hero.Transform.Position;
        var view = new RunnerView(body.Z, body.Y, hero.LaneNoNew, hero.GetComponent<PlayerMovement>()?.m_Speed ?? 0f, hero.isSpecialJump,
            hero.GetComponent<CapsuleCollider>() is { } capsule && capsule.Height < hero.ColliderDefaultHieght - 0.01f);
        float groundY = runtime.Physics.Raycast(body + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, out var hit, 50f, NotRunner)
            ? hit.Point.Y
            : TrackShape.RoadTop;
        return (view, groundY);
    }

    /// <summary>The player's own key for the command a swipe that way gives, so a rebound game is played the same way.</summary>
    public static Key KeyFor(SwipeDirection command) => ControlBindings.Current.FirstKey(command switch
    {
        SwipeDirection.Left => RaceCommand.Left,
        SwipeDirection.Right => RaceCommand.Right,
        SwipeDirection.Up => RaceCommand.Jump,
        _ => RaceCommand.Slide,
    });
}
