using LaneDash.Engine.Platform;

namespace LaneDash.Game;

// The race controller's calls into the runners, the spawner, the ranking, the track, audio and analytics.
public sealed partial class MainScript
{
    /// <summary>
    /// Prepares the coming race: the player's chosen character on the runner, then the racers, then the places (the
    /// calculator reads the racer list and puts the crown on the model shown).
    /// </summary>
    public void UpdatePlayer()
    {
        Player?.GetComponent<ShowSelectedPlayer>()?.UpdatPlayer();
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
