using System.Text.Json;
using Engine.Assets;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// Screen content as data: a JSON document of one or more object trees. Each object has a
/// document-local id, a name, a tag, a layer (by name), an active flag, a plain or rectangle
/// transform, components and children; each component its full type name (from an assembly
/// registered in <see cref="SceneTypes"/>), its enabled flag and its public fields and settable
/// properties. Values are numbers, strings, booleans, enum names, vectors, colours and rectangles
/// as number lists, lists, [Serializable] records, references ({"ref": id}) to objects and
/// components of the same document, asset references ({"asset": name}) resolved through the
/// world's <see cref="AssetRegistry"/>, and event bindings. Writing what was read gives the same
/// bytes.
/// </summary>
public static class SceneDocument
{
    /// <summary>The format version written and read.</summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// The document of these trees. Members whose type cannot be stored (delegates, dictionaries,
    /// run-time services) are left out; a reference to anything outside the trees, an asset with no
    /// name or a component type from an unregistered assembly is a <see cref="ContentException"/>.
    /// </summary>
    public static byte[] Write(World world, IReadOnlyList<SceneObject> roots, bool indented = true) =>
        new SceneWriter(world.Layers, AssetRegistry.For(world), SceneTypes.For(world)).Write(roots, indented);

    /// <summary>The document of one tree.</summary>
    public static byte[] Write(World world, SceneObject root, bool indented = true) => Write(world, [root], indented);

    /// <summary>
    /// Detached trees built from a document (not yet in any screen; no lifecycle has run). Assets
    /// come from <paramref name="assets"/>. Any fault is a <see cref="ContentException"/>.
    /// </summary>
    public static List<SceneObject> Read(World world, byte[] json, AssetSource? assets, string what = "scene document")
    {
        using var document = SceneReader.Parse(json, what);
        return Build(world, document, assets, what);
    }

    /// <summary>Like <see cref="Read"/>, but a fault is logged as an error and gives null.</summary>
    public static List<SceneObject>? TryRead(World world, byte[] json, AssetSource? assets, string what = "scene document")
    {
        try
        {
            return Read(world, json, assets, what);
        }
        catch (ContentException e)
        {
            world.Log.Error($"Failed to load {what}: {e.Message}");
            return null;
        }
    }

    /// <summary>The parsing step, which touches no world and may run on a background thread.</summary>
    internal static JsonDocument Parse(byte[] json, string what) => SceneReader.Parse(json, what);

    /// <summary>The names of the assets a parsed document refers to ("asset" fields), each once.</summary>
    internal static HashSet<string> AssetNames(JsonDocument document)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<JsonElement>();
        pending.Push(document.RootElement);
        while (pending.Count > 0)
        {
            var e = pending.Pop();
            if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in e.EnumerateArray()) pending.Push(item);
            }
            else if (e.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in e.EnumerateObject())
                {
                    if (p.NameEquals("asset") && p.Value.ValueKind == JsonValueKind.String) names.Add(p.Value.GetString()!);
                    else pending.Push(p.Value);
                }
            }
        }
        return names;
    }

    /// <summary>The building step, on the main thread.</summary>
    internal static List<SceneObject> Build(World world, JsonDocument document, AssetSource? assets, string what)
    {
        try
        {
            return new SceneReader(world.Layers, AssetRegistry.For(world), SceneTypes.For(world), assets).Build(document);
        }
        catch (ContentException e)
        {
            throw new ContentException($"{what}: {e.Message}", e);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or KeyNotFoundException)
        {
            // JsonElement accessors throw these when a value has the wrong JSON kind.
            throw new ContentException($"{what}: {e.Message}", e);
        }
    }
}
