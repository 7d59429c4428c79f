namespace LaneDash.Game;

/// <summary>One character of the roster: its name and everything its model is built from.</summary>
public sealed record RosterEntry(
    string Name,
    CharacterColors Colors,
    HeadStyle Head,
    Headwear Headwear,
    Accessory Accessory,
    BodyProportions Proportions);
