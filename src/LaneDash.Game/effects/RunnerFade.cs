using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Fades a runner's figure instead of letting the camera's near plane cut through it when the two come close, and
/// fades a racer that has crashed out of the race away shortly after it went down.
/// </summary>
public sealed class RunnerFade : Component
{
    /// <summary>Closer than this to the camera the figure is not drawn at all.</summary>
    public float HiddenWithin = 0.9f;

    /// <summary>From this far from the camera the figure is drawn whole.</summary>
    public float WholeFrom = 2.2f;

    /// <summary>World height of the figure above the runner's origin.</summary>
    public float FigureHeight = 1.1f;

    /// <summary>How long a crashed racer lies there before it fades, and how long the fade takes.</summary>
    public float OutDelay = 0.8f;
    public float OutFadeTime = 0.6f;

    ShapeRenderer[] shapes = [];
    EnemyController? racer;
    float outFor;
    float applied = 1f;

    /// <summary>The opacity the figure was last given.</summary>
    public float Opacity => applied;

    protected override void Start()
    {
        shapes = [.. GetComponentsInChildren<ShapeRenderer>(includeInactive: true)];
        racer = GetComponent<EnemyController>();
    }

    protected override void OnDisable() => Apply(1f);

    protected override void LateUpdate()
    {
        float opacity = NearCameraOpacity();
        if (racer is { IsKnockedOut: true })
        {
            outFor += Time.DeltaTime;
            opacity = MathF.Min(opacity, 1f - Math.Clamp((outFor - OutDelay) / OutFadeTime, 0f, 1f));
        }
        else outFor = 0f;
        Apply(opacity);
    }

    float NearCameraOpacity()
    {
        if (RenderWorld.Of(Runtime).MainCamera is not { } camera) return 1f;
        var eye = camera.Transform.Position;
        var feet = Transform.Position;
        // nearest point of the figure's upright line to the eye
        float y = Math.Clamp(eye.Y, feet.Y, feet.Y + FigureHeight);
        float distance = Vector3.Distance(eye, feet with { Y = y });
        return Math.Clamp((distance - HiddenWithin) / (WholeFrom - HiddenWithin), 0f, 1f);
    }

    void Apply(float opacity)
    {
        if (opacity == applied) return;
        applied = opacity;
        foreach (var shape in shapes) shape.Opacity = opacity;
    }
}
