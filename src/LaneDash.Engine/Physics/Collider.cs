using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
