using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Scales its object by the animator's progress through a one-shot state: from nothing, a little past full size and
/// back, like a card slapped down. Leaves the scale alone while the animator is off.
/// </summary>
public sealed class PopIn : Component
{
    public const string State = "Pop";
    public const float Length = 0.35f;

    Animator? animator;

    /// <summary>A controller with the one pop state, for an animator that drives a <see cref="PopIn"/>.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        controller.AddState(State, Length, loop: false);
        return controller;
    }

    /// <summary>Scale at a point of the pop, 0 to 1.</summary>
    public static float ScaleAt(float phase)
    {
        float t = Math.Clamp(phase, 0f, 1f);
        return t >= 1f ? 1f : t + 0.3f * MathF.Sin(t * MathF.PI);
    }

    protected override void LateUpdate()
    {
        animator ??= GetComponent<Animator>();
        if (animator is not { Enabled: true } || animator.CurrentStateData is not { } state) return;
        float phase = state.PhaseAt(animator.NormalizedTime);
        // reduced motion grows the card without the bounce past full size
        float s = GameConstants.ReducedMotion ? Math.Clamp(phase, 0f, 1f) : ScaleAt(phase);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
