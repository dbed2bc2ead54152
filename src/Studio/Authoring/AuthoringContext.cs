using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Studio.Authoring;

/// <summary>
/// What a screen or book builder works with: a world of its own (layers, asset loaders), the assets
/// it may refer to, and the references it makes to them. An asset that does not exist gives a
/// marked stand-in instead of an error, so one build reports every missing asset with the path of
/// the object that refers to it (see <see cref="MissingAssetName"/>).
/// </summary>
public sealed class AuthoringContext
{
    private readonly ConditionalWeakTable<object, string> _missing = new();

    /// <summary>A context over the given assets. <paramref name="forOutput"/> leaves placeholder components out.</summary>
    public AuthoringContext(StagedAssets assets, bool forOutput)
    {
        Assets = assets;
        ForOutput = forOutput;
        World = new World(log: new Engine.Logging.Log { ToConsole = false });
        ContentLoaders.Install(World);
        SceneTypes.For(World).RegisterAssembly(typeof(MintuMath.IniFile).Assembly);
        Registry = AssetRegistry.For(World);
    }

    /// <summary>The world the objects are made for (detached: no lifecycle runs).</summary>
    public World World { get; }

    /// <summary>The assets references resolve against.</summary>
    public StagedAssets Assets { get; }

    /// <summary>Whether the trees are made to be written, without placeholders.</summary>
    public bool ForOutput { get; }

    /// <summary>The world's asset registry.</summary>
    public AssetRegistry Registry { get; }

    /// <summary>A new root object with a plain transform.</summary>
    public ObjectBuilder Root(string name) => new(this, new SceneObject(name));

    /// <summary>A new root object with a rectangle (an interface root).</summary>
    public ObjectBuilder UiRoot(string name) => new(this, new SceneObject(name, rect: true));

    /// <summary>The whole picture "Art/<paramref name="name"/>.png" as a sprite.</summary>
    public Sprite Art(string name) => SpriteAt($"Art/{name}.png");

    /// <summary>The whole texture of an asset name as a sprite.</summary>
    public Sprite SpriteAt(string assetName)
    {
        if (Assets.Contains(assetName))
        {
            return Registry.LoadSprite(Assets, assetName);
        }
        var stand = new Sprite(new Texture(1, 1, assetName));
        _missing.AddOrUpdate(stand, assetName);
        return stand;
    }

    /// <summary>The sound "Sounds/<paramref name="clip"/>.wav".</summary>
    public AudioClip Sound(string clip) => Load($"Sounds/{clip}.wav", n => new AudioClip(clip, new short[1], 1, 44100));

    /// <summary>The vector animation clip "Clips/<paramref name="name"/>.clip.json".</summary>
    public VectorClip Clip(string name) => Load($"Clips/{name}.clip.json", n => new VectorClip { Name = name });

    /// <summary>The asset name of a stand-in made for a missing asset, or null for a real one.</summary>
    public string? MissingAssetName(object asset)
    {
        if (asset is Sprite s && _missing.TryGetValue(s, out var spriteName))
        {
            return spriteName;
        }
        return _missing.TryGetValue(asset, out var name) ? name : null;
    }

    private T Load<T>(string assetName, Func<string, T> standIn) where T : class
    {
        if (Assets.Contains(assetName))
        {
            return Registry.Load<T>(Assets, assetName);
        }
        var stand = standIn(assetName);
        _missing.AddOrUpdate(stand, assetName);
        return stand;
    }
}
