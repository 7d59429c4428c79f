namespace LaneDash.Engine.Core;

/// <summary>Steps every routine of a runtime once per frame, after the frame updates.</summary>
internal sealed class RoutineRunner(GameRuntime runtime)
{
    readonly List<Routine> active = [];
    readonly List<Routine> snapshot = [];
    int frameOfLastResume = -1;

    public int Count => active.Count;

    public void Add(Routine routine)
    {
        Guard(routine, first: true);
        if (routine.IsRunning) active.Add(routine);
    }

    public void ResumeReady()
    {
        frameOfLastResume = runtime.Time.FrameCount;
        snapshot.Clear();
        snapshot.AddRange(active);
        foreach (var r in snapshot)
        {
            if (!r.IsRunning || r.Waiting is Started s && s.Frame == frameOfLastResume) continue;
            bool ready;
            try { ready = r.IsReady(runtime); }
            catch (Exception e) { runtime.ReportFailure(r.Owner, "routine wait", e); r.Stop(); continue; }
            if (ready) Guard(r, first: false);
        }
        active.RemoveAll(r => !r.IsRunning);
    }

    void Guard(Routine r, bool first)
    {
        try
        {
            if (!r.Step(runtime)) r.Owner.RoutineFinished(r);
            else if (first && r.Waiting is null) r.Waiting = new Started(runtime.Time.FrameCount);
        }
        catch (Exception e)
        {
            runtime.ReportFailure(r.Owner, "routine", e);
            r.Stop();
            r.Owner.RoutineFinished(r);
        }
    }

    /// <summary>A routine that yielded one frame as it started resumes in the next frame, never in the same one.</summary>
    sealed record Started(int Frame);
}
