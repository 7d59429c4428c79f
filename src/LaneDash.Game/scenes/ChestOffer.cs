using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Shows the finish screen's chest control exactly when the keys open a chest (three or more).</summary>
public sealed class ChestOffer : Component
{
    public const int KeysForChest = 3;

    public SceneObject? Button;

    protected override void OnEnable() => Button?.SetActive(GameConstants.Keys >= KeysForChest);
}
