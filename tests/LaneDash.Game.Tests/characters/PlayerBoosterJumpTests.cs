/*
 * Covers the booster jump that JumpFromHurdle starts: its delay, rise, hang and fall, and the
 * trails shown meanwhile. The tests start a race on a RunnerRig, call the controller directly and
 * step frames until a height or flag is reached. They also check that the special-jump state ends
 * when the rise is blocked, and that a slide keeps the jump from starting.
 */
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

public sealed class PlayerBoosterJumpTests : GameTest
{
    [Fact]
    public void ABoosterJumpRisesSixAfterATenthAndAnnouncesItsFallAtTheEndOfTheHang()
    {
        var rig = new RunnerRig(game).StartRace();
        float? announcedAt = null, announcedY = null;
        float elapsed = 0f;
        PlayerController.OnLanding += () =>
        {
            // Only the first announcement is kept, so a later one cannot overwrite the time and
            // height being checked.
            announcedAt ??= elapsed;
            announcedY ??= rig.Y;
        };

        rig.Controller.JumpFromHurdle();
        Assert.True(rig.Controller.isSpecialJump);
        Assert.True(rig.Anim.leftTrail!.ActiveSelf && rig.Anim.rightTrail!.ActiveSelf);
        // Four frames are about 0.07 s, still inside the tenth of a second before the rise; eight
        // are about 0.13 s, just past it.
        rig.Frames(4);
        Assert.Equal(RunnerRig.GroundTop, rig.Y, 2);
        rig.Frames(4);
        Assert.True(rig.Y > RunnerRig.GroundTop + 0.1f);

        float apexReached = rig.RunUntil(() => rig.Y >= 6.2f - 1e-3f, 2f);
        // The clock carries on from the arrival at the top, so the difference checked below is the
        // length of the hang.
        elapsed = apexReached;
        rig.RunUntil(() =>
        {
            elapsed += GameFixture.FrameTime;
            return announcedAt is not null;
        }, 1f);

        Assert.InRange(announcedAt!.Value - apexReached, 0.18f, 0.26f);
        Assert.Equal(6.2f, announcedY!.Value, 3);
        rig.RunUntil(() => rig.Y < RunnerRig.GroundTop + 0.05f, 3f);
        rig.Frames(2);
        Assert.False(rig.Controller.isSpecialJump);
        Assert.False(rig.Anim.leftTrail.ActiveSelf || rig.Anim.rightTrail.ActiveSelf);
        Assert.Equal(2.2f, rig.Controller.jumpNormalHeight);
    }

    [Fact]
    public void ABoosterJumpCutShortByGroundOverheadEndsTheSpecialJump()
    {
        var rig = new RunnerRig(game).StartRace();
        // The deck's underside is at 2.0, well below the 6.2 an unblocked booster jump reaches.
        rig.AddBox("Deck", "Ground", new System.Numerics.Vector3(0f, 2.5f, 0f), new System.Numerics.Vector3(12f, 1f, 12f));

        rig.Controller.JumpFromHurdle();
        // The height condition keeps this wait from ending while the runner is still on the
        // ground.
        rig.RunUntil(() => !rig.Controller.mesStartJump && rig.Y > RunnerRig.GroundTop + 0.3f, 2f);
        rig.RunUntil(() => rig.Y < RunnerRig.GroundTop + 0.05f, 3f);

        // swipes are ignored during a special jump: one that never ends would lock the steering for good
        Assert.False(rig.Controller.isSpecialJump);
        Assert.Equal(2.2f, rig.Controller.jumpNormalHeight);
    }

    [Fact]
    public void ABoosterJumpWhileSlidingDoesNothing()
    {
        var rig = new RunnerRig(game).StartRace();
        int announcements = 0;
        PlayerController.OnLanding += () => announcements++;
        rig.Controller.MoveDown(true);
        rig.Frames(2);

        rig.Controller.JumpFromHurdle();
        rig.Run(0.5f);

        Assert.False(rig.Controller.isSpecialJump);
        Assert.False(rig.Controller.IsPlayerDead);
        Assert.InRange(rig.Y, 0.1f, 0.3f);
        Assert.False(rig.Anim.leftTrail!.ActiveSelf);
        Assert.Equal(0, announcements);
    }

    [Fact]
    public void ShowingTheTrailsForgetsThePointsOfTheLastBoosterJump()
    {
        var rig = new RunnerRig(game).StartRace();
        var trail = rig.Anim.leftTrail!.GetComponent<TrailRenderer>()!;
        rig.Controller.JumpFromHurdle();
        rig.Run(0.5f);
        // More than one point must exist here, or the zero at the end would prove nothing.
        Assert.True(trail.PointCount > 1);
        rig.RunUntil(() => !rig.Anim.leftTrail.ActiveSelf, 4f);
        rig.Run(0.3f);

        rig.Controller.JumpFromHurdle();

        // No frame runs after the call, so the old points must be gone as soon as the jump is
        // requested.
        Assert.Equal(0, trail.PointCount);
    }
}
