namespace LaneDash.Engine.Core;

/// <summary>
/// The scenes whose objects exist: the active one, which a load replaces, and the one that holds the objects kept
/// across loads, which is never unloaded. Loading by index or name is the scene manager's; this is only the graph's part.
/// </summary>
internal sealed class SceneSet
{
    readonly Scene[] loaded = new Scene[2];

    public SceneSet(GameRuntime runtime)
    {
        Persistent = new Scene(runtime, "DontDestroyOnLoad", -1) { IsLoaded = true };
        loaded[1] = Persistent;
        loaded[0] = new Scene(runtime, "Untitled", -1) { IsLoaded = true };
    }

    public Scene Active => loaded[0];

    public Scene Persistent { get; }

    /// <summary>The active scene, then the scene of the objects kept across loads.</summary>
    public IReadOnlyList<Scene> All => loaded;

    public void MakePersistent(SceneObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.SetSceneRecursive(Persistent);
    }

    /// <summary>Destroys the active scene's objects and puts an empty, loaded scene in its place.</summary>
    public Scene ReplaceActive(string name, int buildIndex)
    {
        var old = Active;
        var next = new Scene(old.Runtime, name, buildIndex);
        Unload(old);
        loaded[0] = next;
        next.IsLoaded = true;
        return next;
    }

    public void UnloadAll()
    {
        Unload(Active);
        Unload(Persistent);
    }

    static void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) GameRuntime.DestroyImmediate(root);
        scene.IsLoaded = false;
    }
}
