using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// The game's audio mixer: music on the "Music" group (level "musicVol"), effects on "SoundEffects"
/// (level "sfxVol"), both under the master level "MasterVolume". There is one per runtime, so a
/// scene loaded again still reaches the music source that survived the load.
/// </summary>
public static class GameMixer
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "musicVol";
    public const string EffectsVolume = "sfxVol";

    public static AudioMixer Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static () => Create());

    static AudioMixer Create()
    {
        var mixer = new AudioMixer("GameMixer", MasterVolume);
        mixer.AddGroup("Music", MusicVolume);
        mixer.AddGroup("SoundEffects", EffectsVolume);
        return mixer;
    }
}
