using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>
/// The player's runner as the game scene builds it (capsule, rigid body, controller, a model with the runner
/// animator and two hand trails) standing on one long "Ground" box whose top is at <see cref="GroundTop"/>,
/// beside a real race controller that starts the race. A second animator stands for another runner.
/// </summary>
sealed class RunnerRig
{
    public const float GroundTop = 0.2f;

    readonly GameFixture game;
    readonly Animator otherRunner;

    /// <param name="copyOfTemplate">run a copy of the runner, as a spawner would make one, instead of the runner itself</param>
    public RunnerRig(GameFixture game, Action<PlayerController>? configure = null, bool withGround = true, bool copyOfTemplate = false)
    {
        this.game = game;
        var runtime = game.Runtime;
        if (withGround) AddBox("Ground", "Ground", new Vector3(0f, GroundTop - 0.5f, 40f), new Vector3(12f, 1f, 120f));

        var template = BuildRunner(configure);
        SceneObject runner;
        if (copyOfTemplate) runner = runtime.Instantiate(template);
        else runtime.Place(runner = template);
        Controller = runner.GetComponent<PlayerController>()!;
        Capsule = runner.GetComponent<CapsuleCollider>()!;
        Body = runner.GetComponent<RigidBody>()!;
        Anim = runner.GetComponentInChildren<AnimatorControllerPlayer>()!;
        Animator = Anim.SceneObject.GetComponent<Animator>()!;

        Main = runtime.Create("RaceSide").AddComponent<MainScript>();
        otherRunner = runtime.Create("OtherRunnerModel").AddComponent<Animator>();
        otherRunner.Controller = RunnerAnimatorController.Create();
        game.Tick(1);
    }

    public PlayerController Controller { get; }

    public AnimatorControllerPlayer Anim { get; }

    public Animator Animator { get; }

    public CapsuleCollider Capsule { get; }

    public RigidBody Body { get; }

    public MainScript Main { get; }

    public Vector3 Position => Controller.Transform.Position;

    public float Y => Position.Y;

    public BoxCollider AddBox(string name, string tag, Vector3 center, Vector3 size)
    {
        var box = game.Runtime.Create(name);
        box.Tag = tag;
        box.Transform.Position = center;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>Starts the race through the race controller and lets the runner settle on the ground.</summary>
    public RunnerRig StartRace()
    {
        Main.TapToPlay();
        Run(0.5f);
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

    /// <summary>Highest y reached while frames run until the runner has left the ground and landed again.</summary>
    public float ApexOfJump(float maxSeconds = 6f)
    {
        RunUntil(() => Y > GroundTop + 0.1f, maxSeconds);
        float apex = Y;
        RunUntil(() =>
        {
            apex = MathF.Max(apex, Y);
            return Y < GroundTop + 0.05f;
        }, maxSeconds);
        // the landing contact is reported after the step that makes it
        game.Tick(3);
        return apex;
    }

    /// <summary>Another runner's animator leaves its slide state, which every runner controller hears.</summary>
    public void OtherRunnerLeavesSlide()
    {
        otherRunner.Play(RunnerAnimatorController.SlideState);
        otherRunner.Play(RunnerAnimatorController.RunState);
    }

    public void Command(Swipe swipe, bool checkMoreMove = true)
    {
        switch (swipe)
        {
            case Swipe.Left: Controller.MoveLeft(checkMoreMove); break;
            case Swipe.Right: Controller.MoveRight(checkMoreMove); break;
            case Swipe.Up: Controller.MoveUp(checkMoreMove); break;
            default: Controller.MoveDown(checkMoreMove); break;
        }
    }

    static SceneObject BuildRunner(Action<PlayerController>? configure)
    {
        var runner = new SceneObject("PlayerRunner") { Tag = "Player", Layer = "Tarn-Hero" };
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.35f, 0f);
        capsule.Height = 0.7f;
        capsule.Radius = 0.2f;
        runner.AddComponent<RigidBody>().FreezeRotation = true;
        var rayPoint = Child(runner, "RayPoint", new Vector3(0f, 0.05f, 0f));

        var model = Child(runner, "Model", Vector3.Zero);
        model.AddComponent<Animator>().Controller = RunnerAnimatorController.Create();
        var anim = model.AddComponent<AnimatorControllerPlayer>();
        anim.leftTrail = Child(model, "LeftHandTrail", new Vector3(-0.3f, 0.5f, 0f));
        anim.rightTrail = Child(model, "RightHandTrail", new Vector3(0.3f, 0.5f, 0f));
        anim.leftTrail.AddComponent<TrailRenderer>();
        anim.rightTrail.AddComponent<TrailRenderer>();

        var controller = runner.AddComponent<PlayerController>();
        controller.AnimController = anim;
        controller.pointCheckRay = rayPoint;
        controller.WinEffect = Child(runner, "WinEffect", Vector3.Zero);
        configure?.Invoke(controller);
        return runner;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}

public enum Swipe
{
    Left,
    Right,
    Up,
    Down,
}
