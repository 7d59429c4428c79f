using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Ranking;

/// <summary>A character picked between races shows on the runner as soon as the next race is prepared.</summary>
public sealed class RaceCharacterRefreshTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void PreparingARaceShowsTheNewlyChosenCharacterAndItWearsTheCrown()
    {
        GameConstants.Player = 0;
        var rig = new RankingRig(game, racers: 3);
        Assert.True(rig.PlayerModels[0].ActiveSelf);

        // picked in the roster after the scene was built
        GameConstants.Player = 1;
        rig.StartAt(60f, 10f, 20f, 30f);

        Assert.False(rig.PlayerModels[0].ActiveSelf);
        Assert.True(rig.PlayerModels[1].ActiveSelf);
        Assert.True(RankingRig.WearsCrown(rig.Player));
    }
}
