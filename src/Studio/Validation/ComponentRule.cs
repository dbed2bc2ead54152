using Engine.Core;

namespace Studio.Validation;

/// <summary>
/// A rule about every component of one type (and its subtypes): the check returns messages, each
/// becoming a finding at the component's path.
/// </summary>
public sealed class ComponentRule<T> : IContentRule where T : class
{
    private readonly Func<T, ContentTree, IEnumerable<string>> _check;

    /// <summary>A rule running the check on each component of type <typeparamref name="T"/>.</summary>
    public ComponentRule(Func<T, ContentTree, IEnumerable<string>> check) => _check = check;

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        foreach (var c in tree.Components)
        {
            if (c is T typed)
            {
                foreach (var message in _check(typed, tree))
                {
                    yield return new Finding(ContentTree.PathOf((Component)(object)typed), message);
                }
            }
        }
    }
}
