/*
 * Animation requests are sent to a live model, frames are run, and joint positions are compared
 * with what each pose should look like. Most thresholds are relative, set against the same
 * figure's hips, shoulders or an earlier pose, so that they hold for figures of different build.
 * The order is request, then enough time for the blend to settle, then measure; the blend tests
 * measure early on purpose. `Swing` and `Correlation` turn recorded positions into single numbers.
 */
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.AnimatorControllerPlayer;
using static LaneDash.Game.RunnerAnimatorController;

namespace LaneDash.Game.Tests.Models;

/// <summary>The figure's joints as the pose driver sets them from a live animator, measured in the runner's frame.</summary>
public sealed class CharacterPoseTests : GameTest
{
    /// <summary>
    /// Positions in the shipped roster, so they have to follow any change in its order.
    /// </summary>
    const int Pip = 0, Bolt = 1, ChefBasil = 3, Bjorn = 16;

    [Theory]
    [InlineData(Pip)]
    [InlineData(Bolt)]
    [InlineData(Bjorn)]
    public void Running_swings_the_legs_in_opposite_phase_and_each_arm_against_its_leg(int character)
    {
        var stage = new ModelStage(game, character);
        stage.Request(AnimationNames.Run);
        stage.Seconds(0.5f);
        var left = new List<float>();
        var right = new List<float>();
        var leftHand = new List<float>();
        // one full clip of the run, frame by frame
        for (int frame = 0; frame < 36; frame++)
        {
            stage.Frames(1);
            // Taking the hips away leaves only the swing of the limbs, without any forward or
            // backward movement of the body.
            float hips = stage.Local("Hips").Z;
            left.Add(stage.Local("ShoeL").Z - hips);
            right.Add(stage.Local("ShoeR").Z - hips);
            leftHand.Add(stage.Local("HandL").Z - hips);
        }
        // The swing is checked first because correlation says little about limbs that barely move.
        // A value near -1 means that one goes forward while the other goes back.
        Assert.True(Swing(left) > 0.12f && Swing(right) > 0.12f, $"strides {Swing(left):0.000} and {Swing(right):0.000}");
        Assert.True(Correlation(left, right) < -0.9f, $"legs correlate {Correlation(left, right):0.00}");
        Assert.True(Correlation(left, leftHand) < -0.8f, $"left arm and leg correlate {Correlation(left, leftHand):0.00}");
    }

    [Theory]
    [InlineData(Pip)]
    [InlineData(ChefBasil)]
    [InlineData(Bjorn)]
    public void Sliding_lowers_the_hips_and_puts_a_foot_out_in_front(int character)
    {
        var stage = new ModelStage(game, character);
        stage.Request(AnimationNames.Run);
        stage.Seconds(0.6f);
        // The running pose is measured first, as the baseline that the slide is compared with.
        float runHips = stage.Local("Hips").Y;
        float runFoot = MathF.Max(stage.Local("ShoeL").Z, stage.Local("ShoeR").Z);
        stage.Request(AnimationNames.Slide);
        stage.Seconds(0.3f);
        Assert.Equal(SlideState, stage.Animator.CurrentState);
        Assert.True(stage.Local("Hips").Y < runHips - 0.08f, $"hips at {stage.Local("Hips").Y:0.000}, running {runHips:0.000}");
        Assert.True(stage.Local("ShoeL").Z > runFoot + 0.08f, "the leading foot reaches ahead");
        // on the ground, not through it
        Assert.InRange(stage.Bounds().Min.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void A_crash_turns_the_body_over_and_leaves_it_lying_on_its_back()
    {
        var stage = new ModelStage(game, Pip);
        stage.Request(AnimationNames.Run);
        stage.Seconds(0.3f);
        stage.Request(AnimationNames.Crash);
        float steepest = 0f;
        for (int frame = 0; frame < 40; frame++)
        {
            stage.Frames(1);
            var up = stage.Part("Torso").Up;
            // The angle between the torso's up axis and the vertical: an up.Y of 1 is upright at 0
            // degrees, 0 is lying at 90 and -1 is upside down at 180. The clamp keeps a rounding
            // error just past 1 from turning the arc cosine into NaN.
            steepest = MathF.Max(steepest, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(steepest > 150f, $"the torso tipped at most {steepest:0} degrees");
        stage.Seconds(1.5f);
        var torsoUp = stage.Part("Torso").Up;
        // A limit of 0.4 allows the torso to be about 24 degrees off the horizontal.
        Assert.True(MathF.Abs(torsoUp.Y) < 0.4f, $"torso up {torsoUp}");
        Assert.True(torsoUp.Z < 0f, "the head ends behind the hips, face up");
        Assert.True(stage.Local("Face").Y < 0.4f, "the head lies low");
    }

    /// <summary>
    /// The last column picks the check in the switch below; a label without an arm there throws.
    /// </summary>
    public static TheoryData<AnimationNames, string, string> Gestures => new()
    {
        { AnimationNames.Win, WinState, "hands up" },
        { AnimationNames.StartJump, InAirState, "knees tucked" },
        { AnimationNames.lose, LoseState, "head hung" },
        { AnimationNames.TurnLeft, TurnLeftState, "leaning left" },
        { AnimationNames.TurnRight, TurnRightState, "leaning right" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Each_state_shows_its_gesture(AnimationNames request, string state, string gesture)
    {
        var stage = new ModelStage(game, Pip);
        stage.Request(request);
        stage.UntilState(state);
        // Entering the state only starts the blend, so a little time passes before measuring. The
        // state is then checked again, in case the animator has already moved on.
        stage.Seconds(0.12f);
        Assert.Equal(state, stage.Animator.CurrentState);
        var head = stage.Local("Face");
        bool shown = gesture switch
        {
            "hands up" => stage.Local("HandL").Y > stage.Local("ShoulderL").Y + 0.12f && stage.Local("HandR").Y > stage.Local("ShoulderR").Y + 0.12f,
            "knees tucked" => stage.Local("KneeL").Y > stage.Local("HipL").Y - 0.09f && stage.Local("KneeR").Y > stage.Local("HipR").Y - 0.09f,
            "head hung" => stage.Part("Head").Forward.Y < -0.35f,
            "leaning left" => head.X < -0.04f,
            "leaning right" => head.X > 0.04f,
            _ => throw new ArgumentException(gesture),
        };
        Assert.True(shown, $"{state}: expected {gesture}; head at {head}, hands at {stage.Local("HandL")} {stage.Local("HandR")}");
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses()
    {
        var stage = new ModelStage(game, Pip);
        stage.Request(AnimationNames.Slide);
        stage.Seconds(0.4f);
        float slideHips = stage.Local("Hips").Y;
        // The slide ends by itself and fades into the run. The loop gives up after 60 frames, and
        // the assertion after it catches both a fade that never came and one that ended too soon.
        for (int frame = 0; frame < 60 && !stage.Animator.IsInTransition; frame++) stage.Frames(1);
        stage.Frames(2);
        Assert.True(stage.Animator.IsInTransition);
        Assert.Equal(SlideState, stage.Animator.PreviousState);
        float blended = stage.Local("Hips").Y;
        stage.Seconds(0.3f);
        Assert.Equal(RunState, stage.Animator.CurrentState);
        float runLowest = stage.Local("Hips").Y - 0.03f;
        // With the slide hips at 0.30 and the run hips at 0.50, the blend must lie between 0.31
        // and 0.47, clear of both poses.
        Assert.InRange(blended, slideHips + 0.01f, runLowest);
    }

    [Fact]
    public void A_request_eases_into_the_new_pose_instead_of_snapping()
    {
        var stage = new ModelStage(game, Pip);
        stage.Request(AnimationNames.Run);
        stage.Seconds(0.5f);
        float before = stage.Local("Hips").Y;
        stage.Request(AnimationNames.Slide);
        stage.Frames(1);
        float first = stage.Local("Hips").Y;
        stage.Seconds(0.3f);
        float settled = stage.Local("Hips").Y;
        // A snap would put the first frame at the settled height, so it has to be at least 0.03
        // above that, yet hardly above where the run left it.
        Assert.InRange(first, settled + 0.03f, before + 0.01f);
    }

    [Fact]
    public void The_same_requests_give_the_same_poses()
    {
        var a = new ModelStage(game, Bolt);
        var b = new ModelStage(game, Bolt);
        foreach (var request in new[] { AnimationNames.Run, AnimationNames.StartJump, AnimationNames.Win })
        {
            a.Request(request);
            b.Request(request);
            // Both stages live in the same runtime, so the clock is advanced once for the two of
            // them. Calling `Seconds` on each would run the time twice.
            game.TickSeconds(0.37f);
            foreach (string part in new[] { "HandL", "ShoeR", "Face" })
                Assert.Equal(a.Local(part), b.Local(part));
        }
    }

    [Fact]
    public void A_paused_animator_holds_the_pose()
    {
        var stage = new ModelStage(game, Pip);
        stage.Request(AnimationNames.Run);
        stage.Seconds(0.45f);
        stage.Anim.PauseAnimation();
        // One frame passes after the pause before the pose is recorded, so the comparison starts
        // from a pose already held.
        stage.Frames(1);
        var held = stage.Local("ShoeL");
        stage.Seconds(0.3f);
        Assert.Equal(held, stage.Local("ShoeL"));
        stage.Anim.ResumeAnimation();
        stage.Seconds(0.1f);
        Assert.NotEqual(held, stage.Local("ShoeL"));
    }

    static float Swing(List<float> values) => values.Max() - values.Min();

    /// <summary>
    /// Pearson correlation, from -1 for exact opposites to 1 for moving together. For 1, 2, 3
    /// against 3, 2, 1 the covariance sum is -2 and both variance sums are 2, giving -2 / 2 = -1. A
    /// constant list gives NaN, which fails the comparisons above. The second list must be as long
    /// as the first.
    /// </summary>
    static float Correlation(List<float> a, List<float> b)
    {
        float ma = a.Average(), mb = b.Average();
        float cov = 0f, va = 0f, vb = 0f;
        for (int i = 0; i < a.Count; i++)
        {
            cov += (a[i] - ma) * (b[i] - mb);
            va += (a[i] - ma) * (a[i] - ma);
            vb += (b[i] - mb) * (b[i] - mb);
        }
        return cov / MathF.Sqrt(va * vb);
    }
}
