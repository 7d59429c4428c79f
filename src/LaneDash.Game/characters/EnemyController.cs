using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Motion of a computer-driven racer: the player's motion model without steering. It runs straight where the
/// spawner put it and only reacts: jump pads make it jump, a racer ahead is jumped over, touching the player's
/// runner crashes it out of the race (or, once the player has finished, shoves it on), and the finish line
/// stops it after a delay that depends on its place.
/// </summary>
public sealed partial class EnemyController : RunnerMotion
{
    public delegate void EnemyDeath(SceneObject enemy);

    public delegate void Landing();

    /// <summary>Raised with the racer's object whenever it touches the player's runner before the finish.</summary>
    public static event EnemyDeath? OnEnemyDeath;

    /// <summary>Raised as a booster jump's hang ends and its fall begins.</summary>
    public static event Landing? OnLanding;

    public float BounceBackForce = 2f;

    private protected override void RaiseLanding() => OnLanding?.Invoke();
}
