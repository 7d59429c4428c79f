using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Names a racer's model, for the components that decorate it (the place crown).</summary>
public sealed class ShowSelectedEnemy : Component
{
    public SceneObject? Mesh;

    public SceneObject? GetActiveObject() => Mesh;
}
