using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Hides the object it sits on as soon as it starts: a more-games object carrying it is never seen.</summary>
public sealed class MoreGamesForCrossPromo : Component
{
    protected override void Start() => SceneObject.SetActive(false);
}
