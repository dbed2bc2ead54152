/*
 * Puts a field or a property behind one Get and Set; each constructor fills one of the two
 * reflection handles, and both accessors branch on _field.
 */
using System.Reflection;

namespace Engine.Scenes;

/// <summary>One stored member (public field or public settable property) of a component or composite type.</summary>
internal sealed class MemberShape
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public MemberShape(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        Kind = TypeShape.KindOf(Type);
    }

    public MemberShape(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        Kind = TypeShape.KindOf(Type);
    }

    public string Name { get; }
    public Type Type { get; }
    public ValueKind Kind { get; }

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    /// <summary>
    /// A struct target must be the caller's own box: reflection writes into that box, so a box made
    /// just for the call would lose the change.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
