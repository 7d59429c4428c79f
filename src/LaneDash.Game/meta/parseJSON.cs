namespace LaneDash.Game;

/// <summary>One entry of an imported rival list, every field as its text.</summary>
public sealed record parseJSON(string index, string Name, string trophies, string country);
