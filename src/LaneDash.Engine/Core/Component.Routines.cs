using System.Collections;

namespace LaneDash.Engine.Core;

public abstract partial class Component
{
    List<Routine> routines = [];

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator body)
    {
        if (!IsActiveAndEnabled) throw new InvalidOperationException($"Cannot start a routine on inactive {this}.");
        var routine = new Routine(this, body);
        routines.Add(routine);
        Runtime.Routines.Add(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine(IEnumerator)"/> does, on <paramref name="ended"/> when that is a routine
    /// of this component that has ended, so that a routine started again and again makes no garbage. The caller gives up
    /// the old handle: it now stands for the new run.
    /// </summary>
    public Routine StartCoroutine(IEnumerator body, Routine? ended)
    {
        if (ended is null || ended.Owner != this || ended.IsRunning) return StartCoroutine(body);
        if (!IsActiveAndEnabled) throw new InvalidOperationException($"Cannot start a routine on inactive {this}.");
        routines.Remove(ended);
        ended.Restart(body);
        routines.Add(ended);
        Runtime.Routines.Add(ended);
        return ended;
    }

    /// <summary>Stops a routine this component started; a routine of another component is left alone.</summary>
    public void StopCoroutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
        routines.Remove(routine);
    }

    /// <summary>Stops the routine of this component that runs <paramref name="body"/>; nothing if none does (yet).</summary>
    public void StopCoroutine(IEnumerator? body)
    {
        if (body is null) return;
        for (int i = routines.Count - 1; i >= 0; i--)
            if (ReferenceEquals(routines[i].Body, body)) StopCoroutine(routines[i]);
    }

    public void StopAllCoroutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    internal void RoutineFinished(Routine routine) => routines.Remove(routine);

    public int RunningRoutineCount => routines.Count;
}
