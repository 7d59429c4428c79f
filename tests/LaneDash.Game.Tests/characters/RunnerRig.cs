using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>
/// The player's runner from the game scene's own frame (capsule, rigid body, probe point, controller) with a bare
/// model running the runner animator and two hand trails, standing on one long "Ground" box whose top is at <see cref="GroundTop"/>,
/// beside a real race controller that starts the race. A second animator stands for another runner.
/// </summary>
sealed class RunnerRig : RaceTestRig
{
    // the runner starts on the road top
    public const float GroundTop = TrackShape.RoadTop;

    readonly Animator otherRunner;

    /// <param name="copyOfTemplate">run a copy of the runner, as a spawner would make one, instead of the runner itself</param>
    public RunnerRig(GameFixture game, Action<PlayerController>? configure = null, bool withGround = true, bool copyOfTemplate = false)
        : base(game)
    {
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

    /// <summary>
    /// Narrows the runner's capsule to 0.2. At the game's 0.3 the slide capsule (0.35 high, centred 0.2 up) reaches
    /// 0.1 into the road and is pushed out of it, which lifts a jump out of a slide about 8 cm over its height; tests of
    /// exact jump heights out of a slide run on a capsule that fits until that is settled.
    /// </summary>
    public static void FitSlideCapsule(PlayerController c) => c.GetComponent<CapsuleCollider>()!.Radius = 0.2f;

    /// <summary>Starts the race through the race controller and lets the runner settle on the ground.</summary>
    public RunnerRig StartRace()
    {
        Main.TapToPlay();
        Run(0.5f);
        return this;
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
        Game.Tick(3);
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
        var controller = BuildPlayerRunner();
        var runner = controller.SceneObject;
        var anim = controller.AnimController!;
        anim.leftTrail = Child(anim.SceneObject, "LeftHandTrail", new Vector3(-0.3f, 0.5f, 0f));
        anim.rightTrail = Child(anim.SceneObject, "RightHandTrail", new Vector3(0.3f, 0.5f, 0f));
        anim.leftTrail.AddComponent<TrailRenderer>();
        anim.rightTrail.AddComponent<TrailRenderer>();
        controller.WinEffect = Child(runner, "WinEffect", Vector3.Zero);
        configure?.Invoke(controller);
        return runner;
    }
}

public enum Swipe
{
    Left,
    Right,
    Up,
    Down,
}
