using LaneDash.Desktop.Audio;
using LaneDash.Desktop.Rendering;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game;

namespace LaneDash.Desktop.Platform;

/// <summary>
/// The services only the host can give: window capture and gamepad rumble when there is a window, and the
/// audio backend (the sound device in a window, silence headless). Everything else comes from the platform defaults the game setup adds.
/// </summary>
static class HostServices
{
    public static void Register(GameRuntime runtime, GameOptions options, ScreenshotQueue shots)
    {
        if (!options.Headless)
        {
            runtime.Services.Set<IScreenCapture>(new WindowScreenCapture(shots));
            runtime.Services.Set<IVibration>(new GamepadVibration());
        }
        // a headless run stays silent and never touches the sound device
        runtime.Services.Set(new AudioSystem(options.Headless ? new NullAudioBackend() : new RaylibAudioBackend()));
    }
}
