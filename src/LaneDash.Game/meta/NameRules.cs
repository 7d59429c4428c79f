namespace LaneDash.Game;

/// <summary>What a player's name may hold: the characters the interface font draws, and no more than a board row shows.</summary>
public static class NameRules
{
    public static int MaxLength => IdentityTable.MaxNameLength;

    /// <summary>Printable ASCII and Latin-1 / Latin Extended-A letters, the range the interface font is loaded with.</summary>
    public static bool CanType(char c) => c is (>= ' ' and <= '~') or (>= '\u00A0' and <= '\u017F') && c != '\u00AD';

    /// <summary>The name to save from what was typed, or null when nothing worth saving is left.</summary>
    public static string? Clean(string typed)
    {
        var kept = new string([.. typed.Where(CanType)]).Trim();
        if (kept.Length > MaxLength) kept = kept[..MaxLength].TrimEnd();
        return kept.Length == 0 ? null : kept;
    }
}
