using Engine.Clips;

namespace Studio.Validation.Rules;

/// <summary>Every clip player has a clip with sequences, and every part of the clip draws a sprite that exists.</summary>
public sealed class ClipPlayerRule : IContentRule
{
    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        foreach (var player in tree.Components.OfType<ClipPlayer>())
        {
            var path = ContentTree.PathOf(player);
            if (player.Clip == null)
            {
                yield return new Finding(path, "has no clip");
                continue;
            }
            if (tree.MissingAssetName(player.Clip) != null)
            {
                continue; // reported once, as a missing asset
            }
            if (player.Clip.Sequences.Count == 0)
            {
                yield return new Finding(path, $"clip '{player.Clip.Name}' has no sequences");
            }
            foreach (var part in player.Clip.Parts.Where(p => !tree.HasAsset(p.Sprite)))
            {
                yield return new Finding(path, $"clip '{player.Clip.Name}' part '{part.Name}' draws '{part.Sprite}', which does not exist");
            }
        }
    }
}
