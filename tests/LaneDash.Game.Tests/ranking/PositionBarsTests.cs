/*
 * Checks what the side bars read and where they come to rest, using a RankingRig that places the
 * runners by hand and waits for a ranking pass.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Ranking;

public sealed class PositionBarsTests : GameTest
{
    [Fact]
    public void EachBarReadsPlaceShareOfTheTrackAndName()
    {
        var rig = new RankingRig(game, racers: 3);
        rig.Prepare("YOU", "Ada", "Bo", "Cy");
        rig.Main.TapToPlay();

        // the finish line is at z 80
        rig.PlaceAt(40f, 79.9f, 100f, -4f);

        // The share is z over 80, rounded down and kept within 0 to 100: 79.9 gives 99.875 and
        // reads 99%, 100 reads 100% and -4 reads 0%.
        Assert.Equal(["3: 50% YOU", "2: 99% Ada", "1: 100% Bo", "4: 0% Cy"], rig.Bars.BarsText.Take(4).Select(t => t.Content));
        Assert.Equal([3, 2, 1, 4], rig.Bars._Pdata.Take(4).Select(d => d.pos));
    }

    [Fact]
    public void BarsLineUpInPlaceOrderAndFollowOvertakes()
    {
        var rig = new RankingRig(game, racers: 4, markers: 5);
        rig.StartAt(10f, 50f, 20f, 40f, 30f);
        game.TickSeconds(3f);
        AssertBarsAtMarkers(rig, [5, 1, 4, 2, 3]);

        rig.PlaceAt(60f, 50f, 20f, 40f, 55f);
        game.TickSeconds(3f);

        AssertBarsAtMarkers(rig, [1, 3, 5, 4, 2]);
        // Five runners use bars 0 to 4, so bar 5 must still lie where the rig first put it.
        var spare = rig.Bars.BarsText[5].Transform.Parent!;
        Assert.Equal(new Vector2(-400f, -600f), new Vector2(spare.LocalPosition.X, spare.LocalPosition.Y));
    }

    static void AssertBarsAtMarkers(RankingRig rig, int[] places)
    {
        for (int k = 0; k < places.Length; k++)
        {
            Transform bar = rig.Bars.BarsText[k].Transform.Parent!;
            // Places count from 1 and markers from 0, so place 1 is marker 0.
            var marker = rig.Bars.PositionBars[places[k] - 1].Transform;
            Assert.True(Vector3.Distance(bar.Position, marker.Position) < 0.5f, $"bar {k} at {bar.Position}, marker of place {places[k]} at {marker.Position}");
        }
    }
}
