using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace LaneDash.Engine.Core;

/// <summary>
/// Deep copy of an object tree. Component fields that point into the source tree are redirected to the
/// matching part of the copy; references to anything outside stay as they are. Lists, arrays, structs and
/// classes marked [Serializable] are configuration data: each copy gets its own, with the references and
/// listener targets inside them redirected the same way. Delegate fields of a component itself (events)
/// start empty on the copy.
/// </summary>
internal static class ObjectCopier
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly ConcurrentDictionary<Type, bool> PlainCache = new();
    static readonly ConcurrentDictionary<Type, bool> DataCache = new();
    static readonly Func<object, object> ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    public static SceneObject Copy(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<Component>();
        var copy = CopyTree(source, map, components);
        foreach (var c in components) RemapFields(c, map, isComponent: true);
        return copy;
    }

    static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map, List<Component> components)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            var clone = c.ShallowCopy();
            clone.ResetForCopy();
            clone.Attach(copy);
            copy.AttachCopied(clone);
            map[c] = clone;
            components.Add(clone);
        }
        foreach (var child in source.Transform.Children)
            copy.Transform.AddChildRaw(CopyTree(child.SceneObject, map, components).Transform);
        return copy;
    }

    static void RemapFields(object target, Dictionary<object, object> map, bool isComponent)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            if (isComponent && value is Delegate)
            {
                // subscribers of the source's events did not subscribe to the copy
                field.SetValue(target, null);
                continue;
            }
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    static object MapValue(object value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        if (IsPlain(type)) return value;
        if (value is SceneObject or Component or Transform) return map.TryGetValue(value, out var m) ? m : value;
        if (value is Delegate d) return Rebind(d, map);
        if (type.IsValueType)
        {
            var box = ShallowClone(value);
            RemapFields(box, map, isComponent: false);
            return box;
        }
        if (map.TryGetValue(value, out var already)) return already;
        switch (value)
        {
            case Array array when type.GetArrayRank() == 1:
                var arrayCopy = (Array)array.Clone();
                map[value] = arrayCopy;
                if (!IsPlain(type.GetElementType()!))
                    for (int i = 0; i < arrayCopy.Length; i++)
                        if (arrayCopy.GetValue(i) is { } item) arrayCopy.SetValue(MapValue(item, map), i);
                return arrayCopy;
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(type, list.Count)!;
                map[value] = listCopy;
                foreach (var item in list) listCopy.Add(item is null ? null : MapValue(item, map));
                return listCopy;
        }
        if (!IsData(type)) return value;
        var dataCopy = ShallowClone(value);
        map[value] = dataCopy;
        RemapFields(dataCopy, map, isComponent: false);
        return dataCopy;
    }

    /// <summary>A listener bound to something inside the source is bound to its counterpart in the copy.</summary>
    static Delegate Rebind(Delegate d, Dictionary<object, object> map)
    {
        var calls = d.GetInvocationList();
        if (calls.Length > 1)
        {
            for (int i = 0; i < calls.Length; i++) calls[i] = Rebind(calls[i], map);
            return Delegate.Combine(calls)!;
        }
        return d.Target is { } target && map.TryGetValue(target, out var mapped)
            ? Delegate.CreateDelegate(d.GetType(), mapped, d.Method)
            : d;
    }

    /// <summary>Values that hold no references: copying the bits is the whole copy.</summary>
    static bool IsPlain(Type type) => PlainCache.GetOrAdd(type, static t =>
        t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || t == typeof(decimal) ||
        (t.IsValueType && Array.TrueForAll(AllFields(t), f => f.FieldType != t && IsPlain(f.FieldType))));

    static bool IsData(Type type) => DataCache.GetOrAdd(type, static t =>
        t.IsDefined(typeof(SerializableAttribute), inherit: false) && t.Assembly != typeof(object).Assembly &&
        !(t.Assembly.GetName().Name ?? "").StartsWith("System.", StringComparison.Ordinal));

    /// <summary>Fields that may hold references; a component's own engine fields are handled by the component.</summary>
    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
        Array.FindAll(AllFields(t), f => !IsPlain(f.FieldType)));

    static FieldInfo[] AllFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var k = type; k is not null && k != typeof(Component) && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
            fields.AddRange(k.GetFields(Declared));
        return [.. fields];
    }
}
