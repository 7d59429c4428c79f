/*
 * Checks which vibrations reach the device, as seen by the recording vibration service of the
 * headless platform. Lengths come from the pulse and the stored base length, and the stored switch
 * decides whether anything is sent.
 */
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Audio;

public sealed class HapticsTests : GameTest
{
    RecordingVibration Device => Assert.IsType<RecordingVibration>(game.Runtime.Services.Get<IVibration>());

    /// <summary>
    /// CoinArrived stays at 20 for either base length. The others follow the base: PlayerWin is
    /// three times it (80 gives 240), and ResultsRow is half of it in whole milliseconds (81 gives
    /// 40).
    /// </summary>
    [Theory]
    [InlineData(HapticPulse.CoinArrived, 50, 20)]
    [InlineData(HapticPulse.Boost, 50, 50)]
    [InlineData(HapticPulse.CountdownStep, 50, 50)]
    [InlineData(HapticPulse.CountdownDone, 50, 100)]
    [InlineData(HapticPulse.RacerCrash, 50, 100)]
    [InlineData(HapticPulse.PlayerWin, 50, 150)]
    [InlineData(HapticPulse.ResultsRow, 50, 25)]
    [InlineData(HapticPulse.OpponentFound, 50, 25)]
    [InlineData(HapticPulse.CoinArrived, 80, 20)]
    [InlineData(HapticPulse.PlayerWin, 80, 240)]
    [InlineData(HapticPulse.ResultsRow, 81, 40)]
    public void Each_occasion_vibrates_for_its_share_of_the_base_length(HapticPulse pulse, long unit, long expected)
    {
        GameConstants.VibrationAmount = unit;
        var caller = game.Runtime.Create("caller").AddComponent<SoundInstance>();

        Haptics.Pulse(caller, pulse);

        Assert.Equal((1, expected), (Device.Count, Device.LastMilliseconds));
    }

    [Fact]
    public void Nothing_is_sent_while_vibration_is_off()
    {
        GameConstants.IsVibration = false;
        foreach (var pulse in Enum.GetValues<HapticPulse>()) Haptics.Vibrate(game.Runtime, Haptics.Length(pulse));
        Assert.Equal(0, Device.Count);

        GameConstants.IsVibration = true;
        // Shows that the silence above came from the switch. No base length is set here, so the 50
        // is also what an empty store gives.
        Haptics.Vibrate(game.Runtime, Haptics.Length(HapticPulse.Boost));
        Assert.Equal((1, 50L), (Device.Count, Device.LastMilliseconds));
    }

    [Fact]
    public void A_stored_switch_other_than_1_counts_as_off()
    {
        // Written straight to the store because the IsVibration property takes only a bool and
        // could not leave a 2 there.
        game.Store.SetInt("isvibration", 2);
        Haptics.Vibrate(game.Runtime, 50);
        Assert.Equal(0, Device.Count);
    }
}
