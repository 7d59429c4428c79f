/*
 * Checks the life of the device stream behind an audio source: when it starts, which settings
 * reach it and what ends it. A source is played on a runtime stepped by hand, and the recording
 * backend shows the streams that are open at that moment. Volume, mute and mixer changes are
 * checked after a tick, and a source must never hold more than one stream.
 */
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Audio;

public class AudioSourceLoopTests
{
    /// <summary>
    /// Returns the source configured but silent; the test calls Play itself after any further
    /// setup.
    /// </summary>
    static AudioSource Looping(AudioRig rig, float seconds = 0.5f)
    {
        var source = rig.Source("music");
        source.Clip = AudioRig.Clip("theme", seconds);
        source.Loop = true;
        return source;
    }

    [Fact]
    public void A_looping_play_keeps_one_stream_for_many_clip_lengths()
    {
        using var rig = new AudioRig();
        var source = Looping(rig);
        source.Volume = 0.5f;
        source.Play();
        // Five seconds are ten lengths of the 0.5 s clip, so a stream that was not looped or was
        // reopened per pass would show here.
        rig.Run(5f);

        Assert.True(source.IsPlaying);
        var (_, stream) = Assert.Single(rig.Backend.Streams);
        Assert.True(stream.Loop);
        Assert.Equal("theme", stream.Clip.Name);
        Assert.Equal(0.5f, stream.Gain);
        Assert.True(rig.Backend.UpdateCount >= 5f / AudioRig.Frame);
    }

    [Fact]
    public void A_play_without_loop_ends_its_stream_when_the_clip_runs_out()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.Clip = AudioRig.Clip("jingle", 0.3f);
        source.Play();
        // The 0.3 s clip is still running at 0.2 s and has run out at 0.4 s, when both the backend
        // and the system must have let go of the stream.
        rig.Run(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Single(rig.Backend.Streams);

        rig.Run(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Empty(rig.Backend.Streams);
        Assert.Equal(0, rig.System.ActiveStreamCount);
    }

    [Fact]
    public void Volume_and_mixer_changes_reach_the_running_stream_by_the_next_frame()
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer("Game");
        var source = Looping(rig);
        source.OutputAudioMixerGroup = mixer.AddGroup("Music", "musicVol");
        source.Play();

        source.Volume = 0.5f;
        rig.Tick();
        Assert.Equal(0.5f, rig.Backend.Streams.Values.Single().Gain, 5);

        mixer.SetFloat("musicVol", -30f);
        rig.Tick();
        // -30 dB is a factor of about 0.0316, multiplied by the source volume of 0.5.
        Assert.Equal(0.5f * 0.0316228f, rig.Backend.Streams.Values.Single().Gain, 5);

        // Muting sets the gain to 0 but keeps the stream open and the source playing, unlike Stop.
        source.Mute = true;
        rig.Tick();
        Assert.Equal(0f, rig.Backend.Streams.Values.Single().Gain);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_again_restarts_on_a_single_stream()
    {
        using var rig = new AudioRig();
        var source = Looping(rig);
        source.Play();
        int first = rig.Backend.Streams.Keys.Single();
        source.Play();
        // A new key shows that the old stream was closed and another opened, rather than rewound.
        Assert.NotEqual(first, Assert.Single(rig.Backend.Streams).Key);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("new clip")]
    public void The_loop_stream_ends_when_its_source_stops_playing(string how)
    {
        using var rig = new AudioRig();
        var source = Looping(rig);
        source.Play();
        rig.Tick();

        switch (how)
        {
            case "stop": source.Stop(); break;
            case "disable": source.Enabled = false; break;
            case "deactivate": source.SceneObject.SetActive(false); break;
            case "destroy": rig.Runtime.Destroy(source.SceneObject); break;
            case "new clip": source.Clip = AudioRig.Clip("other", 1f); break;
        }
        // One frame is allowed for the stream to close, whichever way playback was ended.
        rig.Tick();

        Assert.Empty(rig.Backend.Streams);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_each_time_the_source_is_enabled()
    {
        using var rig = new AudioRig();
        var template = new SceneObject("ambience");
        var source = template.AddComponent<AudioSource>();
        source.Clip = AudioRig.Clip("wind", 1f);
        source.Loop = true;
        source.PlayOnAwake = true;
        // The template is not in a runtime yet, so setting PlayOnAwake starts nothing; placing it
        // does.
        Assert.False(source.IsPlaying);

        rig.Runtime.Place(template);
        Assert.True(source.IsPlaying);
        // Deactivating ends the first stream and activating opens a new one, so a single stream
        // remains.
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Single(rig.Backend.Streams);
    }

    [Fact]
    public void A_copy_of_a_playing_source_neither_plays_nor_controls_the_original_stream()
    {
        using var rig = new AudioRig();
        var original = Looping(rig);
        original.Play();

        // The copy takes over no running playback. If it held the original's stream, its Stop
        // would end that stream too.
        var copy = rig.Runtime.Instantiate(original.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Stop();
        rig.Tick();

        Assert.True(original.IsPlaying);
        Assert.Single(rig.Backend.Streams);
    }

    [Fact]
    public void Master_gain_is_clamped_and_passed_to_the_device()
    {
        using var rig = new AudioRig();
        rig.System.MasterGain = 0.25f;
        Assert.Equal(0.25f, rig.Backend.MasterGain);
        // Values above 1 are cut to 1 before the backend sees them, and the change arrives without
        // a tick.
        rig.System.MasterGain = 3f;
        Assert.Equal(1f, rig.Backend.MasterGain);
    }
}
