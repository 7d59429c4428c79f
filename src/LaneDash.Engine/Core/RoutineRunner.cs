namespace LaneDash.Engine.Core;

/// <summary>Steps every routine of a runtime once per frame, after the frame updates.</summary>
internal sealed class RoutineRunner(GameRuntime runtime)
{
    readonly List<Routine> active = [];
    readonly List<Routine> snapshot = [];

    public void Add(Routine routine)
    {
        // a restarted routine goes to the back, where a new one would be
        if (routine.Queued) Dequeue(routine);
        Advance(routine);
        if (!routine.IsRunning) return;
        active.Add(routine);
        routine.Queued = true;
    }

    void Dequeue(Routine routine)
    {
        active.Remove(routine);
        routine.Queued = false;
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
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsRunning) active[kept++] = r;
            else r.Queued = false;
        }
        active.RemoveRange(kept, active.Count - kept);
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
