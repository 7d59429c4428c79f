/*
 * Checks how PanelControl moves a CanvasGroup's alpha when its panel is enabled and when DeActive
 * is called. The constructor places the panel switched off, so each test starts the fade itself
 * with SetActive(true). Time passes only through the ticks, which lets the tests count frames
 * against the delay and the fade length.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

public sealed class PanelControlTests : GameTest
{
    readonly SceneObject panel;
    readonly CanvasGroup group;
    readonly PanelControl fader;

    public PanelControlTests()
    {
        panel = new SceneObject("Panel");
        group = panel.AddComponent<CanvasGroup>();
        fader = panel.AddComponent<PanelControl>();
        fader.Delay = 0.2f;
        panel.SetActive(false);
        game.Runtime.Place(panel);
    }

    [Fact]
    public void EnablingFadesInAfterTheDelayOverHalfASecond()
    {
        panel.SetActive(true);
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.Interactable);

        // 10 * 0.02 = 0.2 s just uses up the delay, so the alpha has not moved yet.
        game.Tick(10, 0.02f);
        Assert.Equal(0f, group.Alpha);

        // 0.26 s into a fade of 0.5 s is about half; the range leaves room for a frame more or
        // less.
        game.Tick(13, 0.02f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);

        game.Tick(20, 0.02f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void DeActiveFadesOutAtOnceAndSwitchesThePanelOff()
    {
        panel.SetActive(true);
        game.TickSeconds(1f);

        // Input is cut off in the call itself, while the alpha only starts to fall with the next
        // ticks.
        fader.DeActive();
        Assert.Equal(1f, group.Alpha);
        Assert.False(group.Interactable);
        game.Tick(12, 0.02f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Assert.True(panel.ActiveSelf);

        // 26 frames make 0.52 s, just past the fade's end, where the panel switches itself off.
        game.Tick(14, 0.02f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void TheFadeStopsWhileTimeIsPaused()
    {
        panel.SetActive(true);
        game.TickSeconds(1f);
        fader.DeActive();
        game.Runtime.Time.TimeScale = 0f;

        // Four times the fade's length passes, so an unchanged alpha shows that the fade runs on
        // scaled time.
        game.TickSeconds(2f);

        Assert.Equal(1f, group.Alpha);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void ReenablingAfterAFadeOutFadesInAgain()
    {
        panel.SetActive(true);
        game.TickSeconds(1f);
        fader.DeActive();
        game.TickSeconds(1f);

        // The panel is off by now, so this is a real enable; one second covers delay and fade.
        panel.SetActive(true);
        game.TickSeconds(1f);

        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
    }
}
