using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>
/// What the runner rigs share: a live game to step, boxes to lay a track with, the player's runner from the game
/// scene's frame, and a bare model with the runner animator to stand in for a character.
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
    /// The player's runner from the game scene's own frame (see <see cref="Runners.PlayerFrame"/>), with the
    /// controller's own tuning and a bare model running the runner animator in place of a character; not placed.
    /// </summary>
    protected static PlayerController BuildPlayerRunner()
    {
        var controller = Runners.PlayerFrame();
        controller.AnimController = AddModel(controller.SceneObject).Anim;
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
