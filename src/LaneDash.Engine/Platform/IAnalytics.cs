namespace LaneDash.Engine.Platform;

/// <summary>Analytics events: level progression and named events with text parameters, on named channels.</summary>
public interface IAnalytics
{
    /// <summary>The channel of progression events.</summary>
    public const string ProgressionChannel = "progression";

    /// <summary>Records a level progression event; <paramref name="level"/> is the first progression level.</summary>
    void Progression(ProgressionStatus status, string level);

    /// <summary>Records a named event with its parameters on <paramref name="channel"/> (for example "app" or "social").</summary>
    void Event(string channel, string name, params (string Key, string Value)[] parameters);
}
