/*
 * Copies in two passes that share one map from originals to copies, keyed by reference identity.
 * The first pass walks the tree, builds each new object, clones its components shallowly and
 * records every pair in the map. The second visits the copied components and replaces the
 * references in their fields through the map. It must come last, because a field may point at an
 * object that the walk reaches later.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; references to objects and
/// components inside the original tree are remapped to their copies, references outside it (assets,
/// other screens) are kept. Lists and arrays are copied so the copy never shares them.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        foreach (var (from, to) in map)
            if (from is Component && to is Component c) RemapFields(c, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject o, Dictionary<object, object> map)
    {
        var copy = new SceneObject(o.Name, o.Transform is RectTransform)
        {
            Tag = o.Tag,
            Layer = o.Layer,
            IsGenerated = o.IsGenerated,
        };
        // ActiveSelf is copied, not ActiveInHierarchy, so a child that is inactive only through
        // its parent stays active itself.
        if (!o.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyFrom(o.Transform);
        map[o] = copy;
        map[o.Transform] = copy.Transform;
        foreach (var c in o.Components)
        {
            // The transform already exists on the new object and was filled by CopyFrom.
            if (c is Transform || c.Destroyed) continue;
            // A shallow clone runs no constructor and still shares its lists and arrays with the
            // original until RemapFields replaces them.
            var cc = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            // With these flags cleared, Lifecycle runs OnCreate, OnEnable and OnStart afresh for
            // the copy, even if the original has had them.
            cc.Created = cc.Started = cc.EnabledCalled = cc.Destroyed = false;
            cc.UpdateSlot = -1;
            cc.Object = copy;
            copy.ComponentList.Add(cc);
            map[c] = cc;
        }
        foreach (var child in o.Children)
            copy.AddChildInternal(CopyTree(child, map));
        return copy;
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        // Reflection omits a base class's private fields, so each level is read separately.
        // Stopping before Component leaves the owner set in CopyTree alone.
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.Where(f => !f.FieldType.IsValueType).ToArray();
    });

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component:
                // Not in the map means outside the copied tree, so the reference is kept.
                return map.TryGetValue(value, out var to) ? to : value;
            case IRemappable r:
                return r.CloneRemapped(map);
            case string:
                return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && !e.GetType().IsValueType) copy.SetValue(Remap(e, map), i);
                }
                return copy;
            }
            // Only an exact List<T> is rebuilt; a subclass or a dictionary falls through to the
            // default and stays shared.
            case IList list when value.GetType().IsGenericType
                                 && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e == null || e.GetType().IsValueType ? e : Remap(e, map));
                return copy;
            }
            default:
                return value;
        }
    }
}
