using System.Numerics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>
/// The runner stands on a narrow ledge at height 1.2 and changes lane to the left, off the ledge. Once the change
/// ends it probes below: if it finds no ground within 2 it starts its fall push, which pulls it down far faster
/// than gravity alone.
/// </summary>
public sealed class PlayerGroundProbeTests : GameTest
{
    const float LedgeTop = 1.2f;

    public enum Below
    {
        Nothing,
        FloorWithinReach,
        FloorOutOfReach,
        TrapPieceStanding,
        TrapPieceFalling,
    }

    [Theory]
    [InlineData(Below.Nothing, false, false)]
    [InlineData(Below.FloorWithinReach, false, false)]
    [InlineData(Below.FloorOutOfReach, true, false)]
    [InlineData(Below.FloorOutOfReach, true, true)]
    [InlineData(Below.TrapPieceStanding, false, false)]
    [InlineData(Below.TrapPieceFalling, true, false)]
    public void LeavingALedgeFallsFastOnlyWhenTheProbeFindsNoGround(Below below, bool expectPush, bool copyOfTemplate)
    {
        var rig = new RunnerRig(game, c => c.speedMoveLeftRight = 10f, withGround: false, copyOfTemplate);
        rig.AddBox("Ledge", "Ground", new Vector3(0f, LedgeTop - 0.2f, 0f), new Vector3(0.8f, 0.4f, 10f));
        if (below != Below.Nothing)
        {
            float top = below == Below.FloorOutOfReach ? -2.5f : 0f;
            var floor = rig.AddBox("Floor", "Ground", new Vector3(-1.25f, top - 0.5f, 0f), new Vector3(1f, 1f, 10f));
            if (below is Below.TrapPieceStanding or Below.TrapPieceFalling)
            {
                // no parentTran: the piece reports its phase but stays where it is
                var trap = floor.SceneObject.AddComponent<RoadDownBonus>();
                if (below == Below.TrapPieceFalling) trap.StartTrap();
            }
        }

        Assert.Equal(expectPush, FastestDropAfterLeavingTheLedge(rig) < -6f);
    }

    static float FastestDropAfterLeavingTheLedge(RunnerRig rig)
    {
        rig.StartRace();
        rig.Controller.Transform.Position = new Vector3(0f, LedgeTop, 0f);
        rig.Run(0.3f);
        Assert.Equal(LedgeTop, rig.Y, 1);

        rig.Controller.MoveLeft(true);
        rig.RunUntil(() => rig.Controller.LaneNoOld == -1, 0.5f);
        float fastest = 0f;
        for (int i = 0; i < 10; i++)
        {
            rig.Frames(1);
            fastest = MathF.Min(fastest, rig.Body.Velocity.Y);
        }
        return fastest;
    }
}
