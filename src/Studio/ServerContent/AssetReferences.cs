using System.Text.Json;
using Engine.Clips;
using Studio.Authoring;

namespace Studio.ServerContent;

/// <summary>The assets a written scene document needs in its package: those it names, and the sprites of the clips among them.</summary>
public static class AssetReferences
{
    /// <summary>The asset names, in ordinal order; those the assets do not hold are left to the validator.</summary>
    public static IReadOnlyList<string> Of(byte[] document, StagedAssets assets)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        using (var json = JsonDocument.Parse(document))
        {
            Collect(json.RootElement, names);
        }
        foreach (var clip in names.Where(n => n.EndsWith(".clip.json", StringComparison.Ordinal)).ToList())
        {
            if (assets.TryRead(clip, out var bytes))
            {
                foreach (var part in VectorClip.FromJson(System.Text.Encoding.UTF8.GetString(bytes)).Parts)
                {
                    names.Add(part.Sprite);
                }
            }
        }
        return names.Where(assets.Contains).ToList();
    }

    private static void Collect(JsonElement e, SortedSet<string> names)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "asset" && p.Value.ValueKind == JsonValueKind.String)
                    {
                        names.Add(p.Value.GetString()!);
                    }
                    else
                    {
                        Collect(p.Value, names);
                    }
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    Collect(item, names);
                }
                break;
        }
    }
}
