using System.Numerics;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

// A racer's jumps are sized to what they clear: a wall, a bar or a platform ahead in its lane, or the racer in front.
public sealed partial class EnemyController
{
    // how far above the top of an obstacle the feet pass
    const float ClearanceOverObstacle = 0.5f;
    const float ClearanceOverRacer = 0.35f;
    // how far ahead a jump zone looks for what it guards
    const float LookAhead = 14f;
    // the obstacle is probed at these heights above the feet (and above the road), so a bar with a gap beneath is found too
    static readonly float[] ProbeHeights = [0.15f, 0.9f, 1.7f];
    const float TopProbeFrom = 8f;
    // feet higher than this above the road also probe from the road
    const float AboveRoad = 0.1f;
    const float InsideBlock = 0.01f;
    // reach of the capsule in front of the racer's origin, and a little slack for the take-off frame
    const float FrontReach = 0.7f;
    const float TakeOffSlack = 0.3f;

    Func<Collider, bool>? solidTrack;
    float plannedFaceZ = float.NaN;
    float plannedTopY;

    /// <summary>Whether a jump is waiting for the obstacle to come within reach.</summary>
    public bool HasPlannedJump => !float.IsNaN(plannedFaceZ);

    protected override void Update()
    {
        TakePlannedJump();
        base.Update();
    }

    // Measured from the road: a take-off from the road rises by the jump height, one from higher up stops at 0.2 above
    // it, so both end about at topY.
    void SetPlainJumpTo(float topY)
    {
        jumpNormalHeight = topY - TrackShape.RoadTop;
        speedJumpNormal = 4.5f;
    }

    bool PlanJumpOverObstacle()
    {
        if (!FindObstacleAhead(out float faceZ, out float topY)) return false;
        plannedFaceZ = faceZ;
        plannedTopY = topY;
        // taken in the frame update: a take-off inside the physics step would be undone by the ground contact it makes
        return true;
    }

    void ForgetPlannedJump() => plannedFaceZ = float.NaN;

    void TakePlannedJump()
    {
        if (!HasPlannedJump || !allowMove || IsPlayerDead) return;
        var position = Transform.Position;
        // past it, or landed on top of it: nothing left to plan for
        if (position.Z > plannedFaceZ)
        {
            ForgetPlannedJump();
            return;
        }
        // the plan stays until the racer is past: a take-off cut short by the ground is taken again
        if (mesStartJump || position.Y > plannedTopY) return;
        float clearY = plannedTopY + ClearanceOverObstacle;
        // the rise slows a little as it goes
        float riseSpeed = numSpeedAct * 4.5f / 1.15f;
        float forward = MathF.Max(1f, PlayerRigidBody?.Velocity.Z ?? 1f);
        // leave the ground just early enough to be over the top when the capsule's front reaches the face
        float lead = forward * MathF.Max(0f, plannedTopY - position.Y) / riseSpeed + TakeOffSlack;
        if (plannedFaceZ - (position.Z + FrontReach) > lead) return;
        isSpecialJump = false;
        SetPlainJumpTo(clearY);
        doneJumpHero = true;
        JumpHero();
    }

    /// <summary>
    /// The near face and the top of the first solid piece of track ahead in this racer's lane. A racer in the air may
    /// be above that top for now: the obstacle is still ahead, and the plan waits until the racer comes down to it.
    /// </summary>
    bool FindObstacleAhead(out float faceZ, out float topY)
    {
        solidTrack ??= c => c.SceneObject.Layer != Runners.Layer && c.AttachedRigidBody is not { IsKinematic: false };
        var feet = Transform.Position;
        faceZ = float.PositiveInfinity;
        topY = 0f;
        // everything the zones guard stands on the road, so it is probed from the road too: probes taken from the feet
        // of a racer in the air pass over it, or on either side of a bar
        bool aboveRoad = feet.Y > TrackShape.RoadTop + AboveRoad;
        foreach (float up in ProbeHeights)
        {
            ProbeAhead(feet + new Vector3(0f, up, 0f), ref faceZ);
            if (aboveRoad) ProbeAhead(feet with { Y = TrackShape.RoadTop + up }, ref faceZ);
        }
        if (float.IsPositiveInfinity(faceZ)) return false;
        // from above the racer down to below the road, however high the racer is
        var above = new Vector3(feet.X, MathF.Max(feet.Y, TrackShape.RoadTop) + TopProbeFrom, faceZ + 0.05f);
        if (!Runtime.Physics.Raycast(above, -Vector3.UnitY, out var top, above.Y - TrackShape.RoadTop + 1f, solidTrack)) return false;
        topY = top.Point.Y;
        return true;
    }

    void ProbeAhead(Vector3 from, ref float faceZ)
    {
        // a probe that starts inside a block (the platform under the racer) meets it at once: that is not ahead
        if (Runtime.Physics.Raycast(from, Vector3.UnitZ, out var hit, LookAhead, solidTrack) && hit.Distance > InsideBlock && hit.Point.Z < faceZ)
            faceZ = hit.Point.Z;
    }

    /// <summary>
    /// Ran into the racer in front: a quick high jump just over it. A jump planned over the obstacle ahead stays: the
    /// hop is sized to the racer, not to the obstacle, and comes down before it as often as not.
    /// </summary>
    void JumpOver(Collider ahead)
    {
        isSpecialJump = true;
        jumpNormalHeight = ahead.Bounds.Max.Y + ClearanceOverRacer - TrackShape.RoadTop;
        speedJumpNormal = 6f;
        AnimController?.ShowHandsTrail();
        doneJumpHero = true;
        if (allowMove) JumpHero();
    }
}
