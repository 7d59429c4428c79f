using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.AnimatorControllerPlayer;

namespace LaneDash.Game.Tests.Models;

/// <summary>
/// One character model copied from its template onto a bare runner object standing at <see cref="RunnerSpot"/>,
/// live in the fixture's runtime, with measurements of where its parts are.
/// </summary>
sealed class ModelStage
{
    public static readonly Vector3 RunnerSpot = new(1.25f, 0f, 4f);

    readonly GameFixture game;

    public ModelStage(GameFixture game, int characterIndex)
    {
        this.game = game;
        var template = CharacterModelBuilder.Build(ShippedRoster.Roster[characterIndex], RunnerAnimatorController.Create());
        Runner = game.Runtime.Create("Runner");
        Runner.Transform.Position = RunnerSpot;
        Model = game.Runtime.Instantiate(template, Runner.Transform);
        Anim = Model.GetComponent<AnimatorControllerPlayer>()!;
        Animator = Model.GetComponent<Animator>()!;
        game.Tick(1);
    }

    public SceneObject Runner { get; }

    public SceneObject Model { get; }

    public AnimatorControllerPlayer Anim { get; }

    public Animator Animator { get; }

    public Transform Part(string name) =>
        Model.Transform.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"model '{Model.Name}' has no part '{name}'");

    /// <summary>A part's position in the runner's frame (x right, y up from the runner's base, z forward).</summary>
    public Vector3 Local(string name) => Runner.Transform.InverseTransformPoint(Part(name).Position);

    public void Request(AnimationNames name) => Anim.PlayAnimation(name, 1f, false);

    public void Frames(int count) => game.Tick(count);

    public void Seconds(float seconds) => game.TickSeconds(seconds);

    /// <summary>Runs frames until the animator is in <paramref name="state"/>.</summary>
    public void UntilState(string state, float maxSeconds = 3f)
    {
        for (float t = 0f; !Animator.IsInState(state); t += GameFixture.FrameTime)
        {
            if (t > maxSeconds) throw new Xunit.Sdk.XunitException($"animator never reached {state}, is in {Animator.CurrentState}");
            game.Tick(1);
        }
    }

    /// <summary>Box around every drawn primitive, in the runner's frame (exact for balls, the corners of the shape's box for the rest).</summary>
    public (Vector3 Min, Vector3 Max) Bounds(Func<ShapeRenderer, bool>? include = null)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toRunner = Matrix4x4.Invert(Runner.Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        foreach (var shape in Model.GetComponentsInChildren<ShapeRenderer>())
        {
            if (include is not null && !include(shape)) continue;
            var m = shape.ShapeToWorld(shape.Size) * toRunner;
            if (shape.Shape == ShapeKind.Sphere)
            {
                // a unit ball of radius 0.5 reaches half the length of each column of the matrix
                var centre = m.Translation;
                var reach = 0.5f * new Vector3(
                    new Vector3(m.M11, m.M21, m.M31).Length(), new Vector3(m.M12, m.M22, m.M32).Length(), new Vector3(m.M13, m.M23, m.M33).Length());
                min = Vector3.Min(min, centre - reach);
                max = Vector3.Max(max, centre + reach);
                continue;
            }
            for (int corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
