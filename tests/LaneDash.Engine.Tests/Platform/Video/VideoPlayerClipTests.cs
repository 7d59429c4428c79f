/*
 * Covers the parts of video playback that need no real ffmpeg. TimeClip stands in for a video and
 * records in its first pixel which moment was drawn, so tests can tell the player's clock from the
 * picture on show. The remaining tests feed made-up environments to Ffmpeg.Locate and sample
 * output to VideoProbe, then check the size a frame is scaled to.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Tests.Support;
using LaneDash.Engine.Platform.Video;

namespace LaneDash.Engine.Tests.Platform.Video;

/// <summary>Clips drawn by code, played by time; and how the player finds ffmpeg.</summary>
public sealed class VideoPlayerClipTests
{
    // Writes the time it was asked for into the first pixel, in 1/100 s.
    sealed class TimeClip(double length) : IVideoClip
    {
        /// <summary>
        /// Counts draws, so that a test can tell a repeated draw from a picture that was kept.
        /// </summary>
        public int Renders;

        public int Width => 4;

        public int Height => 2;

        public double Length => length;

        public void Render(double time, VideoFrame frame)
        {
            Renders++;
            // One byte holds times up to 2.55 s, which is enough for the moments these tests read
            // back.
            frame.Pixels[0] = (byte)Math.Round(time * 100);
        }
    }

    public static TheoryData<bool, double, double, bool> Plays => new()
    {
        // looping, seconds played, time then, still playing
        { true, 0.5, 0.5, true },
        { true, 1.25, 0.25, true },
        { true, 2.6, 0.6, true },
        { false, 0.5, 0.5, true },
        { false, 1.25, 1.0, false },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_clip_plays_by_time_and_loops_or_stops_at_its_length(bool looping, double seconds, double time, bool playing)
    {
        var clip = new TimeClip(1.0);
        // A null ffmpeg path is enough here, as a clip is rendered in process.
        using var player = new VideoPlayer(ffmpeg: null) { IsLooping = looping };
        player.PrepareClip(clip);
        Assert.True(player.IsPrepared);
        Assert.Equal(0, player.Frame!.Pixels[0]);
        player.Play();
        // Steps of 0.05 s with the last one cut short, so the total is exactly the seconds asked
        // for. The 1e-9 keeps rounding error from adding one more tiny step.
        for (double t = 0; t < seconds - 1e-9; t += 0.05) player.Advance(Math.Min(0.05, seconds - t));

        // Time is the exact clock, while the pixel shows the start of the current clip frame. At
        // 0.25 s the frame is floor(7.5) = 7, which starts at 0.2333 s, so the pixel reads 23.
        Assert.Equal(time, player.Time, 3);
        Assert.Equal(playing, player.IsPlaying);
        // drawn at the clip frame due (30 a second), not at some other moment
        Assert.Equal((int)Math.Round(Math.Floor(time * 30 + 1e-6) / 30 * 100), player.Frame.Pixels[0]);
        Assert.Null(player.Error);
    }

    [Fact]
    public void A_clip_is_drawn_once_per_clip_frame_however_fast_the_game_runs()
    {
        var clip = new TimeClip(2.0);
        using var player = new VideoPlayer(ffmpeg: null);
        player.PrepareClip(clip);
        player.Play();
        // Taken after PrepareClip has drawn the first picture, so only the draws made while
        // playing count towards the 30 below. That first draw is the 31st in Renders.
        long version = player.Frame!.Version;
        // 240 steps make one second of a two-second clip, so neither looping nor the end adds a
        // draw.
        for (int i = 0; i < 240; i++) player.Advance(1.0 / 240);
        // one second: 30 clip frames past the first
        Assert.Equal(31, clip.Renders);
        Assert.Equal(version + 30, player.Frame.Version);
    }

    [Fact]
    public void The_registered_player_keeps_time_on_the_runtimes_real_frames()
    {
        using var runtime = new GameRuntime();
        using var temp = new TempDirectory();
        PlatformDefaults.Register(runtime, temp.Path);
        // The player is looked up by its interface, and nothing below calls Advance: the runtime's
        // frames have to drive it.
        var player = Assert.IsType<VideoPlayer>(runtime.Services.Find<IVideoPlayer>());
        player.PrepareClip(new TimeClip(10));
        player.Play();
        // a paused game does not hold the video
        runtime.Time.TimeScale = 0f;
        // 30 frames of 1/60 s make the 0.5 s expected below.
        for (int i = 0; i < 30; i++) runtime.Frame(1f / 60f);
        Assert.Equal(0.5, player.Time, 3);
    }

    /// <summary>
    /// The last row sets a rule: a configured path that does not exist gives nothing, even though
    /// PATH holds an ffmpeg. There is no falling back.
    /// </summary>
    public static TheoryData<string?, bool, string> Settings => new()
    {
        // LANEDASH_FFMPEG, ffmpeg in the PATH folder, found
        { null, true, "path" },
        { null, false, "none" },
        { "setting", false, "setting" },
        { "setting", true, "setting" },
        { "missing", true, "none" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Ffmpeg_is_the_set_program_else_the_one_on_path(string? setting, bool onPath, string found)
    {
        using var temp = new TempDirectory();
        string bin = Directory.CreateDirectory(temp.File("bin")).FullName;
        // An empty file will do, because Locate goes by the file's existence and does not run it.
        if (onPath) File.WriteAllText(Path.Combine(bin, "ffmpeg"), "");
        string configured = temp.File("my-ffmpeg");
        File.WriteAllText(configured, "");
        // The first PATH entry is a relative folder without ffmpeg, so the search has to carry on
        // to the second.
        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = "relative:" + bin,
            [Ffmpeg.PathVariable] = setting switch { "setting" => configured, "missing" => temp.File("nothing-here"), _ => null },
        };

        // The lookup is passed in, so the result does not depend on the machine's own variables or
        // on its ffmpeg.
        string? located = Ffmpeg.Locate(name => environment.GetValueOrDefault(name));

        Assert.Equal(found switch { "path" => Path.Combine(bin, "ffmpeg"), "setting" => configured, _ => null }, located);
    }

    /// <summary>
    /// The rows step through the sources of the frame rate: fps when given, else tbr (10 for the
    /// gif), else 25. The 90k tbn of the last row must not be taken for a rate.
    /// </summary>
    public static TheoryData<string, int, int, double, double> Probes => new()
    {
        { "  Stream #0:0[0x1](und): Video: h264 (High) (avc1 / 0x31637661), yuv420p(progressive), 640x360 [SAR 1:1 DAR 16:9], 6 kb/s, 25 fps, 25 tbr", 640, 360, 25, 2.0 },
        { "  Stream #0:0: Video: vp9 (Profile 0), yuv420p(tv), 1920x1080, SAR 1:1 DAR 16:9, 29.97 fps, 29.97 tbr, 1k tbn", 1920, 1080, 29.97, 2.0 },
        { "  Stream #0:0: Video: gif, bgra, 300x200, 10 tbr, 100 tbn", 300, 200, 10, 2.0 },
        { "  Stream #0:0: Video: mjpeg, yuvj420p(pc), 320x240, 90k tbn", 320, 240, 25, 2.0 },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void The_probe_reads_size_rate_and_length_from_ffmpegs_description(string streamLine, int width, int height, double fps, double seconds)
    {
        // The length comes from the Duration line, here 2 s in each case, and the rest from the
        // stream line.
        string text = "Input #0, mov,mp4, from 'file:/x.mp4':\n  Duration: 00:00:02.00, start: 0.000000, bitrate: 12 kb/s\n" + streamLine + "\n";
        Assert.Equal(new VideoProbe(width, height, fps, seconds), VideoProbe.Parse(text));
        // Without a video stream there is no probe at all, whether ffmpeg failed or found only
        // audio.
        Assert.Null(VideoProbe.Parse("file:/x.mp4: Invalid data found when processing input\n"));
        Assert.Null(VideoProbe.Parse("  Stream #0:0: Audio: aac (LC), 44100 Hz, stereo\n"));
    }

    [Theory]
    [InlineData(640, 360, 480, 270, 480, 270)]
    [InlineData(1920, 1080, 480, 270, 480, 270)]
    [InlineData(400, 400, 480, 270, 270, 270)]
    [InlineData(320, 240, 480, 270, 320, 240)]
    [InlineData(1080, 1920, 480, 270, 152, 270)]
    public void A_frame_keeps_the_videos_aspect_within_the_bound_and_never_grows(int w, int h, int maxW, int maxH, int fitW, int fitH)
    {
        // The smaller of the two ratios, capped at 1, scales both sides. For 1080 x 1920 it is 270
        // / 1920 = 0.140625, which gives a width of 151.875, rounded to 152; 320 x 240 already
        // fits and stays.
        Assert.Equal((fitW, fitH), new VideoProbe(w, h, 25, 1).FitWithin(maxW, maxH));
    }
}
