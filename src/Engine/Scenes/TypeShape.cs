/*
 * Works out by reflection which members of a type are stored and sorts member types into value
 * kinds. Of gives the cached shape of a type and KindOf the cached kind, each computed on first
 * use. Nothing here depends on a world, so the kind Other is only provisional: SceneWriter.Resolve
 * settles it with the asset registry.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Events;

namespace Engine.Scenes;

/// <summary>
/// The stored members of a type and the value kind of each member type, found by reflection once
/// per type. The caches only memoise facts about types, which never change while the program runs.
/// </summary>
internal sealed class TypeShape
{
    /// <summary>
    /// Concurrent callers may build the same shape twice, but GetOrAdd hands the one stored
    /// instance to all of them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypeShape> Shapes = new();
    private static readonly ConcurrentDictionary<Type, ValueKind> Kinds = new();

    private TypeShape(Type type)
    {
        Type = type;
        var members = new List<MemberShape>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Base types first, so a document lists inherited members before the type's own.
        var chain = new List<Type>();
        // Stops at Component, so members declared there or above are not listed; SceneWriter
        // writes the enabled state itself.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                // The first declaration of a name wins, and that is the one nearest the base. It
                // also keeps names unique, which ToDictionary below needs.
                if (seen.Add(f.Name)) members.Add(new MemberShape(f));
            }
            foreach (var p in t.GetProperties(flags))
            {
                // GetGetMethod and GetSetMethod find only public accessors, so a property with a
                // private setter is skipped, as are indexers.
                if (p.GetIndexParameters().Length > 0 || p.GetGetMethod() == null || p.GetSetMethod() == null) continue;
                if (p.IsDefined(typeof(DerivedAttribute))) continue;
                if (seen.Add(p.Name)) members.Add(new MemberShape(p));
            }
        }
        Members = members.ToArray();
        ByName = Members.ToDictionary(m => m.Name, StringComparer.Ordinal);
        // Null for structs and for classes without a public parameterless constructor;
        // SceneWriter.Prototype tells the two apart.
        Constructor = type.IsValueType ? null : type.GetConstructor(Type.EmptyTypes);
    }

    public Type Type { get; }
    public MemberShape[] Members { get; }
    public Dictionary<string, MemberShape> ByName { get; }
    public ConstructorInfo? Constructor { get; }

    public static TypeShape Of(Type type) => Shapes.GetOrAdd(type, t => new TypeShape(t));

    /// <summary>
    /// Classify comes back here for element types. That is allowed because ConcurrentDictionary
    /// runs the factory outside its locks.
    /// </summary>
    public static ValueKind KindOf(Type type) => Kinds.GetOrAdd(type, Classify);

    /// <summary>The element type of a list or array kind.</summary>
    public static Type ElementType(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    /// <summary>
    /// The order of the tests matters: events and lists are classes too, and would end up as Other
    /// if the general tests came first.
    /// </summary>
    private static ValueKind Classify(Type t)
    {
        if (t == typeof(bool)) return ValueKind.Bool;
        if (t == typeof(char)) return ValueKind.Char;
        if (t == typeof(string)) return ValueKind.String;
        if (t.IsEnum) return ValueKind.Enum;
        if (t == typeof(float)) return ValueKind.Single;
        if (t == typeof(double)) return ValueKind.Double;
        if (t == typeof(decimal)) return ValueKind.Decimal;
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
            || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort)) return ValueKind.Integer;
        if (t == typeof(Vector2)) return ValueKind.Vector2;
        if (t == typeof(Vector3)) return ValueKind.Vector3;
        if (t == typeof(Vector4)) return ValueKind.Vector4;
        if (t == typeof(Color)) return ValueKind.Color;
        if (t == typeof(Rect)) return ValueKind.Rect;
        if (t == typeof(SceneObject)) return ValueKind.ObjectRef;
        if (typeof(Component).IsAssignableFrom(t)) return ValueKind.ComponentRef;
        if (IsEvent(t)) return ValueKind.Event;
        // An array is only as storable as its elements, so object[] is Unsupported. An array of
        // higher rank, such as int[,], falls through to Other.
        if (t.IsArray && t.GetArrayRank() == 1) return Supported(t.GetElementType()!) ? ValueKind.Array : ValueKind.Unsupported;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return Supported(t.GetGenericArguments()[0]) ? ValueKind.List : ValueKind.Unsupported;
        // Only the type itself is judged, not its members, so a composite may contain its own type
        // without endless recursion here.
        if (t.IsDefined(typeof(SerializableAttribute), inherit: false) && !t.IsPrimitive && !t.IsGenericTypeDefinition
            && (t.IsValueType || (!t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null))
            && !typeof(Delegate).IsAssignableFrom(t) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t))
            return ValueKind.Composite;
        // Takes in the classes left over, dictionaries included; interfaces, object and unmarked
        // structs end as Unsupported.
        if (t.IsClass && !typeof(Delegate).IsAssignableFrom(t) && t != typeof(object)) return ValueKind.Other;
        return ValueKind.Unsupported;
    }

    /// <summary>
    /// Walks up the base types, so a class derived from an event, generic or not, counts as one.
    /// </summary>
    private static bool IsEvent(Type? t)
    {
        for (; t != null; t = t.BaseType)
            if (t == typeof(ActionEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ActionEvent<>)))
                return true;
        return false;
    }

    // Lists of lists are fine; a list element kind only has to be writable.
    private static bool Supported(Type element) => KindOf(element) != ValueKind.Unsupported;
}
