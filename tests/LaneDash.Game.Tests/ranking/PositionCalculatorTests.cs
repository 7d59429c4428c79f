/*
 * Checks the places, ordinal labels and crown that the position calculator hands out as runners
 * are moved by hand. A test builds a RankingRig, prepares or starts a race, sets distances with
 * the player's first, and reads the result from the runners and from the static
 * GameConstants.PlayerPosition. StartAt and PlaceAt wait for a ranking pass themselves; after
 * Prepare alone the test has to call WaitForPass.
 */
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Ranking;

public sealed class PositionCalculatorTests : GameTest
{
    [Fact]
    public void BeforeTheStartThePlayerIsLastAndNoLabelShows()
    {
        var rig = new RankingRig(game, racers: 7);

        rig.Prepare();
        rig.WaitForPass();

        Assert.Equal(8, rig.Runners.Count);
        Assert.Same(rig.Player, rig.Runners[0]);
        Assert.Equal(8, GameConstants.PlayerPosition);
        Assert.Equal(8, RankingRig.Place(rig.Player).Position);
        Assert.All(rig.Runners, r => Assert.False(RankingRig.Label(r).IsActiveAndEnabled));
        // Sorted, the places are 1 to 8 without a gap or tie; which racer holds which is left
        // open.
        Assert.Equal(Enumerable.Range(1, 8), rig.Runners.Select(r => RankingRig.Place(r).Position).Order());
    }

    // Distances are the player's first, then the racers' in race order; labels come back in the same order.
    [Theory]
    [InlineData("0 10 20 30 40 50 60 70", "8th 7th 6th 5th 4th 3rd 2nd 1st")]
    [InlineData("35 5 12 40 8", "2nd 5th 3rd 1st 4th")]
    [InlineData("50 50 10 20", "2nd 2nd 4th 3rd")]
    [InlineData("7 7 7", "3rd 3rd 3rd")]
    [InlineData("12.5 30 30 30 1", "4th 3rd 3rd 3rd 5th")]
    [InlineData("1 2 3 4 5 6 7 8 9 10 11 12", "12th 11th 10th 9th 8th 7th 6th 5th 4th 3rd 2nd 1st")]
    public void RanksByDistanceDownTheTrackWithOrdinals(string distances, string labels)
    {
        var z = distances.Split(' ').Select(float.Parse).ToArray();
        // The first distance is the player's, so there is one racer fewer than there are
        // distances.
        var rig = new RankingRig(game, racers: z.Length - 1);

        rig.StartAt(z);

        // A place equals the number of runners at or beyond that distance, so level runners share
        // the worst place they span. In "50 50 10 20" both at 50 are 2nd, 20 is 3rd, 10 is 4th,
        // and nobody is 1st.
        Assert.Equal(labels, string.Join(' ', rig.Runners.Select(r => RankingRig.Label(r).Text)));
        Assert.All(rig.Runners, r => Assert.True(RankingRig.Label(r).IsActiveAndEnabled));
        Assert.Equal(labels.Split(' ')[0], RankingRig.Label(rig.Player).Text);
        // Cutting the two-letter ending leaves the number, "12th" to 12.
        Assert.Equal(int.Parse(labels.Split(' ')[0][..^2]), GameConstants.PlayerPosition);
    }

    [Fact]
    public void TwoLeadersLevelWithEachOtherAreBothSecondAndNeitherWearsTheCrown()
    {
        var rig = new RankingRig(game, racers: 3);

        rig.StartAt(20f, 44f, 44f, 30f);

        Assert.Equal([4, 2, 2, 3], rig.Runners.Select(r => RankingRig.Place(r).Position));
        // The crown goes with place 1, which a tie at the front leaves empty.
        Assert.DoesNotContain(rig.Runners, RankingRig.WearsCrown);
    }

    [Fact]
    public void CrownFollowsTheLeaderAsRunnersOvertake()
    {
        var rig = new RankingRig(game, racers: 4);
        rig.StartAt(10f, 20f, 30f, 40f, 50f);

        // The player leads twice with a racer in between, so the crown must be handed over in both
        // directions.
        foreach (int leader in new[] { 4, 0, 2, 0 })
        {
            // A new array each turn puts the last leader back at its old distance; whenever a
            // racer leads, the player at 10 is fifth.
            var z = new[] { 10f, 20f, 30f, 40f, 50f };
            z[leader] = 60f;
            rig.PlaceAt(z);

            Assert.Equal([leader], Enumerable.Range(0, 5).Where(k => RankingRig.WearsCrown(rig.Runners[k])));
            Assert.Equal(leader == 0 ? 1 : 5, GameConstants.PlayerPosition);
        }
    }

    [Fact]
    public void ThePlayersShownCharacterWearsTheCrown()
    {
        // Chosen before the rig is built, so the second of the player's two models is the one
        // shown.
        GameConstants.Player = 1;
        var rig = new RankingRig(game, racers: 2);

        rig.StartAt(40f, 10f, 20f);

        Assert.True(rig.PlayerModels[1].GetComponent<PlayerPositionManager>()!.Crown!.ActiveInHierarchy);
        Assert.False(rig.PlayerModels[0].GetComponent<PlayerPositionManager>()!.Crown!.ActiveInHierarchy);
    }

    [Fact]
    public void PlacesFreezeAndLabelsGoOnceThePlayerCrossesTheLine()
    {
        var rig = new RankingRig(game, racers: 3);
        rig.StartAt(RankingRig.FinishZ - 2f, RankingRig.FinishZ - 1f, RankingRig.FinishZ - 5f, RankingRig.FinishZ - 6f);
        Assert.Equal(2, GameConstants.PlayerPosition);

        // onto the line, where its trigger sees the runner
        rig.Player.Transform.Position = rig.Player.Transform.Position with { Z = RankingRig.FinishZ };
        game.Tick(3);
        Assert.True(FinishPoint.isPlayerCrossed);
        // By distance the player would now be fourth, behind 89, 88 and 83, so the kept places 2,
        // 1, 3, 4 can only come from before the crossing.
        rig.PlaceAt(RankingRig.FinishZ + 1f, RankingRig.FinishZ + 3f, RankingRig.FinishZ + 9f, RankingRig.FinishZ + 8f);

        Assert.Equal(2, GameConstants.PlayerPosition);
        Assert.Equal([2, 1, 3, 4], rig.Runners.Select(r => RankingRig.Place(r).Position));
        Assert.All(rig.Runners, r => Assert.False(RankingRig.Label(r).IsActiveAndEnabled));
    }

    [Fact]
    public void RankingGoesOnWhileTheGameIsPaused()
    {
        var rig = new RankingRig(game, racers: 2);
        rig.StartAt(30f, 40f, 50f);
        Assert.Equal(3, GameConstants.PlayerPosition);

        rig.Main.PauseGame();
        // The pass this waits for has to come although the time scale is 0, so ranking cannot hang
        // on scaled game time.
        rig.PlaceAt(60f, 40f, 50f);

        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(1, GameConstants.PlayerPosition);
        Assert.Equal("1st", RankingRig.Label(rig.Player).Text);
    }

    [Fact]
    public void EachRunnerTakesTheNameOfItsRaceEntry()
    {
        var rig = new RankingRig(game, racers: 3);

        string[] names = ["YOU", "Ada", "Bo", "Cy"];
        rig.Prepare(names);

        Assert.Equal(names, rig.Runners.Select(r => RankingRig.Place(r).PlayerName));
        // The calculator's list may stand in another order than the runners, so the names are
        // compared sorted.
        Assert.Equal(names.Order(), rig.Calculator.DistanceFromStart.Select(d => d.playerName).Order());
    }

    [Fact]
    public void PreparingANewRaceRanksTheNewFieldOnly()
    {
        var rig = new RankingRig(game, racers: 5);
        rig.StartAt(1f, 2f, 3f, 4f, 5f, 6f);

        // Two racers and the player make three; anything left of the first field of six would
        // raise the counts below.
        rig.Main.lavels[0].LevelEnemySpawnner!.enemylist!.EnemiesCount = 2;
        rig.Main.ResetAll();
        rig.Prepare();
        rig.WaitForPass();

        Assert.Equal(3, rig.Runners.Count);
        Assert.Equal(3, GameConstants.PlayerPosition);
        Assert.Equal(3, rig.Calculator.DistanceFromStart.Count);
    }
}
