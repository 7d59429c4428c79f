using LaneDash.Engine.Input;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Track;

public sealed class KeyboardSteeringTests : GameTest
{
    const int TwoSeconds = 120;

    // Held far longer than a lane change: a key that repeated would carry the runner a second lane.
    [Theory]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    public void AHeldKeyChangesOneLane(Key key, int expectedLane)
    {
        var rig = new SteeringRig(game);

        rig.HoldKey(key, TwoSeconds);
        rig.Run(0.5f);

        Assert.Equal(expectedLane, rig.Hero.LaneNoOld);
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.W)]
    public void AHeldJumpKeyJumpsOnce(Key key)
    {
        var rig = new SteeringRig(game);
        int takeOffs = 0;
        bool rising = false;

        rig.Input.SetKey(key, true);
        for (int i = 0; i < 3 * TwoSeconds; i++)
        {
            rig.Frames(1);
            if (rig.Hero.mesStartJump && !rising) takeOffs++;
            rising = rig.Hero.mesStartJump;
        }

        Assert.Equal(1, takeOffs);
    }

    // A repeated slide command would wait for the slide's end and start the next one at once: the runner would never stand up.
    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.S)]
    public void AHeldSlideKeySlidesOnce(Key key)
    {
        var rig = new SteeringRig(game);

        rig.Input.SetKey(key, true);
        rig.Frames(2);
        Assert.Equal(SwipeDirection.Down, rig.Seen());
        rig.Frames(3 * TwoSeconds);

        Assert.Null(rig.Seen());
    }

    // The host moves the axes from the gamepad's stick and d-pad (and from the arrow keys as well).
    [Theory]
    [InlineData("Horizontal", new[] { 0.4f, 0.45f, 0f }, 0)]
    [InlineData("Horizontal", new[] { 0.6f, 1f, 0.6f }, 1)]
    // resting near the mark does not chatter; only a return towards the centre ends the press
    [InlineData("Horizontal", new[] { 0.6f, 0.45f, 0.55f, 0.45f, 0.6f }, 1)]
    [InlineData("Horizontal", new[] { 0.6f, 0.2f, 0.6f }, 2)]
    [InlineData("Horizontal", new[] { -0.6f, 0f, -0.6f }, -2)]
    public void AnAxisCrossingHalfWayIsOnePress(string axis, float[] values, int expectedLanes)
    {
        // from the leftmost lane every lane to the right is free
        var rig = new SteeringRig(game);
        if (expectedLanes > 0)
        {
            rig.Hero.MoveLeft(true);
            rig.Run(0.5f);
            rig.Hero.MoveLeft(true);
            rig.Run(0.5f);
        }
        int start = rig.Hero.LaneNoOld;

        foreach (float value in values)
        {
            rig.Input.SetAxis(axis, value);
            rig.Run(0.5f);
        }

        Assert.Equal(expectedLanes, rig.Hero.LaneNoOld - start);
    }

    [Fact]
    public void AnArrowKeyThatAlsoMovesTheAxisIsStillOnePress()
    {
        var rig = new SteeringRig(game);

        rig.Input.SetKey(Key.Left, true);
        rig.Input.SetAxis("Horizontal", -1f);
        rig.Run(0.2f);
        // the key comes up a frame before the axis goes back
        rig.Input.SetKey(Key.Left, false);
        rig.Frames(1);
        rig.Input.SetAxis("Horizontal", 0f);
        rig.Run(1f);

        Assert.Equal(-1, rig.Hero.LaneNoOld);
    }

    [Fact]
    public void AKeyTappedWithinOneFrameStillCounts()
    {
        var rig = new SteeringRig(game);

        rig.Input.SetKey(Key.Left, true);
        rig.Input.SetKey(Key.Left, false);
        rig.Frames(1);

        Assert.Equal(SwipeDirection.Left, rig.Seen());
    }

    [Fact]
    public void KeysDuringABoosterJumpSendNothingAndAKeyHeldThroughItStaysUsedUp()
    {
        var rig = new SteeringRig(game);
        rig.Hero.JumpFromHurdle();
        rig.Run(0.2f);

        rig.HoldKey(Key.Right, 5);
        rig.Input.SetAxis("Vertical", -1f);
        rig.Input.SetKey(Key.A, true);
        rig.Runner.RunUntil(() => !rig.Hero.isSpecialJump, 10f);
        rig.Run(0.5f);
        Assert.Equal(0, rig.Hero.LaneNoOld);
        Assert.Null(rig.Seen());

        rig.Input.SetKey(Key.A, false);
        rig.Input.SetAxis("Vertical", 0f);
        rig.Frames(1);
        rig.HoldKey(Key.Left, 3);
        Assert.Equal(SwipeDirection.Left, rig.Seen());
    }
}
