using LaneDash.Engine.Platform;
using Raylib_cs;

namespace LaneDash.Desktop.Platform;

/// <summary>Haptic pulses as rumble of the first gamepad; without a gamepad a pulse does nothing.</summary>
sealed class GamepadVibration : IVibration
{
    const int Gamepad = 0;

    public int PulseCount { get; private set; }

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0 || !Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(Gamepad)) return;
        Raylib.SetGamepadVibration(Gamepad, 1f, 1f, milliseconds / 1000f);
        PulseCount++;
    }
}
