using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Scenes;

/// <summary>
/// Scenes by build index and by name. A load replaces the active scene at the end of the frame; objects
/// marked persistent live in a scene of their own that is never unloaded. A registered service of its
/// runtime: pending loads run in <see cref="IFrameSystem.EndFrame"/>, after the frame's destroys.
/// </summary>
public sealed class SceneManager : IFrameSystem
{
    readonly GameRuntime runtime;
    readonly List<SceneDefinition> buildList = [];
    readonly List<SceneLoadOperation> asyncLoads = [];
    (SceneDefinition Def, int Index)? pendingLoad;

    SceneManager(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The runtime's scene manager, registered on first use.</summary>
    public static SceneManager Of(GameRuntime runtime) => runtime.Services.GetOrAdd(runtime, static r => new SceneManager(r));

    public Scene ActiveScene => runtime.SceneSet.Active;

    public Scene Persistent => runtime.SceneSet.Persistent;

    /// <summary>The active scene, then the scene of the objects kept across loads.</summary>
    public IReadOnlyList<Scene> LoadedScenes => runtime.SceneSet.All;

    public int SceneCount => buildList.Count;

    /// <summary>Frames an asynchronous load takes to prepare; the host may raise it to show a loading screen.</summary>
    public int AsyncPreparationFrames { get; set; } = 20;

    public event Action<Scene>? SceneLoaded;

    public void Register(SceneDefinition definition) => buildList.Add(definition);

    public SceneDefinition? Definition(int index) => index >= 0 && index < buildList.Count ? buildList[index] : null;

    public int IndexOf(string name) => buildList.FindIndex(d => d.Name == name);

    public void LoadScene(int index) => pendingLoad = (Resolve(index), index);

    public void LoadScene(string name) => LoadScene(ResolveIndex(name));

    /// <summary>Loads the scene right now; for start-up and tests, where there is no frame to wait for.</summary>
    public void LoadSceneNow(int index) => Switch(Resolve(index), index, inFrame: false);

    public void LoadSceneNow(string name) => LoadSceneNow(ResolveIndex(name));

    public SceneLoadOperation LoadSceneAsync(int index)
    {
        var op = new SceneLoadOperation(Resolve(index), index, AsyncPreparationFrames);
        asyncLoads.Add(op);
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(ResolveIndex(name));

    /// <summary>
    /// Asks for a scene to be unloaded. One scene is always active and a load replaces it, so there is
    /// never a second scene to drop: the request is logged and its operation is done at once.
    /// </summary>
    public SceneLoadOperation UnloadSceneAsync(int index)
    {
        var def = Resolve(index);
        string why = ActiveScene.BuildIndex == index ? "it is the only active scene" : "it is not loaded";
        Log.Warn($"Scene '{def.Name}' was not unloaded: {why}.");
        var op = new SceneLoadOperation(def, index, 0);
        op.Finish();
        return op;
    }

    public SceneLoadOperation UnloadSceneAsync(string name) => UnloadSceneAsync(ResolveIndex(name));

    void IFrameSystem.EndFrame(GameRuntime runtime) => ProcessPending();

    void ProcessPending()
    {
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            bool prepared = op.Target.IsPrepared?.Invoke(runtime) ?? true;
            if (op.FramesLeft > 0) op.FramesLeft--;
            op.Progress = 0.9f * (1f - op.FramesLeft / (float)op.TotalFrames);
            // until what the scene needs is at hand, progress stops a step short of 0.9
            if (!prepared) op.Progress = Math.Min(op.Progress, 0.9f * (1f - 1f / (op.TotalFrames + 1)));
            if (op.FramesLeft > 0 || !prepared || !op.AllowSceneActivation) continue;
            asyncLoads.RemoveAt(i);
            Switch(op.Target, op.Index, inFrame: true);
            op.Finish();
            return;
        }
        if (pendingLoad is { } load)
        {
            pendingLoad = null;
            Switch(load.Def, load.Index, inFrame: true);
        }
    }

    /// <summary>Replaces the active scene. A build that throws is logged; inside a frame the frame still finishes.</summary>
    void Switch(SceneDefinition def, int index, bool inFrame)
    {
        var next = runtime.SceneSet.ReplaceActive(def.Name, index);
        try { def.Build(runtime); }
        catch (Exception e)
        {
            Log.Error($"Building scene '{def.Name}' failed: {e}");
            if (!inFrame) throw;
        }
        SceneLoaded?.Invoke(next);
    }

    SceneDefinition Resolve(int index) =>
        Definition(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}.");

    int ResolveIndex(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException($"No scene named '{name}'.", nameof(name));
    }
}
