using Engine.Assets;

namespace Engine.Tests.Packages;

/// <summary>Assets from a dictionary, for building content in memory.</summary>
public sealed class BytesSource(Dictionary<string, byte[]> files) : AssetSource
{
    public override string Name => "memory";

    public override bool TryRead(string assetName, out byte[] bytes)
    {
        var found = files.TryGetValue(assetName, out var b);
        bytes = b ?? [];
        return found;
    }
}
