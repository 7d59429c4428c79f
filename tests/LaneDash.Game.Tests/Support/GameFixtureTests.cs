/*
 * Checks that a disposed GameFixture leaves nothing behind for the next test. Each test ends one
 * fixture with a using block and then looks at what could have survived: game statics, the data
 * folder, event handlers, log sinks and stored values. Two of them start a second fixture to see
 * it begin clean.
 */
using LaneDash.Engine.Diagnostics;
using LaneDash.Game.Tests.Core;

namespace LaneDash.Game.Tests.Support;

public sealed class GameFixtureTests
{
    [Fact]
    public void DisposeLeavesNoSingletonHandlerOrRaceFlagForTheNextTest()
    {
        string dir;
        int calls = 0;
        using (var first = new GameFixture())
        {
            dir = first.DataDir;
            new RaceSceneRig(first).Load();
            // The counter lives outside the fixture, so a subscription that outlived it would
            // still be counted when the second game starts to run.
            MainScript.OnStartRunning += () => calls++;
            GameConstants.IsGameStarted = true;
            GameConstants.GameSpeed = 2f;
        }

        Assert.Null(MainScript.Instance);
        Assert.Null(LevelsData.Instance);
        Assert.False(GameConstants.IsGameStarted);
        Assert.Equal(0.5f, GameConstants.GameSpeed);
        Assert.False(Directory.Exists(dir));
        // After disposal a stored value must throw when read, not come from the store whose folder
        // has been deleted.
        Assert.Throws<InvalidOperationException>(() => GameConstants.Keys);

        using var second = new GameFixture();
        new RaceSceneRig(second).Load().Main.TapToPlay();
        Assert.Equal(0, calls);
    }

    // a log sink left behind would collect every later test's lines
    [Fact]
    public void DisposeReleasesWhatTheFixtureOwns()
    {
        var lines = new List<string>();
        using (var game = new GameFixture())
        {
            game.Own(Log.AddSink((_, line) => lines.Add(line)));
            Log.Info("while the game lives");
        }
        Log.Info("after the game");

        Assert.Contains(lines, l => l.Contains("while the game lives", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("after the game", StringComparison.Ordinal));
    }

    [Fact]
    public void EachFixtureStartsFromAnEmptyStore()
    {
        // The static property writes into the first fixture's store. The second fixture has a
        // folder of its own, so it must read 0, not 90.
        using (var first = new GameFixture()) GameConstants.Coins = 90;

        using var second = new GameFixture();
        Assert.Equal(0, GameConstants.Coins);
        Assert.Same(second.Store, GameConstants.Store);
    }
}
