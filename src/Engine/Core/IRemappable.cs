namespace Engine.Core;

/// <summary>
/// A field value that holds references to objects or components and must point into the copy when
/// an object tree is instantiated (event bindings, for example).
/// </summary>
public interface IRemappable
{
    /// <summary>A copy of this value with every reference looked up in <paramref name="map"/> (originals to copies).</summary>
    object CloneRemapped(IReadOnlyDictionary<object, object> map);
}
