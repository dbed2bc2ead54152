using System.Text;
using Engine.Assets;

namespace Engine.Clips;

/// <summary>
/// Loads vector animation clips as assets. A clip's parts name their pictures by asset name inside
/// the same source (a book's package, the shipped files), so they are loaded from there with the clip
/// and travel with it: the clip draws wherever it is used, with no other lookup.
/// </summary>
public static class VectorClipAssets
{
    /// <summary>The ending of a clip's file name.</summary>
    public const string FileEnding = ".clip.json";

    /// <summary>Registers the clip loader in an asset registry, and the pictures of a clip as what it refers to.</summary>
    public static void Register(AssetRegistry registry)
    {
        registry.ReferencesIn(FileEnding, bytes => VectorClip.FromJson(Encoding.UTF8.GetString(bytes)).Parts.Select(p => p.Sprite));
        registry.RegisterLoader<VectorClip>((source, _, bytes) =>
        {
            var clip = VectorClip.FromJson(Encoding.UTF8.GetString(bytes));
            foreach (var part in clip.Parts)
            {
                if (string.IsNullOrEmpty(part.Sprite) || clip.Sprites.ContainsKey(part.Sprite)) continue;
                if (source.TryRead(part.Sprite, out byte[] _))
                    clip.Sprites[part.Sprite] = registry.LoadSprite(source, part.Sprite);
            }
            return clip;
        });
    }
}
