using LaneDash.Engine.Core;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// Toasts shown one at a time, in the order asked, each for its seconds of real time (pauses do not hold
/// them). The UI draws <see cref="Current"/>; the runtime advances the queue as a frame system.
/// </summary>
public sealed class ToastQueue : IToast, IFrameSystem
{
    readonly Queue<(string Text, float Seconds)> waiting = new();
    float remaining;

    /// <summary>The message on show, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Seconds the current message stays.</summary>
    public float Remaining => Current is null ? 0f : remaining;

    public int Waiting => waiting.Count;

    public void Show(string text, float seconds)
    {
        if (string.IsNullOrEmpty(text) || !(seconds > 0f)) return;
        waiting.Enqueue((text, seconds));
        if (Current is null) Next();
    }

    /// <summary>Moves the queue on by <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds)
    {
        if (Current is null) return;
        remaining -= seconds;
        while (Current is not null && remaining <= 0f)
        {
            float overshoot = -remaining;
            Next();
            if (Current is not null) remaining -= overshoot;
        }
    }

    void IFrameSystem.BeginFrame(GameRuntime runtime) => Advance(runtime.Time.UnscaledDeltaTime);

    void Next()
    {
        if (waiting.TryDequeue(out var next))
        {
            Current = next.Text;
            remaining = next.Seconds;
        }
        else
        {
            Current = null;
            remaining = 0f;
        }
    }
}
