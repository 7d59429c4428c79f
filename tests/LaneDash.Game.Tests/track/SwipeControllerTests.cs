/*
 * Checks how pointer movement becomes runner commands: the distance a swipe needs, the axis that
 * decides its direction, and the limit of one command per press. Each test builds a rig with a
 * started race, whose press, move and release calls each advance the game by one frame. The
 * outcome is read from the runner's lane, jump or slide state, and in some tests from the swipe
 * the controller remembers. A drag leaves the press down, so a test must release it before the
 * next swipe can count.
 */
using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Track;

// Every gesture runs once as a mouse drag and once as a finger: both paths must give the same commands.
public sealed class SwipeControllerTests : GameTest
{
    // 50 reference pixels: 50 across and 50 up a 480 x 800 screen, 112.5 across and 120 up a 1080 x 1920 one.
    [Theory]
    [InlineData(PointerKind.Mouse, 480, 800, 49.5f, 0f, null)]
    [InlineData(PointerKind.Finger, 480, 800, 50.5f, 0f, SwipeDirection.Right)]
    [InlineData(PointerKind.Finger, 480, 800, 0f, -49.5f, null)]
    [InlineData(PointerKind.Mouse, 480, 800, 0f, -50.5f, SwipeDirection.Down)]
    [InlineData(PointerKind.Finger, 1080, 1920, -112f, 0f, null)]
    [InlineData(PointerKind.Mouse, 1080, 1920, -113f, 0f, SwipeDirection.Left)]
    [InlineData(PointerKind.Mouse, 1080, 1920, 0f, 119.5f, null)]
    [InlineData(PointerKind.Finger, 1080, 1920, 0f, 120.5f, SwipeDirection.Up)]
    // enough across that screen, not enough up it
    [InlineData(PointerKind.Mouse, 1080, 1920, 116f, 0f, SwipeDirection.Right)]
    [InlineData(PointerKind.Finger, 1080, 1920, 0f, 116f, null)]
    public void ASwipeCountsOnlyPastItsThresholdScaledToTheScreen(PointerKind kind, int width, int height, float dx, float dy,
        SwipeDirection? expected)
    {
        var rig = new SteeringRig(game, kind, width, height);

        // Each axis has its own scale. On a 1080 x 1920 screen 116 pixels make 116 / 2.25 = 51.6
        // reference pixels across but only 116 / 2.4 = 48.3 up, so only the sideways drag passes
        // 50.
        rig.Drag(new Vector2(dx, dy));

        Assert.Equal(expected, rig.Seen());
    }

    public static TheoryData<PointerKind, float, float, SwipeDirection> Directions()
    {
        var data = new TheoryData<PointerKind, float, float, SwipeDirection>();
        foreach (var kind in Enum.GetValues<PointerKind>())
        {
            // On the rig's default 480 x 800 screen one pixel is one reference pixel, and positive
            // y is up. Here 80 passes the threshold and 30 does not.
            data.Add(kind, 80f, 30f, SwipeDirection.Right);
            data.Add(kind, -80f, -30f, SwipeDirection.Left);
            data.Add(kind, -30f, 80f, SwipeDirection.Up);
            data.Add(kind, 30f, -80f, SwipeDirection.Down);
            // equal travel on both axes counts as vertical
            data.Add(kind, 60f, 60f, SwipeDirection.Up);
            // Both axes pass the threshold here, so only the tie rule decides, and the sign of y
            // picks up or down.
            data.Add(kind, 60f, -60f, SwipeDirection.Down);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void TheLongerAxisOfTheMovementDecidesTheDirection(PointerKind kind, float dx, float dy, SwipeDirection expected)
    {
        var rig = new SteeringRig(game, kind);

        rig.Drag(new Vector2(dx, dy));

        Assert.Equal(expected, rig.Seen());
    }

    [Theory]
    [InlineData(PointerKind.Mouse, false)]
    [InlineData(PointerKind.Finger, false)]
    [InlineData(PointerKind.Mouse, true)]
    [InlineData(PointerKind.Finger, true)]
    public void ASlowDragCountsOnTheFrameItCrossesTheThresholdWithoutWaitingForTheRelease(PointerKind kind, bool onlyAfterRelease)
    {
        var rig = new SteeringRig(game, kind);
        rig.SwipeInput.detectSwipeOnlyAfterRelease = onlyAfterRelease;
        rig.Press(rig.Centre);

        float travel = 0f;
        // The cap ends the loop when no swipe is ever recognised, so the test fails instead of
        // hanging.
        while (rig.Seen() is null && travel < 100f)
        {
            travel += 2f;
            rig.MoveTo(rig.Centre + new Vector2(0f, travel));
        }

        // The travel grows by 2 and exactly 50 is not enough, so 52 is the first step that counts,
        // with either setting of the flag.
        Assert.Equal(52f, travel);
        Assert.Equal(SwipeDirection.Up, rig.Seen());
        Assert.Equal(SwipeDirection.Up, rig.SwipeInput.oldSwipe);
    }

    [Theory]
    [InlineData(PointerKind.Mouse)]
    [InlineData(PointerKind.Finger)]
    public void OnePressGivesOneSwipeAndTheNextNeedsANewPress(PointerKind kind)
    {
        var rig = new SteeringRig(game, kind);
        var at = rig.Drag(new Vector2(-80f, 0f));
        Assert.Equal(SwipeDirection.Left, rig.Seen());
        // Lets the lane change finish, so that the runner shows nothing new unless another command
        // arrives.
        rig.Run(0.5f);

        // held still, then dragged far the other way and down: still the same press
        rig.Frames(10);
        rig.MoveTo(at + new Vector2(300f, 0f));
        rig.MoveTo(at + new Vector2(300f, -300f));
        rig.Run(0.3f);
        Assert.Null(rig.Seen());
        // A lane change that had already finished would read as nothing new, so the target lane is
        // checked as well.
        Assert.Equal(-1, rig.Hero.LaneNoNew);

        rig.Release(at + new Vector2(300f, -300f));
        Assert.Null(rig.SwipeInput.oldSwipe);
        rig.SwipeBy(new Vector2(80f, 0f));
        Assert.Equal(SwipeDirection.Right, rig.Seen());
    }

    [Theory]
    [InlineData(PointerKind.Mouse)]
    [InlineData(PointerKind.Finger)]
    public void ASwipeDuringABoosterJumpIsUsedUpWithoutACommand(PointerKind kind)
    {
        var rig = new SteeringRig(game, kind);
        rig.Hero.JumpFromHurdle();
        rig.Run(0.2f);
        // Makes sure the drag below really happens during the booster jump.
        Assert.True(rig.Hero.isSpecialJump);

        var at = rig.Drag(new Vector2(-80f, 0f));
        Assert.Equal(0, rig.Hero.LaneNoNew);
        Assert.Null(rig.SwipeInput.oldSwipe);

        // the same press, kept down until the runner has landed, gives nothing more
        rig.Runner.RunUntil(() => !rig.Hero.isSpecialJump, 10f);
        // Another 100 pixels to the left is twice the threshold, so only the used-up press can
        // keep this from counting.
        rig.MoveTo(at + new Vector2(-100f, 0f));
        Assert.Null(rig.Seen());

        rig.Release(at);
        rig.SwipeBy(new Vector2(-80f, 0f));
        Assert.Equal(SwipeDirection.Left, rig.Seen());
    }

    [Fact]
    public void APressThatEndsShortSendsNothingAndLeavesNoSwipeBehind()
    {
        var rig = new SteeringRig(game, PointerKind.Finger);

        rig.SwipeBy(new Vector2(40f, 0f));
        // a drag that continues after the release is a new touch that has not begun
        rig.Input.SetTouches([new Touch(0, rig.Centre + new Vector2(200f, 0f), TouchPhase.Moved)]);
        // The touch lies 200 pixels from the centre, four times the threshold, so a start point
        // kept from the first press would show up as a swipe to the right.
        rig.Frames(1);

        Assert.Null(rig.Seen());
    }

    [Fact]
    public void FirstStartMarksTheTutorialAsSeenInTheStore()
    {
        Assert.Equal(0, game.Store.GetInt("Tutorial", 0));

        // Built only for its side effect: the constructor adds the steering and runs a frame.
        _ = new SteeringRig(game);

        Assert.Equal(1, game.ReopenStore().GetInt("Tutorial", 0));
    }
}
