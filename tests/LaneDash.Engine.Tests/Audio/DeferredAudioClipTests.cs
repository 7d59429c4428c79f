/*
 * Checks when a clip gets its samples: a deferred clip calls its producer at first use, while a
 * clip built from an array is ready at once. Both hold validated, stable data afterwards.
 */
using LaneDash.Engine.Audio;

namespace LaneDash.Engine.Tests.Audio;

public class DeferredAudioClipTests
{
    [Fact]
    public void A_deferred_clip_produces_its_samples_once_on_first_use()
    {
        int calls = 0;
        var clip = new AudioClip("later", AudioClip.HighSampleRate, () =>
        {
            Interlocked.Increment(ref calls);
            return [0.5f, -0.25f, 0f];
        });
        Assert.False(clip.IsReady);
        Assert.Equal(0, calls);
        // Up to eight threads may race for the first use here, yet the producer must run once and
        // each reader must see all three samples.
        Parallel.For(0, 8, _ => Assert.Equal(3, clip.SampleCount));
        Assert.True(clip.IsReady);
        Assert.Equal(1, calls);
        Assert.Equal(0.5f, clip.Peak);
        Assert.Equal([0.5f, -0.25f, 0f], clip.Samples.ToArray());
    }

    [Theory]
    [InlineData(new float[0], "no samples")]
    [InlineData(new[] { 0.1f, float.NaN }, "non-finite sample at 1")]
    public void Bad_samples_of_a_deferred_clip_are_refused_when_they_arrive(float[] samples, string reason)
    {
        var clip = new AudioClip("bad", AudioClip.HighSampleRate, () => samples);
        // The constructor accepts the producer unseen, so bad data surfaces only when a property
        // needs the samples.
        var e = Assert.Throws<ArgumentException>(() => clip.Length);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_clip_made_from_samples_is_ready_at_once_and_keeps_its_own_copy()
    {
        float[] samples = [0.2f, 0.4f];
        var clip = new AudioClip("now", samples, AudioClip.LowSampleRate);
        samples[0] = 0.9f;
        Assert.True(clip.IsReady);
        Assert.Equal(0.2f, clip.Samples[0]);
    }
}
