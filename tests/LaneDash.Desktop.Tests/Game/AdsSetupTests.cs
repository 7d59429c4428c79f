/*
 * Checks that GameSetup.Configure registers simulated ads that close themselves when the run is
 * headless or on autoplay, and that wait for the player otherwise.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Game;

namespace LaneDash.Desktop.Tests.Game;

[Collection(GameStaticsCollection.Name)]
public sealed class AdsSetupTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("lanedash-ads-setup-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void Only_a_player_at_a_window_has_to_close_ads_by_hand(bool headless, bool autoplay, bool closeThemselves)
    {
        // Disposed when the test method ends, before Dispose deletes the data folder the runtime
        // was set up with.
        using var runtime = new GameRuntime();
        GameSetup.Configure(runtime, new GameOptions { Headless = headless, Autoplay = autoplay, DataDir = dataDir });

        var ads = Assert.IsType<SimulatedAds>(runtime.Services.Get<IAds>());
        Assert.Equal(closeThemselves, ads.AutoClose);
    }
}
