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
            MainScript.OnStartRunning += () => calls++;
            GameConstants.IsGameStarted = true;
            GameConstants.GameSpeed = 2f;
        }

        Assert.Null(MainScript.Instance);
        Assert.Null(LevelsData.Instance);
        Assert.False(GameConstants.IsGameStarted);
        Assert.Equal(0.5f, GameConstants.GameSpeed);
        Assert.False(Directory.Exists(dir));
        Assert.Throws<InvalidOperationException>(() => GameConstants.Keys);

        using var second = new GameFixture();
        new RaceSceneRig(second).Load().Main.TapToPlay();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void EachFixtureStartsFromAnEmptyStore()
    {
        using (var first = new GameFixture()) GameConstants.Coins = 90;

        using var second = new GameFixture();
        Assert.Equal(0, GameConstants.Coins);
        Assert.Same(second.Store, GameConstants.Store);
    }
}
