using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Ranking;

/// <summary>The side bars as the player runs over the finish line between two ranking passes.</summary>
public sealed class FinishLineBarsTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_player_reads_100_percent_once_over_the_line_while_the_places_stay_frozen()
    {
        var rig = new RankingRig(game, racers: 2);
        rig.Prepare("YOU", "Ada", "Bo");
        rig.Main.TapToPlay();
        // the line is at z 80: a racer over it, one just ahead of the player, both short of it
        rig.PlaceAt(79.4f, 79.6f, 90f);
        Assert.Equal(["3: 99% YOU", "2: 99% Ada", "1: 100% Bo"], rig.Bars.BarsText.Take(3).Select(t => t.Content));

        // the trigger catches the runner's front: its origin is still short of the line
        FinishPoint.isPlayerCrossed = true;
        rig.WaitForPass();

        Assert.Equal(["3: 100% YOU", "2: 99% Ada", "1: 100% Bo"], rig.Bars.BarsText.Take(3).Select(t => t.Content));
        Assert.Equal(3, GameConstants.PlayerPosition);

        rig.PlaceAt(79.4f, 85f, 90f);
        Assert.Equal("3: 100% YOU", rig.Bars.BarsText[0].Content);
        Assert.Equal(3, GameConstants.PlayerPosition);
    }
}
