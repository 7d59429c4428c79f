namespace LaneDash.Engine.Platform;

/// <summary>Short messages over the game, shown one after another by the UI.</summary>
public interface IToast
{
    /// <summary>Queues <paramref name="text"/> to show for <paramref name="seconds"/> of real time.</summary>
    void Show(string text, float seconds);
}
