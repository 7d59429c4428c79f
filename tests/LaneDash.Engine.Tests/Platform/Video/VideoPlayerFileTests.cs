/*
 * Runs VideoPlayer against files on disk, from decoding, looping and seeking to sources that
 * cannot play. Decoding happens in a separate ffmpeg process, so its results arrive at no fixed
 * moment; tests call Advance repeatedly through Eventually or PlayTo until the player has caught
 * up. Clips are red first and blue after, so the colour at the centre tells which part is on show.
 * The captured log is shared state, which is why the class belongs to the log collection.
 */
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Tests.Support;
using LaneDash.Engine.Platform.Video;

namespace LaneDash.Engine.Tests.Platform.Video;

/// <summary>The player decoding real mp4 files that ffmpeg makes for each test.</summary>
[Collection(LogCollection.Name)]
public sealed class VideoPlayerFileTests : IDisposable
{
    const double Step = 1.0 / 60;
    readonly TempDirectory temp = new();
    readonly LogCapture log = new();
    /// <summary>
    /// Holds the players made through NewPlayer, so that Dispose ends their decoders even after a
    /// failed assertion.
    /// </summary>
    readonly List<VideoPlayer> players = [];

    public void Dispose()
    {
        // Players go first, since their decoders may still be reading files in the temporary
        // folder.
        foreach (var p in players) p.Dispose();
        log.Dispose();
        temp.Dispose();
    }

    VideoPlayer NewPlayer(string? ffmpeg)
    {
        var player = new VideoPlayer(ffmpeg);
        players.Add(player);
        return player;
    }

    /// <summary>
    /// Polls until the condition holds or the time is up. The last check after the deadline catches
    /// a condition that came true during the final sleep. The condition runs many times, so callers
    /// use it to advance the player as well.
    /// </summary>
    static bool Eventually(Func<bool> condition, double seconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return condition();
    }

    // Plays on to the given time in frame steps, then lets the decoder catch up with what is due.
    static void PlayTo(VideoPlayer player, double seconds)
    {
        // The seconds count from where the player stands, not from the start of the video: 0.9
        // after an earlier 0.6 ends at 1.5 s.
        double played = 0;
        while (played + 1e-9 < seconds)
        {
            // The last step is shortened, so the clock lands on the requested time instead of up
            // to 1/60 s past it.
            double step = Math.Min(Step, seconds - played);
            player.Advance(step);
            played += step;
            // Gives the decoder process some real time to keep up with the simulated frames.
            Thread.Sleep(1);
        }
        // caught up when the picture on show is the one due now (or the last, after a single play ended)
        Assert.True(Eventually(() =>
        {
            // Zero time lets the player take up newly decoded pictures without moving its clock.
            player.Advance(0);
            // Frames are 0.04 s apart at 25 a second, so a gap below 0.041 means the right
            // picture. Just after a loop the last picture may still be up: in a 0.8 s clip, 0.76
            // shown at time 0 is a gap of 0.76, above 0.8 - 0.041, and counts as caught up. A
            // negative FrameTime means no picture yet.
            double behind = Math.Abs(player.FrameTime - player.Time);
            return player.FrameTime >= 0 && (behind < 0.041 || player.IsLooping && behind > player.Length - 0.041);
        }), $"the decoder never caught up: showing {player.FrameTime} at {player.Time}");
    }

    static (byte R, byte G, byte B) Centre(VideoFrame frame)
    {
        // Pixels are stored row by row, four bytes each. For 480 x 270 the centre is (135 * 480 +
        // 240) * 4 = 260,160.
        int i = (frame.Height / 2 * frame.Width + frame.Width / 2) * 4;
        return (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]);
    }

    /// <summary>
    /// The limits are loose because H.264 and the yuv420p conversion do not return exact colours.
    /// </summary>
    static bool IsRed((byte R, byte G, byte B) p) => p.R > 200 && p.G < 60 && p.B < 60;

    static bool IsBlue((byte R, byte G, byte B) p) => p.B > 200 && p.R < 60 && p.G < 60;

    /// <summary>
    /// Returns a player that is ready but not yet playing. Waiting for an error as well makes a
    /// failed preparation show its reason at once instead of timing out.
    /// </summary>
    VideoPlayer Prepared(string file, bool looping = true)
    {
        var player = NewPlayer(FfmpegTool.Path);
        player.IsLooping = looping;
        player.Prepare(file);
        Assert.True(Eventually(() =>
        {
            player.Advance(0);
            return player.IsPrepared || player.Error is not null;
        }), "never prepared");
        Assert.Null(player.Error);
        return player;
    }

    [FfmpegFact]
    public void A_decoded_frame_has_the_clips_colours_at_its_time_within_the_size_bound()
    {
        string file = temp.File("red-blue.mp4");
        FfmpegTool.SolidColours(file, 640, 360, ("red", 1), ("blue", 1));
        var player = Prepared(file);

        // This reference is kept for the checks further down: the player draws later pictures into
        // the same frame object.
        var frame = player.Frame!;
        // 16:9 kept inside the default 480 x 270
        Assert.Equal((480, 270), (frame.Width, frame.Height));
        Assert.True(IsRed(Centre(frame)), $"first frame {Centre(frame)}");
        // Two seconds at 25 frames a second.
        Assert.Equal(50, player.FrameCount);
        player.Play();
        PlayTo(player, 0.6);
        Assert.True(IsRed(Centre(frame)), $"at 0.6 s {Centre(frame)}");
        Assert.InRange(player.Time, 0.59, 0.61);
        // Moves on from 0.6 to 1.5 s, the middle of the blue second.
        PlayTo(player, 0.9);
        Assert.True(IsBlue(Centre(frame)), $"at 1.5 s {Centre(frame)}");
        // A clip that plays well must leave no video line in the log.
        Assert.Equal(0, log.Lines.Count(l => l.Message.StartsWith("video:", StringComparison.Ordinal)));
    }

    [FfmpegFact]
    public void A_looping_file_starts_again_after_its_end_and_a_single_play_stops_on_its_last_frame()
    {
        string file = temp.File("short.mp4");
        // The clip lasts 0.8 s, or 20 frames. Playing for 1.0 s therefore wraps the looping player
        // round to 0.2 s, in the red part, and takes the single play past its end.
        FfmpegTool.SolidColours(file, 160, 90, ("red", 0.4), ("blue", 0.4));
        var looping = Prepared(file, looping: true);
        var once = Prepared(file, looping: false);
        looping.Play();
        once.Play();
        PlayTo(looping, 1.0);
        PlayTo(once, 1.0);
        // The stop may come a little after the clock has reached the end, so a few more steps are
        // allowed.
        Assert.True(Eventually(() =>
        {
            once.Advance(Step);
            return !once.IsPlaying;
        }), "a single play never ended");

        Assert.True(looping.IsPlaying);
        Assert.Equal(20, looping.FrameCount);
        Assert.InRange(looping.Time, 0.19, 0.21);
        Assert.True(IsRed(Centre(looping.Frame!)), $"looped {Centre(looping.Frame!)}");
        Assert.False(once.IsPlaying);
        Assert.True(IsBlue(Centre(once.Frame!)), $"ended {Centre(once.Frame!)}");
    }

    [FfmpegFact]
    public void Setting_the_time_seeks_and_stop_ends_the_decoder_process()
    {
        string file = temp.File("seek.mp4");
        FfmpegTool.SolidColours(file, 160, 90, ("red", 1), ("blue", 1));
        var player = Prepared(file);
        // Set before Play, so the 0.1 s played next ends at 1.5 s. Without the seek the picture
        // would still be red.
        player.Time = 1.4;
        player.Play();
        PlayTo(player, 0.1);
        Assert.True(IsBlue(Centre(player.Frame!)), $"after the seek {Centre(player.Frame!)}");
        Assert.InRange(player.Time, 1.49, 1.51);
        Assert.True(Eventually(() => DecoderChildren() > 0, 5), "no ffmpeg child while playing");

        player.Stop();
        // The process ends in its own time, so its absence is polled for too. Stop also rewinds
        // the clock but keeps the last picture.
        Assert.True(Eventually(() => DecoderChildren() == 0, 5), "ffmpeg still runs after stop");
        Assert.Equal(0, player.Time);
        Assert.False(player.IsPlaying);
        Assert.NotNull(player.Frame);
    }

    [FfmpegFact]
    public void A_player_stopped_before_it_was_prepared_or_after_a_single_play_ended_plays_again_from_the_start()
    {
        string file = temp.File("again.mp4");
        FfmpegTool.SolidColours(file, 160, 90, ("red", 0.4), ("blue", 0.4));
        var early = NewPlayer(FfmpegTool.Path);
        early.Prepare(file);
        // Stop comes before any Advance, while preparation is still pending. The Play that follows
        // has to set it going again.
        early.Stop();
        early.Play();
        Assert.True(Eventually(() =>
        {
            early.Advance(0);
            return early.IsPrepared;
        }), "a stop before preparation left it unprepared for good");

        var once = Prepared(file, looping: false);
        once.Play();
        PlayTo(once, 1.0);
        Assert.True(Eventually(() =>
        {
            once.Advance(Step);
            return !once.IsPlaying;
        }), "a single play never ended");
        once.IsLooping = true;
        once.Play();
        // 0.2 s into the replay lies in the red first 0.4 s, whereas the ended play had stopped on
        // blue.
        PlayTo(once, 0.2);
        Assert.True(once.IsPlaying);
        Assert.True(IsRed(Centre(once.Frame!)), $"played again {Centre(once.Frame!)} at {once.Time}");
    }

    // ffmpeg processes whose parent is this test process
    static int DecoderChildren()
    {
        // Reads Linux's /proc, where each process has a stat file of the form "pid (name) state
        // parent ...". A child that has exited but has not been reaped is still listed and
        // counted.
        int self = Environment.ProcessId, count = 0;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // The name may itself contain spaces or brackets, so the last closing bracket
                // marks its end. The fields after it start with the state, which makes index 1 the
                // parent's id.
                int close = stat.LastIndexOf(')');
                string name = stat[(stat.IndexOf('(') + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                if (name == "ffmpeg" && int.Parse(fields[1]) == self) count++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // a process that ended meanwhile
            }
        }
        return count;
    }

    /// <summary>
    /// Each row pairs a source with a piece of the error it must cause. Only the first gets as far
    /// as ffmpeg's own message; the others are refused with the player's wording.
    /// </summary>
    public static TheoryData<string, string> BadSources => new()
    {
        { "not-a-video.mp4", "Invalid data" },
        { "missing.mp4", "no such file" },
        { "folder", "no such file" },
        { "http://127.0.0.1:1/a.mp4", "downloaded files only" },
    };

    [FfmpegTheory]
    [MemberData(nameof(BadSources))]
    public void A_source_that_cannot_play_gives_an_error_no_frame_and_one_log_line(string name, string reason)
    {
        File.WriteAllText(temp.File("not-a-video.mp4"), "this is text, not a video");
        Directory.CreateDirectory(temp.File("folder"));
        // File names are placed in the temporary folder, while the web address is passed on as it
        // is.
        string source = name.StartsWith("http", StringComparison.Ordinal) ? name : temp.File(name);
        var player = NewPlayer(FfmpegTool.Path);
        player.Prepare(source);
        player.Play();
        Assert.True(Eventually(() =>
        {
            player.Advance(Step);
            return player.Error is not null;
        }), "no error");

        Assert.Contains(reason, player.Error);
        Assert.False(player.IsPrepared);
        Assert.Null(player.Frame);
        // The same source fails a second time, yet the log must still hold a single warning for
        // both attempts.
        player.Prepare(source);
        Eventually(() =>
        {
            player.Advance(Step);
            return player.Error is not null;
        });
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warn && l.Message.StartsWith("video: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_ffmpeg_a_file_is_never_prepared_and_the_error_says_so_once()
    {
        string file = temp.File("any.mp4");
        File.WriteAllBytes(file, [0, 0, 0, 24]);
        var player = NewPlayer(ffmpeg: null);
        // Three rounds show that the error stays set while its log line is written once.
        for (int i = 0; i < 3; i++)
        {
            player.Prepare(file);
            player.Play();
            player.Advance(Step);
        }

        Assert.Equal(Ffmpeg.Missing, player.Error);
        Assert.False(player.IsPrepared);
        Assert.Null(player.Frame);
        Assert.Single(log.Lines, l => l.Message == "video: " + Ffmpeg.Missing);
    }

    [Fact]
    public void An_ffmpeg_setting_that_is_not_a_program_gives_an_error_and_no_frame()
    {
        string file = temp.File("any.mp4");
        File.WriteAllText(file, "x");
        string notProgram = temp.File("ffmpeg");
        // The file exists but has no execute permission, so the failure appears when the player
        // tries to start it.
        File.WriteAllText(notProgram, "not executable");
        var player = NewPlayer(notProgram);
        player.Prepare(file);
        Assert.True(Eventually(() =>
        {
            player.Advance(Step);
            return player.Error is not null;
        }), "no error");
        Assert.Null(player.Frame);
        Assert.False(player.IsPrepared);
    }
}
