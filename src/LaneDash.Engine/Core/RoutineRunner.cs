namespace LaneDash.Engine.Core;

/// <summary>Steps every routine of a runtime once per frame, after the frame updates.</summary>
internal sealed class RoutineRunner(GameRuntime runtime)
{
    static readonly Predicate<Routine> Ended = static r => !r.IsRunning;

    readonly List<Routine> active = [];
    readonly List<Routine> snapshot = [];

    public void Add(Routine routine)
    {
        Advance(routine);
        if (routine.IsRunning) active.Add(routine);
    }

    public void ResumeReady()
    {
        int frame = runtime.Time.FrameCount;
        snapshot.Clear();
        snapshot.AddRange(active);
        foreach (var r in snapshot)
        {
            if (!r.IsRunning || r.YieldFrame == frame) continue;
            bool ready;
            try { ready = r.IsReady(runtime); }
            catch (Exception e) { Fail(r, "routine wait", e); continue; }
            if (ready) Advance(r);
        }
        snapshot.Clear();
        active.RemoveAll(Ended);
    }

    void Advance(Routine r)
    {
        try
        {
            if (r.Step(runtime)) return;
            r.Owner.RoutineFinished(r);
        }
        catch (Exception e)
        {
            Fail(r, "routine", e);
            return;
        }
        ResumeWaitersOf(r);
    }

    // A routine that waits for another goes on in the same frame that the other one ends.
    void ResumeWaitersOf(Routine finished)
    {
        int frame = runtime.Time.FrameCount;
        for (int i = 0; i < active.Count; i++)
        {
            var waiter = active[i];
            if (waiter.IsRunning && ReferenceEquals(waiter.Waiting, finished) && waiter.YieldFrame != frame) Advance(waiter);
        }
    }

    void Fail(Routine r, string what, Exception e)
    {
        runtime.ReportFailure(r.Owner, what, e);
        r.Stop();
        r.Owner.RoutineFinished(r);
    }
}
