namespace LaneDash.Game;

/// <summary>
/// Steps the race's tuning gives "per frame" were tuned at 60 frames a second. These turn them into rates, so a
/// display at 30, 144 or 240 Hz plays the same race, and 60 fps gives the tuned numbers exactly.
/// </summary>
public static class PerFrame
{
    public const float TunedFps = 60f;

    /// <summary>How many tuned frames <paramref name="seconds"/> stand for: exactly 1 for a frame of 1/60 s.</summary>
    public static float Frames(float seconds) => seconds * TunedFps;

    /// <summary>
    /// The share of a remaining gap to close in <paramref name="seconds"/> for an easing that closes
    /// <paramref name="share"/> of it every tuned frame.
    /// </summary>
    public static float Share(float share, float seconds)
    {
        if (share >= 1f) return 1f;
        if (share <= 0f) return 0f;
        return 1f - MathF.Pow(1f - share, Frames(seconds));
    }
}
