using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>A menu display of the chosen character: of one object per character, only the chosen one is shown.</summary>
public sealed class ShowPlayer : Component
{
    public SceneObject[] PlayerList = [];

    protected override void OnEnable()
    {
        int chosen = GameConstants.Player;
        for (int i = 0; i < PlayerList.Length; i++) PlayerList[i]?.SetActive(i == chosen);
    }
}
