using System.Collections.Concurrent;

namespace LaneDash.Game.Tests.Autoplay;

/// <summary>
/// The same seeded races played by the bot at the rates displays run at: the window runs at the monitor's rate, the
/// tests and the bot at 60, so a race that depends on the frame rate would never show anywhere else. A careless bot
/// is left out: its races turn on hair's-breadth contacts and differ as much between 59 and 61 fps as anywhere.
/// </summary>
public sealed class FrameRateRaceTests
{
    const int Races = 2;
    const double Tolerance = 0.03;

    static readonly ConcurrentDictionary<(int, float), Lazy<RaceRecord[]>> At60 = new();

    static RaceRecord[] Play(int seed, float skill, int fps)
    {
        using var run = new RaceRun(seed, skill, Races, fps: fps);
        run.Play();
        return [.. run.Recorder.Records];
    }

    public static TheoryData<int, float, int> Cases()
    {
        var cases = new TheoryData<int, float, int>();
        foreach (var (seed, skill) in new[] { (1, 1f), (7, 0.8f) })
            foreach (int fps in new[] { 30, 144, 240 })
                cases.Add(seed, skill, fps);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_races_end_in_the_same_places_and_last_as_long_as_at_60_fps(int seed, float skill, int fps)
    {
        var reference = At60.GetOrAdd((seed, skill), key => new Lazy<RaceRecord[]>(() => Play(seed, skill, 60))).Value;
        var races = Play(seed, skill, fps);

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
