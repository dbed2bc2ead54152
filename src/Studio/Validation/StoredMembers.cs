using System.Reflection;
using Engine.Core;

namespace Studio.Validation;

/// <summary>The public fields and settable properties of a component (what screen content sets), with their values.</summary>
public static class StoredMembers
{
    /// <summary>One member: its name, declared type and current value.</summary>
    public sealed record Member(string Name, Type Type, object? Value);

    /// <summary>The members of a component, base types first.</summary>
    public static IEnumerable<Member> Of(Component component)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var type = component.GetType();
        foreach (var f in type.GetFields(flags))
        {
            if (f.DeclaringType == typeof(Component) || f.IsInitOnly || f.IsLiteral)
            {
                continue;
            }
            yield return new Member(f.Name, f.FieldType, f.GetValue(component));
        }
        foreach (var p in type.GetProperties(flags))
        {
            if (p.DeclaringType == typeof(Component) || p.GetIndexParameters().Length > 0 || p.GetSetMethod() == null || p.GetGetMethod() == null)
            {
                continue;
            }
            yield return new Member(p.Name, p.PropertyType, p.GetValue(component));
        }
    }
}
