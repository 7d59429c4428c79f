namespace LaneDash.Game;

/// <summary>One promoted app as the panel names it: its store identifier and its title.</summary>
public sealed record GifImagesList(string bundleId, string name);
