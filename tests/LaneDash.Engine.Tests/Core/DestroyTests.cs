/*
 * Checks that destruction is a request carried out at the end of a frame: objects keep answering
 * until then, and OnDisable and OnDestroy follow the last LateUpdate. The tests request a destroy,
 * from outside or from a Hook inside a callback, tick, and read the callback order from the
 * journal. Delayed, repeated and nested requests are covered too.
 */
using LaneDash.Engine.Scenes;

namespace LaneDash.Engine.Tests.Core;

public sealed class DestroyTests : RuntimeFixture
{
    [Fact]
    public void A_destroyed_object_answers_until_the_end_of_the_frame_then_goes_with_its_children()
    {
        var doomed = CreateProbed("doomed");
        var child = CreateProbed("child", doomed.SceneObject);
        var killer = (Hook)Create("killer").AddComponent(new Hook());
        // The first frame gets the start-up callbacks out of the way, and the Take after it
        // discards them, so the journal later holds the destroying frame alone.
        Tick();
        Journal.Take();
        bool aliveAfterRequest = false, componentFoundAfterRequest = false;
        killer.OnNextUpdate = _ =>
        {
            // Asked for during Update, so the LateUpdate of the same frame is still to come and
            // must reach the doomed objects.
            Runtime.Destroy(doomed.SceneObject);
            aliveAfterRequest = doomed.SceneObject.IsAlive;
            componentFoundAfterRequest = doomed.SceneObject.GetComponent<Probe>() == doomed;
        };

        Tick();

        Assert.True(aliveAfterRequest);
        Assert.True(componentFoundAfterRequest);
        var frame = Journal.Take();
        // the frame still ran to its end for the doomed objects
        Assert.Contains("doomed.LateUpdate", frame);
        Assert.Contains("child.LateUpdate", frame);
        Assert.Single(frame, "doomed.OnDestroy");
        Assert.Single(frame, "child.OnDestroy");
        Assert.True(Array.IndexOf(frame, "doomed.LateUpdate") < Array.IndexOf(frame, "doomed.OnDisable"));
        Assert.True(doomed.SceneObject.IsDestroyed);
        Assert.True(child.SceneObject.IsDestroyed);
        Assert.DoesNotContain(doomed.SceneObject, Runtime.Scenes.ActiveScene.Roots);
        Assert.Null(Runtime.Find("child"));

        // Two more frames show that nothing of the destroyed tree is still being called.
        Tick(2);
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void Destroying_twice_calls_OnDestroy_once()
    {
        var p = CreateProbed("p");
        Runtime.Destroy(p.SceneObject);
        Runtime.Destroy(p.SceneObject);
        // The component is also covered by the two requests for its object, so three requests end
        // in one OnDestroy.
        Runtime.Destroy(p);

        Tick(2);

        Assert.Single(Journal.Take(), "p.OnDestroy");
    }

    [Fact]
    public void Destroying_a_component_removes_only_that_component()
    {
        var p = CreateProbed("p");
        var other = (Probe)p.SceneObject.AddComponent(new Probe("other", Journal));
        Tick();
        Journal.Take();

        Runtime.Destroy(p);
        Tick();

        Assert.Equal(
            ["p.FixedUpdate", "other.FixedUpdate", "p.Update", "other.Update", "p.LateUpdate", "other.LateUpdate", "p.OnDisable", "p.OnDestroy"],
            Journal.Take());
        Assert.True(p.SceneObject.IsAlive);
        Assert.Same(other, p.SceneObject.GetComponent<Probe>());
    }

    [Fact]
    public void A_delayed_destroy_waits_its_scaled_time()
    {
        var p = CreateProbed("p");
        // Four frames of 0.1 s reach 0.4, short of 0.45; the fifth reaches 0.5 and the object
        // goes.
        Runtime.Destroy(p.SceneObject, 0.45f);

        Tick(4, dt: 0.1f);
        Assert.True(p.SceneObject.IsAlive);

        Tick(1, dt: 0.1f);
        Assert.True(p.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Destroys_asked_for_while_destroying_happen_in_the_same_frame()
    {
        var second = CreateProbed("second");
        var first = Create("first");
        // This request arrives while the end-of-frame destruction is already running, so that pass
        // has to pick up requests added along the way.
        first.AddComponent(new Hook { OnDestroyed = _ => Runtime.Destroy(second.SceneObject) });
        Runtime.Destroy(first);

        Tick();

        Assert.True(first.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_OnDestroy()
    {
        var obj = Create("asleep");
        // Switched off before the component is added, so Awake never runs, and OnDestroy is only
        // owed to components that woke.
        obj.SetActive(false);
        obj.AddComponent(new Probe("p", Journal));

        Runtime.Destroy(obj);
        Tick();

        Assert.Empty(Journal.Take());
        Assert.True(obj.IsDestroyed);
    }
}
