using LaneDash.Engine.Core;

namespace LaneDash.Engine.Scenes;

/// <summary>
/// A scene in the build list: its name and the code that builds its objects. The new scene is already the active one
/// while it is built, so the objects the build creates at the root go into it.
/// </summary>
public sealed record SceneDefinition(string Name, Action<GameRuntime> Build)
{
    /// <summary>
    /// Whether what the build needs is at hand (content read on a worker, say). An asynchronous load stays below 0.9 until it
    /// is; a direct load does not ask, and its build must wait for what it needs itself.
    /// </summary>
    public Func<GameRuntime, bool>? IsPrepared { get; init; }
}
