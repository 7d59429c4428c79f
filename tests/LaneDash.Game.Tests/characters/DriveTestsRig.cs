using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>
/// A flat track (one long "Ground" box, top at <see cref="GroundTop"/>) with the race controller, the player's
/// runner with its drive, and racers built from the game scene's own racer frame with a drive, a place label and a
/// bare model with the runner animator. Racers are placed and given a speed the way the
/// spawner does it, then the race starts through the race controller.
/// </summary>
sealed class DriveTestsRig : RaceTestRig
{
    // the runners start on the road top
    public const float GroundTop = TrackShape.RoadTop;
    public const float RacerCapsuleHeight = Runners.RacerCapsuleHeight;

    /// <summary>How high a standing racer's capsule reaches (racers are built at half size).</summary>
    public const float RacerTop = GroundTop + RacerCapsuleHeight * Runners.RacerScale;

    readonly float friction;

    /// <param name="friction">of the ground and the runners; 0 lets measured speeds equal the drives' speeds</param>
    public DriveTestsRig(GameFixture game, float playerSpeed = 10f, float groundTop = GroundTop, float friction = 0f)
        : base(game)
    {
        this.friction = friction;
        Ground = AddBox("Ground", "Ground", new Vector3(0f, groundTop - 0.5f, 200f), new Vector3(12f, 1f, 500f));
        Ground.Friction = friction;

        Player = BuildPlayerRunner();
        var runner = Player.SceneObject;
        runner.GetComponent<CapsuleCollider>()!.Friction = friction;
        PlayerBody = runner.GetComponent<RigidBody>()!;
        PlayerDrive = runner.AddComponent<PlayerMovement>();
        PlayerDrive.speed = playerSpeed;
        game.Runtime.Place(runner);

        var race = new SceneObject("RaceSide");
        Main = race.AddComponent<MainScript>();
        Main.Player = runner;
        Main.Statement = game.Runtime.Create("Statement");
        game.Runtime.Place(race);
    }

    public MainScript Main { get; }

    public PlayerController Player { get; }

    public PlayerMovement PlayerDrive { get; }

    public RigidBody PlayerBody { get; }

    public BoxCollider Ground { get; }

    public Vector3 PlayerPosition => Player.Transform.Position;

    /// <summary>
    /// A racer from the game scene's own frame (see <see cref="Runners.RacerFrame"/>) with its drive, place label and a
    /// bare model wearing the crown, parked at (x, 0.2, z) with its starting and base speed, as the spawner leaves it.
    /// </summary>
    public EnemyController AddRacer(float x, float z, float speed, string name = "Racer")
    {
        var controller = Runners.RacerFrame(name);
        var racer = controller.SceneObject;
        racer.GetComponent<CapsuleCollider>()!.Friction = friction;
        var drive = racer.AddComponent<EnemyMovement>();
        drive.m_Speed = speed;
        drive.BaseSpeed = speed;
        Runners.Label(racer, Color.White);
        var (model, anim) = AddModel(racer);
        Runners.AddCrown(model);
        controller.AnimController = anim;
        racer.Transform.Position = new Vector3(x, GroundTop, z);
        Game.Runtime.Place(racer);
        return controller;
    }

    /// <summary>Lets every component start, then raises the start-running event through the race controller.</summary>
    public DriveTestsRig StartRace()
    {
        Game.Tick(1);
        Main.TapToPlay();
        return this;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> and returns the largest value <paramref name="read"/> gave.</summary>
    public float PeakOver(float seconds, Func<float> read)
    {
        float peak = read();
        for (int i = 0; i < (int)MathF.Ceiling(seconds / GameFixture.FrameTime); i++)
        {
            Game.Tick(1);
            peak = MathF.Max(peak, read());
        }
        return peak;
    }
}
