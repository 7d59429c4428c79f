using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>On a character model: shows the crown while its runner leads the race.</summary>
public sealed class PlayerPositionManager : Component
{
    public SceneObject? Crown;
    public SceneObject? OtherObject;

    protected override void OnEnable()
    {
        Crown?.SetActive(false);
        OtherObject?.SetActive(true);
    }

    /// <summary>The runner's place; only place 1 wears the crown.</summary>
    public void PlayerPosition(int index) => Crown?.SetActive(index == 1);
}
