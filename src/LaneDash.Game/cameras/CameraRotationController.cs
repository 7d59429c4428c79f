using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// During the race the camera leans with the player's sideways position (turning towards the lane and banking a
/// little, always eased). Once the level is complete it flies in about a second from its last race pose to the
/// finish line, pulled back along its view by <see cref="CamOffSet"/>, turns to look at the player from slightly
/// above and brings the field of view to 60 degrees.
/// </summary>
public sealed class CameraRotationController : Component
{
    const float LeanPitch = 8f;
    const float LeanDivisor = -1.5f;
    const float FinishFieldOfView = 60f;
    const float ClassicRaceFieldOfView = 70f;
    const float RaceFieldOfView = 90f;
    static readonly Vector3 LookAbove = new(0f, 2f, 0f);
    const float GentleSweepRate = 0.4f;

    public SceneObject? Player;
    public SceneObject? MainCam;
    public float Precesion = 0.1f;
    public float smoothFector = 0.01f;
    public Transform? backgroundImg;
    public Transform? FinishPoint;
    public Vector3 FinishLookOfset;
    Vector3 lastpos;
    Quaternion lastrot = Quaternion.Identity;
    public AnimationCurve CamOffSet = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    Vector3 newPos;
    float T;
    Vector3 desirePos;

    Camera? ownCamera;

    protected override void Awake() => ownCamera = GetComponent<Camera>();

    protected override void FixedUpdate()
    {
        if (GameConstants.IsLevelComplete) finishView();
        else if (Player is not null) SetRotation(Player.Transform.Position.X / LeanDivisor);
    }

    public void SetRotation(float ZVal)
    {
        newPos = new Vector3(LeanPitch, ZVal * LeanDivisor, ZVal);
        if (MainCam is not null)
            MainCam.Transform.Rotation = Rotations.Slerp(MainCam.Transform.Rotation, Rotations.Euler(newPos), smoothFector);
        if (backgroundImg is not null) backgroundImg.LocalEulerAngles = new Vector3(0f, 0f, -Transform.LocalEulerAngles.Z);
        lastpos = Transform.Position;
        lastrot = Transform.Rotation;
        T = 0f;
    }

    public void finishView()
    {
        bool gentle = GameConstants.ReducedMotion;
        if (T <= 1f) T += Time.DeltaTime * (gentle ? GentleSweepRate : 1f);
        // the gentle sweep takes longer and eases in and out instead of starting and stopping at full speed
        float s = gentle ? Eased(T) : T;

        if (FinishPoint is not null) desirePos = Rotations.Slerp(lastpos, FinishPoint.Position, s);
        desirePos += -Transform.Forward * CamOffSet.Evaluate(s) * 2f;
        Transform.Position = desirePos;

        if (Player is not null)
        {
            var look = Player.Transform.Position + FinishLookOfset - Transform.Position + LookAbove;
            if (look.LengthSquared() > 1e-8f)
                Transform.Rotation = Rotations.Slerp(lastrot, Rotations.LookRotation(look, Vector3.UnitY), (gentle ? 1f : 2f) * s);
        }

        float raceView = GameConstants.UiStyle != 0 ? RaceFieldOfView : ClassicRaceFieldOfView;
        float view = Mathx.Lerp(raceView, FinishFieldOfView, s);
        if (ownCamera is not null) ownCamera.FieldOfView = view;
        if (MainScript.Instance?.FinishCamera?.GetComponent<Camera>() is { } finishCamera) finishCamera.FieldOfView = view;
    }

    static float Eased(float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        return c * c * (3f - 2f * c);
    }

    public bool CheckPosition(float Val)
    {
        float x = Player?.Transform.Position.X ?? 0f;
        return Val > x - Precesion && Val < x + Precesion;
    }
}
