using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;

namespace LaneDash.Game;

/// <summary>
/// Trails the player's runner from behind and above. Each fixed step eases a goal towards the player plus the
/// offset (following only half of the player's sideways position); after every frame the rig closes part of the
/// gap to that goal. The distance behind comes from the screen fit of the <see cref="PositionCamera"/> beside it.
/// Stands still once the level is complete: the finish view owns the camera then.
/// </summary>
public sealed class FollowPlayer : Component
{
    const float SidewaysShare = 0.5f;
    const float CatchUpDivisor = 1.8f;

    public Transform? PlayerTransform;
    public Vector3 _CameraOffset;
    public float smoothFector = 0.5f;
    public float BoostSmoothFactor = 0.5f;
    float Smooth;
    Vector3 newPos;
    Vector3 desirePos;
    float distance;

    PositionCamera? fit;

    protected override void Awake() => fit = GetComponent<PositionCamera>();

    protected override void FixedUpdate()
    {
        if (GameConstants.IsLevelComplete || PlayerTransform is null) return;
        if (fit is not null) _CameraOffset.Z = fit.NewPosition.Z;

        newPos = PlayerTransform.Position + _CameraOffset;
        newPos.X *= SidewaysShare;

        float goal = GameConstants.PlayerBoosting ? BoostSmoothFactor : smoothFector;
        Smooth = Mathx.Lerp(Smooth, goal, Time.DeltaTime);
        desirePos = Rotations.Slerp(Transform.Position, newPos, Smooth * 2f);
    }

    protected override void LateUpdate()
    {
        // nothing to chase before the first goal
        if (GameConstants.IsLevelComplete || PlayerTransform is null || Smooth == 0f) return;
        var position = Transform.Position;
        distance = Vector3.Distance(position, desirePos);
        // the tuned share of the gap per 1/60 s, so the camera trails as far behind at any frame rate
        Transform.Position = Mathx.MoveTowards(position, desirePos, distance * PerFrame.Share(1f / CatchUpDivisor, Time.DeltaTime));
    }
}
