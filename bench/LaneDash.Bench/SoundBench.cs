using System.Diagnostics;
using System.Globalization;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Diagnostics;
using LaneDash.Game;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Bench;

/// <summary>
/// Every clip of the shipped sound table as the game builds it: loudness (LUFS, loudest 400 ms), peak (dBFS) and
/// the share of energy above 12 kHz, then the spread of the sounds a race plays, their margin over the music at
/// its race volume, the length of the race music, how long loading the library holds up the caller and how long
/// until every clip is rendered. With a directory argument
/// (sound DIR) the clips are written there as WAV files too.
/// </summary>
static class SoundBench
{
    // Sounds a race plays, at volume 1; the music plays at 0.5.
    static readonly SoundType[] RaceSounds =
    [
        SoundType.left, SoundType.right, SoundType.up, SoundType.down, SoundType.JumpBooster, SoundType.SpeedBooster,
        SoundType.HitEnemy, SoundType.TapToPlay, SoundType.LevelComplete,
    ];

    const float RaceMusicVolume = 0.5f;

    public static void Run() => Run(null);

    public static void Run(string? wavDirectory)
    {
        var level = Log.MinLevel;
        Log.MinLevel = LogLevel.Warn;
        var clock = Stopwatch.StartNew();
        var library = SoundLibrary.Load(SoundTableLoader.DefaultPath);
        double firstReturn = clock.Elapsed.TotalMilliseconds;
        library.Rendered.Wait();
        double firstReady = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        var again = SoundLibrary.Load(SoundTableLoader.DefaultPath);
        double againReturn = clock.Elapsed.TotalMilliseconds;
        again.Rendered.Wait();
        double againReady = clock.Elapsed.TotalMilliseconds;
        Log.MinLevel = level;

        var loudness = new Dictionary<SoundType, List<float>>();
        foreach (var type in Enum.GetValues<SoundType>())
        {
            var clips = library.ClipsOf(type);
            loudness[type] = [];
            for (int i = 0; i < clips.Count; i++)
            {
                string name = clips.Count == 1 ? type.ToString() : $"{type}.{i}";
                loudness[type].Add(Print(name, clips[i], wavDirectory));
            }
        }
        for (int i = 0; i < library.StarClips.Count; i++) Print($"star.{i}", library.StarClips[i], wavDirectory);
        // the menu loop is not a table row; the library renders it at the race music's volume
        Print("menuMusic", library.MenuMusic, wavDirectory);

        var race = RaceSounds.SelectMany(t => loudness[t]).ToArray();
        float music = loudness[SoundType.GamePlay].Max() + 20f * MathF.Log10(RaceMusicVolume);
        var track = library.ClipsOf(SoundType.GamePlay)[0];
        Line("sound.race.spread", race.Max() - race.Min(), "LU");
        Line("sound.race.over_music", race.Min() - music, "LU");
        Line("music.race.seconds", track.Length, "s");
        // the start waits only for the library to return; the clips render meanwhile on all cores
        Line("sound.synthesis.first_return_ms", (float)firstReturn, "ms");
        Line("sound.synthesis.first_ready_ms", (float)firstReady, "ms");
        Line("sound.synthesis.again_return_ms", (float)againReturn, "ms");
        Line("sound.synthesis.again_ready_ms", (float)againReady, "ms");
    }

    static float Print(string name, AudioClip clip, string? wavDirectory)
    {
        float lufs = SoundMeter.Loudness(clip.Samples, clip.SampleRate);
        Line($"sound.{name}.loudness", lufs, "LUFS");
        Line($"sound.{name}.peak", SoundMeter.PeakDb(clip.Samples), "dBFS");
        Line($"sound.{name}.hf12k", SoundMeter.EnergyAbove(clip.Samples, clip.SampleRate, 12000f), "", "0.0000");
        if (wavDirectory is not null)
        {
            Directory.CreateDirectory(wavDirectory);
            File.WriteAllBytes(Path.Combine(wavDirectory, name + ".wav"), WavWriter.Encode(clip));
        }
        return lufs;
    }

    static void Line(string key, float value, string unit, string format = "0.0") =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key} {value.ToString(format, CultureInfo.InvariantCulture)} {unit}").TrimEnd());
}
