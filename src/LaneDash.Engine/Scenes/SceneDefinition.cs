using LaneDash.Engine.Core;

namespace LaneDash.Engine.Scenes;

/// <summary>A scene in the build list: its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<GameRuntime, Scene> Build);
