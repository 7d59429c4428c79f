/*
 * Runs five small components on a live runtime, ticking frames and toggling objects to trigger
 * them. RotateObject is measured in real time, AnimationDelay in scaled game time, and PopIn by
 * the scale it leaves on a card. RandomImg and UIStyle are checked by which children they leave
 * active. Several tests add components to an inactive object first, because the work begins on
 * activation and needs its fields set by then.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Effects;

/// <summary>The spinning object, the delayed animation, the random picture and the style switch, on a live runtime.</summary>
public sealed class SmallBehaviourTests : GameTest
{
    GameRuntime Runtime => game.Runtime;

    // one step at the first frame after each fixed-step length of real time: with 1/60 s frames and 0.02 s steps
    // that is at frames 1, 3, 5, 6, 8, ... (the wait starts at the frame of the step before)
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_rotate_object_turns_by_its_speed_per_real_time_step_even_at_time_scale_zero(float timeScale)
    {
        var obj = Runtime.Create("Coin");
        var rotate = obj.AddComponent<RotateObject>();
        // X selects the mode that turns about the X axis and holds the other two angles at 90, as
        // the expected rotation below shows.
        rotate.X = true;
        Runtime.Time.TimeScale = timeScale;

        game.Tick(1);
        // the first step runs at once, from the angle the object had
        Assert.Equal(5f, rotate.NewPoint, 3);
        // Measured after the first step, so only the steps of the next sixty frames are counted.
        float before = rotate.NewPoint;
        game.Tick(60);
        // The default speed adds 5 degrees a step, so a gain of 150 degrees is 30 steps.
        int steps = (int)MathF.Round((rotate.NewPoint - before) / 5f);
        // a second of real time holds 50 fixed steps; a frame-granular wait takes a step every two or every three frames
        Assert.InRange(steps, 28, 31);
        var expected = Quaternion.Normalize(Rotations.Euler(new Vector3(rotate.NewPoint, 90f, 90f)));
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation, and their dot product is then near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, obj.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_rotate_object_about_y_spins_upright_and_without_a_mode_stands_still()
    {
        var spinning = Runtime.Create("Spinning").AddComponent<RotateObject>();
        spinning.Y = true;
        spinning.speed = 10f;
        // None of the mode flags is set here, so the 30 degrees given next must survive the ten
        // frames.
        var idle = Runtime.Create("Idle").AddComponent<RotateObject>();
        idle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        game.Tick(10);

        var euler = spinning.Transform.LocalEulerAngles;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
        Assert.Equal(spinning.NewPoint % 360f, euler.Y, 2);
        // At speed 10 this asks for four steps within ten frames; a step every second frame from
        // frame 1 gives five.
        Assert.True(spinning.NewPoint >= 40f);
        Assert.Equal(30f, idle.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_rotate_object_turns_again_each_time_its_screen_is_shown()
    {
        var screen = Runtime.Create("Screen");
        var rotate = Runtime.Create("Coin", screen.Transform).AddComponent<RotateObject>();
        rotate.Y = true;
        game.Tick(10);
        screen.SetActive(false);
        game.Tick(10);
        screen.SetActive(true);
        // Read after the screen is back, so only turning done since then counts. Hiding the parent
        // stops the stepping, and showing it must start it again.
        float shown = rotate.NewPoint;
        game.Tick(10);

        // More than 10 degrees is more than two steps of 5, so a single step on activation would
        // not pass.
        Assert.True(rotate.NewPoint > shown + 10f, $"{rotate.NewPoint} after {shown}");
    }

    /// <summary>
    /// The second number is the first frame at which the delay has run out at 60 frames a second:
    /// 0.09 s is 5.4 frames, so 6, and 0.49 s is 29.4, so 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.09f, 6)]
    [InlineData(0.49f, 30)]
    public void An_animation_delay_keeps_the_object_shrunk_until_its_delay_of_game_time_then_starts_the_animator(float delay, int frame)
    {
        var panel = Runtime.Create("Panel");
        // AnimationDelay shrinks the object and holds the animator back on activation, so the
        // panel stays off until controller and delay are set.
        panel.SetActive(false);
        var animator = panel.AddComponent<Animator>();
        animator.Controller = PopIn.Controller();
        panel.AddComponent<AnimationDelay>().delay = delay;

        // The second showing proves that activation resets scale and animator, which the first one
        // left changed.
        for (int showing = 0; showing < 2; showing++)
        {
            panel.SetActive(true);
            Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
            Assert.False(animator.Enabled);
            // For a delay of zero this ticks no frames, and the object must still be shrunk until
            // the single frame that follows.
            game.Tick(frame - 1);
            Assert.False(animator.Enabled);
            Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
            game.Tick(1);
            Assert.True(animator.Enabled, $"showing {showing}: not started by frame {frame}");
            // the animation starts from the beginning at every showing
            Assert.True(animator.NormalizedTime < 0.2f);
            panel.SetActive(false);
        }
    }

    [Fact]
    public void An_animation_delay_waits_in_scaled_time()
    {
        var panel = Runtime.Create("Panel");
        panel.SetActive(false);
        var animator = panel.AddComponent<Animator>();
        animator.Controller = PopIn.Controller();
        panel.AddComponent<AnimationDelay>().delay = 0.2f;
        panel.SetActive(true);
        Runtime.Time.TimeScale = 0f;
        // A full second of frames passes, far beyond the 0.2 s delay, but at time scale zero none
        // of it counts.
        game.Tick(60);
        Assert.False(animator.Enabled);
        Runtime.Time.TimeScale = 1f;
        // 0.2 s is 12 frames; the thirteenth leaves room for rounding in the summed frame times.
        game.Tick(13);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void The_pop_brings_a_delayed_card_to_full_size()
    {
        var panel = Runtime.Create("Card");
        panel.SetActive(false);
        panel.AddComponent<Animator>().Controller = PopIn.Controller();
        panel.AddComponent<PopIn>();
        panel.AddComponent<AnimationDelay>().delay = 0.1f;
        panel.SetActive(true);
        // Three frames are 0.05 s, half of the 0.1 s delay, so the card must still be at zero.
        game.Tick(3);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        game.Tick(12);
        float mid = panel.Transform.LocalScale.X;
        // Fifteen frames in, about 0.15 s of the pop has played. The upper bound lies above 1
        // because the pop may overshoot before it settles.
        Assert.InRange(mid, 0.1f, 1.3f);
        game.Tick(30);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_random_image_shows_exactly_one_alternative_at_each_activation(int alternatives)
    {
        var holder = Runtime.Create("Tips");
        holder.SetActive(false);
        var options = Enumerable.Range(0, alternatives).Select(i => Runtime.Create("Tip" + i, holder.Transform)).ToArray();
        holder.AddComponent<RandomImg>().spritesToRandom = options;

        var seen = new HashSet<int>();
        // With even draws among four alternatives, the chance that one is missing after forty
        // showings is about 4 * 0.75^40, or 1 in 25,000.
        for (int showing = 0; showing < 40; showing++)
        {
            holder.SetActive(true);
            var shown = Enumerable.Range(0, alternatives).Where(i => options[i].ActiveSelf).ToArray();
            Assert.Single(shown);
            seen.Add(shown[0]);
            holder.SetActive(false);
        }
        // every alternative comes up over forty showings
        Assert.Equal(alternatives, seen.Count);
    }

    [Fact]
    public void A_random_image_draws_from_the_effects_stream_and_leaves_the_race_stream_alone()
    {
        RandomStreams.Of(Runtime).Seed(11);
        float next = RandomStreams.Of(Runtime).Race.Value;
        // Seeding again rewinds the streams, so the next race value equals the one just read
        // unless something draws from that stream in between.
        RandomStreams.Of(Runtime).Seed(11);
        var holder = Runtime.Create("Tips");
        holder.SetActive(false);
        holder.AddComponent<RandomImg>().spritesToRandom = [Runtime.Create("A", holder.Transform), Runtime.Create("B", holder.Transform)];
        for (int i = 0; i < 5; i++)
        {
            holder.SetActive(true);
            holder.SetActive(false);
        }
        Assert.Equal(next, RandomStreams.Of(Runtime).Race.Value);
    }

    /// <summary>
    /// Style 0 shows the first list; 1 and the out-of-range -1 both show the second.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void A_style_switch_shows_the_objects_of_the_style_read_when_it_starts(int style, bool firstShown)
    {
        GameConstants.UiStyle = style;
        var holder = Runtime.Create("Holder");
        var first = Runtime.Create("ButtonHint", holder.Transform);
        var second = Runtime.Create("CountdownHint", holder.Transform);
        // Both objects start in the opposite of the expected state, so the test passes only if
        // UIStyle switches them both.
        first.SetActive(!firstShown);
        second.SetActive(firstShown);
        var ui = holder.AddComponent<UIStyle>();
        ui.Style1List = [first];
        ui.Style2List = [second];

        game.Tick(1);
        Assert.Equal(firstShown, first.ActiveSelf);
        Assert.Equal(!firstShown, second.ActiveSelf);

        // a later change waits for the next start
        GameConstants.UiStyle = firstShown ? 1 : 0;
        // Switching the holder off and on activates the component again but does not start it a
        // second time, so the first style must stay.
        holder.SetActive(false);
        holder.SetActive(true);
        game.Tick(1);
        Assert.Equal(firstShown, first.ActiveSelf);
    }
}
