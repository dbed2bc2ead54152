/*
 * Reads back what the studio built for book 3: the packages, the info file and the served folder.
 * BuiltBookFixture runs the build once and the tests share its output, so a test must leave those
 * files as it found them. Packages are opened in a new World per test, the server test fetches the
 * files over HTTP, and the info file is read by several parsers. The last test builds a faulty
 * book in memory and checks how the fault is named.
 */
using System.Net;
using ContentServer.Hosting;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Packages;
using Engine.Scenes;
using MintuMath;
using Studio.Authoring;
using Studio.Pipeline;
using Studio.ServerContent;

namespace Studio.Tests.ServerContent;

public class BookOutputTests : IClassFixture<BuiltBookFixture>
{
    private readonly BuiltBookFixture _built;

    public BookOutputTests(BuiltBookFixture built) => _built = built;

    [Fact]
    public void The_build_succeeds_and_validates()
    {
        Assert.True(_built.First.Succeeded, string.Join("\n", _built.First.Failures));
        // Built lists what this run made, so the fixture must start from an empty folder for these
        // names to appear.
        Assert.Contains("server/03/lumo_sub1_book03.bundle", _built.First.Built);
        Assert.Contains("shipped/lumo_Contaner.scene.json", _built.First.Built);
        Assert.Empty(_built.Studio.Validate());
    }

    [Fact]
    public void The_book_package_opens_and_its_root_holds_two_pages_with_their_holders()
    {
        var world = World();
        var package = ContentPackage.Open(world, _built.ServerFile("03/lumo_sub1_book03.bundle"));
        Assert.NotNull(package);
        // The package is released before the root is examined, so the objects, sprites and clips
        // loaded from it must outlive it.
        var root = package.LoadObject("lumo_sub1_book03");
        package.Release();

        Assert.NotNull(root);
        Assert.Equal(2, root.Find("Pages")!.ChildCount);
        Assert.Equal(2, root.Find("Clips")!.ChildCount);
        Assert.Equal(2, root.Find("Backgrounds")!.ChildCount);
        // Only the first two sources are pinned, in this order: the book's music, then the button
        // sound.
        Assert.Equal(["03", "BtnSnd"], root.Find("AudioList")!.GetComponents<AudioSource>().Select(s => s.Clip!.Name).Take(2));
        Assert.NotNull(root.Find("Pages/page_2/Canvas/Cake")!.GetComponent<Engine.Rendering.Image>()!.Sprite);
        // Catches a load that carried on past a fault and only logged it.
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_book_package_holds_its_pictures_packed_with_the_pixels_of_their_built_png_files()
    {
        using var zip = System.IO.Compression.ZipFile.OpenRead(_built.ServerFile("03/lumo_sub1_book03.bundle"));
        var pictures = zip.Entries.Where(e => e.FullName.EndsWith(".png", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(pictures);
        foreach (var entry in pictures)
        {
            using var stream = entry.Open();
            var stored = new MemoryStream();
            stream.CopyTo(stored);
            // Entries keep their .png names but hold the packed form, so their bytes cannot be
            // compared with the built file directly; both sides are decoded to pixels first.
            Assert.True(PackedPicture.Is(stored.ToArray()), entry.FullName);
            var packed = PackedPicture.Unpack(stored.ToArray());
            // Entry names are relative to the book's media folder, so Art/x.png is compared with
            // media/03/Art/x.png. Asking for four channels makes the decoded picture match the
            // layout of Rgba, whatever the file stores.
            var png = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(_built.ServerFile("media/03/" + entry.FullName)),
                StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((png.Width, png.Height), (packed.Width, packed.Height));
            Assert.True(png.Data.AsSpan().SequenceEqual(packed.Rgba), entry.FullName);
        }
    }

    [Fact]
    public void The_narration_package_holds_the_narration_clip()
    {
        var world = World();
        var package = ContentPackage.Open(world, _built.ServerFile("03/lumo_sub1_book03_na.bundle"));
        var root = package!.LoadObject("lumo_sub1_book03_na");

        var clips = root!.GetComponents<AudioSource>().Select(s => s.Clip!).ToList();
        // The book's narration has twelve lines, one audio source each, with the first line on the
        // first source.
        Assert.Equal(12, clips.Count);
        Assert.Equal("B03_01", clips[0].Name);
        Assert.All(clips, clip => Assert.True(clip.Length > 0.3f));
    }

    [Fact]
    public async Task The_server_folder_is_served_and_its_info_file_parses_back()
    {
        // Port 0 lets the system choose a free port, so the address must be taken from StartAsync.
        await using var server = new ContentServerHost(new ContentServerOptions { ContentRoot = _built.Layout.ServerDir, Port = 0, LogLine = _ => { } });
        var address = await server.StartAsync();
        using var http = new HttpClient();

        var list = await http.GetStringAsync($"{address}/service/list.aspx?appid=3226");
        Assert.Contains("\"/book03/\"", list);
        var info = await http.GetStringAsync($"{address}/book03/AssetBundleInfo.txt?requestTime=1231202612000");
        using var log = new Log { ToConsole = false };
        var ini = new IniFile(log, "");
        ini.Parse(info);
        ini.BeginGroup("VerSion");
        Assert.Equal(_built.Book.ContentVersion, ini.GetInt("Ver", 0));
        ini.EndGroup();
        // Keys and values are read from the group that is open, so the version group is closed
        // first; otherwise the list of keys could not be just the two bundles.
        ini.BeginGroup("AssetBundleInfo");
        Assert.Equal(["Bundle0", "Bundle1"], ini.keys);
        var main = ini.GetString("Bundle0", "");
        Assert.Equal("lumo_sub1_book03.bundle", main);

        var package = await http.GetAsync($"{address}/book03/{main}");
        Assert.Equal(HttpStatusCode.OK, package.StatusCode);
        // The name comes from the parsed info file, so this follows the path from info file to
        // download and ends with the exact bytes on disk.
        Assert.Equal(File.ReadAllBytes(_built.ServerFile("03/" + main)), await package.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public void The_info_file_gives_each_packages_size_and_sha256_in_a_group_of_its_own()
    {
        var text = File.ReadAllText(_built.ServerFile("03/AssetBundleInfo.txt"));
        using var log = new Log { ToConsole = false };
        var info = BookInfo.Parse(text, log);

        Assert.Equal(["lumo_sub1_book03.bundle", "lumo_sub1_book03_na.bundle"], info.Names);
        // Names, Sizes and Hashes run in parallel: index i describes one package in all three. The
        // hash is lower-case hex over the whole package file.
        for (int i = 0; i < info.Names.Length; i++)
        {
            var package = File.ReadAllBytes(_built.ServerFile("03/" + info.Names[i]));
            Assert.Equal(package.Length, info.Sizes[i]);
            Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(package)), info.Hashes[i]);
        }
        // The content server's own reader (the older form) still sees the same two packages.
        Assert.Equal(info.Names, ContentServer.Content.InfoFile.Parse(text).Packages);
    }

    [Fact]
    public void A_second_build_with_no_change_rebuilds_nothing()
    {
        // This builds into the shared folder again. It is harmless to the other tests only while
        // nothing is remade or removed, which is what it asserts.
        var again = _built.Studio.Build();

        Assert.Empty(again.Built);
        Assert.Empty(again.Removed);
        Assert.Equal(_built.First.Built.Count, again.UpToDate.Count);
    }

    [Fact]
    public void A_fault_in_a_book_fails_its_outputs_with_the_object_path()
    {
        var book = new BrokenBook();
        // The broken book is also number 3 and borrows the fixture's folders, but only its content
        // is made here; no build is run.
        var content = new ServerContentJobs([book], _ => _built.Folder, _built.Layout).Content(book);

        // A fault is named by the object's path with the component in brackets. Check returns it
        // as a finding, while Packages throws with the same path in its message.
        Assert.Contains(content.Check(), f => f.Path == "lumo_sub1_book03/Pages/page_1/Cake (SpriteRenderer)");
        var fault = Assert.Throws<InvalidDataException>(() => content.Packages());
        Assert.Contains("lumo_sub1_book03/Pages/page_1/Cake (SpriteRenderer): Sprite refers to 'Art/no_such_cake.png'", fault.Message);
    }

    /// <summary>
    /// Content loaders and the scene types from the assembly holding IniFile are set up before a
    /// package is opened, so that the game's components in it can be created. The log stays off the
    /// console but keeps its lines for the tests to read.
    /// </summary>
    private static World World()
    {
        var world = new World(log: new Log { ToConsole = false });
        ContentLoaders.Install(world);
        SceneTypes.For(world).RegisterAssembly(typeof(IniFile).Assembly);
        return world;
    }

    /// <summary>
    /// A minimal book whose one page shows a picture that is never made: Art is empty, so the name
    /// no_such_cake resolves to nothing.
    /// </summary>
    private sealed class BrokenBook : IBookBuilder
    {
        public int Number => 3;
        public int ContentVersion => 1;
        public bool SplitNarration => false;
        public IReadOnlyList<Studio.Art.ArtDefinition> Art => [];

        public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
        {
            var book = BookSkeleton.Create<MintuMath.lumo_sub1_book03_objectManager>(ctx, 3, ["03"]);
            book.AddPage(p => p.Child("Cake", c => c.Add<Engine.Rendering.SpriteRenderer>(r => r.Sprite = ctx.Art("no_such_cake"))));
            return book.Root.Object;
        }
    }
}
