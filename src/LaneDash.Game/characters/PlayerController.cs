using System.Collections;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Turns the four swipe commands into the player runner's lane changes, jumps, drops and slides. Lateral and
/// vertical motion run side by side; a command that cannot run yet may wait as the one pending command.
/// Unlike a racer's, every command has its sound and the running dust follows take-offs and landings.
/// </summary>
public sealed class PlayerController : RunnerMotion
{
    public delegate void Landing();

    /// <summary>Raised as a booster jump's hang ends and its fall begins.</summary>
    public static event Landing? OnLanding;

    static readonly Vector3 StartSpot = new(0f, 0.2f, 0f);

    public ParticleSystem[] dust = [];
    public SceneObject? WinEffect;

    private protected override void PlayCommandSound(SoundType sound) => SoundManager.soundManager?.PlaySound(sound, 1f);

    private protected override void SwitchDust(bool running)
    {
        for (int i = 0; i < dust.Length; i++) dust[i].RateOverDistance = running ? (i == 0 ? 0.5f : 0.3f) : 0f;
    }

    private protected override void RaiseLanding() => OnLanding?.Invoke();

    private protected override float LandingJumpHeight => 2.2f;

    // pushed only from 0.3 up, and twice as hard after a plain jump
    private protected override float FallPushFromY => 0.3f;

    private protected override float FallPushFactor => isSpecialJump ? 1f : 2f;

    private protected override float DropPushValue => 30f;

    private protected override float DropPushAboveY => 0.4f;

    private protected override float SlideCapsuleHeight => (PlayerCollider?.Height ?? ColliderDefaultHieght) / 2f;

    /// <summary>Jump pad: a higher, faster jump whose rise begins 0.1 s later; does nothing while sliding.</summary>
    public override void JumpFromHurdle()
    {
        if (isDown) return;
        SetFallJumpHero();
        IsPlayerDead = true;
        Invoke(nameof(setAlive), 0.1f);
        base.JumpFromHurdle();
        Log.Info("Auto Jump");
    }

    void setAlive() => IsPlayerDead = false;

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

    /// <summary>The race was called off before the runner crossed the line: stop where it stands and sulk.</summary>
    public void StopUnfinished()
    {
        allowMove = false;
        GetComponent<PlayerMovement>()?.OnPlayerWin();
        AnimController?.PlayAnimation(AnimationNames.lose, animSpeed, true);
        if (PlayerRigidBody is not null) PlayerRigidBody.IsKinematic = true;
    }

    /// <summary>Also brings the follow camera back.</summary>
    public override void RebornPlayerNow()
    {
        if (Runtime.FindObjectOfType<FollowPlayer>() is { } follow) follow.Enabled = true;
        base.RebornPlayerNow();
    }
}
