/*
 * Checks that an exception in one component's code is logged and counted without stopping its
 * neighbours, other objects or the frame. Thrower fails at one chosen point, while Probe
 * components beside it and on another object record that their callbacks still ran. LogCapture
 * collects the log lines, which must name the component, the object and the error. A scene builder
 * that throws is held to the same rule.
 */
using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Input;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps their log
/// output from mixing.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class FailureIsolationTests : RuntimeFixture
{
    /// <summary>
    /// Each callback passes its own name to Fail, and only the one equal to failIn throws.
    /// </summary>
    sealed class Thrower(string failIn) : Component
    {
        void Fail(string where)
        {
            if (where == failIn) throw new InvalidOperationException("boom in " + where);
        }

        protected override void Awake() => Fail("Awake");

        protected override void OnEnable() => Fail("OnEnable");

        protected override void Start()
        {
            // The routine and the repeating call are set up before Start can throw.
            StartCoroutine(Body());
            InvokeRepeating(nameof(Repeat), 0f, 0.02f);
            Fail("Start");
        }

        IEnumerator Body()
        {
            while (true)
            {
                // Yielding first matters: a routine runs up to its first yield inside
                // StartCoroutine, so failing earlier would be a failure of Start rather than of a
                // resumed routine.
                yield return null;
                Fail("routine");
            }
        }

        void Repeat() => Fail("delayed");

        protected override void FixedUpdate() => Fail("FixedUpdate");

        protected override void Update() => Fail("Update");

        protected override void LateUpdate() => Fail("LateUpdate");
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("routine")]
    [InlineData("delayed")]
    public void A_failing_callback_is_logged_with_its_component_and_object_and_everything_else_still_runs(string failIn)
    {
        using var log = new LogCapture();
        var faulty = Create("faulty-" + failIn);
        faulty.AddComponent(new Thrower(failIn));
        faulty.AddComponent(new Probe("same", Journal));
        CreateProbed("other");

        // A frame of 0.02 s holds exactly one fixed step, so two frames give two of each callback,
        // FixedUpdate included.
        Tick(2, dt: 0.02f);

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.NotEmpty(errors);
        Assert.Equal(errors.Count, Runtime.FailureCount);
        Assert.All(errors, message =>
        {
            Assert.Contains("Thrower", message);
            Assert.Contains($"'faulty-{failIn}'", message);
            Assert.Contains("boom in " + failIn, message);
        });
        foreach (var label in new[] { "same", "other" })
            foreach (var callback in new[] { "FixedUpdate", "Update", "LateUpdate" })
                Assert.Equal(2, Journal.Count($"{label}.{callback}"));
    }

    [Fact]
    public void A_failing_routine_ends_while_the_component_keeps_running()
    {
        using var log = new LogCapture();
        var thrower = (Thrower)Create("faulty").AddComponent(new Thrower("routine"));

        // The routine starts in frame 1, throws when resumed in frame 2, and frame 3 shows it is
        // not resumed again.
        Tick(3);

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, thrower.RunningRoutineCount);
        Assert.True(thrower.IsInvoking());
    }

    [Fact]
    public void A_scene_that_fails_to_build_during_a_frame_is_logged_and_the_frame_finishes()
    {
        using var log = new LogCapture();
        Runtime.Scenes.Register(new SceneDefinition("Broken", runtime =>
        {
            runtime.Create("half-built");
            throw new InvalidOperationException("missing content");
        }));
        Runtime.Scenes.LoadScene("Broken");
        Runtime.Input.SetKey(Key.Space, true);

        Tick();

        Assert.True(log.Has(LogLevel.Error, "missing content"));
        Assert.Equal("Broken", Runtime.Scenes.ActiveScene.Name);
        // What the builder made before throwing stays in the scene, which still becomes the active
        // one.
        Assert.NotNull(Runtime.Find("half-built"));
        // The key's down edge is gone, which shows that the frame got as far as clearing its
        // input.
        Assert.False(Runtime.Input.GetKeyDown(Key.Space));
    }
}
