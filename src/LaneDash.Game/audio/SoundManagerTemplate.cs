using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// The sound manager's object as scenes place it: the manager with its table and star clips from the
/// runtime's sound library, an effects source and looping race and menu music sources routed through the game mixer.
/// </summary>
public static class SoundManagerTemplate
{
    public static SceneObject Build(GameRuntime runtime)
    {
        var library = runtime.Services.Get<SoundLibrary>();
        var mixer = GameMixer.Of(runtime);
        var root = new SceneObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        manager.SoundEffects = Source(root, "SoundEffects", mixer.FindGroup("SoundEffects")!, loop: false);
        manager.BgMusic = Source(root, "BgMusic", mixer.FindGroup("Music")!, loop: true);
        manager.MenuMusic = Source(root, "MenuMusic", mixer.FindGroup("Music")!, loop: true);
        manager.menuMusicClip = library.MenuMusic;
        manager.audioClips = library.CreateTable();
        manager.starClips = [.. library.StarClips];
        return root;
    }

    static AudioSource Source(SceneObject root, string name, AudioMixerGroup group, bool loop)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        var source = child.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group;
        source.Loop = loop;
        return source;
    }
}
