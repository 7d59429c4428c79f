namespace LaneDash.Engine.Platform.Desktop;

/// <summary>Vibration for machines without a motor: vibrates nothing, remembers the calls.</summary>
public sealed class RecordingVibration : IVibration
{
    public long LastMilliseconds { get; private set; }

    public int Count { get; private set; }

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        LastMilliseconds = milliseconds;
        Count++;
    }
}
