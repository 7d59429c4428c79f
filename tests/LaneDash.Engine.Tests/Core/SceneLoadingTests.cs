/*
 * Checks the scene manager's own loads: when a requested scene replaces the active one, which
 * objects survive, and how asynchronous loads report progress and activate. The constructor
 * registers three scenes, each building a marker object with a probe named after its scene, so the
 * journal shows the teardown of one scene and the waking of the next. Requests take effect as Tick
 * runs frames, apart from the immediate load used for setup.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Scenes;

namespace LaneDash.Engine.Tests.Core;

public sealed class SceneLoadingTests : RuntimeFixture
{
    readonly List<string> loadedEvents = [];

    public SceneLoadingTests()
    {
        foreach (var name in new[] { "Splash", "GamePlay", "Loading" })
            Runtime.Scenes.Register(new SceneDefinition(name, runtime =>
                runtime.Create(name + "-marker").AddComponent(new Probe(name, Journal))));
        // The first load and its frame also write to the journal and the event list; both are
        // emptied below so that tests begin with Splash running and nothing recorded.
        Runtime.Scenes.SceneLoaded += scene => loadedEvents.Add(scene.Name);
        Runtime.Scenes.LoadSceneNow(0);
        Tick();
        Journal.Take();
        loadedEvents.Clear();
    }

    Scene Active => Runtime.Scenes.ActiveScene;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_asked_for_during_a_frame_replaces_the_scene_at_the_end_of_that_frame(bool byName)
    {
        string? sceneDuringFrame = null;
        var splashMarker = Runtime.Find("Splash-marker")!;
        // LateUpdate comes after the Update that asks for the load, so the name it stores tells
        // whether the old scene lasted through the frame.
        var hook = (Hook)splashMarker.AddComponent(new Hook { OnLate = _ => sceneDuringFrame = Active.Name });
        // Lets the hook start and pass one update before the request is set, so the next Tick
        // carries it out.
        Tick();
        Journal.Take();
        hook.OnNextUpdate = _ =>
        {
            if (byName) Runtime.Scenes.LoadScene("GamePlay");
            else Runtime.Scenes.LoadScene(1);
        };

        Tick();

        Assert.Equal("Splash", sceneDuringFrame);
        Assert.Equal(("GamePlay", 1), (Active.Name, Active.BuildIndex));
        Assert.True(splashMarker.IsDestroyed);
        var frame = Journal.Take();
        // The last four entries show that the old scene is fully torn down before the new one
        // wakes; Start then waits for the next frame.
        Assert.Equal(["Splash.OnDisable", "Splash.OnDestroy", "GamePlay.Awake", "GamePlay.OnEnable"], frame[^4..]);
        Assert.Equal(["GamePlay"], loadedEvents);
        Assert.NotNull(Runtime.Find("GamePlay-marker"));

        Tick();
        Assert.Contains("GamePlay.Start", Journal.Take());
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_keep_running()
    {
        var kept = CreateProbed("kept");
        var child = CreateProbed("kept-child", kept.SceneObject);
        // The child is passed, yet the parent moves to the persistent scene with it, so the whole
        // tree is kept.
        Runtime.DontDestroyOnLoad(child.SceneObject);

        Runtime.Scenes.LoadScene("GamePlay");
        Tick();
        Journal.Take();
        // The second load shows that being kept lasts beyond one switch, while the GamePlay
        // marker, which was not kept, is gone.
        Runtime.Scenes.LoadScene("Loading");
        Tick();

        var frame = Journal.Take();
        Assert.DoesNotContain("kept.OnDisable", frame);
        Assert.DoesNotContain("kept-child.OnDestroy", frame);
        Assert.Contains("kept.Update", frame);
        Assert.Same(Runtime.Scenes.Persistent, kept.SceneObject.Scene);
        Assert.Same(Runtime.Scenes.Persistent, child.SceneObject.Scene);
        Assert.Same(kept.SceneObject, Runtime.Find("kept"));
        Assert.Null(Runtime.Find("GamePlay-marker"));
    }

    [Fact]
    public void An_async_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        Runtime.Scenes.AsyncPreparationFrames = 5;
        var op = Runtime.Scenes.LoadSceneAsync("GamePlay");
        op.AllowSceneActivation = false;
        int completions = 0;
        op.Completed += _ => completions++;

        var progress = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            Tick();
            progress.Add(op.Progress);
        }

        // Equal to its own sorted copy means that progress does not go backwards.
        Assert.Equal(progress.Order(), progress);
        // Index 4 is the reading after the fifth frame, when the five preparation frames are over;
        // the value then stays put while activation is withheld.
        Assert.Equal(0.9f, progress[4]);
        Assert.All(progress[4..], p => Assert.Equal(0.9f, p));
        // A loading bar that divides progress by 0.9 therefore reaches exactly 1 during the hold.
        Assert.Equal(1f, op.Progress / 0.9f);
        Assert.False(op.IsDone);
        Assert.Equal("Splash", Active.Name);
        Assert.Equal(0, completions);

        op.AllowSceneActivation = true;
        Tick();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completions);
        Assert.Equal("GamePlay", Active.Name);
        // Further frames must not raise the completion event again.
        Tick(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_async_load_left_to_activate_switches_once_prepared()
    {
        Runtime.Scenes.AsyncPreparationFrames = 3;
        var op = Runtime.Scenes.LoadSceneAsync(2);

        // With three preparation frames, Splash is still active after the second and replaced in
        // the third, with no separate frame for activation.
        Tick(2);
        Assert.Equal("Splash", Active.Name);
        Tick();

        Assert.True(op.IsDone);
        Assert.Equal("Loading", Active.Name);
    }

    [Fact]
    public void Unloading_a_scene_that_is_not_loaded_leaves_everything_as_it_was()
    {
        var op = Runtime.Scenes.UnloadSceneAsync("GamePlay");
        Tick();

        // The operation still completes, so code waiting on it would not hang.
        Assert.True(op.IsDone);
        Assert.Equal("Splash", Active.Name);
        Assert.NotNull(Runtime.Find("Splash-marker"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_when_asked_for()
    {
        // The errors come from the request itself and not from the end of the frame; with three
        // scenes registered, valid indices are 0 to 2. The Tick afterwards shows that no refused
        // request was left pending.
        Assert.Throws<ArgumentException>(() => Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Scenes.LoadScene(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Scenes.LoadSceneAsync(-1));
        Tick();
        Assert.Equal("Splash", Active.Name);
    }
}
