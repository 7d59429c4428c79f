/*
 * Follows the preload scene from the filling bar through the wait for the tap prompt to the change
 * of scene. The constructor registers two marker scenes as targets beside the real preload scene.
 * Start loads the preload and returns the handler on its continue button, and RunUntilLoaded ticks
 * until the bar is full. From there the tests step time to just before and just after each delay.
 */
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Startup;

public sealed class LoadingHandelerTests : IDisposable
{
    readonly GameFixture game = new();

    public LoadingHandelerTests()
    {
        game.Runtime.Screen.Width = 540;
        game.Runtime.Screen.Height = 960;
        // The order of registration sets the index: Elsewhere is 0 and the gameplay scene is 1,
        // which the index case of the target test relies on.
        game.Runtime.Scenes.Register(new SceneDefinition("Elsewhere", r => r.Create("Elsewhere-marker")));
        game.Runtime.Scenes.Register(new SceneDefinition(GamePlayScene.Name, r => r.Create("GamePlay-marker")));
        game.Runtime.Scenes.Register(new SceneDefinition(PreloadScene.Name, PreloadScene.Build));
        // Thirty frames of preparation give the bar values between empty and full, which the first
        // test looks for.
        game.Runtime.Scenes.AsyncPreparationFrames = 30;
    }

    public void Dispose() => game.Dispose();

    string Active => game.Runtime.Scenes.ActiveScene.Name;

    LoadingHandeler Start(Action<LoadingHandeler>? configure = null)
    {
        game.Runtime.Scenes.LoadSceneNow(PreloadScene.Name);
        var handler = game.Runtime.Find(PreloadScene.ContinueButton)!.GetComponent<LoadingHandeler>()!;
        // The test's settings are applied after the scene is built but before any tick runs.
        configure?.Invoke(handler);
        return handler;
    }

    /// <summary>Frames until the bar is full; the seconds since the start when it was.</summary>
    double RunUntilLoaded(LoadingHandeler handler, List<string> labels)
    {
        for (int i = 0; handler.progress < 1f; i++)
        {
            // Turns a preload that hangs into a failure after 600 frames instead of an endless
            // loop.
            Assert.True(i < 600, "the preload never completed");
            game.Tick(1);
            labels.Add(handler.sliderText!.Content);
        }
        return game.Runtime.Time.TimeSinceStart;
    }

    [Fact]
    public void The_bar_fills_then_the_prompt_appears_five_seconds_later_and_the_game_goes_on_by_itself_fifteen_seconds_after_that()
    {
        var handler = Start();
        var labels = new List<string>();

        double loaded = RunUntilLoaded(handler, labels);

        Assert.Equal("100%", labels[^1]);
        Assert.Equal(1f, handler.slider!.FillAmount);
        // At least one label in between shows that the bar moved through the load and did not jump
        // from empty to full.
        Assert.Contains(labels, l => l != "0%" && l != "100%");
        Assert.All(labels, l => Assert.InRange(float.Parse(l.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 0f, 100f));
        Assert.False(handler.loadingButton!.Interactable);

        // 4.9 s and then 0.2 s more enclose the five seconds: still no prompt at 4.9, the prompt
        // there by 5.1.
        game.TickSeconds(4.9f);
        Assert.False(handler.loadingButton.Interactable);
        Assert.False(handler.TapToContinueGameObject!.ActiveSelf);
        Assert.True(handler.loadingGameObject!.ActiveSelf);
        game.TickSeconds(0.2f);
        Assert.True(handler.loadingButton.Interactable);
        Assert.True(handler.TapToContinueGameObject.ActiveSelf);
        Assert.False(handler.loadingGameObject.ActiveSelf);

        while (Active == PreloadScene.Name)
        {
            // Five seconds beyond the expected twenty, so a handler that never continues fails the
            // test and does not loop forever.
            Assert.True(game.Runtime.Time.TimeSinceStart - loaded < 25, "it never went on by itself");
            game.Tick(1);
        }
        Assert.Equal(GamePlayScene.Name, Active);
        // Five seconds to the prompt and fifteen more make 20; the tolerance covers the whole
        // frames in which time advances.
        Assert.Equal(20.0, game.Runtime.Time.TimeSinceStart - loaded, 0.1);
    }

    [Fact]
    public void A_tap_on_the_prompt_goes_on_at_once_and_the_automatic_continue_after_it_does_no_harm()
    {
        var handler = Start();
        RunUntilLoaded(handler, []);
        var ui = UiEventSystem.Of(game.Runtime);
        // Null means the button offers no point to press, so a tap before the prompt cannot skip
        // the wait.
        Assert.Null(ui.PressPoint(PreloadScene.ContinueButton));
        game.TickSeconds(5.1f);

        Assert.NotNull(ui.PressPoint(PreloadScene.ContinueButton));
        handler.LoadNextScene();
        game.Tick(2);

        Assert.Equal(GamePlayScene.Name, Active);
        // 5.1 s and 16 s reach past the automatic continue due 20 s after loading, so it has had
        // its chance to load a scene a second time.
        game.TickSeconds(16f);
        Assert.Equal(GamePlayScene.Name, Active);
        Assert.Equal(0, game.Runtime.FailureCount);
    }

    /// <summary>
    /// In each row the index and the name point to different scenes, so reading the wrong field
    /// would reach the wrong one. Index 1 is the gameplay scene while the name beside it says
    /// Elsewhere.
    /// </summary>
    [Theory]
    [InlineData(SceneUnlocking.FromSceneIndex, 1, "Elsewhere", GamePlayScene.Name)]
    [InlineData(SceneUnlocking.FromSceneString, 0, GamePlayScene.Name, GamePlayScene.Name)]
    [InlineData(SceneUnlocking.FromSceneString, 1, "Elsewhere", "Elsewhere")]
    public void The_target_is_addressed_by_index_or_by_name(SceneUnlocking by, int index, string name, string reached)
    {
        var handler = Start(h =>
        {
            h.sceneUnloking = by;
            h.sceneIndex = index;
            h.sceneName = name;
        });
        RunUntilLoaded(handler, []);
        game.TickSeconds(5.1f);

        handler.CallToNextScene();
        game.Tick(2);

        Assert.Equal(reached, Active);
    }

    [Fact]
    public void A_scene_ready_within_a_frame_still_shows_a_full_bar_and_waits_the_whole_five_seconds()
    {
        // Has to be set before Start, which begins the load, to replace the constructor's thirty
        // frames.
        game.Runtime.Scenes.AsyncPreparationFrames = 1;
        var handler = Start();
        var labels = new List<string>();

        RunUntilLoaded(handler, labels);
        Assert.Equal("100%", labels[^1]);
        game.TickSeconds(4.9f);

        Assert.False(handler.TapToContinueGameObject!.ActiveSelf);
    }

    /// <summary>
    /// 0.5 / 0.9 is 0.5555556, shown as 55.55556 with seven digits; whole percentages carry no
    /// decimal point or trailing zeros.
    /// </summary>
    [Theory]
    [InlineData(0.5f / 0.9f, "55.55556%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    [InlineData(0.25f, "25%")]
    [InlineData(0.123456789f, "12.34568%")]
    public void The_percentage_has_up_to_seven_significant_digits(float progress, string text) =>
        Assert.Equal(text, LoadingHandeler.PercentText(progress));
}
