using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Game;

/// <summary>
/// The one long-lived player of effects and background music. Callers name a sound type; one clip of
/// each matching table entry is picked at random. With the sound switch at 0 no new effect plays and
/// no music starts; music that already plays goes on (the home screen turns it down in the mixer).
/// The menus have a tune of their own on a second music source, so menus and races do not share one.
/// </summary>
public class SoundManager : Component
{
    public AudioSource? SoundEffects;
    public AudioSource? BgMusic;
    public AudioClips[] audioClips = [];
    public AudioClip[] starClips = [];

    /// <summary>Plays the menu loop; expected to loop, on the music's mixer group.</summary>
    public AudioSource? MenuMusic;
    public AudioClip? menuMusicClip;

    bool menuWanted;

    public static SoundManager? soundManager;

    // the sound switch, or a run started muted
    // --mute silences this run only; the stored switch stays as it is
    bool Silent => GameConstants.Sound == 0f || Runtime.Services.Find<GameOptions>()?.Mute == true;

    protected override void Awake()
    {
        if (soundManager is { IsAlive: true } && soundManager != this)
        {
            // A scene loaded again brings its own copy; the first one keeps serving.
            Runtime.Destroy(SceneObject);
            return;
        }
        soundManager = this;
        Runtime.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (soundManager == this) soundManager = null;
    }

    /// <summary>Plays one random clip of every table entry of <paramref name="soundType"/>, all at once, at <paramref name="vol"/>.</summary>
    public void PlaySound(SoundType soundType, float vol)
    {
        if (Silent) return;
        foreach (var entry in audioClips)
        {
            if (entry.soundType != soundType || entry.audioClip.Length == 0) continue;
            SoundEffects?.PlayOneShot(entry.audioClip[RandomStreams.Of(Runtime).Audio.Range(0, entry.audioClip.Length)], vol);
        }
    }

    /// <summary>Starts the music of <paramref name="soundType"/>, or only sets the volume when music already plays.</summary>
    public void PlayBGGamePlay(SoundType soundType, float vol)
    {
        if (Silent || BgMusic is null) return;
        var entry = Array.Find(audioClips, e => e.soundType == soundType && e.audioClip.Length > 0);
        if (entry is null) return;
        BgMusic.Volume = vol;
        if (BgMusic.IsPlaying) return;
        BgMusic.Clip = entry.audioClip[RandomStreams.Of(Runtime).Audio.Range(0, entry.audioClip.Length)];
        BgMusic.Play();
    }

    /// <summary>
    /// Starts the menu loop at <paramref name="vol"/>, as soon as its clip has rendered (the first screen does
    /// not wait for it), and stops the race music, which the race's start brings back from its beginning.
    /// </summary>
    public void PlayMenuMusic(float vol)
    {
        if (GameConstants.Sound == 0f || MenuMusic is null || menuMusicClip is null) return;
        MenuMusic.Volume = vol;
        menuWanted = true;
        if (BgMusic is { IsPlaying: true }) BgMusic.Stop();
        StartMenuMusicWhenReady();
    }

    /// <summary>Stops the menu loop (the device fades it out).</summary>
    public void StopMenuMusic()
    {
        menuWanted = false;
        if (MenuMusic is { IsPlaying: true }) MenuMusic.Stop();
    }

    protected override void Update() => StartMenuMusicWhenReady();

    void StartMenuMusicWhenReady()
    {
        if (!menuWanted || MenuMusic is null || menuMusicClip is not { IsReady: true } || MenuMusic.IsPlaying) return;
        MenuMusic.Clip = menuMusicClip;
        MenuMusic.Play();
    }

    /// <summary>Sets the music volume whatever the sound switch says.</summary>
    public void ChangeBGGamePlayVol(float Vol)
    {
        if (BgMusic is not null) BgMusic.Volume = Vol;
    }

    /// <summary>Plays star clip <paramref name="index"/> once at full volume; the sound switch is not consulted.</summary>
    public void StarSoundEffect(int index)
    {
        if (index < 0 || index >= starClips.Length)
        {
            Log.Warn($"StarSoundEffect: no star clip {index} (there are {starClips.Length}).");
            return;
        }
        SoundEffects?.PlayOneShot(starClips[index], 1f);
    }
}
