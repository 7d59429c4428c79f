using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Effects;

/// <summary>Screen captures on a right click, numbered through the player store, and the time scale the tool holds.</summary>
public sealed class ScreenShotTests : GameTest
{
    const int RightButton = 1;

    /// <summary>Writes a small file where each capture is asked for, as a window's capture would.</summary>
    sealed class FileCapture : IScreenCapture
    {
        public readonly List<string> Paths = [];

        /// <summary>
        /// Returning true reports success, which lets the tool log the capture and advance its
        /// number. The directory is created here because nothing before this has made it.
        /// </summary>
        public bool Capture(string path)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
            Paths.Add(path);
            return true;
        }
    }

    readonly List<string> log = [];
    readonly string folder;

    public ScreenShotTests()
    {
        folder = Path.Combine(game.DataDir, "captures");
        // The list is locked here and in Logged, so a line logged from another thread cannot
        // change it during a read.
        game.Own(Log.AddSink((_, line) =>
        {
            lock (log) log.Add(line);
        }));
    }

    /// <summary>
    /// The folder is set before a frame runs, so no click can reach the default pictures folder.
    /// </summary>
    ScreenShot Tool()
    {
        var tool = game.Runtime.Create("ScreenShot").AddComponent<ScreenShot>();
        tool.Folder = folder;
        return tool;
    }

    /// <summary>
    /// The release gets a frame of its own; without it two calls in a row would look like one held
    /// button and give a single capture.
    /// </summary>
    void RightClick()
    {
        game.Runtime.Input.SetButton(RightButton, true);
        game.Tick(1);
        game.Runtime.Input.SetButton(RightButton, false);
        game.Tick(1);
    }

    string[] Logged(string prefix)
    {
        lock (log) return [.. log.Where(l => l.StartsWith(prefix, StringComparison.Ordinal))];
    }

    [Fact]
    public void Captures_are_numbered_from_zero_and_the_number_survives_a_restart()
    {
        var capture = new FileCapture();
        game.Runtime.Services.Set<IScreenCapture>(capture);
        var first = Tool();
        game.Tick(1);

        RightClick();
        RightClick();
        // a held button is one click, not one capture a frame
        game.Runtime.Input.SetButton(RightButton, true);
        game.Tick(5);
        game.Runtime.Input.SetButton(RightButton, false);
        game.Tick(1);

        Assert.Equal(["Player0.png", "Player1.png", "Player2.png"], capture.Paths.Select(Path.GetFileName));
        Assert.All(capture.Paths, p => Assert.Equal(folder, Path.GetDirectoryName(p)));
        Assert.True(File.Exists(Path.Combine(folder, "Player2.png")));
        // The logged number is the count after the capture, one ahead of the file name:
        // Player0.png logs Captrued1.
        Assert.Equal(["Captrued1", "Captrued2", "Captrued3"], Logged("Captrued"));

        // the next start reads the number from the store on disk
        game.Runtime.Destroy(first.SceneObject);
        var reopened = game.ReopenStore();
        // The key holds the number for the next file, so after files 0, 1 and 2 it reads 3.
        Assert.Equal(3, reopened.GetInt("aaa"));
        GameConstants.Store = reopened;
        var next = Tool();
        // Player is the start of the file name. The counter does not depend on it, so the new name
        // goes on at 3 instead of starting from 0.
        next.Player = "Shot";
        game.Tick(1);
        RightClick();
        Assert.Equal("Shot3.png", Path.GetFileName(capture.Paths[^1]));
        Assert.Equal(4, reopened.GetInt("aaa"));
    }

    [Fact]
    public void Without_a_window_a_capture_is_refused_with_one_line_and_the_number_stays()
    {
        // Confirms that the refusing service is the one in place, since no capture service was set
        // in this test.
        Assert.IsType<LaneDash.Engine.Platform.Desktop.UnavailableScreenCapture>(game.Runtime.Services.Get<IScreenCapture>());
        Tool();
        game.Tick(1);

        RightClick();

        // Passes whether the key was never written or holds 0; either way the next file would
        // still be number 0.
        Assert.Equal(0, GameConstants.Store.GetInt("aaa", 0));
        Assert.Single(Logged("screen capture:"), l => l.Contains("Player0.png", StringComparison.Ordinal));
        Assert.Empty(Logged("Captrued"));
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void The_capture_folder_is_the_pictures_folder_of_the_game()
    {
        var tool = game.Runtime.Create("ScreenShot").AddComponent<ScreenShot>();
        // do not write into the real pictures folder: ask, then look at the path
        var paths = new List<string>();
        game.Runtime.Services.Set<IScreenCapture>(new PathOnly(paths));
        // Called directly, with Folder left as it was, so the path shows the tool's own default.
        tool.Capture();
        Assert.Equal(Path.Combine(Engine.Files.DataPaths.CaptureDirectory, "Player0.png"), Assert.Single(paths));
        Assert.EndsWith(Path.Combine("LaneDash", "Player0.png"), paths[0]);
    }

    sealed class PathOnly(List<string> paths) : IScreenCapture
    {
        public bool Capture(string path)
        {
            paths.Add(path);
            return true;
        }
    }

    [Fact]
    public void The_tool_holds_its_time_scale_unless_its_own_pause_holds()
    {
        var tool = Tool();
        tool.TimeScale = 1f;
        game.Tick(1);
        // A value set from outside lasts until the tool's next frame, which puts 1 back.
        game.Runtime.Time.TimeScale = 0.3f;
        game.Tick(1);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        tool.Pause();
        // Pause is a toggle: jj reads 0 while the pause holds and 1 once the second call has
        // released it.
        Assert.Equal(0, tool.jj);
        game.Tick(30);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        tool.Pause();
        Assert.Equal(1, tool.jj);
        // With the pause released, a new TimeScale is taken over at the next frame.
        tool.TimeScale = 0.5f;
        game.Tick(1);
        Assert.Equal(0.5f, game.Runtime.Time.TimeScale);
    }
}
