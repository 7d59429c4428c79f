namespace LaneDash.Engine.Tests.Core;

/// <summary>What happened, in order. A plain class so that template copies share it rather than copy it.</summary>
public sealed class Journal
{
    readonly List<string> entries = [];

    public void Add(string entry) => entries.Add(entry);

    /// <summary>Everything written since the last take.</summary>
    public string[] Take()
    {
        var taken = entries.ToArray();
        entries.Clear();
        return taken;
    }

    public int Count(string entry) => entries.Count(e => e == entry);
}
