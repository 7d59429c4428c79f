using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>Plays a sound type without code: on each click of its button, or each time a plain object is shown.</summary>
public class SoundInstance : Component
{
    public SoundType Sound;
    public float volume = 1f;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(PlaySound);

    protected override void OnEnable()
    {
        if (GetComponent<Button>() is null) PlaySound();
    }

    public void PlaySound()
    {
        if (SoundManager.soundManager is { IsAlive: true } manager) manager.PlaySound(Sound, volume);
    }
}
