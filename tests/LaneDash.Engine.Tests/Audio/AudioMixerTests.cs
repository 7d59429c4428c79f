/*
 * Checks how a mixer turns decibel levels into linear gain along its group tree, and how its named
 * parameters are written and read. A parameter set through the mixer changes one group's level,
 * and that group's gain then includes the levels of its parents.
 */
using LaneDash.Engine.Audio;

namespace LaneDash.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Group_gain_multiplies_its_own_level_with_every_parent()
    {
        var mixer = new AudioMixer("Game", "MasterVolume");
        var music = mixer.AddGroup("Music", "musicVol");
        var stems = mixer.AddGroup("Stems", "stemVol", music);

        // -6.0206 dB is a factor of 0.5 and -20 dB is 0.1, so music gets 0.5 * 0.1 = 0.05 and
        // stems 0.05 * 0.5 = 0.025.
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("musicVol", -20f);
        mixer.SetFloat("stemVol", -6.0206f);

        Assert.Equal(0.5f, mixer.Master.Gain, 4);
        Assert.Equal(0.05f, music.Gain, 4);
        Assert.Equal(0.025f, stems.Gain, 4);
    }

    [Fact]
    public void A_silent_parent_silences_its_children()
    {
        var mixer = new AudioMixer("Game", "MasterVolume");
        var sfx = mixer.AddGroup("Sfx", "SfxVolume");
        mixer.SetFloat("MasterVolume", Decibels.Silent);
        Assert.Equal(0f, sfx.Gain);
        // Muting the master leaves the child's own level alone, so raising the master restores
        // full gain.
        mixer.SetFloat("MasterVolume", 0f);
        Assert.Equal(1f, sfx.Gain, 5);
    }

    /// <summary>
    /// Levels are clamped to -80 to 20 dB and NaN becomes -80; SetFloat still returns true for a
    /// clamped value.
    /// </summary>
    [Theory]
    [InlineData(-30f, -30f)]
    [InlineData(-300f, -80f)]
    [InlineData(50f, 20f)]
    [InlineData(float.NaN, -80f)]
    public void Exposed_parameters_read_back_within_the_scale(float written, float read)
    {
        var mixer = new AudioMixer("Game");
        mixer.AddGroup("Music", "musicVol");
        Assert.True(mixer.SetFloat("musicVol", written));
        Assert.True(mixer.GetFloat("musicVol", out float value));
        Assert.Equal(read, value);
    }

    [Fact]
    public void Unknown_parameters_are_refused_and_not_created()
    {
        var mixer = new AudioMixer("Game");
        mixer.AddGroup("Music", "musicVol");

        // Names are case-sensitive, and a refused write must not reach the similarly named group,
        // which stays at 0 dB.
        Assert.False(mixer.SetFloat("MusicVol", -10f));
        Assert.False(mixer.GetFloat("MusicVol", out _));
        Assert.True(mixer.GetFloat("musicVol", out float untouched));
        Assert.Equal(0f, untouched);
    }

    [Fact]
    public void A_group_cannot_hang_under_another_mixers_group()
    {
        var one = new AudioMixer("One");
        var other = new AudioMixer("Other");
        Assert.Throws<ArgumentException>(() => one.AddGroup("Music", "musicVol", other.Master));
    }
}
