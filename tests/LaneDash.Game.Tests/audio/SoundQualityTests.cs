/*
 * Measures the shipped clips with SoundMeter and holds them to limits on loudness, peak, spectrum,
 * trailing silence and repetition. The type lists sort sounds into groups, Clips flattens a group
 * into its variants, and the tests compare them with fixed windows or with the race music. Clips
 * come from the shared library, so they are rendered once for the run; the menu loop and the
 * background rendering test make their own. Failure messages name the clip and the measured
 * figure, which tells which row of the sound table to tune.
 */
using LaneDash.Engine.Audio;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Audio;

/// <summary>
/// The shipped clips as a player hears them: levels that fit together, no hiss or aliases in tonal sounds,
/// lane changes told apart by ear, and music that does not repeat too soon.
/// </summary>
public class SoundQualityTests
{
    // Sounds of a race, played at volume 1 over the music at 0.5.
    static readonly SoundType[] Race =
    [
        SoundType.left, SoundType.right, SoundType.up, SoundType.down, SoundType.JumpBooster, SoundType.SpeedBooster,
        SoundType.HitEnemy, SoundType.TapToPlay, SoundType.LevelComplete,
    ];

    /// <summary>
    /// Types listed here are held to the quieter "ticks" window. A type in neither this list nor
    /// Jingles is measured as an effect, so a new SoundType lands in the effects window until it is
    /// listed.
    /// </summary>
    static readonly SoundType[] Ticks =
        [SoundType.Click, SoundType.Dailogue, SoundType.PositionBar, SoundType.scroll, SoundType.popUp, SoundType.bubbleSound, SoundType.spawn, SoundType.BoxSpin];

    /// <summary>
    /// LevelComplete is also in Race, so it has to satisfy both the jingle window and the distance
    /// to the race music.
    /// </summary>
    static readonly SoundType[] Jingles =
    [
        SoundType.achievment, SoundType.Reward, SoundType.HighScoreGameplay, SoundType.LevelComplete, SoundType.BestScore,
        SoundType.boxOpen, SoundType.BoxOpenCoins, SoundType.BoxWin, SoundType.Logo, SoundType.Menu,
    ];

    // Clips made of tones only (no noise layer), where anything above 12 kHz would be an alias or a harsh edge.
    static readonly SoundType[] Tonal =
    [
        SoundType.Coins, SoundType.JumpBooster, SoundType.up, SoundType.speedUpgrade, SoundType.ScoreBoster, SoundType.achievment,
        SoundType.Reward, SoundType.HighScoreGameplay, SoundType.TapToPlay, SoundType.LevelComplete, SoundType.BestScore,
        SoundType.BoxWin, SoundType.BoxOpenCoins, SoundType.Logo, SoundType.Menu, SoundType.PositionBar, SoundType.spawn,
        SoundType.popUp, SoundType.bubbleSound, SoundType.scroll, SoundType.Dailogue, SoundType.boxOpen,
    ];

    const float RaceMusicVolume = 0.5f;

    static float Lufs(AudioClip clip) => SoundMeter.Loudness(clip.Samples, clip.SampleRate);

    /// <summary>
    /// A type with several variants or several table rows contributes all its clips, so a limit
    /// holds for each variant and not just for the first.
    /// </summary>
    static IEnumerable<AudioClip> Clips(params SoundType[] types) => types.SelectMany(ShippedSounds.Library.ClipsOf);

    /// <summary>
    /// Single makes the tests that use it fail if GamePlay ever has more than one clip, since the
    /// comparisons need one reference track.
    /// </summary>
    static AudioClip RaceMusic => ShippedSounds.Library.ClipsOf(SoundType.GamePlay).Single();

    public static TheoryData<string, float, float> Groups => new()
    {
        // group, quietest and loudest allowed LUFS over the loudest 400 ms
        { "effects", -17.5f, -15f },
        { "ticks", -21f, -18f },
        { "jingles", -19f, -15.5f },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_group_of_sounds_sits_in_its_loudness_window(string group, float quietest, float loudest)
    {
        // The default arm is computed from the enum instead of listed. GamePlay is left out
        // because music is judged against the effects in a test of its own.
        var types = group switch
        {
            "ticks" => Ticks,
            "jingles" => Jingles,
            _ => Enum.GetValues<SoundType>().Except(Ticks).Except(Jingles).Where(t => t != SoundType.GamePlay).ToArray(),
        };
        foreach (var clip in Clips(types))
            Assert.InRange(Lufs(clip), quietest, loudest);
        // The condition ignores the clip and looks at the group: star clips belong to no
        // SoundType, so they are checked in full with the jingles and skipped for the other
        // groups.
        foreach (var star in ShippedSounds.Library.StarClips.Where(_ => group == "jingles"))
            Assert.InRange(Lufs(star), quietest, loudest);
    }

    [Fact]
    public void Race_sounds_are_level_with_each_other_and_6_to_10_LU_over_the_music()
    {
        // Loudness is measured on the raw clip, so the playing volume is added in dB: 20 *
        // log10(0.5) is about -6.02. A track measuring -20 LUFS counts as -26.02, and race sounds
        // must then lie between -20.02 and -16.02.
        float music = Lufs(RaceMusic) + 20f * MathF.Log10(RaceMusicVolume);
        var race = Clips(Race).Select(c => (c.Name, Lufs: Lufs(c))).ToArray();
        foreach (var (name, lufs) in race)
            Assert.True(lufs - music is >= 6f and <= 10f, $"{name} is {lufs - music:0.0} LU over the music");
        // The window over the music is 4 LU wide, so this tighter limit of 2 LU is needed to keep
        // race sounds level with each other.
        Assert.True(race.Max(r => r.Lufs) - race.Min(r => r.Lufs) <= 2f, string.Join(", ", race.Select(r => $"{r.Name} {r.Lufs:0.0}")));
    }

    [Fact]
    public void No_clip_reaches_full_scale()
    {
        var all = Enum.GetValues<SoundType>().SelectMany(ShippedSounds.Library.ClipsOf).Concat(ShippedSounds.Library.StarClips);
        foreach (var clip in all)
            Assert.True(clip.Peak <= SoundRecipe.Ceiling, $"{clip.Name} peaks at {clip.Peak}");
    }

    [Fact]
    public void Tonal_clips_keep_almost_nothing_above_12_kHz()
    {
        foreach (var clip in Clips(Tonal).Concat(ShippedSounds.Library.StarClips))
        {
            // The share is a fraction of the clip's whole energy, so quiet and loud clips are
            // judged alike. The limit 1e-4 is 0.01 percent, or 40 dB below the total.
            float share = SoundMeter.EnergyAbove(clip.Samples, clip.SampleRate, 12000f);
            Assert.True(share < 1e-4f, $"{clip.Name}: {share:P3} of its energy above 12 kHz");
        }
        // The race music is not in the Tonal list and gets a looser limit of 0.5 percent.
        Assert.True(SoundMeter.EnergyAbove(RaceMusic.Samples, RaceMusic.SampleRate, 12000f) < 0.005f);
    }

    [Theory]
    [InlineData(SoundType.AirBooster)]
    [InlineData(SoundType.reborn)]
    public void Airy_sounds_are_a_band_of_noise_not_a_hiss(SoundType type)
    {
        foreach (var clip in Clips(type))
        {
            Assert.True(SoundMeter.EnergyAbove(clip.Samples, clip.SampleRate, 10000f) < 0.01f, $"{clip.Name} hisses above 10 kHz");
            Assert.True(SoundMeter.EnergyAbove(clip.Samples, clip.SampleRate, 6000f) < 0.05f, $"{clip.Name} is bright above 6 kHz");
        }
    }

    [Fact]
    public void The_hurdle_thud_carries_in_the_midrange_small_speakers_play()
    {
        var clip = Clips(SoundType.Hurdle).Single();
        // Subtracting the share above 2 kHz from the share above 200 Hz leaves the band between
        // them: 0.9 above 200 Hz and 0.4 above 2 kHz would give 0.5.
        float mid = SoundMeter.EnergyAbove(clip.Samples, clip.SampleRate, 200f) - SoundMeter.EnergyAbove(clip.Samples, clip.SampleRate, 2000f);
        Assert.True(mid > 0.3f, $"only {mid:P0} of the thud lies between 200 Hz and 2 kHz");
    }

    [Fact]
    public void Left_swishes_fall_and_right_swishes_rise()
    {
        // How much brighter (share of energy above 2 kHz) the end of the swish is than its start.
        static float Trend(AudioClip clip)
        {
            // Each end takes two fifths of the clip and the middle fifth is ignored. With 1000
            // samples, early covers 0 to 399 and late covers 600 to 999.
            int n = clip.SampleCount, part = n * 2 / 5;
            float early = SoundMeter.EnergyAbove(clip.Samples[..part], clip.SampleRate, 2000f);
            float late = SoundMeter.EnergyAbove(clip.Samples[(n - part)..], clip.SampleRate, 2000f);
            return late / early;
        }

        // The limits mirror each other: a left swish must lose at least half of its bright share
        // from start to end, and a right swish must at least double it.
        foreach (var clip in Clips(SoundType.left)) Assert.True(Trend(clip) < 0.5f, $"{clip.Name}: {Trend(clip):0.00}");
        foreach (var clip in Clips(SoundType.right)) Assert.True(Trend(clip) > 2f, $"{clip.Name}: {Trend(clip):0.00}");
    }

    [Fact]
    public void Effects_end_within_a_few_milliseconds_of_their_last_audible_sound()
    {
        foreach (var clip in Enum.GetValues<SoundType>().Where(t => t != SoundType.GamePlay).SelectMany(ShippedSounds.Library.ClipsOf))
        {
            var s = clip.Samples;
            // Audible is relative to the clip's own peak: a thousandth of it, 60 dB down. A quiet
            // clip is therefore not mistaken for silence.
            float floor = clip.Peak * 1e-3f;
            // The scan runs backwards from the end to the last sample above the floor. Stopping at
            // index 0 keeps a wholly silent clip from running off the array; such a clip then
            // counts as silence nearly throughout and fails if longer than the limit.
            int last = s.Length - 1;
            while (last > 0 && MathF.Abs(s[last]) <= floor) last--;
            // Samples after the last audible one are turned into seconds with the clip's own rate,
            // since rates may differ. At 44100 Hz the 0.04 s limit is 1764 samples.
            float silent = (s.Length - 1 - last) / (float)clip.SampleRate;
            Assert.True(silent < 0.04f, $"{clip.Name} ends with {silent * 1000f:0} ms of silence");
        }
    }

    [Fact]
    public void The_race_music_does_not_repeat_within_its_loop()
    {
        // Eight bars is the length of the old loop and of each section: no section may be a copy of another.
        var s = RaceMusic.Samples;
        int section = s.Length / 3;
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
            {
                // Comparing the squared difference with the level of section a makes the result
                // independent of volume. Identical sections give 0, while unrelated sections of
                // equal level give about twice the level, so 0.2 catches near copies too.
                double difference = 0d, level = 0d;
                for (int i = 0; i < section; i++)
                {
                    difference += Math.Pow(s[a * section + i] - s[b * section + i], 2);
                    level += Math.Pow(s[a * section + i], 2);
                }
                Assert.True(difference > 0.2d * level, $"sections {a} and {b} are nearly the same");
            }
    }

    [Fact]
    public void The_menu_music_is_its_own_calmer_seamless_loop()
    {
        // The loop is rendered directly from its recipe, with variant 0 and volume 0.7, instead of
        // being fetched from the sound table.
        var recipe = SoundRecipes.Find("menuLoop")!;
        Assert.True(recipe.Loops);
        var menu = recipe.Render("menuLoop", 0f, 0.7f);
        var s = menu.Samples;
        Assert.Equal(16 * 16 * 6000, s.Length);
        // When the clip loops, the last sample is followed by the first, so a large step between
        // them would be heard as a click.
        Assert.True(MathF.Abs(s[0] - s[^1]) < 0.02f, $"seam step {MathF.Abs(s[0] - s[^1])}");
        Assert.InRange(Lufs(menu), Lufs(RaceMusic) - 1f, Lufs(RaceMusic) + 1f);
        // softer voices: less of it above 4 kHz than in the race music
        float menuBright = SoundMeter.EnergyAbove(s, menu.SampleRate, 4000f);
        float raceBright = SoundMeter.EnergyAbove(RaceMusic.Samples, RaceMusic.SampleRate, 4000f);
        Assert.True(menuBright < raceBright * 0.5f, $"menu {menuBright:P2} against race {raceBright:P2} above 4 kHz");
    }

    [Fact]
    public async Task Clips_rendered_in_the_background_are_the_very_clips_a_direct_render_gives()
    {
        // A fresh library is loaded because the clips of the shared one may already be rendered,
        // which would leave nothing to race against.
        var library = SoundLibrary.Load(SoundTableLoader.DefaultPath);
        // asked for at once, some clips render on this thread and the rest on the pool
        var coin = library.ClipsOf(SoundType.Coins)[1];
        // The timeout turns a render that never finishes into a failed test instead of a hung run.
        await library.Rendered.WaitAsync(TimeSpan.FromSeconds(30));
        // The Coins row has variants 0 and 2, so clip index 1 is the one rendered as "Coins.1"
        // with variant 2. The samples must match exactly, without tolerance, whichever thread made
        // them.
        Assert.Equal(SoundRecipes.Find("coinChime")!.RenderSamples("Coins.1", 2f, 0.7f), coin.Samples.ToArray());
        var music = library.ClipsOf(SoundType.GamePlay).Single();
        Assert.Equal(RaceMusic.Samples.ToArray(), music.Samples.ToArray());
        Assert.Equal(SoundRecipes.Find("raceLoop")!.RenderSamples("GamePlay", 0f, 0.7f), music.Samples.ToArray());
    }
}
