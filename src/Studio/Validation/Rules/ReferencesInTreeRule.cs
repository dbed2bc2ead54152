/*
 * Looks through the stored members of each component, one level into collections, and yields a
 * finding for each scene object or component that the tree does not contain.
 */
using System.Collections;
using Engine.Core;

namespace Studio.Validation.Rules;

/// <summary>Every object or component a component refers to is part of the same screen (documents cannot refer outside).</summary>
public sealed class ReferencesInTreeRule : IContentRule
{
    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        foreach (var c in tree.Components)
        {
            foreach (var m in StoredMembers.Of(c))
            {
                // A collection is checked item by item; a string, though enumerable, stays one
                // value. A null member becomes a single null, which matches neither type below and
                // so passes.
                var values = m.Value is IEnumerable list and not string ? list.Cast<object?>() : [m.Value];
                foreach (var value in values)
                {
                    if (value is SceneObject or Component && !tree.Contains(value))
                    {
                        var what = value is Component other ? $"a {other.GetType().Name}" : $"'{((SceneObject)value).Name}'";
                        yield return new Finding(ContentTree.PathOf(c), $"{m.Name} refers to {what}, which is not part of {tree.Name}");
                    }
                }
            }
        }
    }
}
