namespace LaneDash.Game;

// The racer's jumps: over pads and racers ahead; its (unused) slide differs from the player's.
public sealed partial class EnemyController
{
    private protected override float LandingJumpHeight => 2.5f;

    private protected override float DropPushValue => 100f;

    private protected override float DropPushAboveY => 0.3f;

    private protected override float SlideCapsuleHeight => 0f;

    /// <summary>Jump pad or a racer ahead: a high, fast jump.</summary>
    public void JumpFromHurdle()
    {
        isSpecialJump = true;
        jumpNormalHeight = 6f;
        speedJumpNormal = 6f;
        AnimController?.ShowHandsTrail();
        doneJumpHero = true;
        if (allowMove) JumpHero();
    }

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
