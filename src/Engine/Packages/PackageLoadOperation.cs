using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Packages;

/// <summary>
/// A root object loading from a content package: the package's entries are unpacked and the
/// document parsed on a background task (progress up to 0.9), the objects are made at the start of
/// the next frame after that. <see cref="Result"/> is a detached tree: copy it into a screen with
/// <see cref="World.Instantiate"/>.
/// </summary>
public sealed class PackageLoadOperation : LoadOperation
{
    private readonly ContentPackage _package;
    private readonly PackageObject _entry;
    private Dictionary<string, byte[]>? _unpacked;
    private JsonDocument? _parsed;
    private IReadOnlyDictionary<(Type Type, string Name), object>? _decoded;
    private readonly AssetRegistry _registry;
    private Exception? _fault;

    internal PackageLoadOperation(World world, ContentPackage package, PackageObject entry) : base(world)
    {
        _package = package;
        _entry = entry;
        _registry = AssetRegistry.For(world);
    }

    /// <summary>Name of the object being loaded.</summary>
    public string ObjectName => _entry.Name;

    /// <summary>The loaded root object (detached, no lifecycle run), once done well.</summary>
    public SceneObject? Result { get; private set; }

    internal void Unpack()
    {
        try
        {
            _unpacked = _package.UnpackAll(done => Progress = 0.85f * done);
            if (!_unpacked.TryGetValue(_entry.Document, out var json))
                throw new ContentException($"its document entry '{_entry.Document}' is missing");
            _parsed = SceneDocument.Parse(json, $"document '{_entry.Document}'");
            // The pictures and sounds are decoded here, side by side, so that the frame that makes
            // the objects only takes them.
            _decoded = _registry.DecodeAhead(_package, _unpacked);
            Progress = ScreenLoadOperation.ReadyProgress;
        }
        catch (Exception e)
        {
            _fault = e;
        }
    }

    internal void CompleteWith(SceneObject cached)
    {
        Result = cached;
        Succeed();
    }

    internal override void Advance(FramePhase phase)
    {
        if (phase != FramePhase.Input || (BackgroundWork != null && !BackgroundWork.IsCompleted)) return;
        string what = $"Failed to load '{ObjectName}' from content package '{_package.Name}'";
        if (_fault != null || _parsed == null)
        {
            Fail($"{what}: {_fault?.Message ?? "nothing was read"}");
            return;
        }
        try
        {
            _package.Keep(_unpacked!);
            if (_decoded != null) _registry.Adopt(_package, _decoded);
            _decoded = null;
            var roots = SceneDocument.Build(World, _parsed, _package, $"document '{_entry.Document}'");
            var root = roots.FirstOrDefault(r => r.Name == ObjectName)
                       ?? throw new ContentException($"its document has no root object named '{ObjectName}'");
            _package.Remember(ObjectName, root);
            Result = root;
            Succeed();
        }
        catch (ContentException e)
        {
            Fail($"{what}: {e.Message}");
        }
        finally
        {
            _parsed.Dispose();
            _parsed = null;
        }
    }
}
