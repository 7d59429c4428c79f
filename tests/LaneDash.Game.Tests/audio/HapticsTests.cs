using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Audio;

public sealed class HapticsTests : IDisposable
{
    readonly GameFixture game = new();
    readonly RecordingVibration device = new();

    public HapticsTests() => game.Runtime.Services.Set<IVibrationDevice>(device);

    public void Dispose() => game.Dispose();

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

        Assert.Equal([expected], device.Pulses);
    }

    [Fact]
    public void Nothing_is_sent_while_vibration_is_off()
    {
        GameConstants.IsVibration = false;
        foreach (var pulse in Enum.GetValues<HapticPulse>()) Haptics.Vibrate(game.Runtime, Haptics.Length(pulse));
        Assert.Empty(device.Pulses);

        GameConstants.IsVibration = true;
        Haptics.Vibrate(game.Runtime, Haptics.Length(HapticPulse.Boost));
        Assert.Equal([50L], device.Pulses);
    }

    [Fact]
    public void A_stored_switch_other_than_1_counts_as_off()
    {
        game.Store.SetInt("isvibration", 2);
        Haptics.Vibrate(game.Runtime, 50);
        Assert.Empty(device.Pulses);
    }

    sealed class RecordingVibration : IVibrationDevice
    {
        public List<long> Pulses { get; } = [];

        public void Vibrate(long milliseconds) => Pulses.Add(milliseconds);
    }
}
