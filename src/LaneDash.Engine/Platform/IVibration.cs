namespace LaneDash.Engine.Platform;

/// <summary>Device vibration (haptics).</summary>
public interface IVibration
{
    /// <summary>Vibrates for the given milliseconds; 0 or less does nothing.</summary>
    void Vibrate(long milliseconds);
}
