using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// The race cameras: a rig that trails the player (its distance fitted to the screen) and leans the main camera with
/// the player's lane; at the finish the rig flies to the finish view. The finish camera rides on the main camera and
/// takes over the picture at the finish. The wind streaks of the running effect fly past the main camera.
/// </summary>
sealed record CameraRig(SceneObject Rig, SceneObject MainCamera, SceneObject FinishCamera, SceneObject AirEffect)
{
    const float Height = 3.2f;
    const float FitFieldOfView = 60f;
    const float ViewDistance = 260f;
    static readonly Vector3 RaceAngles = new(8f, 0f, 0f);
    static readonly Vector3 FinishViewSpot = new(1.4f, 2.1f, 6f);

    public static CameraRig Build(GameRuntime runtime, SceneObject player)
    {
        var rig = runtime.Create("CameraRig");
        var start = new Vector3(0f, TrackShape.RoadTop + Height, -6f);
        rig.Transform.Position = start;

        var mainCamera = runtime.Create("Main Camera", rig.Transform);
        var camera = mainCamera.AddComponent<Camera>();
        camera.FarClip = ViewDistance;
        mainCamera.Transform.EulerAngles = RaceAngles;
        var shake = mainCamera.AddComponent<CameraShake>();
        shake.ShakeTime = 0.25f;
        shake.shakeAmount = 0.12f;

        var finishCamera = runtime.Create("Finish Camera", mainCamera.Transform);
        var finish = finishCamera.AddComponent<Camera>();
        finish.FarClip = ViewDistance;
        finish.Depth = 1f;
        finish.Enabled = false;

        var fit = rig.AddComponent<PositionCamera>();
        fit.FOV = (int)FitFieldOfView;
        var follow = rig.AddComponent<FollowPlayer>();
        follow.PlayerTransform = player.Transform;
        follow._CameraOffset = new Vector3(0f, Height, 0f);
        follow.smoothFector = 0.5f;
        follow.BoostSmoothFactor = 0.35f;
        var lean = rig.AddComponent<CameraRotationController>();
        lean.Player = player;
        lean.MainCam = mainCamera;
        // the finish view ends in front of the runner wherever it came to a stop past the line (it runs on for a
        // distance that grows with its speed), looking back at its cheer
        lean.FinishPoint = runtime.Create("FinishView", player.Transform).Transform;
        lean.FinishPoint.LocalPosition = FinishViewSpot;
        lean.FinishLookOfset = new Vector3(0f, -0.3f, 0f);
        lean.CamOffSet = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 0.4f));
        var pose = rig.AddComponent<CameraController>();
        pose.originPoint = start;
        pose.target = player;
        var tidy = rig.AddComponent<RestartTidy>();
        tidy.Pose = pose;
        tidy.MainCamera = mainCamera.Transform;
        tidy.CameraAngles = RaceAngles;
        tidy.Dust = player.GetComponent<PlayerController>()?.dust ?? [];

        return new CameraRig(rig, mainCamera, finishCamera, WindStreaks(runtime, mainCamera));
    }

    // Two streams of small streaks rush past either side of the view, never over the runner.
    static SceneObject WindStreaks(GameRuntime runtime, SceneObject mainCamera)
    {
        var air = runtime.Create("AirEffect", mainCamera.Transform);
        foreach (float side in new[] { -1f, 1f })
        {
            var stream = runtime.Create("Streaks", air.Transform);
            stream.Transform.LocalPosition = new Vector3(side * 2.6f, 0.6f, 12f);
            var streaks = stream.AddComponent<ParticleSystem>();
            streaks.Color = new Color(255, 255, 255, 150);
            streaks.Direction = new Vector3(side * 0.12f, 0f, -1f);
            streaks.SpreadAngle = 10f;
            streaks.StartSpeed = 18f;
            streaks.Lifetime = 0.6f;
            streaks.StartSize = 0.05f;
            streaks.EndSize = 0.02f;
            streaks.Gravity = Vector3.Zero;
            streaks.RateOverTime = 22f;
            streaks.Burst = 0;
            streaks.Loop = true;
            streaks.PlayOnEnable = true;
        }
        air.SetActive(false);
        return air;
    }
}
