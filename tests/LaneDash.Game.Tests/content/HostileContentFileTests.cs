/*
 * Puts something other than an ordinary race.json at the path and requires RaceSettings.Load to
 * fail within ten seconds, with the reason in its message. Each case gets its own temporary
 * folder, removed afterwards.
 */
using System.Diagnostics;

namespace LaneDash.Game.Tests.Content;

/// <summary>A content file replaced by a FIFO, a device or a huge file is a clear error naming it, at once.</summary>
public sealed class HostileContentFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("lanedash-content-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("device", "not a regular file")]
    [InlineData("huge", "larger than 16 MB")]
    public async Task A_planted_content_file_is_refused_in_time_naming_the_file(string kind, string reason)
    {
        string path = Path.Combine(folder, "race.json");
        switch (kind)
        {
            // Opening a FIFO for reading blocks until a writer comes, and none does here. Waiting
            // for mkfifo to exit makes sure the path exists before the load.
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            // This device never reaches an end, so a reader that reads to the end would not
            // return.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default:
                // One byte over 16 MB, the smallest size past the limit; setting the length avoids
                // writing the content.
                using (var s = File.Create(path)) s.SetLength(16L * 1024 * 1024 + 1);
                break;
        }

        // The load runs on another thread so that a blocked read cannot hang the test: after ten
        // seconds WaitAsync throws TimeoutException, which is not the expected type and fails the
        // assertion.
        var load = Task.Run(() => RaceSettings.Load(path));
        var e = await Assert.ThrowsAsync<ContentException>(() => load.WaitAsync(TimeSpan.FromSeconds(10)));

        Assert.StartsWith("race.json: (file): cannot read", e.Message);
        Assert.Contains(path, e.Message);
        Assert.Contains(reason, e.Message);
    }
}
