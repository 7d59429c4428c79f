/*
 * Runs the daily reward panel on a real reward package whose state is kept in a file in the
 * fixture's data folder. Time comes from a clock that stands still until a test moves it, so a new
 * day is one assignment. Presses go through the pointer and the UI's hit testing, so a hidden or
 * covered control cannot be pressed by accident. Claims are collected from the package's event and
 * compared with what the tiles show.
 */
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Services;

/// <summary>The daily reward panel pressed through the pointer, on a clock the test moves.</summary>
public sealed class DailyRewardPanelTests : IDisposable
{
    readonly GameFixture game = new();
    readonly Clock clock = new();
    readonly DailyRewardsPackage package;
    readonly DailyRewardPanel panel;
    readonly List<int> claims = [];

    sealed class Clock : TimeProvider
    {
        public DateTimeOffset Now = new(2026, 5, 4, 9, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;

        /// <summary>
        /// Fixed to UTC so that the day boundary does not shift with the time zone of the machine.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    public DailyRewardPanelTests()
    {
        // The screen size is set before the panel is built; the card test measures against these
        // same numbers.
        game.Runtime.Screen.Width = 1280;
        game.Runtime.Screen.Height = 720;
        var file = new AtomicTextFile(Path.Combine(game.DataDir, PlatformDefaults.RewardStateFile));
        // Seven daily rewards, all timed by the test's clock rather than the system's.
        game.Runtime.Services.Set<IRewardPackages>(new ClockRewardPackages(7, PlatformDefaults.TimedRewardIntervals, clock, file.Read, file.Write));
        var obj = game.Runtime.Create("Rewards");
        package = obj.AddComponent<DailyRewardsPackage>();
        panel = obj.AddComponent<DailyRewardPanel>();
        package.OnClaimPrize += claims.Add;
        game.Tick(1);
    }

    /// <summary>
    /// Press and release fall in separate ticks so the UI sees both edges of a click. A control
    /// that is hidden or covered has no press point and fails here by name.
    /// </summary>
    void Press(string control)
    {
        var point = UiEventSystem.Of(game.Runtime).PressPoint(control);
        Assert.True(point is not null, $"{control} cannot be pressed");
        game.Runtime.Input.SetPointer(point!.Value);
        game.Runtime.Input.SetButton(0, true);
        game.Tick(1);
        game.Runtime.Input.SetButton(0, false);
        game.Tick(1);
    }

    /// <summary>
    /// Reads the part's own active flag, so it reports the state of the tile even if a parent is
    /// switched off.
    /// </summary>
    bool Lit(string tile, string part) =>
        panel.SceneObject.Transform.FindDeep(tile)!.Find(part)!.SceneObject.ActiveSelf;

    [Fact]
    public void The_panel_is_the_packages_canvas_and_stays_off_until_switched_on()
    {
        Assert.Same(package.canvas, panel.SceneObject.Transform.FindDeep(DailyRewardPanel.PanelName)!.SceneObject);
        Assert.False(panel.IsOpen);
        // No press point means the claim button is out of reach while the panel is off.
        Assert.Null(UiEventSystem.Of(game.Runtime).PressPoint(DailyRewardPanel.ClaimName));

        package.canvas!.SetActive(true);
        game.Tick(1);
        Assert.True(panel.IsOpen);
        Press(DailyRewardPanel.CloseName);
        Assert.False(panel.IsOpen);
        Assert.Empty(claims);
    }

    [Fact]
    public void Claiming_from_the_panel_ticks_the_day_hides_the_claim_and_the_next_day_lights_the_next_tile()
    {
        panel.Open();
        game.Tick(1);
        Assert.True(Lit("Day 1", "Glow"));

        Press(DailyRewardPanel.ClaimName);
        Assert.Equal([1], claims);
        Assert.True(Lit("Day 1", "Claimed"));
        Assert.False(Lit("Day 1", "Glow"));
        // The claim control goes away with the claim, so the same day cannot be claimed twice from
        // the panel.
        Assert.Null(UiEventSystem.Of(game.Runtime).PressPoint(DailyRewardPanel.ClaimName));

        // Moving from 9:00 to 9:00 the next day opens day 2; the one tick after it is enough for
        // the tiles to follow.
        clock.Now = clock.Now.AddDays(1);
        game.Tick(1);
        Assert.True(Lit("Day 2", "Glow"));
        Assert.True(Lit("Day 1", "Claimed"));
        Press(DailyRewardPanel.ClaimName);
        Assert.Equal([1, 2], claims);
    }

    [Fact]
    public void The_whole_card_fits_a_landscape_window()
    {
        panel.Open();
        game.Tick(1);
        var card = RectTransform.Of(panel.SceneObject.Transform.FindDeep("Card")!.SceneObject).GetScreenRect();

        Assert.True(card.YMin >= 0f && card.YMax <= 720f && card.XMin >= 0f && card.XMax <= 1280f, $"card at {card}");
        // The lower bound keeps the fit from being met by shrinking: of 720 px the card must use
        // more than 600.
        Assert.True(card.Height > 600f, $"card only {card.Height} px high");
    }

    public void Dispose() => game.Dispose();
}
