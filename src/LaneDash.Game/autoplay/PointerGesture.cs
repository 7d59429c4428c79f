using System.Numerics;
using LaneDash.Engine.Input;

namespace LaneDash.Game;

/// <summary>
/// A press or a swipe played through the pointer frame by frame, as a mouse would: the button goes down at the start,
/// the pointer travels over a few frames, and the button comes up one frame after the end.
/// </summary>
sealed class PointerGesture
{
    public const int SwipeFrames = 4;

    Vector2 start, travel;
    int frames, frame;

    public bool IsBusy { get; private set; }

    public void Press(Vector2 at) => Begin(at, Vector2.Zero, 0);

    public void Swipe(Vector2 from, Vector2 distance) => Begin(from, distance, SwipeFrames);

    void Begin(Vector2 from, Vector2 distance, int length)
    {
        start = from;
        travel = distance;
        frames = length;
        frame = 0;
        IsBusy = true;
    }

    /// <summary>Writes this frame's part of the gesture; call once per frame before the frame's updates.</summary>
    public void Step(InputState input)
    {
        if (!IsBusy) return;
        if (frame > frames)
        {
            input.SetButton(0, false);
            IsBusy = false;
            return;
        }
        input.SetPointer(start + (frames == 0 ? Vector2.Zero : travel * (frame / (float)frames)));
        if (frame == 0) input.SetButton(0, true);
        frame++;
    }
}
