namespace LaneDash.Game.Tests.Models;

/// <summary>The roster shipped with the game, read once for the whole test run.</summary>
static class ShippedRoster
{
    static readonly Lazy<CharacterRoster> Shared = new(() => CharacterRoster.Load());

    public static CharacterRoster Roster => Shared.Value;

    public static string Json => File.ReadAllText(RosterLoader.DefaultPath);

    public static TheoryData<int> Indices
    {
        get
        {
            var data = new TheoryData<int>();
            for (int i = 0; i < Roster.Count; i++) data.Add(i);
            return data;
        }
    }
}
