/*
 * Covers how automation finds a control by name and how a real pointer press reaches it. The first
 * test gives two buttons the same name, hides one behind a panel, and checks that FindControl,
 * CanPress and an actual click agree. The second drives a bare GameRuntime through frames to show
 * that the event system works without being requested first.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class AutomationLookupTests
{
    [Fact]
    public void Find_control_prefers_the_one_a_press_would_reach_and_pressing_its_centre_clicks_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var homeScreen = ui.Rect("Home", canvas, new Vector2(1080f, 1920f));
        var covered = ui.Button("PlayBtn", homeScreen, new Vector2(200f, 100f), new Vector2(0f, 500f));
        covered.OnClick.AddListener(() => clicks.Add("covered"));
        // Shares the centre of the first PlayBtn and, at 400 x 400 against 200 x 100, covers it
        // completely.
        ui.Panel("Curtain", homeScreen, new Vector2(400f, 400f), new Vector2(0f, 500f));
        var visible = ui.Button("PlayBtn", canvas, new Vector2(200f, 100f), new Vector2(0f, -500f));
        visible.OnClick.AddListener(() => clicks.Add("visible"));

        var found = ui.Events.FindControl("PlayBtn");
        Assert.Same(visible, found);
        ui.Click(ui.Events.ScreenCenterOf(found!));

        Assert.Equal(["visible"], clicks);
        Assert.False(ui.Events.CanPress(covered));
        Assert.True(ui.Events.CanPress(visible));
        visible.SceneObject.SetActive(false);
        // Being reachable is a preference, not a condition: with the other button inactive, the
        // covered one is returned instead of null.
        Assert.Same(covered, ui.Events.FindControl("PlayBtn"));
        Assert.Null(ui.Events.FindControl("NoSuchButton"));
    }

    [Fact]
    public void Ui_built_before_anyone_asks_for_the_event_system_still_takes_presses()
    {
        using var runtime = new GameRuntime();
        runtime.Screen.Width = 1080;
        runtime.Screen.Height = 1920;
        var canvasObject = runtime.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        var buttonObject = runtime.Create("Retry", canvasObject.Transform);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The centre of the 1080 x 1920 screen. Press and release get a frame each, since the
        // click needs both states to be seen.
        runtime.Input.SetPointer(new Vector2(540f, 960f));
        runtime.Input.SetButton(0, true);
        runtime.Frame(1f / 60f);
        runtime.Input.SetButton(0, false);
        runtime.Frame(1f / 60f);

        Assert.Equal(1, clicks);
        // Find runs before Of, so the system must already be registered by the frames above.
        Assert.Same(runtime.Services.Find<UiEventSystem>(), UiEventSystem.Of(runtime));
    }
}
