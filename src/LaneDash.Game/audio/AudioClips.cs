using LaneDash.Engine.Audio;

namespace LaneDash.Game;

/// <summary>One entry of the sound manager's table: the variants of one sound type.</summary>
public class AudioClips
{
    public AudioClip[] audioClip = [];

    public SoundType soundType;
}
