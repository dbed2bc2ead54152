using Engine.Audio;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// The assets loaded from one source, by type and name, so that every reference to one name shares
/// one object. A cache that holds media weakly (<see cref="Texture"/>s, the <see cref="Sprite"/>s over
/// them, and <see cref="AudioClip"/>s) keeps each one only while something uses it: the pictures and
/// sounds of a screen then go with the screen (the GPU copies with them) and are read again when it
/// comes back. Main thread only.
/// </summary>
internal sealed class AssetCache(bool holdsMediaWeakly)
{
    private readonly Dictionary<(Type Type, string Key), object> _strong = new();
    private readonly Dictionary<(Type Type, string Key), WeakReference<object>> _weak = new();

    /// <summary>Entries held, the weak ones whose asset is gone included until they are next looked up.</summary>
    public int Count => _strong.Count + _weak.Count;

    public bool TryGetValue((Type Type, string Key) key, out object asset)
    {
        if (_strong.TryGetValue(key, out asset!)) return true;
        if (_weak.TryGetValue(key, out var weak))
        {
            if (weak.TryGetTarget(out asset!)) return true;
            _weak.Remove(key);
        }
        return false;
    }

    public object? GetValueOrDefault((Type Type, string Key) key) => TryGetValue(key, out var asset) ? asset : null;

    public bool Contains((Type Type, string Key) key) => TryGetValue(key, out _);

    /// <summary>The names of the assets held now.</summary>
    public HashSet<string> HeldNames()
    {
        var names = new HashSet<string>(_strong.Keys.Select(k => k.Key), StringComparer.Ordinal);
        foreach (var (key, weak) in _weak)
            if (weak.TryGetTarget(out _)) names.Add(key.Key);
        return names;
    }

    /// <summary>Adds unless an asset is held under the key; false when one is.</summary>
    public bool TryAdd((Type Type, string Key) key, object asset)
    {
        if (Contains(key)) return false;
        Set(key, asset);
        return true;
    }

    public void Set((Type Type, string Key) key, object asset)
    {
        if (holdsMediaWeakly && (key.Type == typeof(Texture) || key.Type == typeof(Sprite) || key.Type == typeof(AudioClip)))
        {
            _weak[key] = new WeakReference<object>(asset);
            _strong.Remove(key);
        }
        else
        {
            _strong[key] = asset;
            _weak.Remove(key);
        }
    }
}
