using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;

namespace LaneDash.Game;

/// <summary>
/// Puts the camera rig back on its start pose when a finished race is reset, so the next race does not begin with the
/// camera still turned round from the finish view and easing back over several seconds.
/// </summary>
public sealed class CameraRigReset : Component
{
    public CameraController? Pose;
    public Transform? MainCamera;
    public Vector3 CameraAngles;

    bool wasComplete;

    protected override void LateUpdate()
    {
        bool complete = GameConstants.IsLevelComplete;
        if (wasComplete && !complete)
        {
            Pose?.ResetPointAngle();
            if (MainCamera is not null) MainCamera.Rotation = Rotations.Euler(CameraAngles);
        }
        wasComplete = complete;
    }
}
