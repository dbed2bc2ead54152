using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// The asset loaders of one world, by asset type: each turns a name and the bytes read from a source
/// into an object (a texture, an audio clip, an animation clip, a font, a video). Textures come from
/// PNG files out of the box; sprites are regions of a texture. Loaded assets are cached by name per
/// source. Used on the main thread, but for <see cref="DecodeAhead"/>.
/// </summary>
public sealed class AssetRegistry
{
    /// <summary>Threads that decode ahead at once: half the cores at most, so the frames keep theirs.</summary>
    public static readonly int DecodeThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    private readonly Dictionary<Type, Loader> _loaders = new();
    private readonly ConditionalWeakTable<object, string> _names = new();
    private readonly Dictionary<string, Type> _decodedAhead = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(string Ending, Func<byte[], IEnumerable<string>> Find)> _references = new();

    private sealed record Loader(Func<AssetSource, string, byte[], object> Load, Func<object, string?>? NameOf);

    /// <summary>A registry with the built-in texture loader; PNG files are decoded ahead (see <see cref="DecodeAhead"/>).</summary>
    public AssetRegistry()
    {
        RegisterLoader<Texture>(PngDecoder.Decode, t => t.Name.Length > 0 ? t.Name : null);
        DecodeAheadAs<Texture>(".png");
    }

    /// <summary>
    /// Files with these extensions are decoded as <typeparamref name="T"/> ahead of use, on background
    /// threads, when a package is read (<see cref="DecodeAhead"/>). Only for a loader that needs nothing
    /// but the file's name and bytes, and is safe to run on several threads at once.
    /// </summary>
    public void DecodeAheadAs<T>(params string[] extensions) where T : class
    {
        foreach (var e in extensions) _decodedAhead[e] = typeof(T);
    }

    /// <summary>
    /// Files whose names end so refer to other assets of their source, which their loader loads with
    /// them (a clip its pictures): <paramref name="find"/> names those from the file's bytes, so that
    /// decoding a screen's assets ahead decodes them too. It runs on background threads, several at once;
    /// a file it cannot read adds nothing.
    /// </summary>
    public void ReferencesIn(string ending, Func<byte[], IEnumerable<string>> find) => _references.Add((ending, find));

    /// <summary>Whether a file of this name is decoded ahead (see <see cref="DecodeAheadAs{T}"/>).</summary>
    public bool IsDecodedAhead(string name)
    {
        var type = _decodedAhead.GetValueOrDefault(Path.GetExtension(name));
        return type != null && _loaders.ContainsKey(type);
    }

    /// <summary>
    /// Decodes a file ahead of use, on the calling (background) thread, when <see cref="IsDecodedAhead"/>:
    /// the asset's type and the asset, or a null asset when the file fails (it fails again, with its
    /// message, when it is loaded on the main thread). Hand the results to <see cref="Adopt"/>.
    /// </summary>
    public (Type Type, object? Asset) DecodeAhead(AssetSource source, string name, byte[] bytes)
    {
        var type = _decodedAhead.GetValueOrDefault(Path.GetExtension(name))
                   ?? throw new ArgumentException($"'{name}' is not decoded ahead", nameof(name));
        try
        {
            return (type, _loaders[type].Load(source, name, bytes));
        }
        catch (Exception)
        {
            // Loaded again on the main thread, where the failure is reported as content.
            return (type, null);
        }
    }

    /// <summary>
    /// Reads and decodes ahead, on <see cref="DecodeThreads"/> threads, the files of these names that
    /// are decoded ahead (<see cref="IsDecodedAhead"/>), and those they refer to (<see cref="ReferencesIn"/>),
    /// but for those in <paramref name="skip"/>; what cannot be read or decoded is left out (it fails
    /// again, with its message, when it is loaded). For a background thread; hand the results to <see cref="Adopt"/>.
    /// </summary>
    public Dictionary<(Type Type, string Name), object> DecodeAhead(AssetSource source, IEnumerable<string> names, IReadOnlySet<string> skip)
    {
        var all = new HashSet<string>(names, StringComparer.Ordinal);
        foreach (var name in all.ToArray()) AddReferences(source, name, all);
        var wanted = all.Where(n => IsDecodedAhead(n) && !skip.Contains(n)).ToList();
        var decoded = new System.Collections.Concurrent.ConcurrentDictionary<(Type, string), object>();
        Parallel.ForEach(wanted, new ParallelOptions { MaxDegreeOfParallelism = DecodeThreads }, name =>
        {
            if (source.TryRead(name, out var bytes) && DecodeAhead(source, name, bytes) is { Asset: { } asset } result)
                decoded[(result.Type, name)] = asset;
        });
        return new Dictionary<(Type, string), object>(decoded);
    }

    private void AddReferences(AssetSource source, string name, HashSet<string> into)
    {
        foreach (var (ending, find) in _references)
        {
            if (!name.EndsWith(ending, StringComparison.OrdinalIgnoreCase) || !source.TryRead(name, out var bytes)) continue;
            try
            {
                foreach (var referred in find(bytes))
                    if (!string.IsNullOrEmpty(referred)) into.Add(referred);
            }
            catch (Exception)
            {
                // Its loader reports the fault when the file is loaded.
            }
        }
    }

    /// <summary>On the main thread: puts assets decoded ahead into the source's cache, as if they had been loaded there.</summary>
    public void Adopt(AssetSource source, IReadOnlyDictionary<(Type Type, string Name), object> decoded)
    {
        foreach (var ((type, name), asset) in decoded)
        {
            if (!source.Cache.TryAdd((type, name), asset)) continue;
            _names.AddOrUpdate(asset, name);
        }
    }

    /// <summary>The registry of a world, made and registered on first use.</summary>
    public static AssetRegistry For(World world) => world.Get<AssetRegistry>() ?? world.Register(new AssetRegistry());

    /// <summary>
    /// Registers (or replaces) the loader of an asset type. <paramref name="nameOf"/> tells the scene
    /// writer an asset's name when the asset was made in code rather than loaded; without it, a
    /// public string property "Name" is used.
    /// </summary>
    public void RegisterLoader<T>(Func<string, byte[], T> load, Func<T, string?>? nameOf = null) where T : class =>
        RegisterLoader<T>((_, n, b) => load(n, b), nameOf);

    /// <summary>
    /// Registers a loader that also sees the source it reads from, for assets that refer to other
    /// assets of the same source (an animation clip to its part pictures).
    /// </summary>
    public void RegisterLoader<T>(Func<AssetSource, string, byte[], T> load, Func<T, string?>? nameOf = null) where T : class =>
        _loaders[typeof(T)] = new Loader((src, n, b) => load(src, n, b), nameOf == null ? null : o => nameOf((T)o));

    /// <summary>Whether assets of this type can be loaded (sprites always can).</summary>
    public bool IsAssetType(Type type) => type == typeof(Sprite) || _loaders.ContainsKey(type);

    /// <summary>Loads (or takes from the source's cache) an asset; a clear <see cref="ContentException"/> when it cannot.</summary>
    public T Load<T>(AssetSource source, string name) where T : class => (T)Load(typeof(T), source, name);

    /// <summary>Loads (or takes from the source's cache) an asset of a type known at run time.</summary>
    public object Load(Type type, AssetSource source, string name)
    {
        if (type == typeof(Sprite)) return LoadSprite(source, name);
        if (!_loaders.TryGetValue(type, out var loader))
            throw new ContentException($"No asset loader is registered for {type.FullName}");
        if (source.Cache.TryGetValue((type, name), out var cached)) return cached;
        var bytes = ReadBytes(source, name);
        object asset;
        try
        {
            asset = loader.Load(source, name, bytes);
        }
        catch (ContentException) { throw; }
        catch (Exception e)
        {
            throw new ContentException($"Asset '{name}' from {source.Name} could not be loaded as {type.Name}: {e.Message}", e);
        }
        source.Cache.Set((type, name), asset);
        _names.AddOrUpdate(asset, name);
        return asset;
    }

    /// <summary>
    /// A sprite of a texture asset: the whole texture (pivot at the centre, 100 pixels per unit) or a
    /// region with its own pivot and density. Equal requests share one sprite.
    /// </summary>
    public Sprite LoadSprite(AssetSource source, string textureName, SpriteRegion? region = null,
        Vector2? pivot = null, float pixelsPerUnit = 100, string? spriteName = null)
    {
        var texture = Load<Texture>(source, textureName);
        var r = region ?? new SpriteRegion(0, 0, texture.Width, texture.Height);
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        if (r.X < 0 || r.Y < 0 || r.Width <= 0 || r.Height <= 0 || r.X + r.Width > texture.Width || r.Y + r.Height > texture.Height)
            throw new ContentException($"Sprite region {r} lies outside texture '{textureName}' ({texture.Width}x{texture.Height})");
        if (!(pixelsPerUnit > 0))
            throw new ContentException($"Sprite of '{textureName}' has pixels per unit {pixelsPerUnit}; it must be positive");
        var key = string.Create(CultureInfo.InvariantCulture,
            $"{textureName}|{r.X},{r.Y},{r.Width},{r.Height}|{p.X:R},{p.Y:R}|{pixelsPerUnit:R}|{spriteName}");
        if (source.Cache.TryGetValue((typeof(Sprite), key), out var cached)) return (Sprite)cached;
        var sprite = new Sprite(texture, r.X, r.Y, r.Width, r.Height, p, pixelsPerUnit, spriteName);
        source.Cache.Set((typeof(Sprite), key), sprite);
        return sprite;
    }

    /// <summary>
    /// The name an asset is referred to by in scene documents: the name it was loaded under, else
    /// the loader's naming function, else its "Name" property; null when it has none. A sprite is
    /// named by its texture.
    /// </summary>
    public string? NameOf(object asset)
    {
        if (asset is Sprite sprite) return NameOf(sprite.Texture);
        if (_names.TryGetValue(asset, out var loaded)) return loaded;
        if (_loaders.TryGetValue(asset.GetType(), out var loader) && loader.NameOf != null) return loader.NameOf(asset);
        var prop = asset.GetType().GetProperty("Name", typeof(string));
        var name = prop?.GetValue(asset) as string;
        return string.IsNullOrEmpty(name) ? null : name;
    }

    private static byte[] ReadBytes(AssetSource source, string name)
    {
        if (!AssetPath.IsSafeRelative(name))
            throw new ContentException($"Asset name '{name}' is not a plain relative name inside {source.Name}");
        if (!source.TryRead(name, out var bytes))
            throw new ContentException($"Asset '{name}' is missing from {source.Name}");
        return bytes;
    }
}
