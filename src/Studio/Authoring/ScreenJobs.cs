using Engine.Scenes;
using Studio.Pipeline;
using Studio.Validation;

namespace Studio.Authoring;

/// <summary>
/// The built-in screens: one scene document "&lt;screen&gt;.scene.json" per builder in the shipped
/// files, whose assets are the shipped files themselves. Each screen is checked by the rules before
/// it is written; a finding fails it with the object path.
/// </summary>
public sealed class ScreenJobs : IAssemblingJobSource, IContentCheck
{
    private readonly IReadOnlyList<IScreenBuilder> _screens;
    private readonly BuildLayout _layout;
    private readonly RuleTable _rules;

    /// <summary>The jobs of the given screens.</summary>
    public ScreenJobs(IReadOnlyList<IScreenBuilder> screens, BuildLayout layout, RuleTable? rules = null)
    {
        _screens = screens;
        _layout = layout;
        _rules = rules ?? RuleTable.Standard();
    }

    /// <inheritdoc />
    public string Kind => "scenes";

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        var assets = Assets();
        var listing = string.Join("\n", assets.Names.Select(n => n + "=" + Fingerprint.Of(assets.Read(n))));
        foreach (var screen in _screens)
        {
            yield return new BuildJob(OutputRoot.Shipped, screen.Name + ScreenManager.DocumentExtension, Kind,
                Fingerprint.Of(Kind, CodeVersion.Current, screen.Name, listing), () => Document(screen));
        }
    }

    /// <summary>What the rules find in a screen.</summary>
    public IReadOnlyList<Finding> Check(IScreenBuilder screen)
    {
        var ctx = new AuthoringContext(Assets(), forOutput: false);
        return _rules.Check(new ContentTree(screen.Name, screen.Build(ctx), ctx, requiredTags: ["ObjectManager", "AudioList"]));
    }

    /// <inheritdoc />
    public IReadOnlyList<BuildFailure> CheckOutputs()
    {
        var failures = new List<BuildFailure>();
        foreach (var screen in _screens)
        {
            var name = Builder.Name(OutputRoot.Shipped, screen.Name + ScreenManager.DocumentExtension);
            failures.AddRange(Check(screen).Select(f => new BuildFailure(name, f.ToString())));
            var path = _layout.FullPath(OutputRoot.Shipped, screen.Name + ScreenManager.DocumentExtension);
            if (File.Exists(path))
            {
                var ctx = new AuthoringContext(Assets(), forOutput: true);
                var roots = SceneDocument.TryRead(ctx.World, File.ReadAllBytes(path), new Engine.Assets.FolderAssetSource(_layout.ShippedDir), name);
                if (roots == null)
                {
                    failures.Add(new BuildFailure(name, string.Join("; ", ctx.World.Log.Lines.Select(l => l.Text))));
                }
            }
        }
        return failures;
    }

    private byte[] Document(IScreenBuilder screen)
    {
        var findings = Check(screen);
        if (findings.Count > 0)
        {
            throw new InvalidDataException($"{findings.Count} content faults:\n  " + string.Join("\n  ", findings));
        }
        var ctx = new AuthoringContext(Assets(), forOutput: true);
        return SceneDocument.Write(ctx.World, screen.Build(ctx));
    }

    // Everything shipped but what this kind writes itself (the screens' documents and the build list):
    // a file written in this stage would otherwise change every screen's inputs for the next build.
    private StagedAssets Assets() =>
        StagedAssets.FromFolder("shipped files", _layout.ShippedDir, n =>
            !n.EndsWith(ScreenManager.DocumentExtension, StringComparison.Ordinal) && n != MintuMath.Hosting.AppScreens.BuildListFile);
}
