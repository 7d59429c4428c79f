using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Holds back the animation of a panel: on every activation the object shrinks to nothing and its animator waits
/// <see cref="delay"/> seconds of game time before it plays (and brings the object in).
/// </summary>
public sealed class AnimationDelay : Component
{
    public float delay;
    public float t;
    public Animator? UIAnimator;

    protected override void OnEnable()
    {
        UIAnimator = GetComponent<Animator>();
        if (UIAnimator is not null)
        {
            UIAnimator.Enabled = false;
            // the animation plays from its start at each showing, not from where the last one stopped
            UIAnimator.Rebind();
        }
        Transform.LocalScale = Vector3.Zero;
        t = 0f;
    }

    protected override void Update()
    {
        if (UIAnimator is null || UIAnimator.Enabled) return;
        if (t < delay) t += Time.DeltaTime;
        if (t >= delay) UIAnimator.Enabled = true;
    }
}
