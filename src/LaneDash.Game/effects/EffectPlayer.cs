using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>The particle player of a pooled effect: its particle systems, played together, optionally with a sound.</summary>
public sealed class EffectPlayer : Component
{
    public ParticleSystem[] Systems = [];
    public SoundType Sound = SoundType.Coins;
    public float Volume = 0.6f;

    /// <summary>Those of <see cref="Systems"/> that light up a patch of the screen; they stay dark with reduced motion.</summary>
    public ParticleSystem[] Flashes = [];

    /// <summary>Any of its systems still emitting or with live particles.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var system in Systems)
                if (system.IsPlaying) return true;
            return false;
        }
    }

    public void Play(bool withSound)
    {
        bool calm = GameConstants.ReducedMotion;
        foreach (var system in Systems)
            if (!calm || Array.IndexOf(Flashes, system) < 0) system.Play();
        if (withSound) SoundManager.soundManager?.PlaySound(Sound, Volume);
    }
}
