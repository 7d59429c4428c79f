using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>The camera of the free-roam test rig: eases towards a point above and behind its target after every frame.</summary>
public sealed class CameraControlleryt : Component
{
    public Transform? target;
    public float lerpSpeed = 5f;
    public float zOffset = -19f;
    public float yPos = 19f;

    protected override void LateUpdate()
    {
        if (target is null) return;
        var t = target.Position;
        var goal = new Vector3(t.X, t.Y + yPos, t.Z + zOffset);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, Math.Clamp(Time.DeltaTime * lerpSpeed, 0f, 1f));
    }
}
