namespace LaneDash.Game;

// The racer's jumps: over pads and racers ahead; its (unused) slide differs from the player's.
public sealed partial class EnemyController
{
    private protected override float LandingJumpHeight => 2.5f;

    private protected override float DropPushValue => 100f;

    private protected override float DropPushAboveY => 0.3f;

    private protected override float SlideCapsuleHeight => 0f;

    /// <summary>Racer-only jump pad: a plain jump of three units.</summary>
    public void SimpleJump()
    {
        isSpecialJump = false;
        jumpNormalHeight = 3f;
        speedJumpNormal = 4.5f;
        doneJumpHero = true;
        if (allowMove) JumpHero();
    }
}
