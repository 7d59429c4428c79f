using System.Collections;

namespace LaneDash.Engine.Core;

/// <summary>A running timed routine owned by one component.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The enumerator the routine was started with.</summary>
    public IEnumerator Body { get; private set; }

    public bool IsRunning { get; private set; } = true;

    internal object? Waiting;
    internal double WaitUntilTime;

    /// <summary>The frame of the last yield: a routine never resumes in the frame it yielded.</summary>
    internal int YieldFrame;

    /// <summary>In the runner's list of routines to resume, which it leaves at the end of a frame's pass once ended.</summary>
    internal bool Queued;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs <paramref name="body"/> from the start on this ended routine, as a new routine would.</summary>
    internal void Restart(IEnumerator body)
    {
        Body = body;
        IsRunning = true;
        Waiting = null;
        WaitUntilTime = 0;
        stack.Clear();
        stack.Push(body);
    }

    /// <summary>Advances until the next wait; false once the routine has finished.</summary>
    internal bool Step(GameRuntime runtime)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            YieldFrame = runtime.Time.FrameCount;
            Waiting = top.Current;
            switch (Waiting)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    WaitUntilTime = runtime.Time.TimeSinceStart + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    WaitUntilTime = runtime.Time.UnscaledTime + w.Seconds;
                    break;
            }
            return true;
        }
        IsRunning = false;
        return false;
    }

    internal bool IsReady(GameRuntime runtime) => Waiting switch
    {
        WaitForSeconds => runtime.Time.TimeSinceStart >= WaitUntilTime - 1e-9,
        WaitForSecondsRealtime => runtime.Time.UnscaledTime >= WaitUntilTime - 1e-9,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        Routine r => !r.IsRunning,
        _ => true,
    };
}

/// <summary>Waits the given number of scaled seconds; stands still while the time scale is 0.</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Waits real seconds, unaffected by the time scale.</summary>
public sealed record WaitForSecondsRealtime(float Seconds);

public sealed record WaitUntil(Func<bool> Condition);

public sealed record WaitWhile(Func<bool> Condition);
