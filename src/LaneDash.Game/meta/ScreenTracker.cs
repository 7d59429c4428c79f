using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Which named screen the player sees now, and the screens shown since someone last asked: the race report lists
/// them and the window's screenshot option saves one picture per change.
/// </summary>
/// <remarks>
/// Screens marked with <see cref="ScreenMark"/> open and close as their objects are switched on and off; at the end
/// of each frame's updates the screen opened last among those still open is the one on show. So a screen switched on and off
/// within one frame (a restart tidying its panels) is never counted, and when an overlay closes the screen beneath it
/// counts as shown again.
/// </remarks>
public sealed class ScreenTracker : IFrameSystem
{
    /// <summary>Every name a <see cref="ScreenMark"/> of the game carries, in the order of a loop.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "privacy", "name", "home", "settings", "daily", "rate", "roster", "search", "race", "pause",
        "finish", "fail", "chest", "results", "leaderboard", "promotion",
    ];

    readonly List<string> shownSince = [];
    // the marked screens on show, the one opened last at the end
    readonly List<string> open = [];
    bool unsettled;

    ScreenTracker() { }

    public static ScreenTracker Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new ScreenTracker());

    /// <summary>The screen shown last, empty before the first.</summary>
    public string Current { get; private set; } = "";

    /// <summary>Grows by one each time another screen is shown.</summary>
    public int Changes { get; private set; }

    /// <summary>Records that <paramref name="name"/> is now on show; showing the screen already on show changes nothing.</summary>
    public void Show(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == Current) return;
        Current = name;
        Changes++;
        shownSince.Add(name);
    }

    /// <summary>A marked screen was switched on: it goes on top of the screens open, settled at the end of the frame.</summary>
    public void Open(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        open.Remove(name);
        open.Add(name);
        unsettled = true;
    }

    /// <summary>A marked screen was switched off: the one beneath it is on show again, unless another opens this frame.</summary>
    public void Close(string name)
    {
        int at = open.LastIndexOf(name);
        if (at < 0) return;
        open.RemoveAt(at);
        unsettled = true;
    }

    /// <summary>Shows the screen on top of those open, if the opens and closes since the last call changed it.</summary>
    public void Settle()
    {
        if (!unsettled) return;
        unsettled = false;
        if (open.Count > 0) Show(open[^1]);
    }

    // after the frame's updates, routines and delayed calls; a scene loaded at the end of a frame settles once its
    // components have started
    void IFrameSystem.AfterLateUpdate(GameRuntime runtime) => Settle();

    /// <summary>The screens shown since the last call, in order, and starts a new list.</summary>
    public string[] TakeShown()
    {
        var shown = shownSince.ToArray();
        shownSince.Clear();
        return shown;
    }
}
