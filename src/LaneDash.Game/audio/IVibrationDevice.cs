namespace LaneDash.Game;

/// <summary>The device's vibration, in milliseconds; the host registers one in the runtime's services.</summary>
public interface IVibrationDevice
{
    void Vibrate(long milliseconds);
}
