using System.Numerics;
using Jitter2.LinearMath;

namespace LaneDash.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<(BodyLink Link, JVector Velocity)> movesInFlight = [];
    readonly List<Vector3> stepStarts = [];

    // where each moving body began the step, once the game's writes have moved it there
    void RecordStepStarts()
    {
        stepStarts.Clear();
        foreach (var link in movers) stepStarts.Add(link.Body.Position.ToNumerics());
    }

    void RecordStepMotions()
    {
        for (int i = 0; i < movers.Count && i < stepStarts.Count; i++)
            movers[i].Owner!.LastStepMotion = movers[i].Transform.Position - stepStarts[i];
    }

    /// <summary>
    /// Brings the simulation up to date with the scene: houses new colliders, and moves every body whose transform (or an
    /// ancestor) was written by game code since the simulation last wrote or read it. A collider re-parented into or out of
    /// a rigid body's subtree changes body.
    /// </summary>
    void PrepareBodies()
    {
        HouseColliders();
        foreach (var link in links)
        {
            long version = link.Transform.Version;
            if (version != link.SyncedVersion)
            {
                link.Body.Position = link.Transform.Position.ToJ();
                link.Body.Orientation = link.Transform.Rotation.ToJ();
                link.SyncedVersion = version;
                if (link.IsStatic && NearestRigidBody(link.Colliders[0]) is not null) MarkHomeless(link.Colliders[0]);
                else RefreshShapes(link, childrenOnly: false);
            }
            else if (link.HasChildColliders)
            {
                RefreshShapes(link, childrenOnly: true);
            }
        }
        HouseColliders();
    }

    void RefreshShapes(BodyLink link, bool childrenOnly)
    {
        bool changed = false;
        foreach (var c in link.Colliders)
        {
            if (childrenOnly && c.Transform == link.Transform) continue;
            if (c.Transform.IsChildOf(link.Transform)) changed |= ApplyPose(c);
            else MarkHomeless(c);
        }
        if (changed) ShapesChanged(link);
    }

    /// <summary>Places and sizes a collider's shape in its body's frame; false when nothing changed.</summary>
    bool ApplyPose(Collider c)
    {
        var link = c.Link!;
        var scale = c.AbsoluteScale;
        var rotation = Quaternion.Identity;
        var offset = Vector3.Zero;
        if (c.Transform != link.Transform)
        {
            var inverse = Quaternion.Conjugate(link.Transform.Rotation);
            rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
            offset = Vector3.Transform(c.Transform.Position - link.Transform.Position, inverse);
        }
        var pose = new ShapePose(offset + Vector3.Transform(c.Center * scale, rotation), rotation, scale, c.GeometryRevision);
        var applied = c.AppliedPose;
        if (applied.SameAs(pose)) return false;
        var shape = c.Shape!;
        if (applied.Scale != pose.Scale || applied.Revision != pose.Revision) c.ResizeShape(shape.OriginalShape, scale);
        shape.Transformation = JMatrix.CreateFromQuaternion(rotation.ToJ());
        shape.Translation = pose.Translation.ToJ();
        c.AppliedPose = pose;
        return true;
    }

    void StartMoves(float dt)
    {
        movesInFlight.Clear();
        foreach (var link in movers)
        {
            if (link.Owner!.PendingMove is not { } target) continue;
            link.Owner.PendingMove = null;
            movesInFlight.Add((link, link.Body.Velocity));
            link.Body.Velocity = ((target - link.Body.Position.ToNumerics()) / dt).ToJ();
        }
    }

    void FinishMoves()
    {
        foreach (var (link, velocity) in movesInFlight)
            if (link.Body.IsValid) link.Body.Velocity = velocity;
        movesInFlight.Clear();
    }

    /// <summary>Copies moving bodies to their transforms, then records the versions so these writes do not count as game writes.</summary>
    void WriteBack()
    {
        foreach (var link in movers)
        {
            var t = link.Transform;
            t.Position = link.Body.Position.ToNumerics();
            t.Rotation = link.Body.Orientation.ToNumerics();
        }
        // a body under another body sees its parent's write in its own version: record all versions after all writes
        foreach (var link in movers) link.SyncedVersion = link.Transform.Version;
    }
}
