using System.Collections;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Game;

// Race phases (waiting, running, win sequence), stats and the operations a scene binds to controls.
public sealed partial class PlayerController
{
    static readonly Vector3 StartSpot = new(0f, 0.2f, 0f);

    private protected override void MoveToParking() => Transform.LocalPosition = StartSpot;

    // the player always starts from the centre lane at the track's origin
    private protected override void TakeStartPosition()
    {
        LaneNoOld = 0;
        LaneNoNew = 0;
        Transform.Position = Vector3.Zero;
    }

    public override void ResetData()
    {
        IsPlayerDead = false;
        LaneNoOld = 0;
        LaneNoNew = 0;
        FetchBody();
        if (PlayerRigidBody is not null) PlayerRigidBody.IsKinematic = true;
        allowMove = false;
        ResetDown(false, false);
        AnimController?.PlayAnimation(AnimationNames.Idle, 1f, true);
        WinEffect?.SetActive(false);
    }

    /// <summary>Back to the start line for the next race; jump, lane-change and pending state are kept.</summary>
    public void Restart()
    {
        Unsubscribe();
        ParkAtStart();
        Subscribe();
        loadPlayerStates();
        ResetData();
        Transform.LocalPosition = StartSpot;
        GetComponent<PlayerMovement>()?.Restart();
    }

    /// <summary>The finish line was crossed: run on briefly, stop, cheer or sulk, then report the race done.</summary>
    public void LevelUp()
    {
        GameConstants.IsGameStarted = false;
        Log.Info("Level up in player controller");
        StartCoroutine(WinSequence());
    }

    // Real time: the sequence must finish even if the game is paused meanwhile.
    IEnumerator WinSequence()
    {
        yield return new WaitForSecondsRealtime(0.8f);
        allowMove = false;
        yield return new WaitForSecondsRealtime(0.1f);
        GetComponent<PlayerMovement>()?.OnPlayerWin();
        var result = GameConstants.PlayerPosition is 1 or 2 ? AnimationNames.Win : AnimationNames.lose;
        AnimController?.PlayAnimation(result, animSpeed, true);
        yield return new WaitForSecondsRealtime(1.1f);
        SoundManager.soundManager?.PlaySound(SoundType.LevelComplete, 1f);
        WinEffect?.SetActive(true);
        Haptics.Pulse(this, HapticPulse.PlayerWin);
        if (PlayerRigidBody is not null) PlayerRigidBody.IsKinematic = true;
        MainScript.Instance?.LevelCompleted();
    }

    /// <summary>Also brings the follow camera back.</summary>
    public override void RebornPlayerNow()
    {
        if (Runtime.FindObjectOfType<FollowPlayer>() is { } follow) follow.Enabled = true;
        base.RebornPlayerNow();
    }
}
