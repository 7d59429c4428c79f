/*
 * Checks how a runtime's service registry steps, replaces, looks up and disposes services. Stepped
 * is the probe: it writes its label to the fixture's Journal on BeginFrame and counts its
 * disposals. Most tests register probes under one or more types, run a Tick and compare what
 * Journal.Take returns; Take also empties the journal, so each comparison covers only the frames
 * since the last one. The shutdown test builds a GameRuntime of its own, because it has to dispose
 * it and look at what is left.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.Core;

public sealed class ServicesTests : RuntimeFixture
{
    interface IGreeter;

    sealed class Stepped(string label, Journal journal) : IFrameSystem, IGreeter, IDisposable
    {
        public int Disposals { get; private set; }

        /// <summary>
        /// Runs inside BeginFrame after the journal entry, so a test can change the registry while
        /// the phase is under way.
        /// </summary>
        public Action? OnBegin { get; init; }

        public void BeginFrame(GameRuntime runtime)
        {
            journal.Add(label + ".BeginFrame");
            OnBegin?.Invoke();
        }

        public void Dispose() => Disposals++;
    }

    [Fact]
    public void A_service_that_is_a_frame_system_is_stepped_once_in_the_order_it_was_registered()
    {
        var first = new Stepped("first", Journal);
        Runtime.Services.Set<IGreeter>(first);
        Runtime.Services.Set<IDisposable>(new Stepped("second", Journal));
        Runtime.Services.Set(first); // the same object under its own type as well

        Tick();

        Assert.Equal(["first.BeginFrame", "second.BeginFrame"], Journal.Take());
        Assert.Same(first, Runtime.Services.Get<IGreeter>());
        Assert.Same(first, Runtime.Services.Get<Stepped>());
    }

    [Fact]
    public void A_replaced_service_is_no_longer_stepped_unless_another_type_still_holds_it()
    {
        var old = new Stepped("old", Journal);
        Runtime.Services.Set<IGreeter>(old);
        Runtime.Services.Set<IGreeter>(new Stepped("new", Journal));
        Tick();
        Assert.Equal(["new.BeginFrame"], Journal.Take());

        // kept sits under two types, and replacing the IGreeter entry leaves the Stepped entry, so
        // it is still stepped. "new" lost its only entry when kept took IGreeter, hence it is
        // missing from the second list.
        var kept = new Stepped("kept", Journal);
        Runtime.Services.Set(kept);
        Runtime.Services.Set<IGreeter>(kept);
        Runtime.Services.Set<IGreeter>(new Stepped("other", Journal));
        Tick();
        Assert.Equal(["kept.BeginFrame", "other.BeginFrame"], Journal.Take());
    }

    [Fact]
    public void A_service_registered_during_a_phase_hears_that_phase_in_the_same_frame()
    {
        var late = new Stepped("late", Journal);
        // late is registered from within early's own step, so stepping has to pick up services
        // added while the phase runs.
        Runtime.Services.Set(new Stepped("early", Journal) { OnBegin = () => Runtime.Services.Set<IGreeter>(late) });

        Tick();

        Assert.Equal(["early.BeginFrame", "late.BeginFrame"], Journal.Take());
    }

    [Fact]
    public void Get_or_add_makes_one_instance_and_every_of_helper_returns_the_registered_one()
    {
        // Counts factory calls: the second lambda must not run, because a List<string> is
        // registered by then.
        var made = 0;
        var a = Runtime.Services.GetOrAdd(() => { made++; return new List<string>(); });
        var b = Runtime.Services.GetOrAdd(() => { made++; return new List<string>(); });
        Assert.Same(a, b);
        Assert.Equal(1, made);

        Assert.Same(RenderWorld.Of(Runtime), Runtime.Services.Find<RenderWorld>());
        Assert.Same(UiEventSystem.Of(Runtime), Runtime.Services.Find<UiEventSystem>());
        Assert.Same(PhysicsWorld.Of(Runtime), Runtime.Services.Find<PhysicsWorld>());
        Assert.Same(SceneManager.Of(Runtime), Runtime.Services.Find<SceneManager>());
        Assert.Same(PhysicsWorld.Of(Runtime), Runtime.Physics);
        Assert.Same(SceneManager.Of(Runtime), Runtime.Scenes);
    }

    sealed class UsesServiceWhenDisabled : Component
    {
        public Stepped? Service { get; init; }

        /// <summary>
        /// Starts at -1 to tell "OnDisable never ran" from 0, "ran while the service was still
        /// undisposed"; 1 would mean the service went first.
        /// </summary>
        public int DisposalsSeen { get; private set; } = -1;

        protected override void OnDisable() => DisposalsSeen = Service!.Disposals;
    }

    [Fact]
    public void Ending_the_runtime_unloads_the_scenes_first_then_disposes_each_service_once()
    {
        var runtime = new GameRuntime();
        var service = new Stepped("s", Journal);
        // One object under two types: disposing per entry would count 2 where the test demands 1.
        runtime.Services.Set<IGreeter>(service);
        runtime.Services.Set(service);
        var user = (UsesServiceWhenDisabled)runtime.Create("user").AddComponent(new UsesServiceWhenDisabled { Service = service });
        var body = runtime.Create("body");
        body.AddComponent<RigidBody>();
        body.AddComponent<BoxCollider>();
        runtime.Frame(Frame60);

        runtime.Dispose();

        Assert.Equal(0, user.DisposalsSeen);
        Assert.Equal(1, service.Disposals);
        Assert.Equal(0, runtime.FailureCount);
    }
}
