using Engine.Core;

namespace Studio.Validation.Rules;

/// <summary>
/// The children of a group a component collects (a member whose name ends in "_group") carry their
/// number after the first "_" ("piece_3"), since the app reads the second "_"-separated part of
/// the name as digits.
/// </summary>
public sealed class NumberedNamesRule : IContentRule
{
    /// <summary>Whether a name has digits, and only digits, in its second "_"-separated part.</summary>
    public static bool IsNumbered(string name)
    {
        var parts = name.Split('_');
        return parts.Length > 1 && parts[1].Length > 0 && parts[1].All(char.IsAsciiDigit);
    }

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        foreach (var c in tree.Components)
        {
            foreach (var m in StoredMembers.Of(c).Where(m => m.Name.EndsWith("_group", StringComparison.Ordinal)))
            {
                if (m.Value is not SceneObject group)
                {
                    continue;
                }
                foreach (var child in group.Children.Where(ch => !IsNumbered(ch.Name)))
                {
                    yield return new Finding(child.Path, $"is collected by {c.GetType().Name}.{m.Name} but has no number after its first '_'");
                }
            }
        }
    }
}
