/*
 * Checks one-shot sounds: the gain and pitch sent to the device, how long a source counts as
 * playing, and what stops or suppresses a sound. PlayOneShot reaches the recording backend at
 * once, so gain tests need no ticks, while tests of duration step the runtime in frames of 0.02 s.
 * One-shots carry an owner id that ties them to their source, and stopping reports that id to the
 * backend.
 */
using LaneDash.Engine.Audio;

namespace LaneDash.Engine.Tests.Audio;

public class AudioSourceOneShotTests
{
    /// <summary>
    /// The product is clamped: 0.5 * 4 = 2 becomes 1, and 1 * -2 becomes 0. Pitch is passed on
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f, 1f)]
    [InlineData(0.8f, 0.5f, 0.4f, 1.5f)]
    [InlineData(0.5f, 4f, 1f, 0.75f)]
    [InlineData(1f, -2f, 0f, 1f)]
    public void One_shot_gain_is_source_volume_times_scale_within_0_and_1(float volume, float scale, float gain, float pitch)
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.Volume = volume;
        source.Pitch = pitch;
        var clip = AudioRig.Clip("blip", 0.2f);

        source.PlayOneShot(clip, scale);

        // A sound with zero gain is not sent at all, so there is no record to compare.
        if (gain == 0f)
        {
            Assert.Empty(rig.Backend.OneShots);
            return;
        }
        var played = Assert.Single(rig.Backend.OneShots);
        Assert.Same(clip, played.Clip);
        Assert.Equal(gain, played.Gain, 5);
        Assert.Equal(pitch, played.Pitch);
    }

    [Fact]
    public void Mixer_group_scales_one_shots_and_a_silent_group_sends_none()
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer("Game");
        var sfx = mixer.AddGroup("Sfx", "SfxVolume");
        var source = rig.Source();
        source.OutputAudioMixerGroup = sfx;
        var clip = AudioRig.Clip("tick", 0.05f);

        mixer.SetFloat("SfxVolume", -6.0206f);
        source.PlayOneShot(clip);
        // The first sound went out at half gain. -80 dB is the bottom of the scale and counts as
        // silence, so the second one is dropped.
        mixer.SetFloat("SfxVolume", -80f);
        source.PlayOneShot(clip);

        var played = Assert.Single(rig.Backend.OneShots);
        Assert.Equal(0.5f, played.Gain, 4);
    }

    [Fact]
    public void One_shots_keep_the_source_playing_until_the_longest_has_run_out()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        rig.Tick();
        source.PlayOneShot(AudioRig.Clip("long", 0.5f));
        rig.Run(0.2f);
        // The long sound lasts until 0.5 s after its start, the short one from 0.2 to 0.3 s. At
        // 0.4 s the source must still be playing, so a later but shorter sound may not bring the
        // end forward; at 0.54 s both are over.
        source.PlayOneShot(AudioRig.Clip("short", 0.1f));
        Assert.Equal(2, rig.Backend.OneShotCount);

        rig.Run(0.2f);
        Assert.True(source.IsPlaying);
        rig.Run(0.14f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Higher_pitch_ends_a_one_shot_sooner()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.Pitch = 2f;
        source.PlayOneShot(AudioRig.Clip("chirp", 0.4f));
        // At pitch 2 the 0.4 s clip lasts 0.2 s, which lies between the checks at 0.18 and 0.22 s.
        rig.Run(0.18f);
        Assert.True(source.IsPlaying);
        rig.Run(0.04f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playback_runs_on_the_unscaled_clock_while_the_game_is_paused()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        // With a time scale of 0 the game clock stands still, so a source timed by it would never
        // finish its 0.3 s clip.
        rig.Runtime.Time.TimeScale = 0f;
        source.PlayOneShot(AudioRig.Clip("pause", 0.3f));
        rig.Run(0.4f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_silences_the_sources_one_shots_on_the_device()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.PlayOneShot(AudioRig.Clip("fanfare", 2f));
        int owner = Assert.Single(rig.Backend.OneShots).OwnerId;

        source.Stop();

        Assert.False(source.IsPlaying);
        // Exactly one stop must arrive, under the same id the sound was played with.
        Assert.Equal([owner], rig.Backend.StoppedOwners);
    }

    /// <summary>
    /// If two sources shared an id, stopping one would also cut off the other's sounds.
    /// </summary>
    [Fact]
    public void Two_sources_play_under_different_owners()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip("coin", 0.1f);
        rig.Source("a").PlayOneShot(clip);
        rig.Source("b").PlayOneShot(clip);
        var owners = rig.Backend.OneShots.Select(p => p.OwnerId).ToArray();
        Assert.Equal(2, owners.Distinct().Count());
    }

    /// <summary>
    /// The request is dropped: nothing reaches the backend and the source does not count as
    /// playing.
    /// </summary>
    [Fact]
    public void An_inactive_source_plays_nothing()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.SceneObject.SetActive(false);
        source.PlayOneShot(AudioRig.Clip("hidden", 0.1f));
        Assert.Equal(0, rig.Backend.OneShotCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_one_shots()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.PlayOneShot(AudioRig.Clip("cut", 1f));
        source.SceneObject.SetActive(false);
        Assert.Single(rig.Backend.StoppedOwners);
        // Activating again must not bring the sound back, although its 1 s has not run out.
        source.SceneObject.SetActive(true);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void History_stays_bounded_while_the_count_keeps_growing()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        var clip = AudioRig.Clip("spam", 0.01f);
        // No ticks run in this loop, so overlapping sounds of one source are all accepted. The
        // list of records stops at the limit, while the counter includes the ten beyond it.
        for (int i = 0; i < NullAudioBackend.HistoryLimit + 10; i++) source.PlayOneShot(clip);
        Assert.Equal(NullAudioBackend.HistoryLimit, rig.Backend.OneShots.Count);
        Assert.Equal(NullAudioBackend.HistoryLimit + 10, rig.Backend.OneShotCount);
    }

    /// <summary>
    /// NaN and infinity get rows of their own because a plain "less than or equal to zero" check
    /// would let both through. After a refusal the pitch keeps its default of 1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Pitch_must_be_positive(float pitch)
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = pitch);
        Assert.Equal(1f, source.Pitch);
    }
}
