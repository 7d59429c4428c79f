using LaneDash.Engine.Platform;

namespace LaneDash.Game;

// The race controller's calls into the runners, the spawner, the ranking, the track, audio and analytics.
public sealed partial class MainScript
{
    /// <summary>Prepares the coming race: the racers first, then the places (the calculator reads the racer list).</summary>
    public void UpdatePlayer()
    {
        CurrentLevel?.LevelEnemySpawnner?.Setup();
        PositionManager?.Restart();
    }

    void ResetRunners()
    {
        CurrentLevel?.LevelEnemySpawnner?.Reset();
        if (Enemylist is not null)
            foreach (var enemy in Enemylist.All_Enemies) enemy.GetComponent<EnemyController>()?.Restart();
        Player?.GetComponent<PlayerController>()?.Restart();
    }

    static void ClearPlayerCrossed() => FinishPoint.isPlayerCrossed = false;

    static void PlayRaceMusic() => SoundManager.soundManager?.PlayBGGamePlay(SoundType.GamePlay, 0.5f);

    void SendProgression(ProgressionStatus status, int stage) =>
        Runtime.Services.Find<IAnalytics>()?.Progression(status, stage.ToString(System.Globalization.CultureInfo.InvariantCulture));

    void ReloadGameScene() => SceneRequests.LoadGamePlay(Runtime);
}
