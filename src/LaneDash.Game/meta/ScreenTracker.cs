using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Which named screen the player sees now, and the screens shown since someone last asked: the race report lists
/// them and the window's screenshot option saves one picture per change.
/// </summary>
public sealed class ScreenTracker
{
    readonly List<string> shownSince = [];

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

    /// <summary>The screens shown since the last call, in order, and starts a new list.</summary>
    public string[] TakeShown()
    {
        var shown = shownSince.ToArray();
        shownSince.Clear();
        return shown;
    }
}
