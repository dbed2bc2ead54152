using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>
/// A screen loading in the background: its document is read and parsed, and the pictures and
/// sounds it refers to that are not held already are decoded, on background threads. Then its
/// objects are made; where a drawing backend takes pictures ahead (<see cref="TextureUploads"/>) the
/// new pictures go to the GPU a few a frame, so that the screen's first frame does not stall on them.
/// Its progress stops at 0.9 once all that is done; it goes on only when <see cref="AllowActivation"/>
/// is set, and then the screen replaces the current ones at the end of that frame (after drawing)
/// and the load is done.
/// </summary>
public sealed class ScreenLoadOperation : LoadOperation
{
    /// <summary>The progress at which a built screen waits for activation.</summary>
    public const float ReadyProgress = 0.9f;

    private readonly ScreenManager _manager;
    private readonly bool _additive;
    private JsonDocument? _parsed;
    private Dictionary<(Type Type, string Name), object>? _decoded;
    private Exception? _readFault;
    private List<SceneObject>? _roots;
    private TextureUploads? _uploads;
    private long _uploadTicket;
    private int _uploadCount;

    internal ScreenLoadOperation(World world, ScreenManager manager, string name, int buildIndex, bool additive) : base(world)
    {
        _manager = manager;
        ScreenName = name;
        BuildIndex = buildIndex;
        _additive = additive;
    }

    /// <summary>Name of the screen being loaded.</summary>
    public string ScreenName { get; }

    /// <summary>Build index of the screen.</summary>
    public int BuildIndex { get; }

    /// <summary>Whether the screen may replace the current ones as soon as it is ready (true by default).</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>The screen, once it has been activated.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>
    /// Reads and parses the file, then decodes ahead the assets it names but for those in
    /// <paramref name="held"/> (taken on the main thread); safe on a background thread.
    /// </summary>
    internal void Read(string path, AssetRegistry registry, IReadOnlySet<string> held)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            Progress = 0.3f;
            _parsed = SceneDocument.Parse(bytes, $"screen '{ScreenName}' ({path})");
            Progress = 0.45f;
            _decoded = registry.DecodeAhead(_manager.Assets, SceneDocument.AssetNames(_parsed), held);
            Progress = 0.6f;
        }
        catch (Exception e)
        {
            _readFault = e;
        }
    }

    internal override void Advance(FramePhase phase)
    {
        if (_roots == null)
        {
            if (phase != FramePhase.Input || (BackgroundWork != null && !BackgroundWork.IsCompleted)) return;
            Build();
            return;
        }
        if (_uploads != null)
        {
            if (!_uploads.IsDone(_uploadTicket))
            {
                float uploaded = 1f - (float)_uploads.Left(_uploadTicket) / _uploadCount;
                Progress = Uploading + (ReadyProgress - Uploading) * uploaded;
                return;
            }
            _uploads = null;
            Progress = ReadyProgress;
        }
        if (phase == FramePhase.EndOfFrame && AllowActivation) Activate();
    }

    // The progress once the objects are made, while the pictures go to the GPU.
    private const float Uploading = 0.8f;

    private void Build()
    {
        if (_readFault != null || _parsed == null)
        {
            var reason = _readFault is ContentException ? _readFault.Message : $"it could not be read: {_readFault?.Message}";
            Fail($"Failed to load screen '{ScreenName}': {reason}");
            return;
        }
        try
        {
            var decoded = _decoded;
            _decoded = null;
            if (decoded != null) AssetRegistry.For(World).Adopt(_manager.Assets, decoded);
            _roots = SceneDocument.Build(World, _parsed, _manager.Assets, $"screen '{ScreenName}'");
            // The cache holds pictures weakly: they must live until the objects refer to them.
            GC.KeepAlive(decoded);
            Progress = ReadyProgress;
            if (decoded != null) UploadAhead(decoded.Keys);
        }
        catch (ContentException e)
        {
            Fail($"Failed to load screen '{ScreenName}': {e.Message}");
        }
        finally
        {
            _parsed.Dispose();
            _parsed = null;
        }
    }

    // What the cache holds under each name is what the screen will draw.
    private void UploadAhead(IEnumerable<(Type Type, string Name)> decoded)
    {
        var uploads = World.Get<TextureUploads>();
        if (uploads == null) return;
        var pictures = new List<Texture>();
        foreach (var key in decoded)
            if (_manager.Assets.Cache.GetValueOrDefault(key) is Texture t) pictures.Add(t);
        if (pictures.Count == 0) return;
        _uploads = uploads;
        _uploadCount = pictures.Count;
        _uploadTicket = uploads.Add(pictures);
        Progress = Uploading;
    }

    private void Activate()
    {
        Scene = _manager.Show(ScreenName, BuildIndex, _roots!, _additive);
        _roots = null;
        Succeed();
    }
}
