using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// The runners: the player's runner with one model per roster character (the chosen one shown), and the racer pool
/// with one racer per character. All run on the layer "Tarn-Hero"; the player is tagged "Player", racers "Enemy".
/// </summary>
static class Runners
{
    public const string Layer = "Tarn-Hero";
    const float PlayerRadius = 0.3f;
    const float StandingCenter = 0.35f;
    const float StandingHeight = 0.7f;
    const float LabelHeight = 1.45f;
    const float LabelFadeStart = 20f;
    const float LabelMaxDistance = 32f;
    // a lane change of 1.25 takes about a seventh of a second
    const float LaneChangeFactor = 4.5f;

    // The racer's controller sets its capsule to radius 0.5 centred 1.1 up; the racer is built at half size so that
    // capsule fits a figure as small as the player's, and its model is mounted at double size to stay life-size.
    internal const float RacerScale = 0.5f;
    internal const float RacerCapsuleHeight = 2.2f;

    public static SceneObject BuildPlayer(GameRuntime runtime, MainScript main, CharacterRoster roster, RaceSettings race)
    {
        var controller = PlayerFrame();
        var runner = controller.SceneObject;
        Configure(controller, race);
        controller.dust = [Dust(runner, -0.12f), Dust(runner, 0.12f)];
        controller.WinEffect = Confetti(runner);
        var drive = runner.AddComponent<PlayerMovement>();
        drive.speed = race.PlayerSpeed;
        drive.BoostValue = race.PadBoost;
        drive.JumpBoostValue = race.JumpBoost;
        Label(runner, new Color(255, 230, 60));

        var models = CharacterModelBuilder.BuildAll(roster);
        foreach (var model in models)
        {
            model.Transform.SetParent(runner.Transform, worldPositionStays: false);
            AddCrown(model);
        }
        var show = runner.AddComponent<ShowSelectedPlayer>();
        show.mainscript = main;
        show.playerController = controller;
        show.Meshes = models;
        // the hero fades only when the camera is about to cut into it
        var fade = runner.AddComponent<RunnerFade>();
        fade.HiddenWithin = 0.7f;
        fade.WholeFrom = 1.5f;
        runtime.Place(runner);
        return runner;
    }

    /// <summary>
    /// The player's runner before its tuning and looks, not placed: tagged "Player" on the runners' layer, standing at
    /// the start line, a body that cannot tip over, the standing capsule, the probe point at its feet, the controller.
    /// </summary>
    internal static PlayerController PlayerFrame()
    {
        var runner = new SceneObject("PlayerRunner") { Tag = "Player", Layer = Layer };
        runner.Transform.Position = new Vector3(0f, TrackShape.RoadTop, 0f);
        // drawn between physics steps, so runners glide at any frame rate (a rise turns it off while it lasts)
        var body = runner.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        body.Interpolate = true;
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, StandingCenter, 0f);
        capsule.Height = StandingHeight;
        capsule.Radius = PlayerRadius;

        var controller = runner.AddComponent<PlayerController>();
        controller.pointCheckRay = Props.Child(runner, "RayPoint", new Vector3(0f, 0.05f, 0f));
        return controller;
    }

    /// <summary>
    /// A racer before its tuning, drive and looks, not placed: tagged "Enemy" on the runners' layer, built at half size,
    /// a body that cannot tip over, its capsule, the controller and its probe point.
    /// </summary>
    internal static EnemyController RacerFrame(string name)
    {
        var racer = new SceneObject(name) { Tag = "Enemy", Layer = Layer };
        racer.Transform.LocalScale = new Vector3(RacerScale);
        var body = racer.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        body.Interpolate = true;
        var capsule = racer.AddComponent<CapsuleCollider>();
        capsule.Height = RacerCapsuleHeight;
        var controller = racer.AddComponent<EnemyController>();
        controller.pointCheckRay = Props.Child(racer, "RayPoint", new Vector3(0f, 0.1f, 0f));
        return controller;
    }

    /// <summary>The racer pool, entry i looking like roster character i; every racer starts off the track.</summary>
    public static SceneObject[] BuildRacers(GameRuntime runtime, CharacterRoster roster, RaceSettings race)
    {
        var models = CharacterModelBuilder.BuildAll(roster);
        var racers = new SceneObject[models.Length];
        for (int i = 0; i < models.Length; i++)
        {
            var controller = RacerFrame("Racer " + roster[i].Name);
            var racer = controller.SceneObject;
            Configure(controller, race);
            racer.AddComponent<EnemyMovement>().BoostValue = race.PadBoost;
            Label(racer, Color.White);
            var identity = racer.AddComponent<RacerIdentity>();
            identity.Character = i;
            identity.DisplayName = roster[i].Name.ToUpperInvariant();

            var mount = Props.Child(racer, "ModelMount", Vector3.Zero);
            mount.Transform.LocalScale = new Vector3(1f / RacerScale);
            models[i].Transform.SetParent(mount.Transform, worldPositionStays: false);
            AddCrown(models[i]);
            controller.AnimController = models[i].GetComponent<AnimatorControllerPlayer>();
            racer.AddComponent<ShowSelectedEnemy>().Mesh = models[i];
            racer.AddComponent<RunnerFade>();
            racer.SetActive(false);
            runtime.Place(racer);
            racers[i] = racer;
        }
        return racers;
    }

    static void Configure(PlayerController c, RaceSettings race)
    {
        c.LaneWidth = race.LaneWidth;
        c.DownSpeed = race.DownSpeed;
        c.speedMoveLeftRight = LaneChangeFactor;
        // the first jump behaves like every later one
        c.jumpNormalHeight = 2.2f;
        c.speedJumpNormal = 4.5f;
    }

    static void Configure(EnemyController c, RaceSettings race)
    {
        c.LaneWidth = race.LaneWidth;
        c.DownSpeed = race.DownSpeed;
        c.jumpNormalHeight = 2.5f;
        c.speedJumpNormal = 4.5f;
    }

    /// <summary>The place label over a runner, hidden until the race ranks it, and the place it shows.</summary>
    internal static void Label(SceneObject runner, Color color)
    {
        var label = runner.AddComponent<WorldLabel>();
        label.Offset = new Vector3(0f, LabelHeight, 0f);
        label.FontSize = 46f;
        label.Color = color;
        label.OutlineColor = new Color(30, 20, 60, 230);
        // tags of runners far up the track would only pile up near the horizon
        label.FadeStart = LabelFadeStart;
        label.MaxDistance = LabelMaxDistance;
        label.Enabled = false;
        runner.AddComponent<PositionManager>().CurrentPositionText = label;
    }

    /// <summary>The leader's crown floats over the model's head; hidden until its runner leads.</summary>
    internal static void AddCrown(SceneObject model)
    {
        var anchor = model.Transform.FindDeep(CharacterModelBuilder.CrownAnchorName)?.SceneObject ?? model;
        var crown = Props.Child(anchor, "Crown", new Vector3(0f, 0.08f, 0f));
        var band = Props.Shape(crown, "Band", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.12f, 0.3f), new Color(255, 200, 30));
        band.Emissive = true;
        for (int p = 0; p < 5; p++)
        {
            float a = p * MathF.Tau / 5f;
            Props.Shape(crown, "Point", ShapeKind.Cone, new Vector3(MathF.Cos(a) * 0.12f, 0.12f, MathF.Sin(a) * 0.12f), new Vector3(0.08f, 0.14f, 0.08f),
                new Color(255, 220, 60)).Emissive = true;
        }
        crown.SetActive(false);
        var manager = model.GetComponent<PlayerPositionManager>() ?? model.AddComponent<PlayerPositionManager>();
        manager.Crown = crown;
    }

    static ParticleSystem Dust(SceneObject runner, float x)
    {
        var dust = Props.Child(runner, "Dust", new Vector3(x, 0.05f, -0.1f)).AddComponent<ParticleSystem>();
        // gone before the following camera reaches the spot it was kicked up at
        dust.Color = new Color(255, 255, 255, 120);
        dust.StartSize = 0.1f;
        dust.EndSize = 0.2f;
        dust.StartSpeed = 1.2f;
        dust.Lifetime = 0.3f;
        dust.Gravity = new Vector3(0f, 0.5f, 0f);
        dust.Direction = new Vector3(0f, 0.6f, -1f);
        dust.SpreadAngle = 35f;
        dust.Burst = 0;
        dust.RateOverDistance = 0.5f;
        dust.Loop = true;
        dust.PlayOnEnable = true;
        dust.MaxParticles = 48;
        return dust;
    }

    static SceneObject Confetti(SceneObject runner)
    {
        var effect = Props.Child(runner, "WinEffect", new Vector3(0f, 1.2f, 0f));
        Color[] colors = [new(255, 80, 120), new(255, 220, 60), new(80, 200, 255), new(120, 240, 110)];
        for (int i = 0; i < colors.Length; i++)
        {
            var burst = Props.Child(effect, "Confetti", Vector3.Zero).AddComponent<ParticleSystem>();
            burst.Color = colors[i];
            // a short burst that falls back around the runner: the finish view comes down close over its head
            burst.Burst = 30;
            burst.StartSpeed = 4.5f;
            burst.SpreadAngle = 55f;
            burst.Lifetime = 1.1f;
            burst.StartSize = 0.1f;
            burst.Gravity = new Vector3(0f, -9f, 0f);
            burst.Duration = 0.05f;
            burst.PlayOnEnable = true;
        }
        effect.SetActive(false);
        return effect;
    }
}
