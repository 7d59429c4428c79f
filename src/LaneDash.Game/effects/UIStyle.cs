using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Shows the objects of the interface style in force when it first starts: style 0's or every other style's.</summary>
public sealed class UIStyle : Component
{
    public SceneObject[] Style1List = [];
    public SceneObject[] Style2List = [];

    protected override void Start()
    {
        bool first = GameConstants.UiStyle == 0;
        foreach (var obj in Style1List) obj.SetActive(first);
        foreach (var obj in Style2List) obj.SetActive(!first);
    }
}
