/*
 * Has a script press F11 twice in a real window and takes a picture before, between and after. The
 * sizes of the pictures tell which mode the window was in at each point. At the end the saved
 * window settings are loaded from the data folder, to show that the fullscreen size was not kept.
 */
using LaneDash.Desktop.Hosting;
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>The fullscreen key given by a script, in a real window.</summary>
public sealed class FullscreenScriptTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    [WindowFact]
    public void Key_F11_in_a_script_fills_the_screen_and_a_second_F11_brings_the_window_back()
    {
        string windowed = Path.Combine(program.Root, "windowed.png");
        string full = Path.Combine(program.Root, "full.png");
        string back = Path.Combine(program.Root, "back.png");
        // The waits after each F11 leave time for the window to change size before the picture is
        // taken.
        var path = program.WriteFile("script.txt", $"wait 0.2\nshot {windowed}\nkey F11\nwait 0.4\nshot {full}\nkey F11\nwait 0.4\nshot {back}\n");
        var result = program.Run(window: true, "--script", path, "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());

        static (int, int) Size(string file)
        {
            var image = PngImage.Load(file);
            return (image.Width, image.Height);
        }

        Assert.Equal((540, 960), Size(windowed));
        var (width, height) = Size(full);
        // The screen's size depends on the machine, so the test asks just for a picture wider than
        // the window's 540 pixels.
        Assert.True(width > 540 && (width, height) != (540, 960), $"fullscreen shot is {width} x {height}");
        Assert.Equal((540, 960), Size(back));
        // the size kept for the next start is the windowed one
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(program.DataDir));
    }
}
