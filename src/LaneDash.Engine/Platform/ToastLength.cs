namespace LaneDash.Engine.Platform;

/// <summary>The usual toast durations in seconds.</summary>
public static class ToastLength
{
    public const float Short = 2f;
    public const float Long = 3.5f;
}
