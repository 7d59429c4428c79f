/*
 * Runs RaylibAudioBackend against the native audio library, with the default device swapped for a
 * silent or a missing one. Each test calls SoundDevice first and builds its backend after that,
 * because the choice has to be in place when the device is opened. The tests then play one-shots
 * and streams, pump Update where streams need feeding, and read the backend's own bookkeeping
 * (voices, owners, playing and fading streams) rather than listening for sound.
 */
using LaneDash.Desktop.Audio;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using Raylib_cs;

namespace LaneDash.Desktop.Tests.Audio;

/// <summary>
/// The environment variable set by SoundDevice and Raylib's audio device both belong to the whole
/// process, so these tests must not overlap with others that touch them.
/// </summary>
[Collection(SoundDeviceCollection.Name)]
public sealed class RaylibAudioBackendTests
{
    /// <summary>
    /// Builds a sine of amplitude 0.3 that advances 0.0627 radians a sample, about 100 samples per
    /// cycle. The sample count is seconds times the rate, truncated.
    /// </summary>
    static AudioClip Tone(string name, float seconds = 3f)
    {
        var samples = new float[(int)(seconds * AudioClip.HighSampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.0627f);
        return new AudioClip(name, samples, AudioClip.HighSampleRate);
    }

    [Fact]
    public void Without_a_device_every_call_is_silent_and_nothing_is_loaded()
    {
        SoundDevice.UseNoDevice();
        var clip = Tone("quiet");
        // The backend is disposed at the end of this block, before the last assertion, so that
        // check covers both the failed opening and the shutdown.
        using (var backend = new RaylibAudioBackend())
        {
            Assert.False(backend.IsAvailable);
            backend.SetMasterGain(0.5f);
            backend.PlayOneShot(1, clip, 1f, 1f);
            backend.StopOneShots(1);
            backend.StartStream(7, clip, 1f, 1f, loop: true);
            backend.SetStreamGain(7, 0.5f);
            backend.Update();
            backend.StopStream(7);
            Assert.Null(backend.VoicesOf(clip));
            Assert.False(backend.IsStreamPlaying(7));
        }
        Assert.False(Raylib.IsAudioDeviceReady());
    }

    // The null device drops sound faster than real time, so nothing here waits for a sound to be heard
    // or checks that one is still sounding: only what holds whatever the device's pace.
    [Fact]
    public void A_clip_loads_once_into_a_pool_of_voices_and_an_owner_stops_its_own()
    {
        SoundDevice.UseNullDevice();
        var clip = Tone("chime");
        using var backend = new RaylibAudioBackend();
        Assert.True(backend.IsAvailable);

        // Owner 6 plays last, so no later shot can have taken its voice, however many voices the
        // pool holds.
        for (int owner = 1; owner <= 6; owner++) backend.PlayOneShot(owner, clip, 0.8f, 1f + owner * 0.1f);
        var voices = backend.VoicesOf(clip)!;
        Assert.Equal(RaylibAudioBackend.VoicesPerClip, voices.Count);

        // The array holds 0 to Count - 1, so the index found is the voice number itself. It is -1
        // when no voice belongs to owner 6, which the next assertion catches.
        int stopped = Array.FindIndex(Enumerable.Range(0, voices.Count).ToArray(), v => voices.OwnerOf(v) == 6);
        Assert.True(stopped >= 0);
        backend.StopOneShots(6);
        Assert.False(voices.IsPlaying(stopped));
        // A stopped voice reports owner 0, so a real owner with id 0 could not be told apart from
        // a free voice.
        Assert.Equal(0, voices.OwnerOf(stopped));
        Assert.Same(voices, backend.VoicesOf(clip));
    }

    [Fact]
    public void A_looping_stream_keeps_playing_while_fed_and_ends_when_stopped()
    {
        SoundDevice.UseNullDevice();
        // The clip lasts 0.2 s and the loop below sleeps for at least 100 ms in all. As the null
        // device drains faster than real time, playback may run past the clip's end, and looping
        // has to carry it over.
        var clip = Tone("loop", 0.2f);
        using var backend = new RaylibAudioBackend();

        backend.StartStream(3, clip, 0.5f, 1f, loop: true);
        for (int i = 0; i < 50; i++)
        {
            backend.Update();
            Thread.Sleep(2);
        }
        Assert.True(backend.IsStreamPlaying(3));

        backend.StopStream(3);
        Assert.False(backend.IsStreamPlaying(3));
    }

    [Fact]
    public void Disposing_closes_the_device_it_opened_and_later_calls_do_nothing()
    {
        SoundDevice.UseNullDevice();
        var clip = Tone("late");
        // Not a using declaration, because the test disposes by hand, plays on after that, and
        // disposes a second time to show that this does no harm.
        var backend = new RaylibAudioBackend();
        backend.PlayOneShot(1, clip, 1f, 1f);
        backend.StartStream(1, clip, 1f, 1f, loop: true);

        backend.Dispose();

        Assert.False(Raylib.IsAudioDeviceReady());
        backend.PlayOneShot(1, clip, 1f, 1f);
        backend.Update();
        backend.Dispose();
    }

    [Fact]
    public void Sources_in_a_running_game_reach_the_device()
    {
        SoundDevice.UseNullDevice();
        using var runtime = new GameRuntime();
        var backend = new RaylibAudioBackend();
        runtime.Services.Set(new AudioSystem(backend));
        var source = runtime.Create("music").AddComponent<AudioSource>();
        source.Clip = Tone("theme", 0.5f);
        source.Loop = true;
        var effect = Tone("hit");

        source.Play();
        // Thirty frames are half a second of game time. Exactly one stream afterwards means that
        // the frames neither dropped the looping source nor started it again.
        for (int i = 0; i < 30; i++) runtime.Frame(1 / 60f);
        Assert.Equal(1, backend.PlayingStreamCount);

        source.PlayOneShot(effect);
        // No frame runs between the call and this check, so the effect's voices have to be loaded
        // within PlayOneShot itself.
        Assert.NotNull(backend.VoicesOf(effect));
        source.Stop();
        runtime.Frame(1 / 60f);
        Assert.Equal(0, backend.PlayingStreamCount);
        // The effect was played once into a fresh pool, and with all voices silent the first is
        // picked, so voice 0 is the one that sounded. Stopping the source ends its one-shots as
        // well as its stream.
        Assert.False(backend.VoicesOf(effect)!.IsPlaying(0));
    }

    [Fact]
    public void A_stopped_stream_fades_out_instead_of_stopping_dead()
    {
        SoundDevice.UseNullDevice();
        var clip = Tone("fade", 0.2f);
        using var backend = new RaylibAudioBackend();
        backend.StartStream(4, clip, 0.6f, 1f, loop: true);
        backend.Update();

        backend.StopStream(4);
        Assert.False(backend.IsStreamPlaying(4));
        // Stopping frees the id at once, while the sound moves to FadingStreams at the gain it
        // had. The object is kept here because its Gain is read again on every pass below.
        var tail = Assert.Single(backend.FadingStreams);
        Assert.Equal(0.6f, tail.Gain);

        // a new stream under the same id starts at once beside the fading one
        backend.StartStream(4, clip, 0.5f, 1f, loop: true);
        Assert.True(backend.IsStreamPlaying(4));

        var gains = new List<float>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Update moves the fade along, so it has to be called until the list is empty. The 5 s
        // limit keeps a fade that never ends from hanging the test.
        while (backend.FadingStreams.Count > 0 && clock.Elapsed.TotalSeconds < 5)
        {
            gains.Add(tail.Gain);
            backend.Update();
            Thread.Sleep(10);
        }
        Assert.Empty(backend.FadingStreams);
        // The 10 % allowance absorbs timing error between this clock and the backend's.
        Assert.True(clock.Elapsed.TotalSeconds >= RaylibAudioBackend.StopFade * 0.9, "the fade ended early");
        // The first gain recorded is the full 0.6, which lies outside this range. A value in
        // between proves a gradual fade, since a sudden cut would leave none.
        Assert.Contains(gains, g => g > 0.05f && g < 0.55f);
        for (int i = 1; i < gains.Count; i++) Assert.True(gains[i] <= gains[i - 1]);
        Assert.True(backend.IsStreamPlaying(4));
    }
}
