using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>
/// A flat track (one long "Ground" box, top at <see cref="GroundTop"/>) with the race controller, the player's
/// runner with its drive, and racers built as the pool holds them: capsule, rigid body, controller, drive,
/// place component and a model with the runner animator. Racers are placed and given a speed the way the
/// spawner does it, then the race starts through the race controller.
/// </summary>
sealed class DriveTestsRig
{
    public const float GroundTop = 0.2f;
    public const float RacerCapsuleHeight = 2.2f;

    readonly GameFixture game;

    readonly float friction;

    /// <param name="friction">of the ground and the runners; 0 lets measured speeds equal the drives' speeds</param>
    public DriveTestsRig(GameFixture game, float playerSpeed = 10f, float groundTop = GroundTop, float friction = 0f)
    {
        this.game = game;
        this.friction = friction;
        Ground = AddBox("Ground", "Ground", new Vector3(0f, groundTop - 0.5f, 200f), new Vector3(12f, 1f, 500f));
        Ground.Friction = friction;

        var runner = new SceneObject("PlayerRunner") { Tag = "Player", Layer = "Tarn-Hero" };
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.35f, 0f);
        capsule.Height = 0.7f;
        capsule.Radius = 0.25f;
        capsule.Friction = friction;
        PlayerBody = runner.AddComponent<RigidBody>();
        PlayerBody.FreezeRotation = true;
        var (_, playerAnim) = AddModel(runner);
        Player = runner.AddComponent<PlayerController>();
        Player.AnimController = playerAnim;
        Player.pointCheckRay = Child(runner, "RayPoint", new Vector3(0f, 0.05f, 0f));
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

    /// <summary>A racer parked at (x, 0.2, z) with its starting and base speed, as the spawner leaves it.</summary>
    public EnemyController AddRacer(float x, float z, float speed, string name = "Racer")
    {
        var racer = new SceneObject(name) { Tag = "Enemy", Layer = "Tarn-Hero" };
        var capsule = racer.AddComponent<CapsuleCollider>();
        capsule.Height = RacerCapsuleHeight;
        capsule.Friction = friction;
        racer.AddComponent<RigidBody>().FreezeRotation = true;
        racer.AddComponent<PositionManager>();
        var (model, anim) = AddModel(racer);
        var crown = Child(model, "Crown", new Vector3(0f, 2.5f, 0f));
        model.AddComponent<PlayerPositionManager>().Crown = crown;
        var controller = racer.AddComponent<EnemyController>();
        controller.AnimController = anim;
        controller.pointCheckRay = Child(racer, "RayPoint", new Vector3(0f, 0.05f, 0f));
        var drive = racer.AddComponent<EnemyMovement>();
        drive.m_Speed = speed;
        drive.BaseSpeed = speed;
        racer.Transform.Position = new Vector3(x, GroundTop, z);
        game.Runtime.Place(racer);
        return controller;
    }

    public BoxCollider AddBox(string name, string tag, Vector3 center, Vector3 size)
    {
        var box = game.Runtime.Create(name);
        box.Tag = tag;
        box.Transform.Position = center;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>Lets every component start, then raises the start-running event through the race controller.</summary>
    public DriveTestsRig StartRace()
    {
        game.Tick(1);
        Main.TapToPlay();
        return this;
    }

    public void Run(float seconds) => game.TickSeconds(seconds);

    public void Frames(int count) => game.Tick(count);

    /// <summary>Frames until <paramref name="condition"/> holds; the simulated seconds it took.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds = 5f)
    {
        float elapsed = 0f;
        while (!condition())
        {
            if (elapsed > maxSeconds) throw new Xunit.Sdk.XunitException($"condition not met within {maxSeconds} s of game time");
            game.Tick(1);
            elapsed += GameFixture.FrameTime;
        }
        return elapsed;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> and returns the largest value <paramref name="read"/> gave.</summary>
    public float PeakOver(float seconds, Func<float> read)
    {
        float peak = read();
        for (int i = 0; i < (int)MathF.Ceiling(seconds / GameFixture.FrameTime); i++)
        {
            game.Tick(1);
            peak = MathF.Max(peak, read());
        }
        return peak;
    }

    static (SceneObject Model, AnimatorControllerPlayer Anim) AddModel(SceneObject runner)
    {
        var model = Child(runner, "Model", Vector3.Zero);
        model.AddComponent<Animator>().Controller = RunnerAnimatorController.Create();
        return (model, model.AddComponent<AnimatorControllerPlayer>());
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
