using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>Reaches a runtime's physics world as <c>runtime.Physics</c>.</summary>
public static class RuntimePhysics
{
    extension(GameRuntime runtime)
    {
        /// <summary>The runtime's physics world, registered on first use; the same as <see cref="PhysicsWorld.Of"/>.</summary>
        public PhysicsWorld Physics => PhysicsWorld.Of(runtime);
    }
}
