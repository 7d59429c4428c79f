/*
 * Start captures the local pose once, and each Update writes the flagged axes back from it,
 * leaving the unflagged ones as they are.
 */
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Holds chosen local position and rotation axes at their values from the first start (showcase models).</summary>
public sealed class FixedPosRot : Component
{
    public bool Px, Py, Pz, Rx, Ry, Rz;
    Vector3 initPos;
    Vector3 initRot;

    protected override void Start()
    {
        initPos = Transform.LocalPosition;
        initRot = Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        if (Px || Py || Pz)
        {
            // Edited as a copy and assigned back whole: with only Py set and a captured Y of 2,
            // (1, 5, 3) becomes (1, 2, 3).
            var p = Transform.LocalPosition;
            if (Px) p.X = initPos.X;
            if (Py) p.Y = initPos.Y;
            if (Pz) p.Z = initPos.Z;
            Transform.LocalPosition = p;
        }
        if (Rx || Ry || Rz)
        {
            var r = Transform.LocalEulerAngles;
            if (Rx) r.X = initRot.X;
            if (Ry) r.Y = initRot.Y;
            if (Rz) r.Z = initRot.Z;
            Transform.LocalEulerAngles = r;
        }
    }
}
