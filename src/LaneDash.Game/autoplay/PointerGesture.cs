using System.Numerics;
using LaneDash.Engine.Input;

namespace LaneDash.Game;

/// <summary>
/// A press or a swipe played through the pointer frame by frame, as a mouse would: the button goes down at the start,
/// the pointer travels for a few frames' time (frames of 1/60 s, so a swipe is as quick at any frame rate), and the
/// button comes up on the frame after the end.
/// </summary>
sealed class PointerGesture
{
    public const int SwipeFrames = 4;

    Vector2 start, travel;
    int frames;
    // time into the gesture, in frames of 1/60 s
    float frame;
    bool begun;

    public bool IsBusy { get; private set; }

    public void Press(Vector2 at) => Begin(at, Vector2.Zero, 0);

    public void Swipe(Vector2 from, Vector2 distance) => Begin(from, distance, SwipeFrames);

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
    public void Step(InputState input, float dt = 1f / PerFrame.TunedFps)
    {
        if (!IsBusy) return;
        if (begun) frame += PerFrame.Frames(dt);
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
