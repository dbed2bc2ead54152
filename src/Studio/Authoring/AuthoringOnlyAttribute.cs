namespace Studio.Authoring;

/// <summary>
/// Marks a studio-side component that only the validator reads (a note on the content); like a
/// placeholder it is left out of every written document.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AuthoringOnlyAttribute : Attribute
{
    /// <summary>Whether a component type stays out of written documents: a placeholder or an authoring-only note.</summary>
    public static bool IsLeftOut(Type type) =>
        PlaceholderAttribute.IsPlaceholder(type) || type.IsDefined(typeof(AuthoringOnlyAttribute), inherit: false);
}
