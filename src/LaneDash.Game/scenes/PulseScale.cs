using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Breathes its object's scale in and out, to draw the eye to a control.</summary>
public sealed class PulseScale : Component
{
    public float Amount = 0.06f;
    public float Rate = 3f;

    float phase;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase += Time.UnscaledDeltaTime * Rate;
        // with reduced motion the control holds still at its own size
        float s = GameConstants.ReducedMotion ? 1f : 1f + Amount * MathF.Sin(phase);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
