using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Plays the menu music while its screen is shown.</summary>
public class MenuMusicCue : Component
{
    public float volume = 0.5f;

    protected override void OnEnable()
    {
        if (SoundManager.soundManager is { IsAlive: true } manager) manager.PlayMenuMusic(volume);
    }

    protected override void OnDisable()
    {
        if (SoundManager.soundManager is { IsAlive: true } manager) manager.StopMenuMusic();
    }
}
