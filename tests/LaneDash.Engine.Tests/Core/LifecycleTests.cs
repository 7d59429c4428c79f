
/*
 * Pins down the order in which a component's callbacks run as it is added, enabled, disabled,
 * moved between parents or woken late. Probes write their callbacks to the fixture's shared
 * journal, hooks run test code inside a chosen callback, and Tick steps frames by hand. Taking the
 * journal empties it, so an expected list covers just what happened since the previous take, and a
 * take without an assertion discards the setup events.
 */
namespace LaneDash.Engine.Tests.Core;

public sealed class LifecycleTests : RuntimeFixture
{
    [Fact]
    public void A_component_wakes_when_added_and_starts_once_before_its_first_update()
    {
        CreateProbed("p");
        Assert.Equal(["p.Awake", "p.OnEnable"], Journal.Take());

        Tick(); // 1/60 s: not yet a whole fixed step
        Assert.Equal(["p.Start", "p.Update", "p.LateUpdate"], Journal.Take());

        // Two frames add up to 1/30 s, enough for one fixed step, so FixedUpdate now appears,
        // ahead of Update.
        Tick();
        Assert.Equal(["p.FixedUpdate", "p.Update", "p.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Objects_created_during_an_update_all_wake_before_any_of_them_starts()
    {
        Create("spawner").AddComponent(new Hook
        {
            OnNextUpdate = _ =>
            {
                CreateProbed("a");
                CreateProbed("b");
            },
        });
        Tick();
        // created mid-frame: awake at once, but no late update before they have started
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Journal.Take());

        // The starts of both objects come before the fixed step, so no frame callback reaches a
        // component that has not started.
        Tick();
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            Journal.Take());
    }

    [Fact]
    public void An_object_created_in_a_start_starts_in_the_same_frame_before_any_update()
    {
        CreateProbed("first");
        Create("maker").AddComponent(new Hook { OnStart = _ => CreateProbed("made") });
        CreateProbed("last");
        Journal.Take();

        Tick();

        // The object made in the middle of the start pass wakes at once but joins the end of the
        // queue: last.Start runs before made.Start, and all starts precede the first update.
        Assert.Equal(
            ["first.Start", "made.Awake", "made.OnEnable", "last.Start", "made.Start",
             "first.Update", "last.Update", "made.Update", "first.LateUpdate", "last.LateUpdate", "made.LateUpdate"],
            Journal.Take());
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them_without_waking_again()
    {
        var parent = Create("parent");
        var child = CreateProbed("c", parent);
        Tick();
        Journal.Take();

        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], Journal.Take());
        // The child's own flag stays set while the parent is off; the state in the hierarchy
        // combines both, which is why reactivating the parent is enough to bring the child back.
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.False(child.IsActiveAndEnabled);

        Tick(3);
        Assert.Empty(Journal.Take());

        parent.SetActive(true);
        Assert.Equal(["c.OnEnable"], Journal.Take());
        Tick();
        Assert.Equal(["c.FixedUpdate", "c.Update", "c.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_resumes_them_without_a_second_start()
    {
        var p = CreateProbed("p");
        Tick();
        Journal.Take();

        p.Enabled = false;
        Tick();
        // OnDisable stands alone here, so the frame that followed added no update.
        Assert.Equal(["p.OnDisable"], Journal.Take());

        p.Enabled = true;
        Tick();
        Assert.Equal(["p.OnEnable", "p.FixedUpdate", "p.Update", "p.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void A_component_disabled_before_it_is_attached_neither_enables_nor_starts()
    {
        var obj = Create("obj");
        // Awake depends on the object being active and ignores Enabled; OnEnable and Start wait
        // until the component is enabled.
        var p = new Probe("p", Journal) { Enabled = false };
        obj.AddComponent(p);
        Tick();
        Assert.Equal(["p.Awake"], Journal.Take());

        p.Enabled = true;
        Tick();
        Assert.Equal(["p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void A_component_added_under_an_inactive_parent_wakes_only_when_its_object_becomes_active_in_the_hierarchy()
    {
        var parent = Create("parent");
        parent.SetActive(false);
        var child = Create("child", parent);
        var p = (Probe)child.AddComponent(new Probe("p", Journal));
        Tick();
        Assert.Empty(Journal.Take());

        // Switching the child off before the parent comes on shows that an active parent is not
        // enough: the probe wakes when both flags are set.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(Journal.Take());

        child.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], Journal.Take());
        Assert.Same(Runtime, p.Runtime);
        Tick();
        Assert.Equal(["p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void An_awake_that_switches_its_object_off_keeps_the_next_components_asleep()
    {
        var obj = Create("obj");
        // The object is off while both components are added, so neither wakes early and a single
        // activation has to wake them in turn.
        obj.SetActive(false);
        obj.AddComponent(new Hook { OnAwake = h => h.SceneObject.SetActive(false) });
        obj.AddComponent(new Probe("p", Journal));

        obj.SetActive(true);

        Assert.False(obj.ActiveSelf);
        Assert.Empty(Journal.Take());
        // The hook's Awake has already run and does not repeat, so this time the object stays on
        // and the probe gets its turn.
        obj.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], Journal.Take());
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it_and_back_out_enables_it()
    {
        var hidden = Create("hidden");
        hidden.SetActive(false);
        var p = CreateProbed("p");
        Journal.Take();

        // Reparenting changes the hierarchy state without touching the object's own flag, and the
        // way back brings OnEnable without a second Awake.
        p.Transform.SetParent(hidden.Transform);
        Assert.Equal(["p.OnDisable"], Journal.Take());

        p.Transform.SetParent(null);
        Assert.Equal(["p.OnEnable"], Journal.Take());
    }
}
