using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Scenes;

/// <summary>
/// Scenes by build index and by name. A load replaces the active scene at the end of the frame; objects
/// marked persistent live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    readonly GameRuntime runtime;
    readonly List<SceneDefinition> buildList = [];
    readonly List<SceneLoadOperation> asyncLoads = [];
    (SceneDefinition Def, int Index)? pendingLoad;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene(runtime, "DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene(runtime, "Untitled", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return Persistent;
        }
    }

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
    public void LoadSceneNow(int index) => Switch(Resolve(index), index);

    public void LoadSceneNow(string name) => LoadSceneNow(ResolveIndex(name));

    public SceneLoadOperation LoadSceneAsync(int index)
    {
        var op = new SceneLoadOperation(Resolve(index), index, AsyncPreparationFrames);
        asyncLoads.Add(op);
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(ResolveIndex(name));

    internal void MakePersistent(SceneObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.SetSceneRecursive(Persistent);
    }

    internal void ProcessPending()
    {
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (op.FramesLeft > 0) op.FramesLeft--;
            op.Progress = 0.9f * (1f - op.FramesLeft / (float)op.TotalFrames);
            if (op.FramesLeft > 0 || !op.AllowSceneActivation) continue;
            asyncLoads.RemoveAt(i);
            Switch(op.Target, op.Index);
            op.Finish();
            return;
        }
        if (pendingLoad is { } load)
        {
            pendingLoad = null;
            Switch(load.Def, load.Index);
        }
    }

    internal void UnloadAll()
    {
        Unload(ActiveScene);
        Unload(Persistent);
    }

    void Switch(SceneDefinition def, int index)
    {
        var old = ActiveScene;
        var next = new Scene(runtime, def.Name, index);
        Unload(old);
        ActiveScene = next;
        next.IsLoaded = true;
        try { def.Build(runtime, next); }
        catch (Exception e) { Log.Error($"Building scene '{def.Name}' failed: {e}"); throw; }
        SceneLoaded?.Invoke(next);
    }

    static void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) GameRuntime.DestroyImmediate(root);
        scene.IsLoaded = false;
    }

    SceneDefinition Resolve(int index) =>
        Definition(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}.");

    int ResolveIndex(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException($"No scene named '{name}'.", nameof(name));
    }
}
