namespace LaneDash.Desktop.Tests.Game;

/// <summary>
/// Tests that set the game up in this process: they share its process-wide values (the store behind the game's
/// constants, the singletons), so they run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
