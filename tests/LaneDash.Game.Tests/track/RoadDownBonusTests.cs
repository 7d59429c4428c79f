using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Track;

public sealed class RoadDownBonusTests : GameTest
{
    const string RunnerLayer = "Tarn-Hero";
    const float Frame = GameFixture.FrameTime;

    static void FixedPause(RoadDownBonus trap) => trap.timeFall = new(0.3f, 0.3f);

    [Fact]
    public void ALandingRunnerMakesItDipRiseBackPauseAndThenFallAway()
    {
        var rig = new TrapRig(game, FixedPause);
        rig.Drop(RunnerLayer);
        Assert.True(rig.RunUntilDipping());

        // dip: 16 units/s for 0.2 s
        float lowest = rig.Y;
        int dipFrames = 1;
        for (; rig.Y <= lowest + 1e-4f; dipFrames++)
        {
            lowest = rig.Y;
            rig.Frames(1);
        }
        Assert.Equal(-3.2f, lowest, 16f * Frame);
        Assert.InRange(dipFrames * Frame, 0.2f - Frame, 0.2f + 3 * Frame);

        // rise: 8 units/s for 0.4 s, back to about where it started, and it stays there during the pause
        rig.Run(0.4f);
        float top = rig.Y;
        Assert.Equal(0f, top, 2 * 8f * Frame);
        Assert.False(rig.Trap.GetStatusTrap());
        rig.Run(0.2f);
        Assert.Equal(top, rig.Y, 4);
        Assert.False(rig.Trap.GetStatusTrap());

        // the drop begins once the pause is over and counts as no ground until it ends, 140 units further down
        rig.Run(0.2f);
        Assert.True(rig.Trap.GetStatusTrap());
        Assert.True(rig.Y < top - 5f);
        rig.Run(2f);
        Assert.False(rig.Trap.GetStatusTrap());
        float bottom = rig.Y;
        Assert.Equal(top - 140f, bottom, 2 * 70f * Frame);
        rig.Run(0.5f);
        Assert.Equal(bottom, rig.Y, 4);
    }

    [Theory]
    [InlineData(RunnerLayer, 100, true)]
    [InlineData(RunnerLayer, 0, false)]
    [InlineData("Default", 100, false)]
    public void OnlyARunnerTriggersItAndOnlyWithItsChance(string layer, int percentPlay, bool triggers)
    {
        var rig = new TrapRig(game, t => t.percentPlay = percentPlay);
        rig.Drop(layer);

        Assert.Equal(triggers, rig.RunUntilDipping(1.5f));
    }

    [Fact]
    public void ASecondRunnerLandingDuringTheSequenceDoesNotStartItAgain()
    {
        var rig = new TrapRig(game, FixedPause);
        rig.Drop(RunnerLayer);
        Assert.True(rig.RunUntilDipping());
        // meets the floor while it dips and comes back up
        rig.Drop(RunnerLayer, height: 0.1f, x: 2f);

        rig.Run(0.75f);

        Assert.Equal(0f, rig.Y, 2 * 8f * Frame);
        rig.Run(0.3f);
        Assert.True(rig.Trap.GetStatusTrap());
    }

    [Fact]
    public void EnablingItAgainMakesItReadyCancelsAWaitingDropAndLeavesThePieceWhereItIs()
    {
        var rig = new TrapRig(game, FixedPause);
        var first = rig.Drop(RunnerLayer);
        Assert.True(rig.RunUntilDipping());
        rig.Run(0.7f);
        float paused = rig.Y;
        // out of the way, so that it does not land on the piece again
        game.Runtime.Destroy(first.SceneObject);

        rig.Root.SetActive(false);
        rig.Frames(1);
        rig.Root.SetActive(true);
        rig.Run(1f);

        Assert.False(rig.Trap.GetStatusTrap());
        Assert.Equal(paused, rig.Y, 4);

        // ready again for the next runner
        rig.Drop(RunnerLayer);
        Assert.True(rig.RunUntilDipping());
    }
}
