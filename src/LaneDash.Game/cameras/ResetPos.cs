using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Returns its object to a default local position every time it is shown.</summary>
public sealed class ResetPos : Component
{
    public Vector3 DefaultPos;

    protected override void OnEnable() => Transform.LocalPosition = DefaultPos;
}
