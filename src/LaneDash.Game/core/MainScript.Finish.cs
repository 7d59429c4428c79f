using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

public sealed partial class MainScript
{
    const int MaxKeys = 4;

    /// <summary>Called by the player's controller once its finish sequence has played.</summary>
    public void LevelCompleted() => CompleteRace(crossedLine: true);

    /// <summary>
    /// The field is home and the player is not (stuck, or not playing): the race ends as a loss at the place the
    /// player has, rather than running on for ever.
    /// </summary>
    public void EndUnfinishedRace()
    {
        if (GameConstants.IsLevelComplete || FinishPoint.isPlayerCrossed) return;
        GameConstants.IsGameStarted = false;
        Player?.GetComponent<PlayerController>()?.StopUnfinished();
        CompleteRace(crossedLine: false);
    }

    void CompleteRace(bool crossedLine)
    {
        // off at once: a fading race display would show through the result banner that opens now
        Show(GameplayScreen, false);
        Show(AirEffect, false);
        GameConstants.IsLevelComplete = true;
        Show(PauseBtn, false);

        SwitchToFinishCameras();

        // Second place still counts as a win, but only over the line.
        if (crossedLine && GameConstants.PlayerPosition is 1 or 2)
        {
            Log.Info("Player wins");
            CompleteWithWin();
        }
        else
        {
            Log.Info($"Player loses, place {GameConstants.PlayerPosition}");
            CompleteWithLose();
        }
    }

    void SwitchToFinishCameras()
    {
        Camera? main = CameraOf(MainCamera), finish = CameraOf(FinishCamera);
        switch (GameConstants.UiStyle)
        {
            case 0:
                if (main is not null) main.Enabled = false;
                if (finish is not null) finish.Enabled = true;
                break;
            case 1:
                if (main is not null)
                {
                    main.Enabled = true;
                    main.NearClip = 2.8f;
                }
                if (finish is not null) finish.Enabled = true;
                break;
        }
    }

    void CompleteWithWin()
    {
        if (GameConstants.Keys < MaxKeys) GameConstants.Keys += 1;
        GameConstants.ActualLevelId += 1;
        Show(FinishScreen, true);
        SendProgression(ProgressionStatus.Complete, GameConstants.ActualLevelId - 1);
    }

    void CompleteWithLose()
    {
        Show(FailScreen, true);
        SendProgression(ProgressionStatus.Fail, GameConstants.ActualLevelId);
    }

    /// <summary>Resets the race in place; every fifth time since the scene was loaded it reloads the scene instead.</summary>
    public void Restart()
    {
        ContinusLevel += 1;
        if (ContinusLevel >= RestartsBeforeReload)
        {
            ReloadGameScene();
            return;
        }
        Time.TimeScale = 1f;
        Setup();
        ResetRunners();
        MainHome.Instance?.StartOver();
    }
}
