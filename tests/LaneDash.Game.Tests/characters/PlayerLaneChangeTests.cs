/*
 * Covers sideways movement between lanes: the outer limits, the speed, the snap onto the lane
 * centre and the fate of swipes that cannot run at once. LaneNoNew is the lane being moved to, and
 * LaneNoOld follows only on arrival. A kept swipe is replayed when a change ends or when
 * OtherRunnerLeavesSlide is called, which the tests use to expose commands still waiting.
 */
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

public sealed class PlayerLaneChangeTests : GameTest
{
    const float LaneWidth = 1.25f;

    [Theory]
    [InlineData(Swipe.Left)]
    [InlineData(Swipe.Right)]
    [InlineData(Swipe.Up)]
    [InlineData(Swipe.Down)]
    public void CommandBeforeTheStartIsDroppedAndNotKeptForLater(Swipe swipe)
    {
        var rig = new RunnerRig(game);
        rig.Command(swipe);
        rig.Run(0.3f);
        rig.StartRace();

        // a pending command would be replayed here
        rig.OtherRunnerLeavesSlide();
        rig.Run(0.5f);

        // Each check answers one kind of swipe: X for left and right, height for up, capsule for
        // down.
        Assert.Equal(0f, rig.Position.X, 3);
        Assert.InRange(rig.Y, 0.1f, 0.3f);
        Assert.Equal(0.7f, rig.Capsule.Height, 3);
        Assert.Equal(RunnerAnimatorController.RunState, rig.Animator.CurrentState);
    }

    /// <summary>
    /// The lanes run from -2 to 1, so there are two to the left of the start and one to the right.
    /// Four lefts still end in lane -2.
    /// </summary>
    [Theory]
    [InlineData(Swipe.Left, 1, -1)]
    [InlineData(Swipe.Left, 2, -2)]
    [InlineData(Swipe.Left, 4, -2)]
    [InlineData(Swipe.Right, 1, 1)]
    [InlineData(Swipe.Right, 3, 1)]
    public void LaneChangesStopAtTheOuterLanes(Swipe swipe, int presses, int expectedLane)
    {
        var rig = new RunnerRig(game, c => c.speedMoveLeftRight = 5f).StartRace();

        for (int i = 0; i < presses; i++)
        {
            rig.Command(swipe);
            // At speed 5 × 2 a lane of 1.25 takes about 0.13 s, so each change is over before the
            // next press.
            rig.Run(0.3f);
        }

        Assert.Equal(expectedLane, rig.Controller.LaneNoOld);
        Assert.Equal(expectedLane, rig.Controller.LaneNoNew);
        Assert.Equal(LaneWidth * expectedLane, rig.Position.X, 4);
    }

    [Fact]
    public void AChangeMovesAtTheConfiguredSpeedAndSnapsOntoTheLaneCentre()
    {
        var rig = new RunnerRig(game).StartRace();

        rig.Controller.MoveRight(true);
        rig.Run(0.3f);
        // numSpeedAct 2 × speedMoveLeftRight 1: about 0.6 of the 1.25 after 0.3 s
        Assert.InRange(rig.Position.X, 0.5f, 0.7f);
        Assert.Equal(0, rig.Controller.LaneNoOld);

        // The whole change takes 1.25 / 2 = 0.625 s, and 0.8 s have now passed.
        rig.Run(0.5f);
        Assert.Equal(LaneWidth, rig.Position.X, 5);
        Assert.Equal(1, rig.Controller.LaneNoOld);
    }

    /// <summary>
    /// A second swipe during a change waits when asked to; a waiting left is not replayed in lane -1 (nor a
    /// right in lane 1) but is kept, so it still runs once the runner is elsewhere, here after a restart.
    /// </summary>
    [Theory]
    [InlineData(Swipe.Right, Swipe.Left, true, 0, 0)]
    [InlineData(Swipe.Left, Swipe.Right, true, 0, 0)]
    [InlineData(Swipe.Left, Swipe.Left, true, -1, -1)]
    [InlineData(Swipe.Right, Swipe.Right, true, 1, 1)]
    [InlineData(Swipe.Left, Swipe.Left, false, -1, 0)]
    public void ASecondSwipeDuringAChangeIsReplayedWhenAllowed(Swipe first, Swipe second, bool keep, int laneAfter, int laneAfterRestart)
    {
        // At 2 × 2 units per second a change takes about 0.31 s, so the second swipe, two frames
        // in, arrives during the first.
        var rig = new RunnerRig(game, c => c.speedMoveLeftRight = 2f).StartRace();

        rig.Command(first);
        rig.Frames(2);
        rig.Command(second, keep);
        rig.Run(1f);
        Assert.Equal(laneAfter, rig.Controller.LaneNoOld);
        Assert.Equal(LaneWidth * laneAfter, rig.Position.X, 4);

        rig.OtherRunnerLeavesSlide();
        rig.Run(0.6f);
        Assert.Equal(laneAfter, rig.Controller.LaneNoOld);

        // Restarting returns the runner to lane 0 but keeps the waiting swipe, so a left held back
        // in lane -1 can now run.
        rig.Controller.Restart();
        rig.StartRace();
        rig.OtherRunnerLeavesSlide();
        rig.Run(1f);
        Assert.Equal(laneAfterRestart, rig.Controller.LaneNoOld);
        Assert.Equal(LaneWidth * laneAfterRestart, rig.Position.X, 4);
    }
}
