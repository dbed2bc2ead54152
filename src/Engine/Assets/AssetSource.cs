namespace Engine.Assets;

/// <summary>
/// Where assets come from (a folder, a content package): bytes by asset name. Assets loaded from a
/// source are cached by name on the source, so every reference to one name shares one object
/// (while it is used, for the pictures and sounds of a source that holds them weakly).
/// </summary>
public abstract class AssetSource
{
    internal readonly AssetCache Cache;

    /// <summary>A source whose cache keeps every asset, or keeps pictures and sounds only while they are used.</summary>
    protected AssetSource(bool holdsMediaWeakly = false) => Cache = new AssetCache(holdsMediaWeakly);

    /// <summary>A name for log lines (the folder or package path).</summary>
    public abstract string Name { get; }

    /// <summary>The bytes of an asset, or false when the source has no such asset.</summary>
    public abstract bool TryRead(string assetName, out byte[] bytes);

    /// <summary>Number of assets loaded from this source and kept (media held weakly counted until found gone).</summary>
    public int CachedCount => Cache.Count;

    /// <inheritdoc />
    public override string ToString() => Name;
}
