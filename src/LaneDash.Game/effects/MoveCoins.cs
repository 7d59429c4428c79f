using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>One coin of a burst: after a short pause it flies at a constant speed to the counter and vanishes there with a buzz.</summary>
public sealed class MoveCoins : Component
{
    const float StartPause = 0.2f;

    /// <summary>Canvas units per second.</summary>
    public float speed = 10f;
    public Transform? target;
    public bool startMove;

    /// <summary>Pools for the burst at the counter; the coin's shimmer goes back to them when it lands.</summary>
    public EffectsManager? Effects;

    protected override void Start() => StartCoroutine(Begin());

    IEnumerator Begin()
    {
        yield return new WaitForSeconds(StartPause);
        startMove = true;
    }

    protected override void Update()
    {
        if (!startMove || target is null) return;
        // chase where the counter is now, in canvas units, so a moving or re-anchored counter is still reached
        var own = RectTransform.Of(SceneObject);
        var to = RectTransform.Of(target.SceneObject).GetCanvasRect().Center - own.GetCanvasRect().Center;
        float step = speed * Time.DeltaTime;
        if (to.Length() <= step || to.Length() < 1e-5f)
        {
            own.AnchoredPosition += to;
            if (Effects is not null)
            {
                Effects.PlayEffectEatCoins(target.Position);
                Effects.Reclaim(SceneObject);
            }
            Runtime.Destroy(SceneObject);
            Haptics.Pulse(this, HapticPulse.CoinArrived);
            startMove = false;
            return;
        }
        own.AnchoredPosition += to / to.Length() * step;
    }
}
