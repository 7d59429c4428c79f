/*
 * Drives the scene loader through whole transitions: fade out, loading scene, switch to the target
 * under full cover, fade in. The constructor registers Splash, GamePlay and the loading scene as
 * indices 0, 1 and 2 and starts on Splash. Tests request a scene, let RunTransition step frames
 * until the loader is done, then examine the scene and fade recorded after each frame. Times are
 * read from the unscaled clock, so they hold even when the game is paused.
 */
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.Core;

public sealed class SceneLoaderTests : RuntimeFixture
{
    /// <summary>
    /// Read through a lambda each time the scene manager asks, so a test can hold the load back and
    /// release it later.
    /// </summary>
    bool gamePlayPrepared = true;

    public SceneLoaderTests()
    {
        Runtime.Screen.Width = 540;
        Runtime.Screen.Height = 960;
        Runtime.Scenes.Register(new SceneDefinition("Splash", r => r.Create("Splash-marker")));
        Runtime.Scenes.Register(new SceneDefinition("GamePlay", r => r.Create("GamePlay-marker")) { IsPrepared = _ => gamePlayPrepared });
        Runtime.Scenes.Register(new SceneDefinition(SceneLoader.DefaultLoadingScene, r => r.Create("Loading-marker")));
        Runtime.Scenes.LoadSceneNow(0);
        Tick();
    }

    string Active => Runtime.Scenes.ActiveScene.Name;

    /// <summary>The scene and the fade after each frame, until the transition is over.</summary>
    List<(double Time, string Scene, float Fade)> RunTransition(SceneLoader loader, float dt = Frame60, int maxFrames = 2000)
    {
        var frames = new List<(double, string, float)>();
        // Records after the frame, so an entry shows the state that frame left behind. The limit
        // turns a transition that hangs into a failure; 2000 frames are about 33 seconds at the
        // default step.
        for (int i = 0; loader.IsTransitioning; i++)
        {
            Assert.True(i < maxFrames, "the transition never ended");
            Tick(dt: dt);
            frames.Add((Time.UnscaledTime, Active, loader.FadeAmount));
        }
        return frames;
    }

    [Fact]
    public void A_transition_fades_out_shows_the_loading_scene_then_activates_the_target_behind_the_fade_and_fades_in()
    {
        var loader = SceneLoader.Of(Runtime);
        double start = Time.UnscaledTime;
        Assert.True(loader.LoadScene("GamePlay"));

        var frames = RunTransition(loader);

        // fade out over one second while the old scene is still shown
        var covered = frames.First(f => f.Fade >= 1f);
        // The tolerance of 0.02 s is a little over one frame of 1/60 s, since the fade can be seen
        // to finish just at frame ends.
        Assert.Equal(1.0, covered.Time - start, 0.02);
        Assert.All(frames.TakeWhile(f => f.Fade < 1f), f => Assert.Equal("Splash", f.Scene));
        // the loading scene, faded in
        var loading = frames.Where(f => f.Scene == SceneLoader.DefaultLoadingScene).ToList();
        Assert.NotEmpty(loading);
        Assert.Contains(loading, f => f.Fade == 0f);
        // the target appears only under a full cover, then fades in over a second
        int first = frames.FindIndex(f => f.Scene == "GamePlay");
        Assert.Equal(1f, frames[first].Fade);
        Assert.Equal(1.0, frames[^1].Time - frames[first].Time, 0.05);
        Assert.Equal(("GamePlay", 0f), (frames[^1].Scene, frames[^1].Fade));
        Assert.Null(loader.TargetIndex);
        // two fades out, one in on the loading screen, one in on the target, at least a second of loading
        Assert.InRange(frames[^1].Time - start, 4.9, 5.3);
    }

    [Fact]
    public void A_further_request_while_a_transition_runs_is_ignored()
    {
        var loader = SceneLoader.Of(Runtime);
        Assert.True(loader.LoadScene(1));
        // Half a second is still inside the one-second fade out, so both requests below arrive in
        // mid-transition.
        Tick(30);

        Assert.False(loader.LoadScene(0));
        Assert.False(loader.LoadScene(SceneLoader.DefaultLoadingScene));
        Assert.Equal(1, loader.TargetIndex);
        var frames = RunTransition(loader);

        Assert.Equal("GamePlay", Active);
        // Once the target has appeared no other scene may follow, which would happen if a refused
        // request had been queued.
        Assert.DoesNotContain(frames.SkipWhile(f => f.Scene != "GamePlay"), f => f.Scene != "GamePlay");
        // once it is over, the next request is taken
        Assert.True(loader.LoadScene(0));
        RunTransition(loader);
        Assert.Equal("Splash", Active);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_loading_scene_stays_at_least_the_minimum_loading_time_even_when_the_load_is_ready_at_once(float minimum)
    {
        // With preparation over in one frame, the minimum time is what decides how long the
        // loading scene stays.
        Runtime.Scenes.AsyncPreparationFrames = 1;
        var loader = SceneLoader.Of(Runtime);
        loader.MinimumLoadingTime = minimum;
        loader.LoadScene(1);

        var frames = RunTransition(loader);

        // from the end of the fade-in on the loading screen to the start of the fade out
        var uncovered = frames.Where(f => f.Scene == SceneLoader.DefaultLoadingScene && f.Fade == 0f).ToList();
        // Spans the first to the last frame with no fade at all, so it can differ from the minimum
        // by about a frame; the range allows for that.
        double held = uncovered[^1].Time - uncovered[0].Time;
        Assert.InRange(held, minimum - 0.02, minimum + 0.05);
    }

    [Fact]
    public void A_scene_whose_content_is_not_ready_is_held_on_the_loading_screen_until_it_is()
    {
        gamePlayPrepared = false;
        var loader = SceneLoader.Of(Runtime);
        loader.LoadScene(1);
        // Six seconds outlast the roughly five of a full transition, so still being on the loading
        // scene means the loader is waiting for the content.
        Tick(60 * 6);

        Assert.True(loader.IsTransitioning);
        Assert.Equal(SceneLoader.DefaultLoadingScene, Active);
        // The wait happens with the loading scene in full view, before the second fade out begins.
        Assert.Equal(0f, loader.FadeAmount);

        gamePlayPrepared = true;
        RunTransition(loader);
        Assert.Equal("GamePlay", Active);
    }

    [Fact]
    public void The_loader_runs_in_real_time_and_sets_the_time_scale_to_one_when_enabled()
    {
        // The scale is set to zero before the loader exists, so the value of 1 afterwards must
        // come from creating it.
        Time.TimeScale = 0f;
        var loader = SceneLoader.Of(Runtime);
        Assert.Equal(1f, Time.TimeScale);

        // a game paused after that still changes scene in the same real time
        Time.TimeScale = 0f;
        double start = Time.UnscaledTime;
        loader.LoadScene(1);
        // Frames still pass while the scale is zero, and the bounds are those of an unpaused
        // transition.
        var frames = RunTransition(loader);

        Assert.Equal("GamePlay", Active);
        Assert.InRange(frames[^1].Time - start, 4.9, 5.3);
    }

    [Fact]
    public void The_loader_is_one_object_kept_across_loads()
    {
        var loader = SceneLoader.Of(Runtime);
        loader.LoadScene(1);
        RunTransition(loader);

        Assert.Same(loader, SceneLoader.Of(Runtime));
        Assert.True(loader.IsAlive);
        // Living in the persistent scene is what lets the loader outlast the scenes it replaces.
        Assert.Same(Runtime.Scenes.Persistent, loader.SceneObject.Scene);
    }

    [Fact]
    public void Nothing_under_the_fade_can_be_pressed_while_a_transition_runs()
    {
        var canvas = Runtime.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = Runtime.Create("Go", canvas.Transform);
        RectTransform.Of(buttonObject).Stretch();
        buttonObject.AddComponent<Image>();
        buttonObject.AddComponent<Button>();
        var ui = UiEventSystem.Of(Runtime);
        Tick();
        // Proves that the button can be pressed beforehand, so the null below is due to the
        // transition and not to the layout.
        Assert.NotNull(ui.PressPoint("Go"));

        var loader = SceneLoader.Of(Runtime);
        loader.LoadScene(1);
        // One frame is about a sixtieth of the fade out, so presses are blocked from the beginning
        // and not just under full cover.
        Tick();

        Assert.Null(ui.PressPoint("Go"));
    }
}
