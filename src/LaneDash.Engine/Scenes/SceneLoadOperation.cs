namespace LaneDash.Engine.Scenes;

/// <summary>
/// An asynchronous load. Progress climbs to 0.9 while the load is prepared and holds there until
/// activation is allowed; the scene then replaces the current one and progress reaches 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition target, int index, int preparationFrames)
    {
        Target = target;
        Index = index;
        FramesLeft = preparationFrames;
        TotalFrames = Math.Max(1, preparationFrames);
    }

    internal SceneDefinition Target { get; }

    internal int Index { get; }

    internal int FramesLeft { get; set; }

    internal int TotalFrames { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
