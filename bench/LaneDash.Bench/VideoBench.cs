/*
 * Has ffmpeg write a test clip to a temp folder, then drives a VideoPlayer by hand on this thread.
 * Advance(0) is polled until the player is prepared or gives up; after Play, each timed Advance
 * moves playback by 1/60 s and the loop sleeps until the next one is due. A change in
 * Frame.Version marks a new picture, which separates the costly calls from the rest.
 */
using System.Diagnostics;
using LaneDash.Engine.Platform.Video;

namespace LaneDash.Bench;

/// <summary>
/// The video player on a 640 x 360 H.264 file that ffmpeg makes here, played at 60 frames a second of real time:
/// time to the first frame, the main thread's cost of each frame (taking a decoded picture included), its managed
/// allocation, and how far the picture on show lags the playback time.
/// </summary>
static class VideoBench
{
    /// <summary>
    /// 300 steps of 1/60 s play 5 s, half of the 10 s clip, so the end is not reached.
    /// </summary>
    const int Frames = 300;

    public static void Run()
    {
        if (Ffmpeg.Locate() is not { } ffmpeg)
        {
            Console.Error.WriteLine("video: " + Ffmpeg.Missing);
            return;
        }
        string folder = Directory.CreateTempSubdirectory("lanedash-video-bench-").FullName;
        try
        {
            string file = Path.Combine(folder, "pattern.mp4");
            var make = new ProcessStartInfo(ffmpeg) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in (string[])["-hide_banner", "-loglevel", "error", "-f", "lavfi", "-i", "testsrc2=size=640x360:rate=25:duration=10",
                         "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", file])
                make.ArgumentList.Add(a);
            using (var p = Process.Start(make)!)
            {
                // Drained before waiting: a full error pipe would block ffmpeg, and WaitForExit
                // would never return.
                p.StandardError.ReadToEnd();
                p.WaitForExit();
            }

            using var player = new VideoPlayer(ffmpeg);
            var clock = Stopwatch.StartNew();
            player.Prepare(file);
            while (!player.IsPrepared && player.Error is null && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                player.Advance(0);
                Thread.Sleep(1);
            }
            Stats.Print("video.prepare", clock.Elapsed.TotalMilliseconds, "ms");
            if (!player.IsPrepared)
            {
                Console.Error.WriteLine("video: " + player.Error);
                return;
            }
            player.Play();
            var costs = new double[Frames];
            var takes = new List<double>();
            double worstLag = 0;
            // shown keeps the version on show before playback, so the final difference leaves that
            // picture out; lastVersion follows along from frame to frame.
            long allocated = 0, shown = player.Frame!.Version, lastVersion = shown;
            var pace = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                player.Advance(1.0 / 60);
                // Counts this thread only; what other threads allocate while decoding is not in
                // the figure.
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                long version = player.Frame!.Version;
                costs[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                // At 25 pictures a second and 60 calls, about 5 calls in 12 land here.
                if (version != lastVersion) takes.Add(costs[i]);
                lastVersion = version;
                // The first 31 frames, about half a second, are left out so that start-up lag does
                // not set the maximum.
                if (i > 30) worstLag = Math.Max(worstLag, player.Time - player.FrameTime);
                // Due times count from the start of the loop, so an overlong sleep shortens the
                // next one instead of adding up: frame 59 is due at 1 s.
                var due = TimeSpan.FromSeconds((i + 1) / 60.0) - pace.Elapsed;
                if (due > TimeSpan.Zero) Thread.Sleep(due);
            }
            // Percentile indexes into ascending values; frame order is no longer needed here.
            Array.Sort(costs);
            Stats.Print("video.advance.p50", Stats.Percentile(costs, 0.5), "us");
            Stats.Print("video.advance.p99", Stats.Percentile(costs, 0.99), "us");
            var taken = takes.Order().ToArray();
            Stats.Print("video.take.p50", Stats.Percentile(taken, 0.5), "us");
            Stats.Print("video.take.p90", Stats.Percentile(taken, 0.9), "us");
            Stats.Print("video.alloc", (double)allocated / Frames, "B/frame");
            // Multiplied before the integer division: 300 * 25 / 60 is 125. The 25 must match the
            // rate given to ffmpeg.
            Stats.Print("video.frames.due", Frames * 25 / 60, "frames");
            Stats.Print("video.frames.shown", player.Frame.Version - shown, "frames");
            Stats.Print("video.lag.max", worstLag * 1000, "ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
