using System.Collections;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public sealed class RoutineTests : RuntimeFixture
{
    /// <summary>Starts routines for a test and writes "what@frame" when they pass a point.</summary>
    sealed class Runner(Journal journal) : Component
    {
        /// <summary>
        /// The frame count is 0 until the first Tick and 1 during it.
        /// </summary>
        public void Mark(string what) => journal.Add($"{what}@{Time.FrameCount}");

        /// <summary>
        /// Marks the start, then one entry per frame waited: a count of 2 started at frame 0 gives
        /// begins@0, 1@1 and 2@2. A count of 0 yields nothing, so the body ends in its first step.
        /// </summary>
        public IEnumerator Frames(string name, int count)
        {
            Mark(name + " begins");
            for (int i = 1; i <= count; i++)
            {
                yield return null;
                Mark($"{name} {i}");
            }
        }

        /// <summary>
        /// Leaves no mark before the wait, so an empty journal means the wait is still on.
        /// </summary>
        public IEnumerator After(object wait, string name)
        {
            yield return wait;
            Mark(name);
        }

        /// <summary>
        /// Waits in two ways: on a bare enumerator, which runs as part of this routine, and on a
        /// routine started separately.
        /// </summary>
        public IEnumerator Outer()
        {
            Mark("outer begins");
            yield return Frames("inner", 2);
            Mark("outer after inner");
            yield return StartCoroutine(Frames("started", 1));
            Mark("outer ends");
        }
    }

    Runner CreateRunner(string name = "runner") => (Runner)Create(name).AddComponent(new Runner(Journal));

    [Theory]
    [InlineData("Awake", 0)]
    [InlineData("Start", 1)]
    [InlineData("FixedUpdate", 1)]
    [InlineData("Update", 1)]
    [InlineData("LateUpdate", 1)]
    public void Waiting_one_frame_resumes_in_the_next_frame_wherever_the_routine_started(string startedIn, int startFrame)
    {
        // The runner is attached before the hook because the hook's Awake runs during its own
        // AddComponent and already starts a routine on the runner.
        var obj = Create("obj");
        var runner = (Runner)obj.AddComponent(new Runner(Journal));
        bool started = false;
        void StartHere(string point)
        {
            // Update and the other frame callbacks come again in later frames; the flag keeps the
            // routine to a single start.
            if (started || point != startedIn) return;
            started = true;
            runner.StartCoroutine(runner.Frames("r", 2));
        }
        obj.AddComponent(new Hook
        {
            OnAwake = _ => StartHere("Awake"),
            OnStart = _ => StartHere("Start"),
            OnFixed = _ => StartHere("FixedUpdate"),
            OnUpdate = _ => StartHere("Update"),
            OnLate = _ => StartHere("LateUpdate"),
        });

        // A step of 0.02 s makes FixedUpdate run in the very first frame, as the expected start
        // frame of 1 requires; at 1/60 s it would first run in the second.
        Tick(4, dt: 0.02f);

        Assert.Equal([$"r begins@{startFrame}", $"r 1@{startFrame + 1}", $"r 2@{startFrame + 2}"], Journal.Take());
    }

    /// <summary>
    /// The expected frame is seconds divided by dt, rounded up, and at least 1: 0.04 s at 1/60 s is
    /// 2.4 frames, so 3, while a wait of zero still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(0.04f, 1f / 60f, 3)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(1f, 0.3f, 4)]
    public void A_scaled_wait_resumes_in_the_first_frame_at_or_past_its_time(float seconds, float dt, int expectedFrame)
    {
        var runner = CreateRunner();
        runner.StartCoroutine(runner.After(new WaitForSeconds(seconds), "done"));

        Tick(expectedFrame - 1, dt);
        Assert.Empty(Journal.Take());
        Tick(1, dt);
        Assert.Equal([$"done@{expectedFrame}"], Journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_condition_wait_resumes_in_the_frame_after_the_condition_holds(bool asWaitWhile)
    {
        var runner = CreateRunner();
        bool ready = false;
        // Both waits follow the same flag, with the condition negated for WaitWhile, so one
        // expected result serves both.
        object wait = asWaitWhile ? new WaitWhile(() => !ready) : new WaitUntil(() => ready);
        runner.StartCoroutine(runner.After(wait, "done"));

        Tick(5);
        Assert.Empty(Journal.Take());

        // The flag changes between frames 5 and 6, so frame 6 is the first whose check can see it.
        ready = true;
        Tick();
        Assert.Equal(["done@6"], Journal.Take());
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_parent_and_a_yielded_routine_is_waited_for()
    {
        var runner = CreateRunner();
        runner.StartCoroutine(runner.Outer());

        Tick(6);

        // Control returns to the outer routine in the same frame in which the inner one ends:
        // "inner 2" and "outer after inner" share frame 2, and "started 1" and "outer ends" share
        // frame 3.
        Assert.Equal(
            ["outer begins@0", "inner begins@0", "inner 1@1", "inner 2@2", "outer after inner@2", "started begins@2", "started 1@3", "outer ends@3"],
            Journal.Take());
    }

    [Fact]
    public void A_routine_without_a_wait_finishes_at_once()
    {
        var runner = CreateRunner();

        var routine = runner.StartCoroutine(runner.Frames("r", 0));

        // The handle comes back already finished, and the component does not keep the routine in
        // its count, with no Tick in between.
        Assert.False(routine.IsRunning);
        Assert.Equal(0, runner.RunningRoutineCount);
        Assert.Equal(["r begins@0"], Journal.Take());
    }

    public static TheoryData<string> StopWays => ["by handle", "by enumerator"];

    [Theory]
    [MemberData(nameof(StopWays))]
    public void Stopping_one_routine_leaves_the_others_running(string how)
    {
        var runner = CreateRunner();
        // The enumerator is kept in a variable because stopping by enumerator needs the very
        // instance that was started.
        var body = runner.Frames("stopped", 5);
        var stopped = runner.StartCoroutine(body);
        var kept = runner.StartCoroutine(runner.Frames("kept", 5));
        Tick();
        Journal.Take();

        if (how == "by handle") runner.StopCoroutine(stopped);
        else runner.StopCoroutine(body);
        Tick(2);

        Assert.False(stopped.IsRunning);
        Assert.True(kept.IsRunning);
        Assert.Equal(["kept 2@2", "kept 3@3"], Journal.Take());
        Assert.Equal(1, runner.RunningRoutineCount);
    }

    [Fact]
    public void Stopping_an_enumerator_that_never_started_does_nothing()
    {
        var runner = CreateRunner();
        var running = runner.StartCoroutine(runner.Frames("running", 3));

        // A new call to Frames makes a different enumerator, which matches no routine, so the
        // running one goes on.
        runner.StopCoroutine(runner.Frames("never started", 1));
        Tick();

        Assert.True(running.IsRunning);
    }

    [Fact]
    public void A_component_stops_all_of_its_own_routines_and_none_of_another_component()
    {
        var runner = CreateRunner("a");
        var other = CreateRunner("b");
        var first = runner.StartCoroutine(runner.Frames("a1", 5));
        var second = runner.StartCoroutine(runner.Frames("a2", 5));
        var others = other.StartCoroutine(other.Frames("b1", 5));

        runner.StopAllCoroutines();
        // The handle belongs to the other component, so this call has no effect, as the entry b1
        // 1@1 shows.
        runner.StopCoroutine(others);
        Tick();

        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.True(others.IsRunning);
        Assert.Equal(["a1 begins@0", "a2 begins@0", "b1 begins@0", "b1 1@1"], Journal.Take());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_the_object_ends_the_routines_of_its_components_enabled_or_not(bool enabledWhenDeactivated)
    {
        var parent = Create("parent");
        var runner = (Runner)Create("child", parent).AddComponent(new Runner(Journal));
        var routine = runner.StartCoroutine(runner.Frames("r", 10));
        Tick();
        runner.Enabled = enabledWhenDeactivated;
        Journal.Take();

        parent.SetActive(false);
        // Switching everything back on proves that the routine has ended and was not merely
        // paused; otherwise the next three frames would leave marks.
        parent.SetActive(true);
        runner.Enabled = true;
        Tick(3);

        Assert.False(routine.IsRunning);
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void Destroying_the_object_ends_its_routines()
    {
        var runner = CreateRunner();
        var routine = runner.StartCoroutine(runner.Frames("r", 10));

        Runtime.Destroy(runner.SceneObject);
        Tick(3);

        Assert.False(routine.IsRunning);
        // The entry at frame 1 shows that destruction requested between frames still lets the
        // routine take its step in the next frame; the steps after that are gone.
        Assert.Equal(["r begins@0", "r 1@1"], Journal.Take());
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_component()
    {
        var runner = CreateRunner();
        runner.SceneObject.SetActive(false);

        Assert.Throws<InvalidOperationException>(() => runner.StartCoroutine(runner.Frames("r", 1)));
    }
}
