/*
 * Covers the ordinary jump: rise, hang, fall and landing, and what happens to an up command given
 * in the middle of one. The tests read progress from the controller and body: mesStartJump is true
 * while the jump is rising, and UseGravity turns true again when the fall begins. Several waits
 * use their condition to sample values such as the highest point in each frame. Dust, ground
 * overhead, raised take-offs and the forward drive are checked around the same sequence.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

public sealed class PlayerJumpTests : GameTest
{
    const float Height = 2.2f;

    /// <summary>
    /// These are the values the first landing leaves behind. Without them the first jump of a new
    /// runner rises 5 instead of 2.2, so tests of the short jump set them beforehand.
    /// </summary>
    static void LandedJumpValues(PlayerController c)
    {
        c.jumpNormalHeight = Height;
        c.speedJumpNormal = 4.5f;
    }

    [Fact]
    public void AJumpRisesByItsHeightHangsAFifthOfASecondThenFallsAndLands()
    {
        var rig = new RunnerRig(game, LandedJumpValues).StartRace();
        float takeOff = rig.Y;

        rig.Controller.MoveUp(true);
        Assert.True(rig.Controller.mesStartJump);
        Assert.False(rig.Body.UseGravity);
        rig.RunUntil(() => rig.Y >= takeOff + Height - 1e-3f, 1f);
        // The hang is timed until the runner has dropped 0.01, so it includes the first moments of
        // the fall.
        float hang = rig.RunUntil(() => rig.Y < takeOff + Height - 0.01f, 1f);
        Assert.InRange(hang, 0.18f, 0.26f);
        Assert.True(rig.Body.UseGravity);
        Assert.Equal(RunnerAnimatorController.InAirState, rig.Animator.CurrentState);

        rig.RunUntil(() => rig.Y < RunnerRig.GroundTop + 0.05f, 2f);
        rig.Frames(3);
        Assert.Equal(RunnerAnimatorController.LandingState, rig.Animator.CurrentState);
        rig.Run(0.4f);
        Assert.Equal(RunnerAnimatorController.RunState, rig.Animator.CurrentState);
    }

    [Fact]
    public void TheFirstLandingFromAFallSetsTheShortQuickJump()
    {
        var rig = new RunnerRig(game).StartRace();
        rig.Controller.MoveUp(true);
        // The jump height changes on landing, so the first jump still reaches 5.2 and only the
        // next one is short.
        Assert.Equal(5.2f, rig.ApexOfJump(), 2);

        Assert.Equal(Height, rig.Controller.jumpNormalHeight);
        Assert.Equal(4.5f, rig.Controller.speedJumpNormal);
        rig.Run(0.3f);
        rig.Controller.MoveUp(true);
        Assert.Equal(RunnerRig.GroundTop + Height, rig.ApexOfJump(), 2);
    }

    /// <summary>
    /// Up to about 0.3 the rise is added to the take-off height: 0.25 gives 2.45. Above that the
    /// top stays at 2.4, so a take-off from 1.5 rises only 0.9.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f + Height)]
    [InlineData(0.6f, Height + 0.2f)]
    [InlineData(1.5f, Height + 0.2f)]
    public void ATakeOffAboveThreeTenthsIsCappedInWorldHeight(float standTop, float expectedApex)
    {
        var rig = new RunnerRig(game, LandedJumpValues, withGround: false);
        rig.AddBox("Platform", "Ground", new Vector3(0f, standTop - 0.5f, 0f), new Vector3(4f, 1f, 10f));
        rig.StartRace();
        rig.Controller.Transform.Position = new Vector3(0f, standTop, 0f);
        rig.Run(0.5f);
        Assert.Equal(standTop, rig.Y, 1);

        rig.Controller.MoveUp(true);
        float apex = rig.Y;
        rig.RunUntil(() =>
        {
            // The condition runs while the jump is stepped, so it doubles as the sampler for the
            // highest point.
            apex = MathF.Max(apex, rig.Y);
            return rig.Body.UseGravity;
        }, 2f);

        Assert.Equal(expectedApex, apex, 2);
    }

    [Fact]
    public void GroundMetDuringTheRiseEndsTheJumpWithoutLandingAndTheRunnerComesBackDown()
    {
        var rig = new RunnerRig(game, LandedJumpValues);
        // The underside is at 1.4 and the standing capsule is 0.7 tall, so the rise is blocked
        // near a height of 0.7.
        rig.AddBox("Overhang", "Ground", new Vector3(0f, 1.6f, 0f), new Vector3(4f, 0.4f, 4f));
        rig.StartRace();

        rig.Controller.MoveUp(true);
        float apex = rig.Y;
        bool landingShown = false;
        rig.RunUntil(() =>
        {
            apex = MathF.Max(apex, rig.Y);
            // Accumulated over the frames, because a landing shown briefly would be missed by one
            // check at the end.
            landingShown |= rig.Animator.CurrentState == RunnerAnimatorController.LandingState;
            return !rig.Controller.mesStartJump;
        }, 1f);
        rig.Run(1f);

        Assert.InRange(apex, 0.5f, 0.8f);
        Assert.False(landingShown);
        Assert.InRange(rig.Y, 0.1f, 0.3f);
    }

    /// <summary>The drive sets the body's velocity in every fixed step; the fall push given in frame updates must survive it.</summary>
    [Fact]
    public void WithTheDriveRunningAJumpStillComesDownPromptly()
    {
        var rig = new RunnerRig(game, c =>
        {
            LandedJumpValues(c);
            c.SceneObject.AddComponent<PlayerMovement>().speed = 10f;
        }).StartRace();
        float startZ = rig.Position.Z;

        rig.Controller.MoveUp(true);
        rig.RunUntil(() => rig.Body.UseGravity, 1f);
        float fall = rig.RunUntil(() => rig.Y < RunnerRig.GroundTop + 0.05f, 3f);

        // the drive replaces the vertical speed every step, so only the pushes given since the last step pull
        // down: about 2.4 units per second, 2.2 units in under a second
        Assert.True(fall < 1.2f, $"took {fall} s to come down");
        // The forward gain proves the drive was moving the body; otherwise the short fall would
        // say nothing about the two working together.
        Assert.True(rig.Position.Z > startZ + 3f);
    }

    /// <summary>
    /// The length of the array also sets how many dust systems are built: three for the plain jump,
    /// two for the booster. The first returns to 0.5 and the others to 0.3.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.5f, 0.3f, 0.3f })]
    [InlineData(true, new[] { 0.5f, 0.3f })]
    public void RunningDustStopsAtTakeOffAndComesBackOnLanding(bool booster, float[] running)
    {
        int systems = running.Length;
        var dust = new ParticleSystem[systems];
        var rig = new RunnerRig(game, c =>
        {
            LandedJumpValues(c);
            for (int i = 0; i < systems; i++)
            {
                var puff = new SceneObject("Dust" + i);
                puff.Transform.SetParent(c.Transform, worldPositionStays: false);
                dust[i] = puff.AddComponent<ParticleSystem>();
            }
            c.dust = dust;
        }).StartRace();
        float[] Rates() => [.. dust.Select(d => d.RateOverDistance)];
        // 9 is none of the expected rates, so both the zeros and the later running rates must have
        // been set by the controller.
        foreach (var d in dust) d.RateOverDistance = 9f;

        if (booster) rig.Controller.JumpFromHurdle();
        else rig.Controller.MoveUp(true);
        Assert.All(Rates(), r => Assert.Equal(0f, r));
        rig.RunUntil(() => rig.Body.UseGravity, 3f);
        // Still zero as the fall begins, so it is the landing and not the end of the rise that
        // brings the dust back.
        Assert.All(Rates(), r => Assert.Equal(0f, r));

        rig.ApexOfJump();
        Assert.Equal(running, Rates());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void UpWhileFallingWaitsForTheLanding(bool keep, bool expectSecondJump)
    {
        var rig = new RunnerRig(game, LandedJumpValues).StartRace();
        rig.Controller.MoveUp(true);
        // Gravity is on again only once the rise and hang are over, and 1.5 is still well clear of
        // the ground.
        rig.RunUntil(() => rig.Body.UseGravity && rig.Y < 1.5f, 2f);

        rig.Controller.MoveUp(keep);
        Assert.False(rig.Controller.mesStartJump);

        rig.RunUntil(() => rig.Y < RunnerRig.GroundTop + 0.05f, 2f);
        // A replayed jump has the runner above 1 by now, while a dropped command leaves it
        // standing near 0.2.
        rig.Run(0.3f);
        Assert.Equal(expectSecondJump, rig.Y > 1f);
    }

    [Fact]
    public void UpWhileRisingWaitsAndUpWhileSlidingJumpsAtOnce()
    {
        var rig = new RunnerRig(game, c =>
        {
            LandedJumpValues(c);
            RunnerRig.FitSlideCapsule(c);
        }).StartRace();
        rig.Controller.MoveDown(true);
        rig.Frames(2);
        Assert.Equal(0.35f, rig.Capsule.Height, 3);

        rig.Controller.MoveUp(true);
        Assert.True(rig.Controller.mesStartJump);
        // The standing height is back before any frame runs, so the jump ends the slide within the
        // call.
        Assert.Equal(0.7f, rig.Capsule.Height, 3);
        rig.Frames(5);
        rig.Controller.MoveUp(true);
        // The top is that of a single jump: the second up neither restarted nor lengthened the
        // rise.
        Assert.Equal(RunnerRig.GroundTop + Height, rig.ApexOfJump(), 2);
        // the waiting up runs on that landing
        rig.Run(0.3f);
        Assert.True(rig.Y > 1f);
    }
}
