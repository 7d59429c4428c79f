using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// The settings entry that picks how a race starts after the opponent search: with a play button (style 0) or with the
/// 3-2-1-GO countdown (any other style). The choice is stored at once and shown by one of two marks.
/// </summary>
public sealed class UiStyleSwitch : Component
{
    public SceneObject? PlayMark;
    public SceneObject? CountdownMark;

    protected override void OnEnable() => Show();

    public void Switch()
    {
        GameConstants.UiStyle = GameConstants.UiStyle == 0 ? 1 : 0;
        Show();
    }

    void Show()
    {
        bool button = GameConstants.UiStyle == 0;
        PlayMark?.SetActive(button);
        CountdownMark?.SetActive(!button);
    }
}
