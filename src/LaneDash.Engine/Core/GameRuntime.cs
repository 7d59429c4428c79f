using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Input;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Scenes;

namespace LaneDash.Engine.Core;

/// <summary>
/// Owns one running game: the clock, the registered components, routines, delayed calls, physics, input and scenes.
/// The host calls <see cref="Frame"/> once per rendered frame.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    readonly List<Component> fixedUpdaters = [];
    readonly List<Component> updaters = [];
    readonly List<Component> lateUpdaters = [];
    readonly List<Component> pendingStarts = [];
    readonly List<Component> snapshot = [];
    readonly List<IFrameSystem> systems = [];
    double fixedAccumulator;

    public GameRuntime(Services? services = null)
    {
        Routines = new RoutineRunner(this);
        Delayed = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        Services = services ?? new Services();
    }

    public TimeState Time { get; } = new();

    public InputState Input { get; } = new();

    public PhysicsWorld Physics { get; }

    public SceneManager Scenes { get; }

    public Services Services { get; }

    /// <summary>Screen size in pixels, kept current by the host.</summary>
    public ScreenInfo Screen { get; } = new();

    internal RoutineRunner Routines { get; }

    internal DelayedCalls Delayed { get; }

    public int FailureCount { get; private set; }

    /// <summary>Adds an engine-side system (UI events, audio) that is told about frame phases.</summary>
    public void AddSystem(IFrameSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame: starts, fixed steps with physics, updates, routines, delayed calls, late updates, then deferred work.</summary>
    public void Frame(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);
        foreach (var s in systems) s.BeginFrame(this);
        RunStarts();
        RunFixedSteps();
        RunStarts();
        foreach (var s in systems) s.BeforeUpdate(this);
        Each(updaters, static c => c.CallUpdate(), "Update");
        Routines.ResumeReady();
        Delayed.RunDue();
        Each(lateUpdaters, static c => c.CallLateUpdate(), "LateUpdate");
        foreach (var s in systems) s.AfterLateUpdate(this);
        ApplyDestroys();
        Scenes.ProcessPending();
        Input.EndFrame();
    }

    void RunFixedSteps()
    {
        if (Time.TimeScale <= 0f) return;
        fixedAccumulator += Time.UnscaledDeltaTime * Time.TimeScale;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (fixedAccumulator >= step - 1e-7 && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            try
            {
                Each(fixedUpdaters, static c => c.CallFixedUpdate(), "FixedUpdate");
                Physics.Step(step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.AdvanceFixed();
            fixedAccumulator -= step;
            steps++;
        }
        if (steps == Time.MaxFixedStepsPerFrame) fixedAccumulator = Math.Min(fixedAccumulator, step);
    }

    void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            snapshot.Clear();
            snapshot.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in snapshot)
            {
                if (!c.IsActiveAndEnabled || c.Started) continue;
                c.Started = true;
                c.CallStart();
            }
        }
    }

    void Each(List<Component> list, Action<Component> call, string phase)
    {
        snapshot.Clear();
        snapshot.AddRange(list);
        foreach (var c in snapshot)
        {
            if (!c.IsActiveAndEnabled || !c.Started) continue;
            try { call(c); }
            catch (Exception e) { ReportFailure(c, phase, e); }
        }
    }

    internal void Invoke(Component c, ComponentCallback which, Action call)
    {
        try { call(); }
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
        Scenes.UnloadAll();
        Physics.Dispose();
        foreach (var s in systems) (s as IDisposable)?.Dispose();
    }
}
