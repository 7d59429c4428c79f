namespace LaneDash.Game.Tests.Autoplay;

/// <summary>
/// The same seeded races played by the bot at the rates displays run at: the window runs at the monitor's rate, the
/// tests and the bot at 60, so a race that depends on the frame rate would never show anywhere else.
/// </summary>
public sealed class FrameRateRaceTests
{
    const int Seed = 7, Races = 2;
    const float Skill = 0.8f;
    const double Tolerance = 0.03;

    static readonly Lazy<RaceRecord[]> At60 = new(() => Play(60));

    static RaceRecord[] Play(int fps)
    {
        using var run = new RaceRun(Seed, Skill, Races, fps: fps);
        run.Play();
        return [.. run.Recorder.Records];
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_races_end_in_the_same_places_and_last_as_long_as_at_60_fps(int fps)
    {
        var reference = At60.Value;
        var races = Play(fps);

        Assert.Equal(reference.Length, races.Length);
        for (int i = 0; i < races.Length; i++)
        {
            Assert.Equal(reference[i].Layout, races[i].Layout);
            Assert.True(reference[i].Place == races[i].Place,
                $"race {i + 1} at {fps} fps ended in place {races[i].Place}, at 60 fps in place {reference[i].Place}");
            double allowed = reference[i].Seconds * Tolerance;
            Assert.True(Math.Abs(races[i].Seconds - reference[i].Seconds) <= allowed,
                $"race {i + 1} took {races[i].Seconds:0.00} s at {fps} fps against {reference[i].Seconds:0.00} s at 60 fps");
        }
    }
}
