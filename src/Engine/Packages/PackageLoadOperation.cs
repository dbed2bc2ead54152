using System.Collections.Concurrent;
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Packages;

/// <summary>
/// A root object loading from a content package. On a background task the package's entries are
/// read one after the other; each picture and sound is decoded by one of a few threads (at most half the cores) as soon as
/// its entry is read, and the document is parsed beside them (progress up to 0.9). At the start of the
/// next frame after that the objects are made; where a drawing backend takes pictures ahead
/// (<see cref="TextureUploads"/>) the package's pictures then go to the GPU a few a frame, and the
/// load is done once they are all there. <see cref="Result"/> is a detached tree: copy it into a
/// screen with <see cref="World.Instantiate"/>.
/// </summary>
public sealed class PackageLoadOperation : LoadOperation
{
    private readonly ContentPackage _package;
    private readonly PackageObject _entry;
    private readonly AssetRegistry _registry;
    private readonly object _progressGate = new();
    private Dictionary<string, byte[]>? _unpacked;
    private JsonDocument? _parsed;
    private Dictionary<(Type Type, string Name), object>? _decoded;
    private Exception? _fault;
    private SceneObject? _built;
    private TextureUploads? _uploads;
    private long _uploadTicket;
    private int _uploadCount;
    private int _stepsDone;
    // The unpacking's own progress, written by its threads; Progress shows it as it was when a frame began.
    private float _unpackProgress;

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

    /// <summary>
    /// The loaded root object itself, to be put into the world in place of a copy, for a caller that is
    /// done with the package once it is in (a copy of a whole book costs a frame). The package forgets
    /// it: a later load of the same name makes a new one. Null unless done well; only the first call gets it.
    /// </summary>
    public SceneObject? TakeResult()
    {
        var taken = Result;
        if (taken == null) return null;
        Result = null;
        _package.Forget(ObjectName, taken);
        return taken;
    }

    internal void Unpack()
    {
        using var work = new BlockingCollection<(string Name, byte[] Bytes)>();
        var decoded = new ConcurrentDictionary<(Type, string), object>();
        // Two steps an entry: read, then decoded (at once for entries nothing decodes ahead).
        int steps = 2 * Math.Max(1, _package.Manifest.Entries.Count);
        var decoders = Enumerable.Range(0, AssetRegistry.DecodeThreads).Select(_ => Task.Run(() =>
        {
            foreach (var (name, bytes) in work.GetConsumingEnumerable())
            {
                if (_registry.DecodeAhead(_package, name, bytes) is { Asset: { } asset } result) decoded[(result.Type, name)] = asset;
                Step(steps);
            }
        })).ToArray();
        Task<JsonDocument>? parse = null;
        try
        {
            _unpacked = _package.UnpackAll((name, bytes) =>
            {
                if (name == _entry.Document) parse = Task.Run(() => SceneDocument.Parse(bytes, $"document '{name}'"));
                Step(steps);
                if (_registry.IsDecodedAhead(name)) work.Add((name, bytes));
                else Step(steps);
            });
            work.CompleteAdding();
            if (parse == null) throw new ContentException($"its document entry '{_entry.Document}' is missing");
            _parsed = parse.GetAwaiter().GetResult();
            Task.WaitAll(decoders);
            _decoded = new Dictionary<(Type, string), object>(decoded);
            Volatile.Write(ref _unpackProgress, ScreenLoadOperation.ReadyProgress);
        }
        catch (Exception e)
        {
            _fault = e;
            // Nothing may still run on the package's data once the load has failed. Decoding never
            // throws; the document's fault, if any, is the one reported.
            work.CompleteAdding();
            Task.WaitAll(decoders);
            if (parse is { IsCompletedSuccessfully: true }) parse.Result.Dispose();
            else parse?.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            _parsed = null;
        }
    }

    private void Step(int steps)
    {
        lock (_progressGate)
        {
            _stepsDone++;
            Volatile.Write(ref _unpackProgress, ScreenLoadOperation.ReadyProgress * Math.Min(1f, (float)_stepsDone / steps));
        }
    }

    internal void CompleteWith(SceneObject cached)
    {
        Result = cached;
        Succeed();
    }

    internal override void Advance(FramePhase phase)
    {
        // A frame reads the progress the unpacking had reached when it began, never a value that
        // changes under it: a run on virtual time then logs the same progress on every machine.
        if (phase == FramePhase.Input && _built == null) Progress = Volatile.Read(ref _unpackProgress);
        if (phase != FramePhase.Input || (BackgroundWork != null && !BackgroundWork.IsCompleted)) return;
        if (_built == null)
        {
            Build(World.Get<TextureUploads>());
            return;
        }
        if (_uploads!.IsDone(_uploadTicket))
        {
            Result = _built;
            Succeed();
            return;
        }
        float uploaded = 1f - (float)_uploads.Left(_uploadTicket) / _uploadCount;
        // The last tenth of the bar is the pictures' way to the GPU; it stays short of full until done.
        Progress = ScreenLoadOperation.ReadyProgress + (0.99f - ScreenLoadOperation.ReadyProgress) * uploaded;
    }

    /// <summary>Makes the objects now, with no wait for uploads (a load at once).</summary>
    internal void BuildNow() => Build(null);

    private void Build(TextureUploads? uploads)
    {
        string what = $"Failed to load '{ObjectName}' from content package '{_package.Name}'";
        if (_fault != null || _parsed == null)
        {
            Fail($"{what}: {_fault?.Message ?? "nothing was read"}");
            return;
        }
        try
        {
            _package.Keep(_unpacked!);
            var pictures = new List<Texture>();
            if (_decoded != null)
            {
                _registry.Adopt(_package, _decoded);
                // What the package's cache holds under each name is what will be drawn.
                foreach (var key in _decoded.Keys)
                    if (_package.Cache.GetValueOrDefault(key) is Texture t) pictures.Add(t);
            }
            _decoded = null;
            var roots = SceneDocument.Build(World, _parsed, _package, $"document '{_entry.Document}'");
            var root = roots.FirstOrDefault(r => r.Name == ObjectName)
                       ?? throw new ContentException($"its document has no root object named '{ObjectName}'");
            _package.Remember(ObjectName, root);
            if (uploads != null && pictures.Count > 0)
            {
                _built = root;
                _uploads = uploads;
                _uploadCount = pictures.Count;
                _uploadTicket = uploads.Add(pictures);
                return;
            }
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
