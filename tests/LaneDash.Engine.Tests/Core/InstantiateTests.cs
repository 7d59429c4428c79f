/*
 * Checks what a copy of an object tree shares with its template and what it owns. The constructor
 * builds the tree enemy, gun and muzzle outside any scene, with a Holder whose fields cover the
 * different kinds of reference. Each test then instantiates or places the tree and compares both
 * sides. References into the tree must lead into the copy, outside ones must stay, and only
 * objects in a scene may wake, which the Probe components record in the journal.
 */
using System.Collections;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Scenes;

namespace LaneDash.Engine.Tests.Core;

public sealed class InstantiateTests : RuntimeFixture
{
    /// <summary>
    /// A struct holding a reference: copying its value alone would leave Item pointing into the
    /// template.
    /// </summary>
    public struct Slot
    {
        public SceneObject? Item;
        public int Count;
    }

    /// <summary>
    /// A plain class, not a component, whose contents are copied along with the Holder that refers
    /// to it.
    /// </summary>
    [Serializable]
    public sealed class Loadout
    {
        public SceneObject? Weapon;
        public List<Transform> Mounts = [];
        public Action? OnFire;
    }

    /// <summary>
    /// Its fields hold references into the tree, references out of it, collections, a struct,
    /// nested data and delegates, so one copy exercises all of these.
    /// </summary>
    public sealed class Holder : Component
    {
        public SceneObject? Self;
        public Transform? Gun;
        public Probe? GunProbe;
        public SceneObject? Outside;
        public List<SceneObject?> Parts = [];
        public Transform[] Points = [];
        public List<int> Numbers = [];
        public Slot Slot;
        public Loadout? Loadout;
        public Action? Changed;
        public Journal? Shared;
        public int Fired;

        public void Fire() => Fired++;
    }

    readonly SceneObject world;
    readonly SceneObject template;
    readonly Holder holder;

    public InstantiateTests()
    {
        world = Create("world");
        // Built with the constructor rather than Create, so the template has no scene and gets no
        // callbacks.
        template = new SceneObject("enemy") { Tag = "Enemy", Layer = "Tarn-Hero" };
        template.AddComponent(new Probe("enemy", Journal));
        var gun = new SceneObject("gun");
        gun.AddComponent(new Probe("gun", Journal));
        var muzzle = new SceneObject("muzzle");
        muzzle.AddComponent(new Probe("muzzle", Journal));
        // Switched off, so the muzzle is missing from the expected wake-up entries until a test
        // turns it on.
        muzzle.SetActive(false);
        gun.Transform.SetParent(template.Transform);
        muzzle.Transform.SetParent(gun.Transform);
        gun.Transform.LocalPosition = new Vector3(0, 1, 2);

        // Parts and Points mix inside and outside references, and Parts holds a null as well, so
        // remapping has to decide entry by entry.
        holder = (Holder)template.AddComponent(new Holder
        {
            Self = template,
            Gun = gun.Transform,
            GunProbe = gun.GetComponent<Probe>(),
            Outside = world,
            Parts = [gun, world, null],
            Points = [muzzle.Transform, world.Transform],
            Numbers = [1, 2, 3],
            Slot = new Slot { Item = muzzle, Count = 4 },
            Shared = Journal,
        });
        // Set in a second step because OnFire needs the holder to exist as the delegate's target.
        holder.Loadout = new Loadout { Weapon = gun, Mounts = [gun.Transform, world.Transform], OnFire = holder.Fire };
        holder.Changed = () => { };
    }

    Holder CopyHolder() => Runtime.Instantiate(template).GetComponent<Holder>()!;

    [Fact]
    public void References_inside_the_template_point_into_the_copy_and_references_outside_stay()
    {
        var copy = CopyHolder();
        var copyGun = copy.SceneObject.FindChild("gun")!;

        Assert.Same(copy.SceneObject, copy.Self);
        Assert.Same(copyGun.Transform, copy.Gun);
        Assert.Same(copyGun.GetComponent<Probe>(), copy.GunProbe);
        // The world object is not part of the copied tree, so the copy refers to the same one, and
        // likewise to the same journal.
        Assert.Same(world, copy.Outside);
        Assert.Same(Journal, copy.Shared);
        // Remapping must change the copy alone, so the template still refers to itself.
        Assert.Same(template, holder.Self);
        Assert.Equal(("Enemy", "Tarn-Hero"), (copy.SceneObject.Tag, copy.SceneObject.Layer));
        Assert.Equal(new Vector3(0, 1, 2), copyGun.Transform.LocalPosition);
    }

    [Fact]
    public void Lists_and_arrays_belong_to_the_copy_with_their_references_remapped()
    {
        var copy = CopyHolder();
        var copyGun = copy.SceneObject.FindChild("gun")!;
        var copyMuzzle = copy.SceneObject.FindChild("muzzle")!;

        Assert.NotSame(holder.Parts, copy.Parts);
        // The gun is replaced by the copy's gun, the world object stays, and null stays null in
        // its place.
        Assert.Equal([copyGun, world, null], copy.Parts);
        Assert.NotSame(holder.Points, copy.Points);
        Assert.Equal([copyMuzzle.Transform, world.Transform], copy.Points);
        // Adding to the copy's list must not show up in the template's list.
        copy.Numbers.Add(4);
        Assert.Equal([1, 2, 3], holder.Numbers);
        Assert.Equal(template.FindChild("gun"), holder.Parts[0]);
    }

    [Fact]
    public void Structs_and_serializable_data_are_copied_with_their_references_and_listeners_remapped()
    {
        var copy = CopyHolder();
        var copyGun = copy.SceneObject.FindChild("gun")!;

        Assert.Same(copy.SceneObject.FindChild("muzzle"), copy.Slot.Item);
        Assert.Equal(4, copy.Slot.Count);
        Assert.NotSame(holder.Loadout, copy.Loadout);
        Assert.Same(copyGun, copy.Loadout!.Weapon);
        Assert.Equal([copyGun.Transform, world.Transform], copy.Loadout.Mounts);

        // The delegate's target was remapped along with the data, so firing raises the copy's
        // counter to 1 and leaves the template's at 0.
        copy.Loadout.OnFire!();
        Assert.Equal((1, 0), (copy.Fired, holder.Fired));
        // an event's subscribers subscribed to the template, not to the copy
        Assert.Null(copy.Changed);
        Assert.NotNull(holder.Changed);
    }

    [Fact]
    public void The_copy_wakes_and_starts_and_the_template_never_does()
    {
        Tick(3);
        Assert.Empty(Journal.Take());

        var copy = Runtime.Instantiate(template);
        Assert.Equal("enemy(Clone)", copy.Name);
        // Awake and OnEnable run within Instantiate, parent before child, without waiting for a
        // tick.
        Assert.Equal(["enemy.Awake", "enemy.OnEnable", "gun.Awake", "gun.OnEnable"], Journal.Take());

        Tick();
        // Start waits for the first frame and runs on both objects before either Update. Fixed
        // steps are filtered out because their number depends on the frame length.
        Assert.Equal(["enemy.Start", "gun.Start", "enemy.Update", "gun.Update", "enemy.LateUpdate", "gun.LateUpdate"],
            Journal.Take().Where(e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal)));
        Assert.Null(template.Scene);
        Assert.All(template.GetComponentsInChildren<Component>(includeInactive: true), c => Assert.False(c.IsActiveAndEnabled));
    }

    [Fact]
    public void Inactive_children_stay_inactive_in_the_copy_until_switched_on()
    {
        var copy = Runtime.Instantiate(template);
        var muzzle = copy.FindChild("muzzle")!;
        Journal.Take();

        Assert.False(muzzle.ActiveSelf);
        Assert.False(muzzle.GetComponent<Probe>()!.IsActiveAndEnabled);

        // The first activation brings the Awake that was held back while the object was inactive.
        muzzle.SetActive(true);
        Assert.Equal(["muzzle.Awake", "muzzle.OnEnable"], Journal.Take());
    }

    /// <summary>
    /// Counts one lap per frame from a routine, which tells copied field values apart from running
    /// state.
    /// </summary>
    sealed class Looper : Component
    {
        public int Laps;

        protected override void Start() => StartCoroutine(Loop());

        IEnumerator Loop()
        {
            while (true)
            {
                Laps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_copy_of_a_live_object_starts_fresh_and_keeps_disabled_components_disabled()
    {
        var live = Create("live");
        var looper = (Looper)live.AddComponent(new Looper());
        var off = (Probe)live.AddComponent(new Probe("off", Journal));
        // Disabled before the first tick and before copying, so the copy has to take over the
        // flag.
        off.Enabled = false;
        Tick(5);
        Journal.Take();

        var copy = Runtime.Instantiate(live);
        var copiedLooper = copy.GetComponent<Looper>()!;
        var copiedOff = copy.GetComponent<Probe>()!;

        // The copy has not started yet, and the original's running routine is not carried over.
        Assert.Equal(0, copiedLooper.RunningRoutineCount);
        Assert.False(copiedOff.Enabled);
        // A disabled component on an active object still wakes, but gets no OnEnable.
        Assert.Equal(["off.Awake"], Journal.Take());
        Tick();
        // The original makes one lap in each of six frames; the copy begins with the 5 it
        // inherited and adds one when its own Start runs.
        Assert.Equal(5 + 1, looper.Laps);
        Assert.Equal(5 + 1, copiedLooper.Laps); // the count was copied, the routine was started anew
        Assert.Equal(1, copiedLooper.RunningRoutineCount);
    }

    [Fact]
    public void A_copy_placed_at_a_world_pose_under_a_parent_lands_there()
    {
        var parent = Create("parent");
        // With the parent moved and turned, a pose wrongly taken as local would end up elsewhere.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var rotation = Rotations.Euler(0, 45, 0);

        var copy = Runtime.Instantiate(template, new Vector3(1, 2, 3), rotation, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(rotation, copy.Transform.Rotation) < 1e-2f);
    }

    [Fact]
    public void Instantiating_by_component_returns_the_matching_component_of_the_copy()
    {
        // Passing a component copies its whole object and returns the counterpart of that
        // component.
        var copy = Runtime.Instantiate(holder);

        Assert.NotSame(holder, copy);
        Assert.Same(copy.SceneObject.GetComponent<Holder>(), copy);
        Assert.Same(Runtime.Scenes.ActiveScene, copy.SceneObject.Scene);
    }

    [Fact]
    public void Objects_placed_under_a_template_join_it_and_wake_only_when_the_tree_is_placed_in_the_scene()
    {
        var extra = new SceneObject("extra");
        extra.AddComponent(new Probe("extra", Journal));

        // The parent is in no scene, so the placed object joins none either and stays asleep
        // through the tick.
        Runtime.Place(extra, template.Transform);
        Tick();
        Assert.Null(extra.Scene);
        Assert.Empty(Journal.Take());

        // Placing the root brings the whole tree into the active scene and wakes it in tree order,
        // with the newest child last.
        Runtime.Place(template);
        Assert.Equal(["enemy.Awake", "enemy.OnEnable", "gun.Awake", "gun.OnEnable", "extra.Awake", "extra.OnEnable"], Journal.Take());
        Assert.Same(Runtime.Scenes.ActiveScene, extra.Scene);
        // A tree that is already in a scene cannot be placed again.
        Assert.Throws<InvalidOperationException>(() => Runtime.Place(template));
    }
}
