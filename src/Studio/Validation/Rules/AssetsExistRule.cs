using System.Collections;

namespace Studio.Validation.Rules;

/// <summary>Every sprite, sound clip and animation clip a component refers to exists among the built assets.</summary>
public sealed class AssetsExistRule : IContentRule
{
    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        foreach (var c in tree.Components)
        {
            foreach (var m in StoredMembers.Of(c))
            {
                var values = m.Value is IEnumerable list and not string ? list.Cast<object?>() : [m.Value];
                foreach (var value in values)
                {
                    if (value != null && tree.MissingAssetName(value) is { } missing)
                    {
                        yield return new Finding(ContentTree.PathOf(c), $"{m.Name} refers to '{missing}', which does not exist");
                    }
                }
            }
        }
    }
}
