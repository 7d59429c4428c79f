using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// A right click saves the screen as <see cref="Player"/> + running number + ".png" in the capture folder; the number
/// is kept in the store, so captures of a later start never overwrite earlier ones. It also holds the game's time
/// scale at <see cref="TimeScale"/>, but only while no pause holds (its own or the race's), so it never lifts a pause.
/// </summary>
public sealed class ScreenShot : Component
{
    const string CounterKey = "aaa";
    const int SecondaryButton = 1;

    public string Player = "Player";
    public float TimeScale = 1f;
    public int jj = 1;

    /// <summary>The capture folder; the pictures folder's LaneDash folder unless set.</summary>
    public string? Folder;

    /// <summary>Number of the next capture.</summary>
    public int i
    {
        get => GameConstants.Store.GetInt(CounterKey, 0);
        set => GameConstants.Store.SetInt(CounterKey, value);
    }

    bool Paused => jj == 0 || MainScript.Instance is { IsAlive: true, IsPaused: true };

    protected override void Update()
    {
        if (Runtime.Input.GetMouseButtonDown(SecondaryButton)) Capture();
        if (!Paused) Time.TimeScale = TimeScale;
    }

    public void Capture()
    {
        int number = i;
        string path = Path.Combine(Folder ?? DataPaths.CaptureDirectory, Player + number + ".png");
        // a host that cannot capture says so itself; the number then stays for the next real capture
        if (Runtime.Services.Find<IScreenCapture>() is not { } capture || !capture.Capture(path)) return;
        i = number + 1;
        Log.Info("Captrued" + (number + 1));
    }

    public void Pause()
    {
        if (jj == 1)
        {
            Time.TimeScale = 0f;
            jj = 0;
        }
        else
        {
            Time.TimeScale = 1f;
            jj = 1;
        }
    }
}
