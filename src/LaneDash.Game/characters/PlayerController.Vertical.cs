using LaneDash.Engine.Diagnostics;

namespace LaneDash.Game;

// How the player's jumps, falls and slides differ, and the jump pad's booster jump.
public sealed partial class PlayerController
{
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
}
