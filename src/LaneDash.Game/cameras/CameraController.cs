/*
 * Start saves the configured timeFollow, then CallStart poses the camera at originPoint and
 * originAngle and schedules CheckDoneAnimation, which fills the follow fields 0.1 seconds later.
 * SetPointAngle moves the camera elsewhere and clears allowFollow until its timed
 * StartAllowFollow. The remaining methods only change fields and leave the transform alone.
 */
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Puts the main camera on its start pose when the scene starts and keeps the follow settings other code may change;
/// it has no per-frame motion of its own.
/// </summary>
public sealed class CameraController : Component
{
    const float FollowStartDelay = 0.1f;

    public float timeFollow = 0.25f;
    public float originTimeFollow = 0.25f;
    public Vector3 originDeltaPoint;
    public Vector3 originPoint;
    public Vector3 originAngle;
    public SceneObject? target;
    public Vector3 deltaPoint;
    public Vector3 deltaAngle;
    public bool mesStartFollow;
    public SceneObject? objectFollow;
    public bool allowFollow = true;

    protected override void Start()
    {
        // Must come before CallStart, which copies originTimeFollow back over timeFollow and would
        // otherwise lose the configured value.
        originTimeFollow = timeFollow;
        CallStart();
    }

    protected override void OnDisable() => CancelInvoke();

    public void CallStart()
    {
        // Drops calls still pending from an earlier start or SetPointAngle, so they can't fire
        // into the new one.
        CancelInvoke();
        deltaPoint = Vector3.Zero;
        deltaAngle = Vector3.Zero;
        allowFollow = true;
        ResetPointAngle();
        timeFollow = originTimeFollow;
        Invoke(nameof(CheckDoneAnimation), FollowStartDelay);
    }

    public void ResetPointAngle()
    {
        Transform.Position = originPoint;
        Transform.EulerAngles = originAngle;
    }

    public void CheckDoneAnimation()
    {
        objectFollow = target;
        deltaPoint = originPoint;
        // The same value as deltaPoint, so ResetDeltaPoint can undo whatever UpdateDeltaPoint has
        // added since.
        originDeltaPoint = originPoint;
        deltaAngle = originAngle;
        mesStartFollow = true;
    }

    public void SetPointAngle(Vector3 newPoint, Vector3 newAngle, float timeStay, float newTimeFollow)
    {
        allowFollow = false;
        timeFollow = newTimeFollow;
        Transform.Position = newPoint;
        Transform.EulerAngles = newAngle;
        // Only allowFollow comes back after timeStay; newTimeFollow stays until ResetTimeFollow or
        // CallStart.
        Invoke(nameof(StartAllowFollow), timeStay);
    }

    public void StartAllowFollow() => allowFollow = true;

    public void ResetTimeFollow() => timeFollow = originTimeFollow;

    public void ResetDeltaPoint() => deltaPoint = originDeltaPoint;

    public void UpdateDeltaPoint(Vector3 addMore) => deltaPoint += addMore;

    public void SetObjectFollow(SceneObject newObject) => objectFollow = newObject;
}
