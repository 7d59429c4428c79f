using System.Globalization;
using LaneDash.Desktop.Rendering;
using LaneDash.Engine.Diagnostics;
using LaneDash.Game;

namespace LaneDash.Desktop.Hosting;

/// <summary>
/// Saves one PNG per shown screen into a folder, named by the change's running number and the screen's name
/// ("003-finish.png"), once the screen has been on show long enough for its fade and first animations to settle.
/// </summary>
sealed class ScreenChangeShots(ScreenTracker tracker, ScreenshotQueue shots, string folder)
{
    /// <summary>Panels fade in over half a second, and the first screen of a scene also waits out the scene's one-second fade-in.</summary>
    public const double SettleSeconds = 1.1;

    int seenChanges;
    string? waiting;
    int waitingNumber;
    double shownAt;

    public int Written { get; private set; }

    /// <summary>Call once a frame, after it ran and before it is drawn, with the run's unscaled seconds.</summary>
    public void AfterFrame(double seconds)
    {
        if (tracker.Changes != seenChanges)
        {
            // a screen replaced before it settled would be shot showing the next one: it is left out, and said so
            if (waiting is not null) Log.Info($"screenshots: '{Printable.Text(waiting)}' was left before it settled, no picture");
            seenChanges = tracker.Changes;
            waiting = tracker.Current;
            waitingNumber = seenChanges;
            shownAt = seconds;
        }
        if (waiting is null || seconds - shownAt < SettleSeconds) return;
        shots.Request(Path.Combine(folder, FileName(waitingNumber, waiting)));
        Written++;
        waiting = null;
    }

    /// <summary>The running number, three digits at least, and the screen name made safe for a file name.</summary>
    public static string FileName(int number, string screen)
    {
        var safe = new char[screen.Length];
        for (int i = 0; i < screen.Length; i++)
            safe[i] = char.IsAsciiLetterOrDigit(screen[i]) || screen[i] is '-' or '_' ? screen[i] : '_';
        return number.ToString("000", CultureInfo.InvariantCulture) + "-" + new string(safe) + ".png";
    }
}
