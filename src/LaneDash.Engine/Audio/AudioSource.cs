using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: <see cref="Play"/> runs the assigned clip (once or looping) and
/// <see cref="PlayOneShot"/> fires overlapping effects. Playback is tracked on the unscaled clock, so
/// pausing the game's time does not end a sound early. Pitch and looping take effect at the next play.
/// Without an <see cref="AudioSystem"/> in the runtime the bookkeeping still runs and nothing is heard.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool playing;
    bool playLoop;
    float playPitch = 1f;
    double playStartedAt;
    double oneShotsEndAt;
    int streamId;
    int ownerId;

    /// <summary>The clip <see cref="Play"/> uses; assigning another one stops the running play.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            StopPlayback();
            clip = value;
        }
    }

    /// <summary>Linear volume, 0 to 1; a looping play follows changes from the next frame on.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed factor; must be positive.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be a positive number.");
            pitch = value;
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Start the clip each time the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the clip's play or any one-shot of this source is still sounding.</summary>
    public bool IsPlaying => IsActiveAndEnabled && (PlaybackRunning || Now < oneShotsEndAt);

    /// <summary>Gain sent to the device: volume, mute and the mixer groups above this source.</summary>
    public float EffectiveGain => Mute ? 0f : Math.Clamp(volume * (OutputAudioMixerGroup?.Gain ?? 1f), 0f, 1f);

    internal bool PlaybackRunning =>
        playing && clip is not null && (playLoop || Now < playStartedAt + clip.Length / playPitch);

    internal int StreamId => streamId;

    double Now => Runtime?.Time.UnscaledTime ?? 0d;

    AudioSystem? System => Runtime?.Services.Find<AudioSystem>();

    /// <summary>Starts the assigned clip from its beginning, replacing a running play.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (clip is null)
        {
            Log.Warn($"Audio source on '{Name}' has no clip to play.");
            return;
        }
        StopPlayback();
        playing = true;
        playLoop = Loop;
        playPitch = pitch;
        playStartedAt = Now;
        streamId = System?.StartStream(this, clip, EffectiveGain, pitch, Loop) ?? 0;
    }

    /// <summary>Plays <paramref name="oneShot"/> once at volume × <paramref name="volumeScale"/>, over whatever else plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanPlay("PlayOneShot")) return;
        oneShotsEndAt = Math.Max(oneShotsEndAt, Now + oneShot.Length / pitch);
        float scale = float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 0f;
        float gain = Math.Clamp(EffectiveGain * scale, 0f, 1f);
        var system = System;
        if (system is null || gain <= 0f) return;
        if (ownerId == 0) ownerId = system.NextId();
        system.Backend.PlayOneShot(ownerId, oneShot, gain, pitch);
    }

    /// <summary>Stops the clip's play and every one-shot of this source.</summary>
    public void Stop()
    {
        StopPlayback();
        if (oneShotsEndAt <= 0d) return;
        oneShotsEndAt = 0d;
        if (ownerId != 0) System?.Backend.StopOneShots(ownerId);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void ResetCopiedState()
    {
        playing = false;
        oneShotsEndAt = 0d;
        streamId = 0;
        ownerId = 0;
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warn($"{what} ignored: the audio source on '{SceneObject?.Name}' is not active.");
        return false;
    }

    void StopPlayback()
    {
        playing = false;
        if (streamId == 0) return;
        System?.StopStream(streamId);
        streamId = 0;
    }
}
