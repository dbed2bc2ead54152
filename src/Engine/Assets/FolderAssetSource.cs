namespace Engine.Assets;

/// <summary>
/// Assets as files of a folder (the shipped-files folder); names are paths relative to it. Its
/// pictures and sounds are kept only while used: a screen's go with the screen, since the screens
/// together hold far more than any one of them shows or plays.
/// </summary>
public sealed class FolderAssetSource : AssetSource
{
    /// <summary>A source over the given folder.</summary>
    public FolderAssetSource(string folder) : base(holdsMediaWeakly: true) => Folder = Path.GetFullPath(folder);

    /// <summary>The folder, as a full path.</summary>
    public string Folder { get; }

    /// <inheritdoc />
    public override string Name => Folder;

    /// <summary>The full path of an asset name, or null when the name would leave the folder.</summary>
    public string? PathOf(string assetName) =>
        AssetPath.IsSafeRelative(assetName) ? Path.Combine(Folder, assetName) : null;

    /// <inheritdoc />
    public override bool TryRead(string assetName, out byte[] bytes)
    {
        bytes = [];
        var path = PathOf(assetName);
        if (path == null || !File.Exists(path)) return false;
        bytes = File.ReadAllBytes(path);
        return true;
    }
}
