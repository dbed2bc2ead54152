using System.Text;
using Engine.Assets;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;

namespace Studio.Authoring;

/// <summary>
/// The asset loaders screen content needs beyond pictures: sound clips (WAV or Ogg, named after
/// their file without extension, as the clip lists look them up) and vector animation clips.
/// </summary>
public static class ContentLoaders
{
    /// <summary>Registers the loaders in the world's asset registry.</summary>
    public static void Install(World world)
    {
        var registry = AssetRegistry.For(world);
        registry.RegisterLoader((name, bytes) => AudioClipLoader.Load(new MemoryStream(bytes), Path.GetFileNameWithoutExtension(name)));
        VectorClipAssets.Register(registry);
    }
}
