/*
 * Keeps an ordered list of root objects without duplicates; changing it leaves an object's own
 * Scene untouched, so SceneSet.MakePersistent also calls SetSceneRecursive.
 */
namespace LaneDash.Engine.Core;

/// <summary>A loaded set of root objects.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = [];

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameRuntime Runtime { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>
    /// While this is false, ActiveInHierarchy is false for every object in the scene.
    /// </summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        // Removing first makes Count the last valid slot: with three roots, index 5 clamps to 2,
        // the end.
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
