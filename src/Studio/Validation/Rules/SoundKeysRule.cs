using System.Collections;

namespace Studio.Validation.Rules;

/// <summary>Every entry of a sound-key table (a member named soundNameDic) names a clip the screen's clip lists hold.</summary>
public sealed class SoundKeysRule : IContentRule
{
    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        foreach (var c in tree.Components)
        {
            // A table filled by the component's constructor is read from the component itself.
            var table = c.GetType().GetField("soundNameDic")?.GetValue(c) as IDictionary;
            if (table == null)
            {
                continue;
            }
            foreach (DictionaryEntry entry in table)
            {
                if (entry.Value is string clip && !tree.ClipNames.Contains(clip))
                {
                    yield return new Finding(ContentTree.PathOf(c), $"sound key '{entry.Key}' plays clip '{clip}', which no clip list holds");
                }
            }
        }
    }
}
