namespace Studio.Validation.Rules;

/// <summary>
/// The tags a screen must carry are there; "ObjectManager" and "AudioList", which components find
/// with a single lookup, are on exactly one object each.
/// </summary>
public sealed class RequiredTagsRule : IContentRule
{
    private static readonly string[] Single = ["ObjectManager", "AudioList"];

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var root = tree.Roots.Count > 0 ? tree.Roots[0].Name : tree.Name;
        foreach (var tag in tree.RequiredTags.Where(t => !tree.Tagged(t).Any()))
        {
            yield return new Finding(root, $"no object is tagged '{tag}'");
        }
        foreach (var tag in Single)
        {
            var tagged = tree.Tagged(tag).ToList();
            if (tagged.Count > 1)
            {
                yield return new Finding(tagged[1].Path, $"the tag '{tag}' is on {tagged.Count} objects; it must be on one");
            }
        }
    }
}
