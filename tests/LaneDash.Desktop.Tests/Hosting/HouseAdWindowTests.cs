/*
 * Plays the ad demo scene in a real window and finds out what is on screen by counting pixels of a
 * given colour in small squares of the screenshots. RunScript writes the script, runs the program
 * and insists on exit code 0; the tests then load the pictures the script saved. Positions are in
 * window pixels, half the layout's reference units. Where a colour must appear or vanish, the same
 * spot is compared in two pictures taken at different moments.
 */
using LaneDash.Desktop.Tests.Support;
using LaneDash.Desktop.TestScenes;
using LaneDash.Game;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>The house-ad cards in a real 540 x 960 window, pressed through the script's pointer and read back from screenshots.</summary>
public sealed class HouseAdWindowTests : IDisposable
{
    // the card's close control: 80 reference units in from the top-right corner of a 900 x 1500 card, at half scale
    const int CloseX = 270 + 225 - 40;
    /// <summary>
    /// The window's centre is (270, 480) and the card measures 450 x 750 there, so its top-right
    /// corner is at (495, 105) and the control's centre at (455, 145).
    /// </summary>
    const int CloseY = 480 - 375 + 40;

    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    /// <summary>
    /// The result is returned for tests that also read stderr; the others need just the pictures.
    /// </summary>
    LaneDashProcess.Result RunScript(string script)
    {
        var path = program.WriteFile("script.txt", script);
        var result = program.Run(window: true, ["--script", path, "--data-dir", program.DataDir, "--scene", AdsDemoScene.Name]);
        Assert.True(result.ExitCode == 0, result.ToString());
        return result;
    }

    static bool IsLight((byte R, byte G, byte B, byte A) p) => p.R > 190 && p.G > 190 && p.B > 200;

    static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G > 180 && p.B < 120;

    /// <summary>
    /// The square has a side of 2 * radius + 1, so radius 2 covers 25 pixels and radius 3 covers
    /// 49; a test for 25 or 49 asks for a full match. There is no clipping, so the square must lie
    /// inside the image.
    /// </summary>
    static int Count(PngImage image, int cx, int cy, int radius, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++)
                if (match(image[x, y])) n++;
        return n;
    }

    [WindowFact]
    public void The_interstitial_shows_its_close_control_only_after_the_delay_and_pressing_it_uncovers_the_screen()
    {
        string early = Path.Combine(program.Root, "early.png"), late = Path.Combine(program.Root, "late.png"), after = Path.Combine(program.Root, "after.png");
        // The pictures are taken about 0.5 s and 3.5 s after the ad is opened, so the delay has to
        // end between the two. A change to the delay may need other waits.
        RunScript($"wait 1\npress {AdsDemoScene.InterstitialButton}\nwait 0.5\nshot {early}\nwait 3\nshot {late}\n" +
            $"press {HouseAdCards.CloseName}\nwait 0.3\nshot {after}\n");

        // the timer ring is hollow where the button is a filled disc
        Assert.True(Count(PngImage.Load(early), CloseX, CloseY + 17, 2, IsLight) == 0, "a close control before the delay");
        Assert.True(Count(PngImage.Load(late), CloseX, CloseY + 17, 2, IsLight) == 25, "no close control after the delay");
        var back = PngImage.Load(after);
        // Here the match is the scene's blue instead of the control's light face. The 30 over red
        // keeps near-white out, so a card still on screen does not pass.
        Assert.True(Count(back, CloseX, CloseY + 17, 2, p => p.B > 200 && p.B > p.R + 30) == 25, "the card is still there after closing");
    }

    [WindowFact]
    public void The_banner_sits_on_black_along_the_bottom_and_a_toast_shows_above_it()
    {
        string before = Path.Combine(program.Root, "before.png"), shown = Path.Combine(program.Root, "shown.png");
        // Both buttons are pressed before the one picture, so it has to show the banner and the
        // toast together.
        RunScript($"wait 0.5\nshot {before}\npress {AdsDemoScene.BannerButton}\npress {AdsDemoScene.OfflineButton}\nwait 0.5\nshot {shown}\n");

        static bool IsBlack((byte R, byte G, byte B, byte A) p) => p.R < 10 && p.G < 10 && p.B < 10;
        static bool IsPurple((byte R, byte G, byte B, byte A) p) => p.B > 150 && p.R < 140 && p.G < 110;
        static bool IsInk((byte R, byte G, byte B, byte A) p) => p.R < 60 && p.G < 60 && p.B < 80;
        var sky = PngImage.Load(before);
        var image = PngImage.Load(shown);
        // The first picture is the baseline: the corner holds no black before the banner, so the
        // 49 black pixels afterwards come from it.
        Assert.Equal(0, Count(sky, 8, 940, 3, IsBlack));
        Assert.Equal(49, Count(image, 8, 940, 3, IsBlack));
        // The strip is sampled 42 pixels above the bottom edge. More than 40 of 49 leaves room for
        // a few pixels of another colour.
        Assert.True(Count(image, 270, 960 - 42, 3, IsPurple) > 40, "no banner strip");
        // the toast pill 180 px up, right of its icon and below its text line
        Assert.Equal(0, Count(sky, 150, 780 + 22, 2, IsInk));
        Assert.Equal(25, Count(image, 150, 780 + 22, 2, IsInk));
    }

    [WindowFact]
    public void A_rewarded_video_counts_down_on_a_ring_and_grants_once_when_it_ends()
    {
        string counting = Path.Combine(program.Root, "counting.png"), earned = Path.Combine(program.Root, "earned.png");
        // Escape is pressed in the middle of the countdown, and the reward must still arrive, so
        // the key may not end the video early. The second picture is taken about 5.5 s after the
        // start, when the ring must be gone.
        var result = RunScript($"wait 1\npress {AdsDemoScene.RewardedButton}\nwait 1.5\nshot {counting}\nkey Escape\nwait 4\nshot {earned}\n" +
            $"press {HouseAdCards.CollectName}\nwait 0.5\n");

        // the ring's gold arc at its top, 150 px above where the ring's centre sits
        var ring = PngImage.Load(counting);
        // The arc is thin and fills only part of the 49 pixel square, so more than 20 gold pixels
        // count as the ring.
        Assert.True(Count(ring, 270, 500 - 75, 3, IsGold) > 20, "no countdown ring");
        Assert.True(Count(PngImage.Load(earned), 270, 500 - 75, 3, IsGold) == 0, "the countdown ring is still there once earned");
        Assert.Contains("demo: reward granted 1", result.Stderr);
        // With the line above, this holds the grant to one: the end of the video and the press on
        // the collect control must not both pay out.
        Assert.DoesNotContain("demo: reward granted 2", result.Stderr);
    }
}
