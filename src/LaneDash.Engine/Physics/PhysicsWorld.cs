using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>Rigid-body physics of one runtime (Jitter2 inside).</summary>
public sealed partial class PhysicsWorld(GameRuntime runtime) : IDisposable
{
    public GameRuntime Runtime { get; } = runtime;

    internal void Step(float dt)
    {
    }

    public void Dispose()
    {
    }
}
