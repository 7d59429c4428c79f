using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Holds the hurdle chunk templates every layout copies from and the finish line they share.</summary>
public sealed class LevelsData : Component
{
    public static LevelsData? Instance;

    public SceneObject[] HurdlesChunks = [];
    public SceneObject? FinishPoint;

    public void getInstance()
    {
        if (Instance is not { IsAlive: true }) Instance = this;
    }

    protected override void Awake() => getInstance();

    // The templates sit in the scene; they must never show on the track themselves.
    protected override void Start()
    {
        foreach (var chunk in HurdlesChunks) chunk.SetActive(false);
    }
}
