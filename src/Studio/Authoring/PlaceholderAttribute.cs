namespace Studio.Authoring;

/// <summary>
/// Marks a studio-side component that stands for an app component not written yet. It carries the
/// fields the app's component will have, so the validator can check the content against them, but
/// it is left out of every written document: the app cannot make a studio type. When the app's
/// class lands, the builder names that class instead.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PlaceholderAttribute : Attribute
{
    /// <summary>Marks a stand-in for the app class of the given name.</summary>
    public PlaceholderAttribute(string standsFor) => StandsFor = standsFor;

    /// <summary>The name of the app class the placeholder stands for.</summary>
    public string StandsFor { get; }

    /// <summary>Whether a component type is a placeholder.</summary>
    public static bool IsPlaceholder(Type type) => type.IsDefined(typeof(PlaceholderAttribute), inherit: false);
}
