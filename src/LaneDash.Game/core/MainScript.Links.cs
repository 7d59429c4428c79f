using LaneDash.Engine.Platform;

namespace LaneDash.Game;

// The race controller's calls into the runners, the spawner, the ranking, the track, audio and analytics.
// The racer spawner, the racer pool, the ranking, the character display and the finish line join here as they land.
public sealed partial class MainScript
{
    /// <summary>Prepares the coming race: the chosen character, the racers, then the places (the calculator reads the racer list).</summary>
    public void UpdatePlayer()
    {
    }

    void ResetRunners() => Player?.GetComponent<PlayerController>()?.Restart();

    static void ClearPlayerCrossed()
    {
    }

    static void PlayRaceMusic() => SoundManager.soundManager?.PlayBGGamePlay(SoundType.GamePlay, 0.5f);

    void SendProgression(ProgressionStatus status, int stage) =>
        Runtime.Services.Find<IAnalytics>()?.Progression(status, stage.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // Kept apart so the reload can move to the scene-transition loader once it exists.
    void ReloadGameScene() => Runtime.Scenes.LoadScene(1);
}
