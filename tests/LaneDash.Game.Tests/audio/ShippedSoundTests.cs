/*
 * Measures the game's shipped sounds, both as finished clips in ShippedSounds.Library and as
 * recipes rendered here. Tests on the clips set limits for level, offset, length, pitch order and
 * clicks at the ends. The race music has tests of its own, since it must repeat without an audible
 * seam.
 */
using LaneDash.Engine.Audio;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Audio;

public class ShippedSoundTests
{
    /// <summary>
    /// Single throws unless the race has exactly one music clip, so the loop tests cannot pick the
    /// wrong one.
    /// </summary>
    static AudioClip Music => ShippedSounds.Library.ClipsOf(SoundType.GamePlay).Single();

    /// <summary>
    /// Built from the enum, so a newly added sound type is tested at once and fails until it has a
    /// clip.
    /// </summary>
    public static TheoryData<SoundType> AllTypes => [.. Enum.GetValues<SoundType>()];

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_sound_type_has_clean_audible_clips_of_a_sensible_length(SoundType type)
    {
        var clips = ShippedSounds.Library.ClipsOf(type);
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            var stats = Stats.Of(clip);
            Assert.True(stats.Rms > 0.03f, $"{clip.Name} is nearly silent (RMS {stats.Rms})");
            Assert.InRange(stats.Peak, 0.2f, 0.95f);
            Assert.True(MathF.Abs(stats.Mean) < 0.01f, $"{clip.Name} carries an offset of {stats.Mean}");
            if (type == SoundType.GamePlay)
            {
                Assert.InRange(clip.Length, 40f, 50f);
                // The race music skips the end checks below: a loop need not begin or end near
                // silence, and its seam has a test of its own.
                continue;
            }
            Assert.InRange(clip.Length, 0.04f, 2.5f);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.005f, $"{clip.Name} stops with a click");
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, $"{clip.Name} starts with a click");
        }
    }

    [Fact]
    public void Star_clips_rise_in_pitch_one_after_another()
    {
        var stars = ShippedSounds.Library.StarClips;
        Assert.Equal(3, stars.Count);
        // Zero crossings stand in for pitch: a plain tone of 500 Hz crosses zero about 1000 times
        // a second. Only their order matters here.
        var pitches = stars.Select(c => Stats.Of(c).ZeroCrossingsPerSecond).ToArray();
        Assert.True(pitches[0] < pitches[1] && pitches[1] < pitches[2], string.Join(", ", pitches));
    }

    [Fact]
    public void Variants_of_a_type_are_different_sounds()
    {
        var coins = ShippedSounds.Library.ClipsOf(SoundType.Coins);
        Assert.Equal(2, coins.Count);
        Assert.False(coins[0].Samples.SequenceEqual(coins[1].Samples));
    }

    [Fact]
    public void The_race_music_loops_without_a_jump_at_the_seam()
    {
        var s = Music.Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The step that 99% of the sorted steps do not exceed; for 1000 steps it is the one at
        // index 990. The jump from the last sample back to the first may be no larger, so the seam
        // is no rougher than the music itself.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"seam step {MathF.Abs(s[0] - s[^1])} against a 99th percentile of {typical}");
    }

    [Fact]
    public void The_race_music_begins_with_the_ringing_end_of_the_loop()
    {
        var recipe = SoundRecipes.Find("raceLoop")!;
        // The same recipe is drawn twice. Without wrap, whatever rings past the end is lost; with
        // wrap it is added to the beginning, so the two buffers should differ only there.
        var plain = new SoundSynth(recipe.Seconds);
        var looped = new SoundSynth(recipe.Seconds, wrap: true);
        recipe.Draw(plain);
        recipe.Draw(looped);
        float[] a = plain.Samples.ToArray(), b = looped.Samples.ToArray();

        // Root mean square of the difference over samples from up to, but not including, to; the
        // range must not be empty.
        float Difference(int from, int to)
        {
            double sum = 0;
            for (int i = from; i < to; i++) sum += Math.Pow(a[i] - b[i], 2);
            return (float)Math.Sqrt(sum / (to - from));
        }

        int rate = plain.SampleRate;
        Assert.True(Difference(0, rate / 4) > 0.005f, "the loop's first notes sound without the tails of its last ones");
        // After the first second the two must match, so the tails that wrap round have to die away
        // within it.
        Assert.True(Difference(rate, a.Length) < 1e-4f);
    }

    [Fact]
    public void The_race_music_is_a_whole_number_of_bars()
    {
        Assert.Equal(AudioClip.HighSampleRate, Music.SampleRate);
        // 1,920,000 samples, compared exactly, because even a small surplus would shift the beat
        // at each repeat.
        Assert.Equal(24 * 16 * 5000, Music.SampleCount);
    }

    [Fact]
    public void Every_recipe_renders_a_sound_at_the_loudness_its_volume_asks_for()
    {
        foreach (string name in SoundRecipes.Names)
        {
            var clip = SoundRecipes.Find(name)!.Render(name, 0f, 0.5f);
            // half volume is 6 LU under full
            Assert.InRange(SoundMeter.Loudness(clip.Samples, clip.SampleRate), SoundRecipe.FullLoudness - 6.5f, SoundRecipe.FullLoudness - 5.5f);
            // Raising a short, sharp sound to its target loudness can push up its peak, so the
            // ceiling is checked as well as the loudness.
            Assert.True(clip.Peak <= SoundRecipe.Ceiling, $"{name} peaks at {clip.Peak}");
            Assert.True(Stats.Of(clip).Rms > 0.03f, name);
        }
    }
}
