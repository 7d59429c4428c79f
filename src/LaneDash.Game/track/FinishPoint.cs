using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

/// <summary>
/// The finish line. The player crossing it ends the player's race (once per race); each racer crossing it is told to stop.
/// </summary>
public sealed class FinishPoint : Component, IPhysicsListener
{
    /// <summary>True from the player's crossing until the next race reset.</summary>
    public static bool isPlayerCrossed;

    protected override void OnEnable() => isPlayerCrossed = false;

    public void OnTriggerEnter(Collider other)
    {
        var runner = other.SceneObject;
        // a second entry (the runner drifting back over the line) must not finish the race twice
        if (runner.CompareTag("Player") && !isPlayerCrossed)
        {
            isPlayerCrossed = true;
            runner.GetComponent<PlayerController>()?.LevelUp();
            MainScript.Instance?.PauseBtn?.SetActive(false);
        }
        if (runner.CompareTag("Enemy")) runner.GetComponent<EnemyController>()?.StopEnemies();
    }

    internal static void ResetStatics() => isPlayerCrossed = false;
}
