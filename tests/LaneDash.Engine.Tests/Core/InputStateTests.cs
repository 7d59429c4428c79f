/*
 * Checks how device writes made between frames appear to code running inside a frame. The tests
 * write keys, buttons, axes, text or touches to the runtime's input, tick, and read the state back
 * either from a Hook during Update or after the frame. Edges and typed text last one frame, while
 * held keys and touches persist.
 */
using LaneDash.Engine.Input;

namespace LaneDash.Engine.Tests.Core;

public sealed class InputStateTests : RuntimeFixture
{
    /// <summary>
    /// The device state written before each frame ('1' held, '0' released), and what an update sees in
    /// that frame as D(own) H(eld) U(p) letters, '-' for none. "10" is a press and release between two frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", "1", "1", "0", "0" }, new[] { "DH", "H", "H", "U", "-" })]
    [InlineData(new[] { "10", "0" }, new[] { "DU", "-" })]
    [InlineData(new[] { "1", "0", "1" }, new[] { "DH", "U", "DH" })]
    [InlineData(new[] { "0", "0" }, new[] { "-", "-" })]
    public void Presses_are_held_across_frames_and_their_edges_last_one_frame(string[] writes, string[] seen)
    {
        var input = Runtime.Input;
        var keySeen = new List<string>();
        var buttonSeen = new List<string>();
        // The plus signs bind tighter than the pattern, so the whole joined string is tested for
        // being empty, not just its last part.
        static string Letters(bool down, bool held, bool up) =>
            (down ? "D" : "") + (held ? "H" : "") + (up ? "U" : "") is { Length: > 0 } s ? s : "-";
        Create("reader").AddComponent(new Hook
        {
            OnUpdate = _ =>
            {
                keySeen.Add(Letters(input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
                buttonSeen.Add(Letters(input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0)));
            },
        });

        foreach (var frame in writes)
        {
            // All characters of one entry are written before a single tick. "10" therefore presses
            // and releases with no frame between, and the update must see both edges though the
            // key is no longer held.
            foreach (char state in frame)
            {
                input.SetKey(Key.Space, state == '1');
                input.SetButton(0, state == '1');
            }
            Tick();
        }

        Assert.Equal(seen, keySeen);
        Assert.Equal(seen, buttonSeen);
    }

    [Theory]
    [InlineData("Horizontal", 0.5f, 0.5f)]
    [InlineData("Horizontal", -3f, -1f)]
    [InlineData("Vertical", 2f, 1f)]
    [InlineData("Sideways", 0.7f, 0.7f)]
    public void Axes_read_what_was_written_within_minus_one_to_one(string axis, float written, float read)
    {
        // An axis nobody has written reads 0, even under an unfamiliar name such as "Sideways".
        Assert.Equal(0f, Runtime.Input.GetAxis(axis));
        Runtime.Input.SetAxis(axis, written);
        // Reading after a full frame shows that an axis value is not cleared as edges are; -3 has
        // been limited to -1 by then.
        Tick();
        Assert.Equal(read, Runtime.Input.GetAxis(axis));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Buttons_outside_the_three_read_as_up(int button)
    {
        // Valid buttons are 0 to 2; writing to another index is ignored instead of throwing.
        Runtime.Input.SetButton(button, true);
        Assert.False(Runtime.Input.GetMouseButton(button));
        Assert.False(Runtime.Input.GetMouseButtonDown(button));
    }

    [Fact]
    public void Typed_text_lasts_one_frame_and_touches_stay_until_replaced()
    {
        var input = Runtime.Input;
        string? typedInFrame = null;
        // The text has to be caught during the update, because it is empty again once the frame
        // ends.
        Create("reader").AddComponent(new Hook { OnUpdate = _ => typedInFrame ??= input.TypedText });
        input.AddTypedText("ab");
        input.AddTypedText("c");
        input.SetTouches([new Touch(3, new System.Numerics.Vector2(10, 20), TouchPhase.Began)]);

        Tick();

        Assert.Equal("abc", typedInFrame);
        Assert.Equal("", input.TypedText);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(3, input.GetTouch(0).FingerId);
        // SetTouches replaces the whole set, so an empty list lifts all fingers.
        input.SetTouches([]);
        Assert.Equal(0, input.TouchCount);
    }
}
