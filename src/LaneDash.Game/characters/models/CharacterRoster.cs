namespace LaneDash.Game;

/// <summary>
/// The characters in roster order; their index is the character index used for models, previews and
/// unlock flags. The roster screen shows them in pages of <see cref="PageSize"/>.
/// </summary>
public sealed class CharacterRoster
{
    public const int PageSize = 6;

    public CharacterRoster(IReadOnlyList<RosterEntry> entries) => Entries = entries;

    public IReadOnlyList<RosterEntry> Entries { get; }

    public int Count => Entries.Count;

    public RosterEntry this[int index] => Entries[index];

    /// <summary>Reads and checks a roster file (the shipped one by default); a bad one throws with the file and the field named.</summary>
    public static CharacterRoster Load(string? path = null) => RosterLoader.Load(path ?? RosterLoader.DefaultPath);
}
