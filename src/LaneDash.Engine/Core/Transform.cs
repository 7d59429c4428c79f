/*
 * Keeps a scene object's placement as local position, rotation and scale, and derives its world
 * placement through a chain of parents. Setters write the local fields and call Touch; world
 * getters go through Refresh, which rebuilds the cached matrix and rotation only when a version
 * number has moved. World setters convert back through the parent and end in the same local
 * setters. SetParent is the full way to relink, as it also updates root lists, scene membership
 * and activation, while AddChildRaw and DetachRaw change only the links.
 */
using System.Numerics;
using LaneDash.Engine.Maths;

namespace LaneDash.Engine.Core;

/// <summary>
/// Position, rotation and scale relative to the parent. World values are computed lazily and cached;
/// a change bumps this transform's version and every child notices through its parent's version.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = [];

    long version;
    /// <summary>
    /// Starts at -1, which no version ever equals, so the first read computes the world values
    /// instead of returning the zeroed cache fields.
    /// </summary>
    long cachedOwnVersion = -1;
    long cachedParentVersion = -1;
    Matrix4x4 cachedWorld;
    Quaternion cachedWorldRotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root => parent is null ? this : parent.Root;

    /// <summary>
    /// One clock for all transforms makes the maximum in Version work. With separate counters, a
    /// child at 7 whose parent went from 3 to 4 would still report 7; here the parent's new number
    /// exceeds every earlier one.
    /// </summary>
    static long versionClock;

    /// <summary>Grows whenever this transform or any ancestor changes; readers such as physics use it to notice writes.</summary>
    public long Version => parent is null ? version : Math.Max(version, parent.Version);

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }

    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles { get => Rotations.ToEuler(localRotation); set => LocalRotation = Rotations.Euler(value); }

    /// <summary>
    /// Row vectors meet the leftmost factor first, so a point is scaled, then rotated, then moved.
    /// Another order would scale or turn the translation as well.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix in System.Numerics row-vector convention (v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return cachedWorld;
        }
    }

    /// <summary>
    /// The setter takes the world point back through the parent's matrix. Under an unrotated parent
    /// at x = 10 with scale 2, world x = 14 is stored as local x = 2.
    /// </summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return cachedWorldRotation;
        }
        // World rotation is parent * local, so the parent's inverse must stand on the left to
        // leave the local part.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Rotations.ToEuler(Rotation); set => Rotation = Rotations.Euler(value); }

    /// <summary>
    /// Multiplies scales component by component up the chain, without regard to rotations: 2 under
    /// a parent of 3 gives 6.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rotations.LookRotation(value, Vector3.UnitY); }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Uses the rotation only, so position and scale leave a direction's length unchanged, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns by Euler degrees about the transform's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(dir, Vector3.UnitY);
    }

    public int GetSiblingIndex() => parent is null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { SceneObject.Scene?.SetRootIndex(SceneObject, index); return; }
        // Removal comes before the clamp, so the index counts the remaining siblings. Of three
        // children, int.MaxValue clamps to 2, the last place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of every descendant by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.SceneObject.Name == childName) return c;
            var deeper = c.FindDeep(childName);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself, which lets SetParent also refuse making it its own
    /// parent. A cycle would keep Root and Version from ever finishing.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");
        // World values must be read before the links change, since they are computed through the
        // old parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        var oldScene = SceneObject.Scene;

        if (parent is not null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(SceneObject);
        parent = newParent;
        if (newParent is not null) newParent.children.Add(this);
        // An object detached to no parent stays in its old scene as a root; otherwise it takes the
        // new parent's scene, even when that is null.
        var newScene = newParent is null ? oldScene : newParent.SceneObject.Scene;
        if (newParent is null) newScene?.AddRoot(SceneObject);
        SceneObject.SetSceneRecursive(newScene);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        // With worldPositionStays false no setter has run, so this bump alone makes the cache
        // notice the new parent.
        Touch();
        SceneObject.HierarchyActivationChanged(wasActive);
    }

    /// <summary>
    /// A near-zero parent scale keeps the world scale as the local one instead of yielding
    /// infinity: 2 over 4 gives 0.5, 2 over 0 stays 2.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    internal void AddChildRaw(Transform child)
    {
        child.parent = this;
        children.Add(child);
    }

    internal void DetachRaw()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    void Touch() => version = Interlocked.Increment(ref versionClock);

    void Refresh()
    {
        // Reading the parent's Version walks up to the root, so a change in any ancestor shows
        // here without parents having to notify children.
        long pv = parent?.Version ?? 0;
        if (cachedOwnVersion == version && cachedParentVersion == pv) return;
        var local = LocalMatrix;
        if (parent is null)
        {
            cachedWorld = local;
            cachedWorldRotation = localRotation;
        }
        else
        {
            cachedWorld = local * parent.LocalToWorld;
            // Quaternion products apply the right factor first, hence the reverse of the matrix
            // order above. Normalizing stops rounding errors building up down a deep chain.
            cachedWorldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        cachedOwnVersion = version;
        cachedParentVersion = pv;
    }
}
