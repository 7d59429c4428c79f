using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Cameras;

/// <summary>
/// The race camera's parts on one object (the camera, the screen fit, the follow and the lean; the game scene puts
/// the camera on a child of the rig instead), trailing a bare player object that the test moves by hand, beside a real race controller (which sets the race's
/// field of view) and a finish camera.
/// </summary>
sealed class CameraRig
{
    public const float LaneWidth = 1.25f;
    public static readonly Vector3 Offset = new(0f, 2f, 0f);

    readonly GameFixture game;

    public CameraRig(GameFixture game, int width = 1080, int height = 1920, Vector3 playerAt = default, int style = 1)
    {
        this.game = game;
        var runtime = game.Runtime;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;

        Player = runtime.Create("PlayerRunner");
        Player.Tag = "Player";
        Player.Transform.Position = playerAt;

        var rig = new SceneObject("MainCamera");
        Camera = rig.AddComponent<Camera>();
        Fit = rig.AddComponent<PositionCamera>();
        Follow = rig.AddComponent<FollowPlayer>();
        Follow.PlayerTransform = Player.Transform;
        Follow._CameraOffset = Offset;
        Lean = rig.AddComponent<CameraRotationController>();
        Lean.Player = Player;
        Lean.MainCam = rig;
        Finish = runtime.Create("FinishLine").Transform;
        Lean.FinishPoint = Finish;
        runtime.Place(rig);

        var race = new SceneObject("RaceSide");
        Main = race.AddComponent<MainScript>();
        Main.MainCamera = rig;
        Main.FinishCamera = runtime.Create("FinishCamera");
        FinishCamera = Main.FinishCamera.AddComponent<Camera>();
        runtime.Place(race);
        if (style != GameConstants.UiStyle)
        {
            GameConstants.UiStyle = style;
            Main.ResetAll();
        }
    }

    public SceneObject Player { get; }

    public Camera Camera { get; }

    public PositionCamera Fit { get; }

    public FollowPlayer Follow { get; }

    public CameraRotationController Lean { get; }

    public Transform Finish { get; }

    public MainScript Main { get; }

    public Camera FinishCamera { get; }

    public Vector3 Position => Camera.Transform.Position;

    /// <summary>Where the rig heads for with the player standing still: half the player's x, the offset above, the fit's distance behind.</summary>
    public Vector3 RestingPoint
    {
        get
        {
            var p = Player.Transform.Position;
            return new Vector3(p.X * 0.5f + Offset.X, p.Y + Offset.Y, p.Z + Fit.NewPosition.Z);
        }
    }

    public Vector3 ToScreen(Vector3 world) => Camera.WorldToScreenPoint(world, game.Runtime.Screen.Width, game.Runtime.Screen.Height);
}
