using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>
/// What the runner rigs share: a live game to step, boxes to lay a track with, and the parts a runner is made
/// of (capsule, rigid body, probe point, a model with the runner animator, a motion controller).
/// </summary>
abstract class RaceTestRig(GameFixture game)
{
    protected GameFixture Game { get; } = game;

    public BoxCollider AddBox(string name, string tag, Vector3 center, Vector3 size)
    {
        var box = Game.Runtime.Create(name);
        box.Tag = tag;
        box.Transform.Position = center;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    public void Run(float seconds) => Game.TickSeconds(seconds);

    public void Frames(int count) => Game.Tick(count);

    /// <summary>Frames until <paramref name="condition"/> holds; the simulated seconds it took.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds = 5f)
    {
        float elapsed = 0f;
        while (!condition())
        {
            if (elapsed > maxSeconds) throw new Xunit.Sdk.XunitException($"condition not met within {maxSeconds} s of game time");
            Game.Tick(1);
            elapsed += GameFixture.FrameTime;
        }
        return elapsed;
    }

    /// <summary>
    /// The player's runner as the game scene builds it, not yet placed: tagged "Player" on the runners' layer,
    /// a standing capsule, a body that cannot tip over, a probe point at its feet, a model and the controller.
    /// </summary>
    protected static PlayerController BuildPlayerRunner(float capsuleRadius)
    {
        var runner = new SceneObject("PlayerRunner") { Tag = "Player", Layer = "Tarn-Hero" };
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.35f, 0f);
        capsule.Height = 0.7f;
        capsule.Radius = capsuleRadius;
        runner.AddComponent<RigidBody>().FreezeRotation = true;
        var rayPoint = Child(runner, "RayPoint", new Vector3(0f, 0.05f, 0f));
        var (_, anim) = AddModel(runner);
        var controller = runner.AddComponent<PlayerController>();
        controller.AnimController = anim;
        controller.pointCheckRay = rayPoint;
        return controller;
    }

    protected static (SceneObject Model, AnimatorControllerPlayer Anim) AddModel(SceneObject runner)
    {
        var model = Child(runner, "Model", Vector3.Zero);
        model.AddComponent<Animator>().Controller = RunnerAnimatorController.Create();
        return (model, model.AddComponent<AnimatorControllerPlayer>());
    }

    protected static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
