/*
 * Renders frames of AccountClip at chosen times into new buffers and compares their raw RGBA
 * bytes, with no video player involved. Equal times modulo the clip length must give identical
 * bytes, so the drawing has to depend on time alone.
 */
using LaneDash.Engine.Platform;

namespace LaneDash.Game.Tests.Promo;

/// <summary>The maker's clip drawn by code: a loop without a seam, in motion, in the game's colours.</summary>
public sealed class AccountClipTests
{
    readonly AccountClip clip = new();

    VideoFrame At(double time)
    {
        var frame = new VideoFrame(clip.Width, clip.Height);
        clip.Render(time, frame);
        return frame;
    }

    static (byte R, byte G, byte B, byte A) Pixel(VideoFrame f, int x, int y)
    {
        // Pixels are stored row by row with four bytes each, in the order R, G, B, A.
        int i = (y * f.Width + x) * 4;
        return (f.Pixels[i], f.Pixels[i + 1], f.Pixels[i + 2], f.Pixels[i + 3]);
    }

    [Fact]
    public void The_loop_ends_where_it_starts_and_moves_in_between()
    {
        Assert.Equal(AccountClip.ClipWidth, clip.Width);
        Assert.Equal(4.0, clip.Length);
        Assert.Equal(At(0).Pixels, At(clip.Length).Pixels);
        // With a length of 4 this compares 0.7 with 8.7, two full loops later.
        Assert.Equal(At(0.7).Pixels, At(0.7 + 2 * clip.Length).Pixels);
        for (double t = 0.25; t < clip.Length; t += 0.5)
            Assert.NotEqual(At(t).Pixels, At(t + 0.25).Pixels);
    }

    [Fact]
    public void A_frame_is_opaque_with_night_sky_above_the_road_and_the_runner_on_it()
    {
        var frame = At(0.5);
        // The buffer is new and was rendered into once, hence version 1.
        Assert.Equal(1, frame.Version);
        Assert.All(Enumerable.Range(0, frame.Pixels.Length / 4), i => Assert.Equal(255, frame.Pixels[i * 4 + 3]));
        var sky = Pixel(frame, 5, 2);
        Assert.True(sky.B > sky.R && sky.R < 60, $"sky {sky}");
        // the road's purple below the horizon, away from the runner
        var road = Pixel(frame, 200, 175);
        Assert.Contains((road.R, road.G, road.B), new[] { (Palette.Road.R, Palette.Road.G, Palette.Road.B), (Palette.RoadTint.R, Palette.RoadTint.G, Palette.RoadTint.B) });
        // Counts the pixels of one exact dark colour; the range allows for drawing changes but
        // catches a missing or flooded figure.
        int ink = Enumerable.Range(0, frame.Width * frame.Height)
            .Count(i => frame.Pixels[i * 4] == 36 && frame.Pixels[i * 4 + 1] == 28 && frame.Pixels[i * 4 + 2] == 72);
        Assert.InRange(ink, 300, 3000);
    }

    [Fact]
    public void A_frame_of_another_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => clip.Render(0, new VideoFrame(64, 36)));
    }
}
