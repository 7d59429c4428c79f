using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Tells the screen tracker that its screen is on show while its object is switched on, and hands back to the screen
/// beneath when it is switched off.
/// </summary>
public sealed class ScreenMark : Component
{
    public string ScreenName = "";

    protected override void OnEnable()
    {
        if (ScreenName.Length > 0) ScreenTracker.Of(Runtime).Open(ScreenName);
    }

    protected override void OnDisable()
    {
        if (ScreenName.Length > 0) ScreenTracker.Of(Runtime).Close(ScreenName);
    }

    /// <summary>Marks <paramref name="screen"/> as the screen named <paramref name="name"/>.</summary>
    public static ScreenMark On(SceneObject screen, string name)
    {
        var mark = screen.AddComponent<ScreenMark>();
        mark.ScreenName = name;
        // a screen already on show was enabled before it had its name
        if (mark.IsActiveAndEnabled) mark.OnEnable();
        return mark;
    }
}
