/*
 * Checks GifDecoder against files whose right pixels are known in advance. Most tests build a file
 * with TinyGifWriter, decode it, and compare single pixels through Pixel, the frame delays, or the
 * frame that FrameAt picks for a time. Others cut the image data short, pass hand-written broken
 * bytes, or have ffmpeg encode the file, so that the decoder is also tried on output that the
 * test's own encoder did not produce. Palette gives the small pictures four colours that are easy
 * to tell apart.
 */
using LaneDash.Engine.Imaging;
using LaneDash.Engine.Tests.Platform.Video;
using LaneDash.Engine.Tests.Support;
using Picture = LaneDash.Engine.Tests.Imaging.TinyGifWriter.Picture;

namespace LaneDash.Engine.Tests.Imaging;

/// <summary>GIF files built by the test's own encoder, decoded and composed.</summary>
public sealed class GifDecoderTests
{
    // 0 red, 1 green, 2 blue, 3 white
    static readonly byte[] Palette = [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255];

    static byte[] Fill(int n, byte index) => Enumerable.Repeat(index, n).ToArray();

    /// <summary>
    /// Frames hold the full canvas as rows of four bytes per pixel, so on an 8-wide canvas the
    /// pixel (2, 1) starts at byte (1 * 8 + 2) * 4 = 40.
    /// </summary>
    static (byte R, byte G, byte B, byte A) Pixel(GifAnimation gif, int frame, int x, int y)
    {
        var p = gif.Frames[frame].Pixels;
        int i = (y * gif.Width + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Fact]
    public void Frames_compose_onto_the_canvas_with_their_delays_and_transparency()
    {
        // frame 0: left half red, right half green; frame 1: a 3 x 2 blue patch at (2, 1) whose middle column is transparent
        var first = new byte[8 * 6];
        for (int i = 0; i < first.Length; i++) first[i] = (byte)(i % 8 < 4 ? 0 : 1);
        // Index 3 is white in the palette, but the second picture declares it transparent, so
        // white must not appear.
        var patch = new byte[] { 2, 3, 2, 2, 3, 2 };
        var file = new TinyGifWriter(8, 6, Palette)
            .Add(new Picture(first) { Centis = 20 })
            .Add(new Picture(patch, 2, 1, 3, 2) { Centis = 50, Transparent = 3 })
            .Finish();

        var gif = GifDecoder.Decode(file);

        Assert.Equal((8, 6, 2), (gif.Width, gif.Height, gif.Frames.Count));
        Assert.Equal([0.2, 0.5], gif.Frames.Select(f => f.DelaySeconds));
        Assert.Equal((255, 0, 0, 255), Pixel(gif, 0, 0, 0));
        Assert.Equal((0, 255, 0, 255), Pixel(gif, 0, 7, 5));
        Assert.Equal((0, 0, 255, 255), Pixel(gif, 1, 2, 1));
        // the transparent column shows frame 0 beneath: x = 3 is red, x = 4 would have been green
        Assert.Equal((255, 0, 0, 255), Pixel(gif, 1, 3, 1));
        Assert.Equal((0, 0, 255, 255), Pixel(gif, 1, 4, 2));
        // The patch covers x = 2 to 4, so x = 5 lies just outside it and keeps the green of frame
        // 0.
        Assert.Equal((0, 255, 0, 255), Pixel(gif, 1, 5, 1));
    }

    /// <summary>
    /// Disposal 1 leaves the blue patch in place, 2 clears its area to transparent, and 3 puts back
    /// the red that was there before the patch was drawn.
    /// </summary>
    public static TheoryData<int, (byte, byte, byte, byte)> Disposals => new()
    {
        // what the third frame (fully transparent) shows where the second frame's patch was
        { 1, (0, 0, 255, 255) },
        { 2, (0, 0, 0, 0) },
        { 3, (255, 0, 0, 255) },
    };

    [Theory]
    [MemberData(nameof(Disposals))]
    public void A_frames_disposal_decides_what_the_next_frame_is_drawn_over(int disposal, (byte, byte, byte, byte) expected)
    {
        var file = new TinyGifWriter(4, 4, Palette)
            .Add(new Picture(Fill(16, 0)))
            .Add(new Picture(Fill(4, 2), 1, 1, 2, 2) { Disposal = disposal })
            .Add(new Picture(Fill(16, 3)) { Transparent = 3 })
            .Finish();

        var gif = GifDecoder.Decode(file);

        // Disposal takes effect only after a frame has been shown, so frame 1 has its blue patch
        // in all three cases.
        Assert.Equal((0, 0, 255, 255), Pixel(gif, 1, 1, 1));
        Assert.Equal(expected, Pixel(gif, 2, 1, 1));
        // outside the patch every disposal leaves frame 0's red
        Assert.Equal((255, 0, 0, 255), Pixel(gif, 2, 3, 3));
    }

    /// <summary>
    /// The number is the LZW minimum code size. Size 2 can express only the indices 0 to 3, which
    /// is enough for one colour or the stripes, while the random and gradient indices go up to 255
    /// and 252 and need 8.
    /// </summary>
    public static TheoryData<string, int> Patterns => new()
    {
        // random 8-bit indices fill the code table many times over (clear codes); one colour is the KwKwK case throughout
        { "random", 8 },
        { "single", 2 },
        { "stripes", 2 },
        { "gradient", 8 },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Lzw_data_decodes_to_the_indices_that_were_encoded(string pattern, int minCodeSize)
    {
        const int w = 120, h = 90;
        // The fixed seed gives the same picture on each run.
        var random = new Random(7);
        var indices = new byte[w * h];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = pattern switch
            {
                "random" => (byte)random.Next(256),
                "single" => 1,
                "stripes" => (byte)(i / 3 % 4),
                _ => (byte)(i % w * 255 / w),
            };
        }
        var palette = new byte[256 * 3];
        // Each index gets its own colour, with the index itself as red, so a wrongly decoded index
        // shows up as a wrong pixel. Index 40 becomes (40, 215, 24), since 40 * 7 = 280 wraps to
        // 24 in a byte.
        for (int i = 0; i < 256; i++) (palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2]) = ((byte)i, (byte)(255 - i), (byte)(i * 7));
        var file = new TinyGifWriter(w, h, palette).Add(new Picture(indices) { MinCodeSize = minCodeSize }).Finish();

        var gif = GifDecoder.Decode(file);

        for (int i = 0; i < indices.Length; i++)
        {
            int v = indices[i];
            Assert.Equal(((byte)v, (byte)(255 - v), (byte)(v * 7), (byte)255), Pixel(gif, 0, i % w, i / w));
        }
    }

    /// <summary>
    /// The heights cover uneven passes. With 1 row only the first pass has anything in it, 7 and 8
    /// lie on either side of a full group of eight, and 13 ends partway through the second group.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(13)]
    public void Interlaced_rows_land_where_they_belong(int h)
    {
        const int w = 5;
        var indices = new byte[w * h];
        // Neighbouring rows differ in colour. For h = 8 the file holds rows 0, 4, 2, 6, 1, 3, 5,
        // 7, so a decoder that kept file order would show row 4's red in row 1 instead of green.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) indices[y * w + x] = (byte)(y % 4);
        var file = new TinyGifWriter(w, h, Palette).Add(new Picture(indices) { Interlaced = true }).Finish();

        var gif = GifDecoder.Decode(file);

        for (int y = 0; y < h; y++)
        {
            int i = y % 4 * 3;
            Assert.Equal((Palette[i], Palette[i + 1], Palette[i + 2], (byte)255), Pixel(gif, 0, 2, y));
        }
    }

    /// <summary>
    /// One pass lasts 0.5 s. With loop count 0 the time wraps, so 0.55 s is 0.05 s into a pass and
    /// shows frame 0, and 100.45 s is 0.45 s into one and shows frame 1. Without the extension the
    /// last frame stays. With a count of 1 it also stays at 1.1 s, where an endless loop would be
    /// back on frame 0.
    /// </summary>
    public static TheoryData<int?, double, int> Timings => new()
    {
        // loop count (null: no looping extension), seconds, frame shown; frames last 0.2 s and 0.3 s
        { 0, 0.1, 0 },
        { 0, 0.25, 1 },
        { 0, 0.55, 0 },
        { 0, 100.45, 1 },
        { null, 0.55, 1 },
        { null, 100.1, 1 },
        { 1, 0.75, 1 },
        { 1, 0.1 + 1.0, 1 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_frame_on_show_follows_the_delays_and_the_loop_count(int? loops, double seconds, int expected)
    {
        var file = new TinyGifWriter(2, 2, Palette) { Loops = loops }
            .Add(new Picture(Fill(4, 0)) { Centis = 20 })
            .Add(new Picture(Fill(4, 1)) { Centis = 30 })
            .Finish();

        Assert.Equal(expected, GifDecoder.Decode(file).FrameAt(seconds));
    }

    [Fact]
    public void Image_data_that_stops_early_keeps_the_pixels_decoded_so_far()
    {
        var indices = Fill(64, 2);
        var whole = new TinyGifWriter(8, 8, Palette).Add(new Picture(Fill(64, 0))).Add(new Picture(indices)).Finish();
        var lzw = TinyGifWriter.Lzw(indices, 2);
        // the second picture's data cut to its first two bytes, then the end of its blocks and the trailer
        int start = whole.Length - 1 - (lzw.Length + 2);
        var cut = whole[..start].Concat(new byte[] { 2, lzw[0], lzw[1], 0, 0x3B }).ToArray();

        var gif = GifDecoder.Decode(cut);

        Assert.Equal(2, gif.Frames.Count);
        // The two bytes kept hold the codes 4, 2, 6, 7 and 8: a clear, then runs of 1, 2, 3 and 4
        // blue pixels. That makes 10 pixels, so (0, 0) is blue and (7, 7) still shows the first
        // picture's red.
        Assert.Equal((0, 0, 255, 255), Pixel(gif, 1, 0, 0));
        Assert.Equal((255, 0, 0, 255), Pixel(gif, 1, 7, 7));
    }

    [FfmpegFact]
    public void A_gif_that_ffmpeg_encodes_decodes_to_its_colours_and_timing()
    {
        using var temp = new TempDirectory();
        string file = temp.File("ffmpeg.gif");
        var info = new System.Diagnostics.ProcessStartInfo(FfmpegTool.Path!) { RedirectStandardError = true, UseShellExecute = false };
        // Two sources of 0.3 s at 10 frames per second are joined, giving red up to 0.3 s and blue
        // up to 0.6 s. The loop option 0 asks for endless repetition, which is the LoopCount
        // checked below.
        foreach (var a in (string[])["-hide_banner", "-loglevel", "error", "-f", "lavfi", "-i", "color=c=red:s=40x30:r=10:d=0.3",
                     "-f", "lavfi", "-i", "color=c=blue:s=40x30:r=10:d=0.3", "-filter_complex", "[0:v][1:v]concat=n=2:v=1[v]", "-map", "[v]",
                     "-loop", "0", file])
            info.ArgumentList.Add(a);
        using (var process = System.Diagnostics.Process.Start(info)!)
        {
            // Standard error is read to its end before the wait. The other way round, ffmpeg could
            // block on a full pipe while the test waits for it to exit.
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, errors);
        }

        var gif = GifDecoder.Decode(File.ReadAllBytes(file));

        Assert.Equal((40, 30), (gif.Width, gif.Height));
        Assert.Equal(0, gif.LoopCount);
        Assert.Equal(0.6, gif.Duration, 2);
        // ffmpeg dithers onto its fixed palette, so colours come within a step of pure
        static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 150 && p.G < 50 && p.B < 50 && p.A == 255;
        static bool Blue((byte R, byte G, byte B, byte A) p) => p.B > 150 && p.R < 50 && p.G < 50 && p.A == 255;
        for (int y = 0; y < 30; y++)
            for (int x = 0; x < 40; x++)
            {
                Assert.True(Red(Pixel(gif, gif.FrameAt(0.05), x, y)), $"({x}, {y}) at 0.05 s: {Pixel(gif, gif.FrameAt(0.05), x, y)}");
                // the later frames only touch the last pixel: the rest comes from the frames beneath
                Assert.True(Red(Pixel(gif, gif.FrameAt(0.25), x, y)), $"({x}, {y}) at 0.25 s: {Pixel(gif, gif.FrameAt(0.25), x, y)}");
                Assert.True(Blue(Pixel(gif, gif.FrameAt(0.55), x, y)), $"({x}, {y}) at 0.55 s: {Pixel(gif, gif.FrameAt(0.55), x, y)}");
            }
    }

    /// <summary>
    /// Puts the signature in front, so the arguments start at the canvas size.
    /// </summary>
    static byte[] Gif(params byte[] rest) => [.. "GIF89a"u8, .. rest];

    /// <summary>
    /// After the signature come width and height, low byte first, then a flags byte, whose 0 means
    /// no global palette, and two more bytes. 0x2C opens a picture and 0x3B ends the file. The
    /// bytes 0x10, 0x27 read as 0x2710, which is 10000.
    /// </summary>
    public static TheoryData<byte[]> Broken => new()
    {
        "PNG\r\n\u001a\n..."u8.ToArray(),
        "GIF89a"u8.ToArray(),
        // a 10000 x 10000 canvas in a 20-byte file
        Gif(0x10, 0x27, 0x10, 0x27, 0, 0, 0, 0x3B),
        // no picture at all
        Gif(1, 0, 1, 0, 0, 0, 0, 0x3B),
        // a picture without any palette
        Gif(1, 0, 1, 0, 0, 0, 0, 0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 0, 0x3B),
        // an unknown block
        Gif(1, 0, 1, 0, 0, 0, 0, 0x99),
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_invalid_data(byte[] file)
    {
        // Assert.Throws wants exactly this exception type, so an index or end-of-stream error
        // leaking out of the decoder fails the test.
        Assert.Throws<InvalidDataException>(() => GifDecoder.Decode(file));
    }
}
