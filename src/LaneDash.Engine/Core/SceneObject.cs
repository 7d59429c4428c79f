namespace LaneDash.Engine.Core;

/// <summary>
/// A node of the scene tree. It has a transform, a name, a tag and a layer, and carries components.
/// An object that belongs to no scene is a template: its components never run until it is instantiated.
/// </summary>
public sealed partial class SceneObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True until destroyed; the engine's stand-in for a null check on a destroyed object.</summary>
    public bool IsAlive => !IsDestroyed;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy =>
        activeSelf && !IsDestroyed && Scene is { IsLoaded: true } && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        HierarchyActivationChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy) component.Activate(Scene!.Runtime);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || Scene is null)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps (cleared first): for lookups made every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        // by index: the children are a read-only list, whose enumerator would be boxed at every level
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by name at any depth (not this object itself).</summary>
    public SceneObject? FindChild(string childName) => Transform.FindDeep(childName)?.SceneObject;

    public override string ToString() => Name;

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void AttachCopied(Component c) => components.Add(c);

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Runs the enable or disable side of a change once the new activity is known.</summary>
    internal void HierarchyActivationChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree(Scene!.Runtime);
        else DeactivateTree();
    }

    void ActivateTree(GameRuntime runtime)
    {
        if (!ActiveInHierarchy) return;
        var batch = Scratch<Component>.Rent(components);
        try
        {
            // an Awake may switch this object off again; the rest then wait for the next activation
            foreach (var c in batch)
                if (ActiveInHierarchy) c.Activate(runtime);
        }
        finally { Scratch<Component>.Return(batch); }
        var children = Scratch<Transform>.Rent(Transform.Children);
        try
        {
            foreach (var child in children) child.SceneObject.ActivateTree(runtime);
        }
        finally { Scratch<Transform>.Return(children); }
    }

    internal void DeactivateTree()
    {
        var batch = Scratch<Component>.Rent(components);
        try
        {
            foreach (var c in batch) c.LeaveHierarchy();
        }
        finally { Scratch<Component>.Return(batch); }
        var children = Scratch<Transform>.Rent(Transform.Children);
        try
        {
            foreach (var child in children)
                if (child.SceneObject.activeSelf) child.SceneObject.DeactivateTree();
        }
        finally { Scratch<Transform>.Return(children); }
    }
}
