/*
 * Checks that a swipe generated in the script runner's shape or the bot's makes the runner do the
 * move of the swipe's own direction, on a portrait and on a landscape screen. The test feeds the
 * gesture to the rig's input one step per frame until it is no longer busy, then reads the result
 * from the runner's state.
 */
using System.Numerics;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Input;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Track;

/// <summary>The swipes scripts and the bot play are read by the game's swipe input as the direction meant, on any screen.</summary>
public sealed class PlayedSwipeTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, SwipeDirection, int, int> Cases()
    {
        var data = new TheoryData<string, SwipeDirection, int, int>();
        foreach (string player in new[] { "script", "bot" })
            foreach (var direction in Enum.GetValues<SwipeDirection>())
                foreach (var (width, height) in new[] { (540, 960), (1920, 1080) })
                    data.Add(player, direction, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_swipe_gives_its_own_command(string player, SwipeDirection direction, int width, int height)
    {
        var rig = new SteeringRig(game, PointerKind.Mouse, width, height);
        var shape = player == "script" ? ScriptRunner.ScriptSwipe : AutoplayBot.SwipeShape;
        var gesture = new PointerGesture();
        gesture.Swipe(direction, shape, new Vector2(width, height));
        while (gesture.IsBusy)
        {
            // The step comes before the frame, so the game sees each new pointer state for one
            // frame.
            gesture.Step(rig.Input);
            rig.Frames(1);
        }

        Assert.Equal(direction, rig.Seen());
        // A cleared swipe shows that the press has ended too.
        Assert.Null(rig.SwipeInput.oldSwipe);
    }
}
