/*
 * Checks the pointer path that PointerGesture produces on a 1080 x 1920 screen. A test sets up a
 * swipe or a press, Play steps it through the runtime's input until it is done, and InputProbe
 * records what a component sees in each frame. The probe's list keeps growing within a test, so a
 * second gesture's frames follow those of the first.
 */
using System.Numerics;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Desktop.Tests.Automation;

public sealed class PointerGestureTests : IDisposable
{
    readonly GameRuntime runtime = new();
    readonly InputProbe probe;
    readonly PointerGesture gesture = new();

    public PointerGestureTests()
    {
        runtime.Screen.Width = 1080;
        runtime.Screen.Height = 1920;
        probe = runtime.Create("probe").AddComponent<InputProbe>();
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Each step comes before its frame, so the probe sees the new input in that same frame. The
    /// limit of 100 turns a gesture that never ends into a failed assertion instead of a hang.
    /// </summary>
    void Play()
    {
        for (int i = 0; gesture.IsBusy && i < 100; i++)
        {
            gesture.Step(runtime.Input);
            runtime.Frame(1f / 60f);
        }
        Assert.False(gesture.IsBusy);
    }

    public static TheoryData<string, SwipeDirection, Vector2, Vector2> Swipes()
    {
        var data = new TheoryData<string, SwipeDirection, Vector2, Vector2>();
        // script: 30 % of the screen, centred; bot: 25 % across or 15 % up and down, 30 % of it before 42 % of the height
        data.Add("script", SwipeDirection.Right, new Vector2(378f, 960f), new Vector2(702f, 960f));
        // Y grows upwards, so Down goes from high to low: 30 % of 1920 is 576, half of it on each
        // side of 960, giving 1248 to 672.
        data.Add("script", SwipeDirection.Down, new Vector2(540f, 1248f), new Vector2(540f, 672f));
        // 25 % of 1080 is 270, and 30 % of that, 81, lies before the centre at 540: the swipe
        // starts at 621 and ends at 351. The height is 0.42 x 1920 = 806.4.
        data.Add("bot", SwipeDirection.Left, new Vector2(621f, 806.4f), new Vector2(351f, 806.4f));
        data.Add("bot", SwipeDirection.Up, new Vector2(540f, 720f), new Vector2(540f, 1008f));
        return data;
    }

    /// <summary>
    /// Any name other than "script" yields the bot's shape. The script's shape is taken from
    /// ScriptRunner, so changing it there also changes the end points expected in Swipes.
    /// </summary>
    static SwipeShape ShapeOf(string name) =>
        name == "script" ? ScriptRunner.ScriptSwipe : new SwipeShape(4, new Vector2(0.5f, 0.42f), 0.25f, 0.15f, 0.3f);

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_travels_with_the_button_held_and_lets_go_a_frame_after_it_arrives(
        string shapeName, SwipeDirection direction, Vector2 from, Vector2 to)
    {
        var shape = ShapeOf(shapeName);
        gesture.Swipe(direction, shape, new Vector2(1080f, 1920f));
        Play();

        var frames = probe.Frames;
        // One frame presses, shape.Frames frames move and one releases. The bot's 4 move frames
        // make 6 records, with the arrival at index 4 and the release at index 5.
        Assert.Equal(shape.Frames + 2, frames.Count);
        Assert.True(frames[0].ButtonDown);
        Assert.Equal(from.X, frames[0].Pointer.X, 2);
        Assert.Equal(from.Y, frames[0].Pointer.Y, 2);
        var arrived = frames[^2];
        Assert.True(arrived.ButtonHeld && !arrived.ButtonUp, "the last move is made with the button still down");
        Assert.Equal(to.X, arrived.Pointer.X, 2);
        Assert.Equal(to.Y, arrived.Pointer.Y, 2);
        Assert.True(frames[^1].ButtonUp);
        Assert.Equal(arrived.Pointer, frames[^1].Pointer);
        var way = Vector2.Normalize(to - from);
        // The last frame is left out because the release happens on the spot, where the dot
        // product would be 0.
        for (int i = 1; i < frames.Count - 1; i++)
            Assert.True(Vector2.Dot(frames[i].Pointer - frames[i - 1].Pointer, way) > 0f, $"frame {i} moves forward");
    }

    [Fact]
    public void A_press_goes_down_and_up_on_the_spot_in_two_frames_and_the_next_gesture_starts_fresh()
    {
        var at = new Vector2(120f, 300f);
        gesture.Press(at);
        Play();
        Assert.Equal(2, probe.Frames.Count);
        Assert.Equal((true, at), (probe.Frames[0].ButtonDown, probe.Frames[0].Pointer));
        Assert.Equal((true, at), (probe.Frames[1].ButtonUp, probe.Frames[1].Pointer));

        gesture.Swipe(SwipeDirection.Left, ScriptRunner.ScriptSwipe, new Vector2(1080f, 1920f));
        Play();
        // The first two records belong to the press, so the swipe begins at index 2. Its start is
        // 540 + 162 = 702, which shows that nothing of the press position is left.
        Assert.Equal(2 + ScriptRunner.ScriptSwipe.Frames + 2, probe.Frames.Count);
        Assert.Equal(1, probe.Frames.Skip(2).Count(f => f.ButtonDown));
        Assert.Equal(702f, probe.Frames[2].Pointer.X, 2);
    }
}
