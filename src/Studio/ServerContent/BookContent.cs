using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Packages;
using Engine.Scenes;
using Studio.Authoring;
using Studio.Validation;

namespace Studio.ServerContent;

/// <summary>
/// One book made from its builder and its built media (server/media/NN): the tree checked by the
/// rules, then the packages and the info file. Any finding stops the book with a message that
/// names each object path.
/// </summary>
public sealed class BookContent
{
    private readonly IBookBuilder _builder;
    private readonly string _mediaDir;
    private readonly RuleTable _rules;

    /// <summary>A book over its media folder, checked by the given rules.</summary>
    public BookContent(IBookBuilder builder, string mediaDir, IReadOnlyList<string> narration, RuleTable rules)
    {
        _builder = builder;
        _mediaDir = mediaDir;
        Narration = narration;
        _rules = rules;
    }

    /// <summary>The narration clips of the book's table.</summary>
    public IReadOnlyList<string> Narration { get; }

    /// <summary>The package files, main package first, as the info file lists them.</summary>
    public IReadOnlyList<string> PackageNames =>
        _builder.SplitNarration && Narration.Count > 0
            ? [BookNames.MainPackage(_builder.Number), BookNames.NarrationPackage(_builder.Number)]
            : [BookNames.MainPackage(_builder.Number)];

    /// <summary>What the rules find in the book (nothing when it is sound).</summary>
    public IReadOnlyList<Finding> Check()
    {
        var ctx = new AuthoringContext(Media(), forOutput: false);
        var roots = Roots(ctx);
        var other = _builder.SplitNarration ? Narration : [];
        return _rules.Check(new ContentTree(BookNames.Root(_builder.Number), roots, ctx, other, ["ObjectManager", "AudioList"]));
    }

    /// <summary>The package files' bytes by file name.</summary>
    /// <exception cref="InvalidDataException">The rules found faults; the message lists them.</exception>
    public IReadOnlyDictionary<string, byte[]> Packages()
    {
        var findings = Check();
        if (findings.Count > 0)
        {
            throw new InvalidDataException($"{findings.Count} content faults:\n  " + string.Join("\n  ", findings));
        }
        var ctx = new AuthoringContext(Media(), forOutput: true);
        var roots = Roots(ctx);
        var result = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var names = PackageNames;
        for (var i = 0; i < names.Count; i++)
        {
            result[names[i]] = Package(ctx, roots[i]);
        }
        return result;
    }

    /// <summary>The info file's bytes, with the sizes and hashes of <paramref name="packages"/> (<see cref="Packages"/>).</summary>
    public byte[] Info(IReadOnlyDictionary<string, byte[]> packages) => InfoFile.Write(_builder.ContentVersion, PackageNames, packages);

    private List<SceneObject> Roots(AuthoringContext ctx)
    {
        var root = _builder.Build(ctx, Narration);
        if (root.Name != BookNames.Root(_builder.Number))
        {
            throw new InvalidDataException($"the root of book {_builder.Number} is named '{root.Name}', not '{BookNames.Root(_builder.Number)}'");
        }
        if (PackageNames.Count == 1)
        {
            return [root];
        }
        // The narration package's root holds one sound source per clip, for the clip list to take in.
        var narration = ctx.Root(BookNames.NarrationRoot(_builder.Number));
        foreach (var clip in Narration)
        {
            narration.Add<AudioSource>(s => s.Clip = ctx.Sound(clip));
        }
        return [root, narration.Object];
    }

    private static byte[] Package(AuthoringContext ctx, SceneObject root)
    {
        var document = SceneDocument.Write(ctx.World, root);
        var files = AssetReferences.Of(document, ctx.Assets).Select(n => KeyValuePair.Create(n, Stored(n, ctx.Assets.Read(n))));
        return PackageWriter.Write(ctx.World, [root], files);
    }

    // Pictures go into the package packed: smaller than their PNG files, and far quicker to open.
    private static byte[] Stored(string name, byte[] bytes) =>
        name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? PackedPicture.PackFile(name, bytes) : bytes;

    private StagedAssets Media() => StagedAssets.FromFolder(BookNames.Group(_builder.Number), _mediaDir);
}
