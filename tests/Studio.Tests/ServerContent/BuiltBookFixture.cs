using Studio.Art;
using Studio.Audio;
using Studio.Authoring;
using Studio.Books.Book03;
using Studio.Screens;
using Studio.Screens.Shelf;
using Studio.Narration;
using Studio.Pipeline;
using Studio.ServerContent;

namespace Studio.Tests.ServerContent;

/// <summary>
/// The test book and the container screen built once into a temporary folder, as the studio builds
/// them (its art, its narration voiced, a short stand-in for the book music), for the tests to read.
/// </summary>
public sealed class BuiltBookFixture : IDisposable
{
    public BuiltBookFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "studio-book-" + Guid.NewGuid().ToString("N"));
        Layout = new BuildLayout(Path.Combine(Folder, "shipped"), Path.Combine(Folder, "server"));
        var paths = StudioPaths.Find(AppContext.BaseDirectory);
        Book = new Book03();
        // The container's own pictures: its loading card and its failure card over the landscape.
        var shippedArt = ArtCatalog.All.Where(a => a.Name is "panel_popup" or "bar_back" or "bar_fill" or "btn_back")
            .Concat(ScreenArt.All.Where(a => a.Name is "hills" or "panel_card" or "fail_book" or "btn_fail_back"))
            .Concat(ShelfArt.All.Where(a => a.Name == "cover_03")).ToList();
        // The landscape's sun and cloud are source pictures: only they, not every source of the menus.
        var artSources = Path.Combine(Folder, "art");
        Directory.CreateDirectory(Path.Combine(artSources, "menus"));
        foreach (var name in new[] { "cloud.svg", "sun.svg" })
            File.Copy(Path.Combine(paths.ArtDir, "menus", name), Path.Combine(artSources, "menus", name));
        Studio = new StudioCommands(
        [
            new ArtJobs(artSources, [.. Book.Art, .. shippedArt]),
            new SoundJobs([
                new SoundDefinition("03", "book03", "effect:click", false, Effects.Click),
                new SoundDefinition("BtnSnd", SoundCatalog.Shipped, "effect:click", false, Effects.Click),
                .. SoundCatalog.All.Where(d => d.Group == "book03" && d.Name != "03"),
            ]),
            new NarrationJobs(ContentRegistry.BookFolder(paths, Book.Number)),
            new ScreenJobs([new ContainerScreen()], Layout),
            new ServerContentJobs([Book], n => ContentRegistry.BookFolder(paths, n), Layout),
        ], Layout);
        First = Studio.Build();
    }

    public string Folder { get; }

    public BuildLayout Layout { get; }

    public Book03 Book { get; }

    public StudioCommands Studio { get; }

    public BuildReport First { get; }

    public string ServerFile(string relative) => Layout.FullPath(OutputRoot.Server, relative);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
