using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Tells the screen tracker that its screen is on show each time the screen's object is switched on.</summary>
public sealed class ScreenMark : Component
{
    public string ScreenName = "";

    protected override void OnEnable()
    {
        if (ScreenName.Length > 0) ScreenTracker.Of(Runtime).Show(ScreenName);
    }
}
