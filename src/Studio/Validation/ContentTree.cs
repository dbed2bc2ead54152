using System.Collections;
using Engine.Audio;
using Engine.Core;
using Studio.Authoring;

namespace Studio.Validation;

/// <summary>
/// The content a validation looks at: the root objects of one screen or book, with what it may
/// refer to from outside (clips of its other packages) and the assets it was built against.
/// </summary>
public sealed class ContentTree
{
    private readonly HashSet<object> _members = new(ReferenceEqualityComparer.Instance);
    private readonly AuthoringContext? _ctx;
    private readonly HashSet<string> _clipNames = new(StringComparer.Ordinal);

    /// <summary>A tree of the given roots; <paramref name="ctx"/> is the context they were built in, if any.</summary>
    public ContentTree(string name, IReadOnlyList<SceneObject> roots, AuthoringContext? ctx = null,
        IEnumerable<string>? otherClipNames = null, IEnumerable<string>? requiredTags = null)
    {
        Name = name;
        Roots = roots;
        _ctx = ctx;
        Objects = roots.SelectMany(r => r.SelfAndDescendants()).ToList();
        Components = Objects.SelectMany(o => o.Components).Where(c => c is not Transform).ToList();
        foreach (var o in Objects)
        {
            _members.Add(o);
            foreach (var c in o.Components)
            {
                _members.Add(c);
            }
        }
        foreach (var clip in otherClipNames ?? [])
        {
            _clipNames.Add(clip);
        }
        foreach (var list in Objects.Where(o => o.Tag == "AudioList"))
        {
            foreach (var clip in ClipsOn(list))
            {
                _clipNames.Add(clip.Name);
            }
        }
        RequiredTags = requiredTags?.ToList() ?? [];
    }

    /// <summary>The screen or book, for messages.</summary>
    public string Name { get; }

    /// <summary>The root objects.</summary>
    public IReadOnlyList<SceneObject> Roots { get; }

    /// <summary>Every object, roots first, in tree order.</summary>
    public IReadOnlyList<SceneObject> Objects { get; }

    /// <summary>Every component but the transforms.</summary>
    public IReadOnlyList<Component> Components { get; }

    /// <summary>The tags the screen must carry (beyond those its components ask for).</summary>
    public IReadOnlyList<string> RequiredTags { get; }

    /// <summary>The clip names the screen's sounds can be played by: its clip lists' clips and those of its other packages.</summary>
    public IReadOnlySet<string> ClipNames => _clipNames;

    /// <summary>Whether an object or component is part of the tree.</summary>
    public bool Contains(object item) => _members.Contains(item);

    /// <summary>The objects with a tag.</summary>
    public IEnumerable<SceneObject> Tagged(string tag) => Objects.Where(o => o.Tag == tag);

    /// <summary>The asset name of a stand-in for a missing asset, or null for a real asset.</summary>
    public string? MissingAssetName(object asset) => _ctx?.MissingAssetName(asset);

    /// <summary>Whether an asset name exists among the assets the tree was built against (true when unknown).</summary>
    public bool HasAsset(string assetName) => _ctx?.Assets.Contains(assetName) ?? true;

    /// <summary>The path of a component in messages: its object's path and its type.</summary>
    public static string PathOf(Component c) => $"{c.Object.Path} ({c.GetType().Name})";

    // A clip list is any component member named audioClip holding clips, or the object's sound sources.
    private static IEnumerable<AudioClip> ClipsOn(SceneObject list)
    {
        foreach (var c in list.Components)
        {
            if (c is AudioSource { Clip: { } clip })
            {
                yield return clip;
            }
            foreach (var member in StoredMembers.Of(c).Where(m => m.Name == "audioClip"))
            {
                if (member.Value is IEnumerable clips)
                {
                    foreach (var item in clips)
                    {
                        if (item is AudioClip a)
                        {
                            yield return a;
                        }
                    }
                }
            }
        }
    }
}
