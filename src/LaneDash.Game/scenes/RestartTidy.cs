using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Tidies up when a finished race is reset: the camera rig goes back on its start pose (rather than easing round from
/// the finish view over several seconds) and the running dust starts afresh at the start line (rather than filling
/// the whole way back with a puff).
/// </summary>
public sealed class RestartTidy : Component
{
    public CameraController? Pose;
    public Transform? MainCamera;
    public Vector3 CameraAngles;
    public ParticleSystem[] Dust = [];

    bool wasComplete;

    protected override void LateUpdate()
    {
        bool complete = GameConstants.IsLevelComplete;
        if (wasComplete && !complete)
        {
            Pose?.ResetPointAngle();
            if (MainCamera is not null) MainCamera.Rotation = Rotations.Euler(CameraAngles);
            foreach (var dust in Dust)
            {
                dust.Clear();
                dust.Play();
            }
        }
        wasComplete = complete;
    }
}
