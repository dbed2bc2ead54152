using Engine.Core;

namespace Studio.Validation.Rules;

/// <summary>
/// A book manager (a component with the members pageParent, clipParent and bgParent) has all three
/// parents, with as many clip holders and backgrounds as pages: child i of each belongs to page i.
/// </summary>
public sealed class BookListsRule : IContentRule
{
    private static readonly string[] Parents = ["pageParent", "clipParent", "bgParent"];

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        foreach (var c in tree.Components)
        {
            var members = StoredMembers.Of(c).Where(m => Parents.Contains(m.Name) && m.Type == typeof(SceneObject)).ToList();
            if (members.Count != Parents.Length)
            {
                continue;
            }
            var path = ContentTree.PathOf(c);
            var missing = members.Where(m => m.Value == null).Select(m => m.Name).ToList();
            if (missing.Count > 0)
            {
                yield return new Finding(path, $"{string.Join(", ", missing)} not set");
                continue;
            }
            var counts = members.Select(m => (m.Name, ((SceneObject)m.Value!).ChildCount)).ToList();
            if (counts.Select(x => x.ChildCount).Distinct().Count() > 1)
            {
                yield return new Finding(path, "pages, clip holders and backgrounds differ in number: " +
                                               string.Join(", ", counts.Select(x => $"{x.Name} has {x.ChildCount}")));
            }
        }
    }
}
