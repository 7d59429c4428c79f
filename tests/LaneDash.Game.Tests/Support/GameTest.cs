namespace LaneDash.Game.Tests.Support;

/// <summary>
/// Base of the game's test classes: every test runs on a live game of its own (<see cref="GameFixture"/>), which is
/// disposed after it and so puts every game static back for the next test.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly GameFixture game = new();

    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }
}
