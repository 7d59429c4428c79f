using System.Numerics;
using LaneDash.Engine.Input;

namespace LaneDash.Engine.Automation;

/// <summary>
/// Plays a press or a swipe through the pointer frame by frame, as a mouse would: the button goes down at the start,
/// the pointer travels over the swipe's frames, and the button comes up one frame after the end, so the last move is
/// seen while the button is still held. Frames are counted in 1/60 s, so a swipe is as quick at any frame rate.
/// Scripts and the bot both drive the input through this.
/// </summary>
public sealed class PointerGesture
{
    /// <summary>The frame rate a gesture's frame count is given at.</summary>
    public const float TunedFps = 60f;

    Vector2 start, travel;
    int frames;
    // time into the gesture, in frames of 1/60 s
    float frame;
    bool begun;

    public bool IsBusy { get; private set; }

    /// <summary>Starts a click at this screen point (pixels, origin bottom-left).</summary>
    public void Press(Vector2 at) => Begin(at, Vector2.Zero, 0);

    /// <summary>Starts a swipe in this direction, placed on a screen of this size by its shape.</summary>
    public void Swipe(SwipeDirection direction, SwipeShape shape, Vector2 screen)
    {
        var (from, distance) = shape.On(screen, direction);
        Begin(from, distance, shape.Frames);
    }

    void Begin(Vector2 from, Vector2 distance, int length)
    {
        start = from;
        travel = distance;
        frames = length;
        frame = 0f;
        begun = false;
        IsBusy = true;
    }

    /// <summary>
    /// Writes this frame's part of the gesture; call once per frame before the frame's updates, with the frame's time
    /// (the time of the frame a gesture begins in does not count).
    /// </summary>
    public void Step(InputState input, float dt = 1f / TunedFps)
    {
        if (!IsBusy) return;
        if (begun) frame += dt * TunedFps;
        begun = true;
        if (frame > frames)
        {
            input.SetButton(0, false);
            IsBusy = false;
            return;
        }
        input.SetPointer(start + (frames == 0 ? Vector2.Zero : travel * MathF.Min(1f, frame / frames)));
        if (frame == 0f) input.SetButton(0, true);
    }
}
