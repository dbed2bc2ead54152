using System.Text.Json;
using Engine.Assets;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// The screens of the app: a build list (index 0 the permission screen, 1 the start screen, then the
/// named screens), each name a scene document "name.scene.json" in the shipped-files folder, whose
/// assets come from the same folder. Screens load at once or in the background with held
/// activation; a screen replaces every current screen, objects kept across screens excepted.
/// A missing name, file or broken document is a logged error and a failed load, never a crash.
/// </summary>
public sealed class ScreenManager
{
    /// <summary>File name ending of a screen's scene document.</summary>
    public const string DocumentExtension = ".scene.json";

    private readonly World _world;
    private readonly List<string> _buildList = new();
    private readonly Dictionary<string, List<SceneObject>> _prebuilt = new();

    /// <summary>A manager reading screens from the shipped-files folder; register it with <see cref="World.Register{T}"/>.</summary>
    public ScreenManager(World world, string shippedFilesFolder, IEnumerable<string>? buildList = null)
    {
        _world = world;
        Assets = new FolderAssetSource(shippedFilesFolder);
        if (buildList != null) SetBuildList(buildList);
    }

    /// <summary>The shipped-files folder, as a full path.</summary>
    public string ShippedFilesFolder => Assets.Folder;

    /// <summary>Assets of the screens (the shipped-files folder); its pictures and sounds are kept while a screen uses them.</summary>
    public FolderAssetSource Assets { get; }

    /// <summary>Screen names by build index.</summary>
    public IReadOnlyList<string> BuildList => _buildList;

    /// <summary>
    /// Whether background loads read and parse the file on a background task (the default). When
    /// false they do it in the call, and the objects are made at the start of the next frame as usual.
    /// </summary>
    public bool ReadInBackground { get; set; } = true;

    /// <summary>Name of the active screen.</summary>
    public string ActiveScreenName => _world.ActiveScene.Name;

    /// <summary>Replaces the build list.</summary>
    public void SetBuildList(IEnumerable<string> names)
    {
        var list = names.ToList();
        foreach (var n in list)
            if (!IsPlainName(n)) throw new ArgumentException($"'{n}' is not a plain screen name");
        _buildList.Clear();
        _buildList.AddRange(list);
    }

    /// <summary>Reads the build list from a JSON array of names in a file; false (and an error line) when it cannot.</summary>
    public bool ReadBuildList(string path)
    {
        try
        {
            // Read as a plain document: the serializer's first use costs more than the whole start screen.
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("the file holds no list");
            var names = new List<string>();
            foreach (var item in document.RootElement.EnumerateArray())
                names.Add(item.GetString() ?? throw new JsonException("the list holds a null"));
            SetBuildList(names);
            return true;
        }
        catch (Exception e) when (e is IOException or JsonException or ArgumentException or UnauthorizedAccessException or InvalidOperationException)
        {
            _world.Log.Error($"Build list '{path}' could not be read: {e.Message}");
            return false;
        }
    }

    /// <summary>Build index of a screen name, or -1.</summary>
    public int IndexOf(string name) => _buildList.IndexOf(name);

    /// <summary>Screen name of a build index, or null.</summary>
    public string? NameAt(int index) => index >= 0 && index < _buildList.Count ? _buildList[index] : null;

    /// <summary>Full path of a screen's document (whether or not it exists), or null for a name that is not a plain file name.</summary>
    public string? PathOf(string name) => IsPlainName(name) ? Path.Combine(ShippedFilesFolder, name + DocumentExtension) : null;

    /// <summary>
    /// Builds a screen's objects ahead of its first <see cref="LoadScreen(string, bool)"/>, which then
    /// only puts them on the screen (no lifecycle runs before that). For the work a host does before
    /// the first frame, while its window opens: building reads the world's asset caches, so nothing
    /// else may use the world meanwhile. A screen that cannot be built is left to its load, which
    /// reports it as usual.
    /// </summary>
    public void Prebuild(string name)
    {
        var path = PathOf(name);
        if (path == null || _prebuilt.ContainsKey(name) || !File.Exists(path)) return;
        try
        {
            _prebuilt[name] = SceneDocument.Read(_world, File.ReadAllBytes(path), Assets, $"screen '{name}'");
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The trees of the screens built ahead and not shown yet.</summary>
    internal IEnumerable<SceneObject> PrebuiltRoots => _prebuilt.Values.SelectMany(roots => roots);

    /// <summary>Loads a screen at once, replacing the current screens (or beside them); null (and an error line) when it fails.</summary>
    public Scene? LoadScreen(string name, bool additive = false)
    {
        var path = Resolve(name, out int index, out var error);
        if (path == null) return Failed(error!);
        if (_prebuilt.Remove(name, out var prebuilt)) return Show(name, index, prebuilt, additive);
        try
        {
            var roots = SceneDocument.Read(_world, File.ReadAllBytes(path), Assets, $"screen '{name}'");
            return Show(name, index, roots, additive);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            return Failed($"Failed to load screen '{name}': {e.Message}");
        }
    }

    /// <summary>Loads the screen of a build index at once.</summary>
    public Scene? LoadScreen(int buildIndex, bool additive = false)
    {
        var name = NameAt(buildIndex);
        return name == null ? Failed($"Failed to load screen: build index {buildIndex} is not in the build list ({_buildList.Count} screens)") : LoadScreen(name, additive);
    }

    /// <summary>Starts loading a screen in the background (see <see cref="ScreenLoadOperation"/>).</summary>
    public ScreenLoadOperation LoadScreenAsync(string name, bool additive = false)
    {
        var path = Resolve(name, out int index, out var error);
        var op = new ScreenLoadOperation(_world, this, name, index, additive);
        if (path == null)
        {
            op.Fail(error!);
            return op;
        }
        var registry = AssetRegistry.For(_world);
        // What is in use now is shared, not decoded again.
        var held = Assets.Cache.HeldNames();
        if (ReadInBackground) op.BackgroundWork = _world.Background.Track(Task.Run(() => op.Read(path, registry, held)));
        else op.Read(path, registry, held);
        LoadPump.For(_world).Add(op);
        return op;
    }

    /// <summary>Starts loading the screen of a build index in the background.</summary>
    public ScreenLoadOperation LoadScreenAsync(int buildIndex, bool additive = false)
    {
        var name = NameAt(buildIndex);
        if (name != null) return LoadScreenAsync(name, additive);
        var op = new ScreenLoadOperation(_world, this, $"#{buildIndex}", buildIndex, additive);
        op.Fail($"Failed to load screen: build index {buildIndex} is not in the build list ({_buildList.Count} screens)");
        return op;
    }

    /// <summary>Puts built trees on the screen as a new screen; the lifecycle of the trees runs here.</summary>
    internal Scene Show(string name, int index, List<SceneObject> roots, bool additive)
    {
        var scene = _world.CreateScene(name, index, single: !additive);
        _world.AddRootsToScene(roots, scene);
        return scene;
    }

    private string? Resolve(string name, out int index, out string? error)
    {
        index = IndexOf(name);
        error = null;
        if (index < 0)
        {
            error = $"Failed to load screen '{name}': it is not in the build list";
            return null;
        }
        var path = PathOf(name)!;
        if (!File.Exists(path))
        {
            error = $"Failed to load screen '{name}': its file '{path}' does not exist";
            return null;
        }
        return path;
    }

    private Scene? Failed(string message)
    {
        _world.Log.Error(message);
        return null;
    }

    // Screen names become file names: nothing that could lead out of the shipped-files folder.
    private static bool IsPlainName(string name) => AssetPath.IsSafeRelative(name) && !name.Contains('/');
}
