using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Input;
using LaneDash.Engine.Maths;

namespace LaneDash.Engine.Core;

/// <summary>
/// Owns one running game: the clock, the registered components, routines, delayed calls, input, the loaded scenes'
/// objects and the <see cref="Services"/> registry, whose frame systems (physics, scene loading, UI events, audio…)
/// it steps at their phases. The host calls <see cref="Frame"/> once per rendered frame.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    readonly List<Component> fixedUpdaters = [];
    readonly List<Component> updaters = [];
    readonly List<Component> lateUpdaters = [];
    readonly List<Component> pendingStarts = [];
    readonly List<Component> snapshot = [];
    readonly List<Component> startBatch = [];
    double fixedAccumulator;
    bool disposed;

    public GameRuntime(Services? services = null)
    {
        Routines = new RoutineRunner(this);
        Delayed = new DelayedCalls(this);
        SceneSet = new SceneSet(this);
        Services = services ?? new Services();
    }

    public TimeState Time { get; } = new();

    /// <summary>The game's random sequence for this run: seeded unpredictably, reseeded by the host for reproducible runs.</summary>
    public Rng Random { get; } = new(System.Random.Shared.Next());

    public InputState Input { get; } = new();

    public Services Services { get; }

    /// <summary>Screen size in pixels, kept current by the host.</summary>
    public ScreenInfo Screen { get; } = new();

    internal SceneSet SceneSet { get; }

    internal RoutineRunner Routines { get; }

    internal DelayedCalls Delayed { get; }

    public int FailureCount { get; private set; }

    /// <summary>
    /// Components created, enabled, started, disabled or destroyed so far: a frame that moves it changed what is on
    /// show (a screen opened, a panel popped in), which a steady frame does not.
    /// </summary>
    public long LifecycleCalls { get; private set; }

    /// <summary>Runs one frame: starts, fixed steps (physics after each), updates, routines, delayed calls, late updates, then deferred work.</summary>
    public void Frame(float unscaledDeltaTime)
    {
        Time.BeginFrame(float.IsFinite(unscaledDeltaTime) ? unscaledDeltaTime : 0f);
        // walked by index: a service registered during a phase is told of that phase already
        var systems = Services.Stepped;
        for (int i = 0; i < systems.Count; i++) systems[i].BeginFrame(this);
        RunStarts();
        RunFixedSteps();
        RunStarts();
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeUpdate(this);
        Each(updaters, ComponentCallback.Update);
        Routines.ResumeReady();
        Delayed.RunDue();
        Each(lateUpdaters, ComponentCallback.LateUpdate);
        for (int i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate(this);
        ApplyDestroys();
        for (int i = 0; i < systems.Count; i++) systems[i].EndFrame(this);
        Input.EndFrame();
    }

    void RunFixedSteps()
    {
        if (Time.TimeScale <= 0f) return;
        fixedAccumulator += Time.UnscaledDeltaTime * Time.TimeScale;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (fixedAccumulator >= step - 1e-7)
        {
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                // a stall drops the backlog instead of spiralling; the part of a step left over is kept
                fixedAccumulator %= step;
                break;
            }
            Time.InFixedStep = true;
            try
            {
                Each(fixedUpdaters, ComponentCallback.FixedUpdate);
                var systems = Services.Stepped;
                for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(this, step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.AdvanceFixed();
            fixedAccumulator -= step;
            steps++;
        }
        Time.FixedStepFraction = Math.Clamp((float)(fixedAccumulator / step), 0f, 1f);
    }

    void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                if (!c.IsActiveAndEnabled || c.Started) continue;
                c.Started = true;
                Invoke(c, ComponentCallback.Start);
            }
        }
        startBatch.Clear();
    }

    void Each(List<Component> list, ComponentCallback which)
    {
        snapshot.Clear();
        snapshot.AddRange(list);
        foreach (var c in snapshot)
            if (c.IsActiveAndEnabled && c.Started) Invoke(c, which);
        snapshot.Clear();
    }

    internal void Invoke(Component c, ComponentCallback which)
    {
        if (which is not (ComponentCallback.FixedUpdate or ComponentCallback.Update or ComponentCallback.LateUpdate)) LifecycleCalls++;
        try { c.Call(which); }
        catch (Exception e) { ReportFailure(c, which.ToString(), e); }
    }

    internal void ReportFailure(Component c, string phase, Exception e)
    {
        FailureCount++;
        Log.Error($"{phase} of {c.GetType().Name} on '{c.SceneObject?.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    internal void Register(Component c)
    {
        var table = CallbackTable.For(c.GetType());
        if (table.Fixed) fixedUpdaters.Add(c);
        if (table.Update) updaters.Add(c);
        if (table.Late) lateUpdaters.Add(c);
        if (!c.Started) pendingStarts.Add(c);
    }

    internal void Unregister(Component c)
    {
        var table = CallbackTable.For(c.GetType());
        if (table.Fixed) fixedUpdaters.Remove(c);
        if (table.Update) updaters.Remove(c);
        if (table.Late) lateUpdaters.Remove(c);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        SceneSet.UnloadAll();
        Services.DisposeAll();
    }
}
