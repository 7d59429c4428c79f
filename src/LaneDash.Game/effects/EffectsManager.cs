using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Pools of ready-made effects: a shimmer that rides on a newly appeared coin, a burst where a coin is collected and a
/// splash where an apple is. A request takes the first pooled effect that is not playing; with all of them busy it is
/// dropped, so a flood of requests never builds more objects.
/// </summary>
public sealed class EffectsManager : Component
{
    public List<SceneObject> listPerEatCoins = [];
    public List<SceneObject> listPerSpawnCoins = [];
    public List<SceneObject> listPerEatApples = [];

    /// <summary>Where pooled effects go back to when what they rode on is about to go.</summary>
    public Transform? Home;

    /// <summary>Puts a free coin shimmer on <paramref name="parent"/> and plays it; it moves with the parent from then on.</summary>
    public void PlayEffectCoin(SceneObject parent)
    {
        if (FirstFree(listPerSpawnCoins) is not { } effect) return;
        effect.Transform.SetParent(parent.Transform, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        effect.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();
    }

    public void PlayEffectEatCoins(Vector3 pointShow) => PlayAt(listPerEatCoins, pointShow);

    public void PlayEffectEatApple(Vector3 pointShow) => PlayAt(listPerEatApples, pointShow);

    /// <summary>
    /// Takes back the pooled effects riding on <paramref name="carrier"/> before it is destroyed, keeping them where
    /// they are so their particles finish; without this a destroyed coin would take its shimmer with it.
    /// </summary>
    public void Reclaim(SceneObject carrier)
    {
        if (Home is null) return;
        foreach (var effect in listPerSpawnCoins)
            if (effect.IsAlive && effect.Transform.IsChildOf(carrier.Transform))
            {
                effect.Transform.SetParent(Home, true);
                effect.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Stop();
            }
    }

    static void PlayAt(List<SceneObject> pool, Vector3 point)
    {
        if (FirstFree(pool) is not { } effect) return;
        effect.Transform.Position = point;
        effect.GetComponent<EffectPlayer>()?.Play(withSound: true);
    }

    static SceneObject? FirstFree(List<SceneObject> pool)
    {
        foreach (var effect in pool)
            if (effect.IsAlive && !IsPlaying(effect)) return effect;
        return null;
    }

    static bool IsPlaying(SceneObject effect) =>
        effect.GetComponent<EffectPlayer>() is { } player ? player.IsPlaying : effect.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.IsPlaying == true;
}
