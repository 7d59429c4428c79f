using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// The game's vibrations: lengths are multiples or fractions of <see cref="GameConstants.VibrationAmount"/>
/// (a coin's arrival is a fixed 20 ms), and nothing is sent while the vibration switch is off.
/// </summary>
public static class Haptics
{
    const long CoinArrivalMilliseconds = 20;

    public static long Length(HapticPulse pulse)
    {
        long unit = GameConstants.VibrationAmount;
        return pulse switch
        {
            HapticPulse.CoinArrived => CoinArrivalMilliseconds,
            HapticPulse.Boost or HapticPulse.CountdownStep => unit,
            HapticPulse.CountdownDone or HapticPulse.RacerCrash => 2 * unit,
            HapticPulse.PlayerWin => 3 * unit,
            HapticPulse.ResultsRow or HapticPulse.OpponentFound => unit / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(pulse), pulse, null),
        };
    }

    /// <summary>Vibrates for the occasion's length if vibration is on and the device can vibrate.</summary>
    public static void Pulse(Component caller, HapticPulse pulse) => Vibrate(caller.Runtime, Length(pulse));

    public static void Vibrate(GameRuntime runtime, long milliseconds)
    {
        if (!GameConstants.IsVibration || milliseconds <= 0) return;
        runtime.Services.Find<IVibration>()?.Vibrate(milliseconds);
    }
}
