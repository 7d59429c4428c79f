/*
 * Covers the down command on the ground, in the air and during a slide. A slide shows in two
 * places, the animator state and the capsule, which shrinks from 0.7 to 0.35 high; in the air the
 * body's vertical speed also tells which downward push was given. The tests step a few frames
 * after the command and compare these values. They also check that a second down waits for the
 * slide to end, and that a lane change or jump ends the slide at once.
 */
using System.Numerics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

public sealed class PlayerSlideTests : GameTest
{
    /// <summary>
    /// Gives a new runner the short jump from the start, with a top of 2.4 above ground level 0.2.
    /// </summary>
    static void LandedJumpValues(PlayerController c)
    {
        c.jumpNormalHeight = 2.2f;
        c.speedJumpNormal = 4.5f;
    }

    [Fact]
    public void DownOnTheGroundLowersTheCapsuleUntilTheAnimatorLeavesTheSlide()
    {
        var rig = new RunnerRig(game).StartRace();

        rig.Controller.MoveDown(true);
        rig.Frames(1);
        Assert.Equal(RunnerAnimatorController.SlideState, rig.Animator.CurrentState);
        // The lowered capsule reaches from 0.025 to 0.375 above the runner's origin; the standing
        // one reaches from 0 to 0.7.
        Assert.Equal(0.2f, rig.Capsule.Center.Y, 4);
        Assert.Equal(0.35f, rig.Capsule.Height, 4);
        // On the ground the fast drop of about 30 must not be given.
        Assert.InRange(rig.Body.Velocity.Y, -3f, 3f);

        float slide = rig.RunUntil(() => rig.Animator.CurrentState != RunnerAnimatorController.SlideState, 2f);
        Assert.InRange(slide, 0.7f, 0.9f);
        Assert.Equal(RunnerAnimatorController.RunState, rig.Animator.CurrentState);
        Assert.Equal(0.35f, rig.Capsule.Center.Y, 4);
        Assert.Equal(0.7f, rig.Capsule.Height, 4);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DownWhileSlidingIsReplayedWhenTheSlideEnds(bool keep, bool expectSecondSlide)
    {
        var rig = new RunnerRig(game).StartRace();
        rig.Controller.MoveDown(true);
        // A slide lasts at least 0.7 s, so the second command arrives in the middle of it.
        rig.Run(0.4f);

        rig.Controller.MoveDown(keep);
        Assert.Equal(0.35f, rig.Capsule.Height, 4);
        rig.RunUntil(() => rig.Animator.CurrentState != RunnerAnimatorController.SlideState, 1f);
        // A replayed slide needs a moment to show in the animator after the first one ends.
        rig.Frames(2);

        Assert.Equal(expectSecondSlide, rig.Animator.CurrentState == RunnerAnimatorController.SlideState);
        Assert.Equal(expectSecondSlide ? 0.35f : 0.7f, rig.Capsule.Height, 4);
    }

    [Fact]
    public void DownHighInTheAirDropsFastAndSlidesAtOnce()
    {
        var rig = new RunnerRig(game, c =>
        {
            LandedJumpValues(c);
            RunnerRig.FitSlideCapsule(c);
        }).StartRace();
        rig.Controller.MoveUp(true);
        // 1.5 is below the top of 2.4, so the command interrupts the rise while the jump still has
        // gravity switched off.
        rig.RunUntil(() => rig.Y > 1.5f, 1f);

        rig.Controller.MoveDown(true);
        Assert.Equal(0.35f, rig.Capsule.Height, 4);
        Assert.True(rig.Body.UseGravity);
        rig.Frames(2);
        // 30 × game speed 0.5 × 2, plus the ordinary fall push and gravity
        Assert.InRange(rig.Body.Velocity.Y, -40f, -29f);

        // At about 30 units per second the 1.3 or so down to the ground takes roughly 0.05 s.
        float fall = rig.RunUntil(() => rig.Y < RunnerRig.GroundTop + 0.05f, 1f);
        Assert.True(fall < 0.2f, $"took {fall} s to come down");
        Assert.Equal(RunnerAnimatorController.SlideState, rig.Animator.CurrentState);
    }

    public enum Push
    {
        None,
        Fall,
        Drop,
    }

    /// <summary>
    /// A down command given while hanging still in the air over a gap: high up it drops at once; lower down the
    /// runner only slides, and the ordinary fall push it starts pulls only from 0.3 up.
    /// </summary>
    [Theory]
    [InlineData(1.5f, Push.Drop)]
    [InlineData(0.45f, Push.Drop)]
    [InlineData(0.37f, Push.Fall)]
    [InlineData(0.32f, Push.Fall)]
    [InlineData(0.27f, Push.None)]
    public void DownInTheAirPushesByHowHighTheRunnerIs(float height, Push expected)
    {
        var rig = new RunnerRig(game, withGround: false).StartRace();
        rig.Controller.Transform.Position = new Vector3(0f, height, 0f);
        // Any speed left from the start is removed, so the reading below comes from the command
        // and gravity alone.
        rig.Body.Velocity = Vector3.Zero;

        rig.Controller.MoveDown(true);
        rig.Frames(2);

        // The slide starts at every tested height; only the push differs.
        Assert.Equal(0.35f, rig.Capsule.Height, 4);
        // 30 × game speed 0.5 × 2 for the drop; 0.5 × 2 × 2 per 1/60 s for the fall push, given at each of the one or
        // two steps of these frames (2.4 a step); gravity alone is a few tenths
        var (slowest, fastest) = expected switch
        {
            Push.Drop => (-40f, -29f),
            Push.Fall => (-6f, -1.8f),
            _ => (-0.8f, 0f),
        };
        Assert.InRange(rig.Body.Velocity.Y, slowest, fastest);
    }

    [Theory]
    [InlineData(Swipe.Left, false)]
    [InlineData(Swipe.Left, true)]
    [InlineData(Swipe.Up, false)]
    [InlineData(Swipe.Up, true)]
    public void ALaneChangeOrAJumpEndsASlideEvenWithADownWaiting(Swipe swipe, bool downWaiting)
    {
        var rig = new RunnerRig(game, c =>
        {
            LandedJumpValues(c);
            RunnerRig.FitSlideCapsule(c);
        }).StartRace();
        rig.Controller.MoveDown(true);
        rig.Run(0.2f);
        // This down is kept for the end of the slide, and the swipe below must prevent it from
        // lowering the capsule again.
        if (downWaiting) rig.Controller.MoveDown(true);

        rig.Command(swipe);

        // No frame has run since the swipe, so the capsule must be restored within the command
        // itself.
        Assert.Equal(0.7f, rig.Capsule.Height, 4);
        Assert.Equal(0.35f, rig.Capsule.Center.Y, 4);
        if (swipe == Swipe.Up)
        {
            Assert.Equal(RunnerRig.GroundTop + 2.2f, rig.ApexOfJump(), 2);
        }
        else
        {
            // The change takes 0.625 s at the default speed, so the runner has arrived, and full
            // height shows that no slide is running.
            rig.Run(1f);
            Assert.Equal(-1, rig.Controller.LaneNoOld);
            Assert.Equal(0.7f, rig.Capsule.Height, 4);
        }
    }
}
