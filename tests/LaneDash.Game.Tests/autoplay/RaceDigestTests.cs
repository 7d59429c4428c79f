namespace LaneDash.Game.Tests.Autoplay;

/// <summary>
/// A fixed seeded run, pinned by a digest of its report lines and of every runner's place and spot at the end of each
/// race. Anything that changes how a race goes changes the digest: when a change is meant to, update the digest in
/// the same commit and say why there.
/// </summary>
public sealed class RaceDigestTests
{
    const int Seed = 3, Races = 2;
    const float Skill = 0.7f;
    const string PinnedDigest = "1DDF2D21F8D83BC80B476A0AFB7E572F47AB62E898124C530B9DF70709657658";

    static (string Digest, string[] Lines, int SoundsPlayed, float StoredSound) Play(bool mute)
    {
        using var run = new RaceRun(Seed, Skill, Races, mute: mute);
        run.Play();
        return (run.Recorder.RaceDigest(), [.. run.Recorder.Records.Select(r => r.ToJson())], run.Game.Audio.OneShotCount,
            run.Game.ReopenStore().GetFloat("SoundVolume", -1f));
    }

    [Fact]
    public void The_seeded_run_plays_the_races_it_always_played()
    {
        var (digest, lines, _, _) = Play(mute: false);

        Assert.True(digest == PinnedDigest,
            $"the seeded run went differently: digest {digest} (pinned {PinnedDigest}); its races:\n{string.Join('\n', lines)}");
    }

    [Fact]
    public void Muting_the_run_leaves_the_races_as_they_were_and_the_sound_switch_as_stored()
    {
        var sounding = Play(mute: false);
        var muted = Play(mute: true);

        Assert.True(sounding.SoundsPlayed > 0);
        Assert.Equal(0, muted.SoundsPlayed);
        Assert.Equal(sounding.Lines, muted.Lines);
        Assert.Equal(sounding.Digest, muted.Digest);
        // the switch was never written: the stored default still reads as "no value"
        Assert.Equal(-1f, muted.StoredSound);
    }
}
