/*
 * Writes small files to a temporary folder, loads them into a GifImage and checks the picture, the
 * frame timing and the way a bad file is reported. xUnit creates a new instance for each test
 * case, so the folder, the runtime and the log capture are fresh every time. Time passes only
 * through runtime.Frame, which makes the playback position exact.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Tests.Imaging;
using LaneDash.Engine.Tests.Support;
using LaneDash.Engine.UI;
using Picture = LaneDash.Engine.Tests.Imaging.TinyGifWriter.Picture;

namespace LaneDash.Engine.Tests.UI;

/// <summary>The GIF view loading files from disk and playing them on the runtime's frames.</summary>
[Collection(LogCollection.Name)]
public sealed class GifImageTests : IDisposable
{
    /// <summary>
    /// Three bytes per entry: index 0 is red, 1 green, 2 blue and 3 white. The pictures below are
    /// written as these indices.
    /// </summary>
    static readonly byte[] Palette = [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255];
    readonly TempDirectory temp = new();
    readonly GameRuntime runtime = new();
    readonly LogCapture log = new();

    /// <summary>
    /// The folder goes last, after the runtime whose view loaded files from it.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        runtime.Dispose();
        temp.Dispose();
    }

    GifImage NewView() => runtime.Create("Gif").AddComponent<GifImage>();

    /// <summary>
    /// Byte 0 is the red channel of the first pixel, enough to tell a red frame (255) from a blue
    /// one (0). It needs a loaded view, since Frame is null after a failed load.
    /// </summary>
    static byte Red(GifImage view) => view.Frame!.Pixels[0];

    [Fact]
    public void A_loaded_gif_plays_its_frames_on_real_time_even_while_the_game_is_paused()
    {
        string path = temp.File("promo.gif");
        File.WriteAllBytes(path, new TinyGifWriter(2, 2, Palette) { Loops = 0 }
            .Add(new Picture([0, 0, 0, 0]) { Centis = 20 })
            .Add(new Picture([2, 2, 2, 2]) { Centis = 20 })
            .Finish());
        var view = NewView();

        Assert.True(view.Load(path));
        Assert.Equal(255, Red(view));
        long version = view.Frame!.Version;
        // Scaled time now stands still, so only unscaled time can move the picture on.
        runtime.Time.TimeScale = 0f;
        for (int i = 0; i < 15; i++) runtime.Frame(1f / 60f);
        // 0.25 s: the blue frame
        Assert.Equal(0, Red(view));
        Assert.Equal(255, view.Frame.Pixels[2]);
        // The version rises once for the one change of picture, not for each of the 15 runtime
        // frames.
        Assert.Equal(version + 1, view.Frame.Version);
        // Each picture lasts 20 hundredths of a second, so a round takes 0.4 s and 27 frames end
        // 0.05 s into the second one.
        for (int i = 0; i < 12; i++) runtime.Frame(1f / 60f);
        // 0.45 s: round again to red
        Assert.Equal(255, Red(view));
        Assert.Null(view.Error);
    }

    public static TheoryData<string> BadFiles => new() { "missing", "text", "folder" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_gif_gives_an_error_one_log_line_and_no_picture(string kind)
    {
        string path = temp.File("bad.gif");
        // The text starts with a valid GIF signature, so checking the signature alone would let it
        // through. For "missing" nothing is created at the path.
        if (kind == "text") File.WriteAllText(path, "GIF89a but then nothing useful");
        if (kind == "folder") Directory.CreateDirectory(path);
        var view = NewView();

        Assert.False(view.Load(path));

        Assert.NotNull(view.Error);
        Assert.Null(view.Frame);
        Assert.False(view.IsPlaying);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warn && l.Message.StartsWith("gif: cannot show ", StringComparison.Ordinal));
    }
}
