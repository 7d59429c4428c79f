using System.Numerics;

namespace LaneDash.Engine.Core;

public sealed partial class GameRuntime
{
    readonly List<(SceneObject? Obj, Component? Comp, double At)> destroyQueue = [];
    readonly List<(SceneObject? Obj, Component? Comp, double At)> destroyNow = [];

    /// <summary>Creates an object at the root of the active scene.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        Place(obj, parent);
        return obj;
    }

    /// <summary>
    /// Puts a built tree into the active scene, or under <paramref name="parent"/> (into its scene, or into
    /// its template when the parent is one), and runs the activation of what became active.
    /// </summary>
    public void Place(SceneObject obj, Transform? parent = null)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"'{obj.Name}' is destroyed.");
        if (obj.Scene is not null || obj.Transform.Parent is not null)
            throw new InvalidOperationException($"'{obj.Name}' is already placed.");
        var scene = parent is null ? SceneSet.Active : parent.SceneObject.Scene;
        if (parent is not null) parent.AddChildRaw(obj.Transform);
        else scene!.AddRoot(obj);
        obj.SetSceneRecursive(scene);
        obj.HierarchyActivationChanged(false);
    }

    /// <summary>Copies a template (or a live object) with its whole hierarchy and components into the scene.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Instantiate(template, parent, null, null);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, position, rotation);

    SceneObject Instantiate(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var copy = ObjectCopier.Copy(template);
        copy.Name = template.Name + "(Clone)";
        if (position is { } p) copy.Transform.LocalPosition = parent is null ? p : parent.InverseTransformPoint(p);
        if (rotation is { } r) copy.Transform.LocalRotation = parent is null ? r : Quaternion.Inverse(parent.Rotation) * r;
        Place(copy, parent);
        return copy;
    }

    public T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(templateComponent.SceneObject, parent);
        int index = 0;
        foreach (var c in templateComponent.SceneObject.Components)
        {
            if (c == templateComponent) break;
            index++;
        }
        return (T)copy.Components[index];
    }

    /// <summary>Destroys an object at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delay = 0f) => destroyQueue.Add((obj, null, Time.TimeSinceStart + delay));

    public void Destroy(Component component, float delay = 0f) => destroyQueue.Add((null, component, Time.TimeSinceStart + delay));

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => SceneSet.MakePersistent(obj.Transform.Root.SceneObject);

    void ApplyDestroys()
    {
        // OnDestroy may ask for more destroys; those still happen in this frame
        for (int pass = 0; pass < 16 && destroyQueue.Count > 0; pass++)
        {
            destroyNow.Clear();
            double now = Time.TimeSinceStart;
            int kept = 0;
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                var entry = destroyQueue[i];
                if (entry.At <= now + 1e-9) destroyNow.Add(entry);
                else destroyQueue[kept++] = entry;
            }
            if (destroyNow.Count == 0) break;
            destroyQueue.RemoveRange(kept, destroyQueue.Count - kept);
            foreach (var (obj, comp, _) in destroyNow)
            {
                if (obj is not null) DestroyImmediate(obj);
                else comp?.DestroyNow();
            }
        }
        destroyNow.Clear();
    }

    /// <summary>Tears an object down at once; game code uses <see cref="Destroy(SceneObject, float)"/>.</summary>
    public static void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) obj.DeactivateTree();
        DestroyTree(obj);
        if (obj.Transform.Parent is null) obj.Scene?.RemoveRoot(obj);
        obj.Transform.DetachRaw();
        obj.SetSceneRecursive(null);
    }

    static void DestroyTree(SceneObject obj)
    {
        var children = Scratch<Transform>.Rent(obj.Transform.Children);
        try
        {
            foreach (var child in children) DestroyTree(child.SceneObject);
        }
        finally { Scratch<Transform>.Return(children); }
        var components = Scratch<Component>.Rent(obj.Components);
        try
        {
            foreach (var c in components) c.DestroyNow();
        }
        finally { Scratch<Component>.Return(components); }
        obj.IsDestroyed = true;
    }

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in SceneSet.All)
            foreach (var root in scene.Roots)
            {
                if (root.Name == name && root.ActiveInHierarchy) return root;
                var t = root.Transform.FindDeep(name);
                if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SceneSet.All)
            foreach (var root in scene.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneSet.All)
            foreach (var root in scene.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }
}
