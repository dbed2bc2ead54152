using Engine.Assets;
using Engine.Core;
using Engine.Packages;
using Engine.Scenes;
using Studio.Authoring;
using Studio.Pipeline;
using Studio.Validation;
using Studio.Validation.Rules;

namespace Studio.Tests.Validation;

/// <summary>
/// Every page of every built book and every built screen, read back from the repository's build
/// folder as the app reads them, fills the 1680 x 960 design pixels from 4:3 to 21:9. Runs once the
/// content is built.
/// </summary>
public class BuiltContentBleedTests
{
    [SkippableFact]
    public void Every_built_page_and_screen_covers_the_bleed_extents()
    {
        var layout = StudioPaths.Find(AppContext.BaseDirectory).DefaultLayout;
        var books = ContentRegistry.Books.Select(b => (b.Number, Path: layout.FullPath(OutputRoot.Server, $"{BookNames.Folder(b.Number)}/{BookNames.MainPackage(b.Number)}"))).ToList();
        var screens = ContentRegistry.Screens.Select(s => Path.Combine(layout.ShippedDir, s.Name + ScreenManager.DocumentExtension)).ToList();
        var missing = books.Select(b => b.Path).Concat(screens).Where(p => !File.Exists(p)).ToList();
        Skip.If(missing.Count > 0, $"the content is not built yet (missing: {string.Join(", ", missing)}); run the studio's build to check it");

        var faults = new List<string>();
        foreach (var (number, path) in books)
        {
            var world = World();
            var package = ContentPackage.Open(world, path);
            var root = package?.LoadObject(BookNames.Root(number));
            if (root == null)
            {
                faults.Add($"{path}: does not open");
                continue;
            }
            // A book's backgrounds are its "Backgrounds" children, one per page.
            faults.AddRange(new BleedRule().Check(new ContentTree(root.Name, [root])).Select(f => f.ToString()));
            package!.Release();
        }
        foreach (var path in screens)
        {
            var world = World();
            var roots = SceneDocument.TryRead(world, File.ReadAllBytes(path), new FolderAssetSource(layout.ShippedDir), path);
            if (roots == null)
            {
                faults.Add($"{path}: does not open");
                continue;
            }
            // The marks of a screen's backgrounds stay in the studio: what the screen shows when it opens must fill the window.
            var tree = new ContentTree(Path.GetFileName(path), roots);
            var bounds = new DrawnBounds(tree);
            var shown = tree.Objects.Where(Shown).SelectMany(bounds.OwnPictures).OrderBy(p => p.Order).ToList();
            if (BleedRule.Uncovered(shown) is { } hole)
            {
                faults.Add($"{Path.GetFileName(path)}: leaves {hole.Share:0%} of {Layout.Describe(BleedRule.Extent)} uncovered, within {Layout.Describe(hole.Around)}");
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} pages and screens do not fill the window:\n" + string.Join("\n", faults));
    }

    private static bool Shown(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (!p.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    private static World World()
    {
        var world = new World(log: new Engine.Logging.Log { ToConsole = false });
        ContentLoaders.Install(world);
        SceneTypes.For(world).RegisterAssembly(typeof(MintuMath.IniFile).Assembly);
        return world;
    }
}
