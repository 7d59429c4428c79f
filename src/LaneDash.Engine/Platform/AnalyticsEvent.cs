namespace LaneDash.Engine.Platform;

/// <summary>One recorded analytics event: the channel it went to, its name and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Channel, string Name, IReadOnlyList<(string Key, string Value)> Parameters)
{
    public string? this[string parameter]
    {
        get
        {
            foreach (var (key, value) in Parameters)
                if (key == parameter) return value;
            return null;
        }
    }

    public override string ToString() =>
        Parameters.Count == 0 ? $"{Channel}: {Name}" : $"{Channel}: {Name} {{{string.Join(", ", Parameters.Select(p => p.Key + "=" + p.Value))}}}";
}
