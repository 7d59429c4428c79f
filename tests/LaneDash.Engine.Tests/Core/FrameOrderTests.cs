/*
 * Fixes the order of phases within a frame and the clock values seen inside them. PhaseRecorder
 * journals the callbacks, routine and repeating call of a component, while SystemRecorder journals
 * the hooks of a frame system, so one journal shows how the two interleave. Frames of 0.02 s hold
 * exactly one fixed step, which makes the expected sequence the same on each run.
 */
using System.Collections;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public sealed class FrameOrderTests : RuntimeFixture
{
    sealed class PhaseRecorder(Journal journal) : Component
    {
        protected override void Start()
        {
            journal.Add("Start");
            // StartCoroutine runs the body up to its first yield at once, so the first "routine"
            // entry comes directly after "Start".
            StartCoroutine(EveryFrame());
            // A delay of 0 is due in the starting frame, and the 0.02 s rate then matches one call
            // per frame.
            InvokeRepeating(nameof(Repeat), 0f, 0.02f);
        }

        IEnumerator EveryFrame()
        {
            while (true)
            {
                journal.Add("routine");
                yield return null;
            }
        }

        void Repeat() => journal.Add("delayed");

        protected override void FixedUpdate() => journal.Add("FixedUpdate");

        protected override void Update() => journal.Add("Update");

        protected override void LateUpdate() => journal.Add("LateUpdate");
    }

    sealed class SystemRecorder(Journal journal) : IFrameSystem
    {
        public void BeginFrame(GameRuntime runtime) => journal.Add("system.BeginFrame");

        public void FixedStep(GameRuntime runtime, float step) => journal.Add("system.FixedStep");

        public void BeforeUpdate(GameRuntime runtime) => journal.Add("system.BeforeUpdate");

        public void AfterLateUpdate(GameRuntime runtime) => journal.Add("system.AfterLateUpdate");

        public void EndFrame(GameRuntime runtime) => journal.Add("system.EndFrame");
    }

    [Fact]
    public void One_frame_runs_fixed_steps_updates_routines_delayed_calls_and_late_updates_in_that_order()
    {
        // Setting the recorder as a service is enough for the runtime to call it as a frame
        // system.
        Runtime.Services.Set(new SystemRecorder(Journal));
        Create("recorder").AddComponent(new PhaseRecorder(Journal));

        Tick(dt: 0.02f);
        // the routine started in Start waits for the next frame; the delayed call is due at once
        Assert.Equal(
            ["system.BeginFrame", "Start", "routine", "FixedUpdate", "system.FixedStep", "system.BeforeUpdate", "Update", "delayed", "LateUpdate", "system.AfterLateUpdate", "system.EndFrame"],
            Journal.Take());

        // Now the routine is resumed by the frame itself, so its entry moves to between Update and
        // the delayed call.
        Tick(dt: 0.02f);
        Assert.Equal(
            ["system.BeginFrame", "FixedUpdate", "system.FixedStep", "system.BeforeUpdate", "Update", "routine", "delayed", "LateUpdate", "system.AfterLateUpdate", "system.EndFrame"],
            Journal.Take());
    }

    [Fact]
    public void Inside_a_fixed_step_the_frame_time_reads_the_step_length()
    {
        var fixedDeltas = new List<float>();
        var frameDeltas = new List<float>();
        Create("clock").AddComponent(new Hook
        {
            OnFixed = h => fixedDeltas.Add(h.Time.DeltaTime),
            OnUpdate = h => frameDeltas.Add(h.Time.DeltaTime),
        });
        // At double speed a 0.05 s frame has a delta of 0.1, and three frames add up to 0.15 s
        // unscaled and 0.30 s scaled.
        Time.TimeScale = 2f;

        Tick(3, dt: 0.05f);

        Assert.Equal(0.1f, frameDeltas[0], 6);
        Assert.NotEmpty(fixedDeltas);
        // DeltaTime switches to the step length during FixedUpdate, though the frame's own delta
        // is 0.1.
        Assert.All(fixedDeltas, d => Assert.Equal(Time.FixedDeltaTime, d));
        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(0.15, Time.UnscaledTime, 6);
        Assert.Equal(0.30, Time.TimeSinceStart, 6);
    }
}
