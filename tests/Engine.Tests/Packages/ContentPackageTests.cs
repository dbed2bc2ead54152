/*
 * Writes content packages to temporary folders, with the real writer or as zips made by hand, then
 * opens and loads them and checks objects, progress and logged errors. An asynchronous operation
 * is followed in two stages: awaiting BackgroundWork lets the unpacking end, and only a later
 * world.Step() makes the operation done. Tests that skip the step on purpose check that nothing
 * finishes between frames. Bad input is expected to give a null or failed result and exactly one
 * logged error, so most tests read with a fresh quiet world or clear its log first.
 */
using System.IO.Compression;
using System.Text;
using Engine.Assets;
using Engine.Core;
using Engine.Packages;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Scenes.Fixtures;

namespace Engine.Tests.Packages;

public class ContentPackageTests
{
    private const string BookName = "lumo_sub1_book03";

    /// <summary>A package file holding a book object whose page shows a picture from the package.</summary>
    private static string BookPackage(World world, string folder)
    {
        // The same bytes serve the sprite below and the package entry, under the same name,
        // art/p01.png; the document refers to the picture by that name, so the two must agree.
        var png = Content.Png(8, 4);
        var source = new BytesSource(new Dictionary<string, byte[]> { ["art/p01.png"] = png });
        var book = new SceneObject(BookName);
        var page = new SceneObject("p01");
        page.SetParent(book);
        var renderer = page.AddComponent<SpriteRenderer>();
        renderer.Sprite = AssetRegistry.For(world).LoadSprite(source, "art/p01.png");
        // A reference from the book to its own page, which lets tests see whether references
        // inside the tree survive writing, loading and copying.
        book.AddComponent<Holder>().Partner = page;
        var path = Path.Combine(folder, BookName + ".bundle");
        PackageWriter.WriteFile(world, path, [book], [new("art/p01.png", png)]);
        return path;
    }

    [Fact]
    public async Task A_book_loads_with_rising_progress_and_stays_usable_after_the_package_is_released()
    {
        var folder = Content.TempFolder();
        var world = Content.QuietWorld();
        // The package is written through another world, so the reading world cannot find the
        // picture already loaded in its own registry.
        var package = ContentPackage.Open(world, BookPackage(Content.QuietWorld(), folder))!;
        Assert.Equal([BookName], package.ObjectNames);

        var op = package.LoadObjectAsync(BookName);
        var seen = new List<float> { op.Progress };
        await op.BackgroundWork!;
        seen.Add(op.Progress);
        world.Step();
        seen.Add(op.Progress);
        Assert.True(op.IsDone, op.Error);
        // Progress is what the unpacking had reached when a frame began, however far its threads are
        // meanwhile: nothing before the first frame, and done once the frame that found it unpacked ends.
        Assert.Equal([0f, 0f, 1f], seen);

        var copy = world.Instantiate(op.Result!);
        package.Release();
        Assert.True(package.IsReleased);

        // Read only after the release, so the copy must hold its picture itself and not go back to
        // the package file.
        var sprite = copy.Find("p01")!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal((8, 4), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Texture.GetPixel(3, 0));
        Assert.Equal(new Color(0, 0, 1, 1), sprite.Texture.GetPixel(3, 1));
        Assert.Same(copy.Find("p01"), copy.GetComponent<Holder>()!.Partner);

        // A load asked for after the release fails at once, with no frame needed, and logs one
        // error.
        var late = package.LoadObjectAsync(BookName);
        Assert.True(late.Failed);
        Assert.Contains("the package was released", Assert.Single(Content.Errors(world)));
    }

    [Fact]
    public async Task Pictures_are_decoded_once_off_the_main_thread_while_the_package_unpacks()
    {
        var folder = Content.TempFolder();
        var world = Content.QuietWorld();
        // Filled from whichever threads decode, hence a concurrent collection. It holds one thread
        // id per decode, so its length is also the number of decodes.
        var decodes = new System.Collections.Concurrent.ConcurrentBag<int>();
        AssetRegistry.For(world).RegisterLoader<Texture>((name, bytes) =>
        {
            decodes.Add(Environment.CurrentManagedThreadId);
            return PngDecoder.Decode(name, bytes);
        });
        // The counting loader is registered before the package is opened, so no decode can slip
        // past it.
        var package = ContentPackage.Open(world, BookPackage(Content.QuietWorld(), folder))!;
        // Taken before the await, since the test may go on afterwards on a different thread.
        int main = Environment.CurrentManagedThreadId;

        var op = package.LoadObjectAsync(BookName);
        await op.BackgroundWork!;
        // One decode already, before any frame has run: the picture is decoded as part of the
        // background work.
        Assert.Single(decodes);
        world.Step();

        Assert.True(op.IsDone, op.Error);
        // The frame that made the objects took the picture decoded ahead: it decoded nothing itself.
        Assert.NotEqual(main, Assert.Single(decodes));
        Assert.Equal((8, 4), (op.Result!.Find("p01")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Width, 4));
    }

    [Fact]
    public async Task Where_pictures_go_to_the_gpu_ahead_the_load_is_done_only_once_they_all_went()
    {
        var world = Content.QuietWorld();
        // Registering this queue in the world is what makes a load wait for its textures; the
        // other tests have none, and their loads are done in a single frame.
        var uploads = world.Register(new TextureUploads());
        var pictures = new[] { "art/a.png", "art/b.png", "art/c.png" };
        var source = new BytesSource(pictures.ToDictionary(p => p, _ => Content.Png(4, 2)));
        var book = new SceneObject(BookName);
        foreach (var p in pictures)
        {
            // The character after "art/" names the page, so art/a.png belongs to page a; the
            // lookup further down cuts the name in the same way.
            var page = new SceneObject(p[4..5]);
            page.SetParent(book);
            page.AddComponent<SpriteRenderer>().Sprite = AssetRegistry.For(Content.QuietWorld()).LoadSprite(source, p);
        }
        var path = Path.Combine(Content.TempFolder(), "book.bundle");
        PackageWriter.WriteFile(Content.QuietWorld(), path, [book], pictures.Select(p => KeyValuePair.Create(p, Content.Png(4, 2))));
        var op = ContentPackage.Open(world, path)!.LoadObjectAsync(BookName);
        await op.BackgroundWork!;

        // This frame queues the three textures, but the load is held back until the queue has been
        // emptied.
        world.Step();
        Assert.False(op.IsDone);
        Assert.Equal(3, uploads.Waiting);
        var taken = new List<Texture>();
        var progress = new List<float>();
        // Plays the drawing backend: takes one texture per frame and notes the progress after
        // each. The step after the loop gives the load a frame in which nothing is left waiting.
        while (uploads.TryTake(out var t))
        {
            taken.Add(t);
            world.Step();
            progress.Add(op.Progress);
        }
        world.Step();

        Assert.True(op.IsDone, op.Error);
        // Equal to its own sorted copy, so progress never falls from one frame to the next.
        Assert.Equal(progress.Order(), progress);
        // The last value is left out because by then all three textures are taken and the load may
        // already stand at 1.
        Assert.All(progress.SkipLast(1), p => Assert.InRange(p, ScreenLoadOperation.ReadyProgress, 0.99f));
        // The pictures taken are the very textures the loaded objects draw.
        var drawn = pictures.Select(p => op.Result!.Find(p[4..5])!.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        // Sorted by name on both sides, as the queue promises no order here; the next check then
        // asks for the same instances, not just equal ones.
        Assert.Equal(drawn.OrderBy(t => t.Name), taken.OrderBy(t => t.Name));
        Assert.All(drawn, t => Assert.Contains(taken, x => ReferenceEquals(x, t)));

        // A backend that stops drawing leaves no load waiting.
        world.Log.ClearMemory();
        var again = ContentPackage.Open(world, path)!.LoadObjectAsync(BookName);
        await again.BackgroundWork!;
        world.Step();
        // Closed while the second load's textures are still queued and nobody takes them; the next
        // frame must end the load as a success.
        uploads.Close();
        world.Step();
        Assert.True(again.IsDone && !again.Failed, again.Error);
    }

    [Fact]
    public void A_load_at_once_gives_the_same_object_and_an_unknown_name_fails()
    {
        var world = Content.QuietWorld();
        var package = ContentPackage.Open(world, BookPackage(world, Content.TempFolder()))!;
        var book = package.LoadObject(BookName);
        Assert.Equal(BookName, book!.Name);
        // A second load by the same name returns the object already made, not a new one.
        Assert.Same(book, package.LoadObject(BookName));
        Assert.Null(package.LoadObject("lumo_sub1_book04"));
        Assert.Contains("holds no such object", Assert.Single(Content.Errors(world)));
    }

    [Fact]
    public async Task A_book_taken_instead_of_copied_goes_into_the_world_whole_and_the_package_forgets_it()
    {
        var world = Content.QuietWorld();
        var package = ContentPackage.Open(world, BookPackage(Content.QuietWorld(), Content.TempFolder()))!;
        var op = package.LoadObjectAsync(BookName);
        await op.BackgroundWork!;
        world.Step();

        var book = op.TakeResult()!;
        // The result can be taken only once: whoever takes it owns it, and a second call gets
        // null.
        Assert.Null(op.TakeResult());
        var holder = world.CreateObject("Holder");
        book.SetParent(holder);
        // References inside the tree hold, as in a copy.
        Assert.Same(book.Find("p01"), book.GetComponent<Holder>()!.Partner);
        Assert.Equal(new Color(1, 0, 0, 1), book.Find("p01")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture.GetPixel(3, 0));

        // A later load does not hand out the object now in the world.
        var again = package.LoadObject(BookName);
        Assert.NotNull(again);
        Assert.NotSame(book, again);
        // The new object stands outside the world with no parent, unlike the first one, which now
        // hangs under the holder.
        Assert.Null(again!.Parent);
    }

    /// <summary>Builds a zip by hand, for packages our writer would never make.</summary>
    private static string Zip(string folder, params (string Name, string Text)[] entries) =>
        Zip(folder, entries.Select(e => (e.Name, Encoding.UTF8.GetBytes(e.Text))).ToArray());

    /// <summary>
    /// The random name lets several packages share a folder. The archive is disposed as the method
    /// returns, which writes the zip's directory, so the caller gets the path of a finished file.
    /// </summary>
    private static string Zip(string folder, params (string Name, byte[] Bytes)[] entries)
    {
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".bundle");
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, bytes) in entries)
        {
            // Closed at the end of each round, because an archive being created allows only one
            // open entry at a time.
            using var s = zip.CreateEntry(name).Open();
            s.Write(bytes);
        }
        return path;
    }

    /// <summary>
    /// Lists one object, the book, and the given entry names. Nothing is escaped, so pass only
    /// names without quotes or backslashes. With no entries given, the list is empty, which the
    /// "unlisted document" case uses.
    /// </summary>
    private static string Manifest(string document, params string[] entries) =>
        $$"""{"format": 1, "objects": [{"name": "{{BookName}}", "document": "{{document}}"}], "entries": [{{string.Join(",", entries.Select(e => $"\"{e}\""))}}]}""";

    /// <summary>
    /// Five ways to leave the folder or hide a path: a parent step, a rooted path, backslashes, a
    /// drive letter and a "." segment. The manifest and document are present each time, so the name
    /// of the extra entry is what gets the package refused.
    /// </summary>
    [Theory]
    [InlineData("../evil.png", "entry '../evil.png' would lead outside the package")]
    [InlineData("/etc/evil.png", "entry '/etc/evil.png' would lead outside the package")]
    [InlineData("art\\..\\evil.png", "would lead outside the package")]
    [InlineData("C:/evil.png", "entry 'C:/evil.png' would lead outside the package")]
    [InlineData("art/./evil.png", "would lead outside the package")]
    public void A_package_with_an_entry_leading_outside_is_rejected(string entry, string expected)
    {
        var world = Content.QuietWorld();
        var path = Zip(Content.TempFolder(), (PackageManifest.EntryName, Manifest("doc.scene.json", "doc.scene.json")),
            ("doc.scene.json", "{}"), (entry, "x"));
        Assert.Null(ContentPackage.Open(world, path));
        var error = Assert.Single(Content.Errors(world));
        Assert.StartsWith($"Content package '{path}' did not open", error);
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("truncated", "did not open")]
    [InlineData("not a zip", "did not open")]
    [InlineData("no manifest", "it has no manifest.json")]
    [InlineData("bad manifest", "the manifest is malformed")]
    [InlineData("newer format", "the manifest has format 3; this engine reads formats 1 to 2")]
    [InlineData("unlisted document", "the manifest does not list")]
    [InlineData("missing file", "did not open")]
    public async Task A_package_that_cannot_be_opened_is_a_logged_error(string fault, string expected)
    {
        // Each fault yields a path to open; some cases overwrite bad.bundle, others replace the
        // path with a zip of their own.
        var folder = Content.TempFolder();
        var world = Content.QuietWorld();
        var good = BookPackage(world, folder);
        var path = Path.Combine(folder, "bad.bundle");
        switch (fault)
        {
            case "truncated":
                var bytes = File.ReadAllBytes(good);
                // Keeps the first two thirds. A zip's directory stands at its end, so the cut
                // removes what a reader needs to find the entries.
                File.WriteAllBytes(path, bytes[..(bytes.Length * 2 / 3)]);
                break;
            case "not a zip": File.WriteAllText(path, "hello"); break;
            case "no manifest": path = Zip(folder, ("doc.scene.json", "{}")); break;
            case "bad manifest": path = Zip(folder, (PackageManifest.EntryName, "{\"format\": 1, \"objects\": 3")); break;
            // The error expected for this case names formats 1 to 2 as readable, so 3 is the first
            // one too new; raise it here when the engine learns format 3.
            case "newer format": path = Zip(folder, (PackageManifest.EntryName, Manifest("doc.scene.json").Replace("\"format\": 1", "\"format\": 3"))); break;
            // The document is in the zip, but the manifest's entry list is empty.
            case "unlisted document": path = Zip(folder, (PackageManifest.EntryName, Manifest("doc.scene.json")), ("doc.scene.json", "{}")); break;
            case "missing file": path = Path.Combine(folder, "nothing.bundle"); break;
        }
        Assert.Null(ContentPackage.Open(world, path));
        Assert.Contains(expected, Assert.Single(Content.Errors(world)));

        // Opened in the background, the same fault fails the operation with the same error line.
        world.Log.ClearMemory();
        var op = ContentPackage.OpenAsync(world, path);
        await op.BackgroundWork!;
        world.Step();
        Assert.True(op.IsDone && op.Failed);
        Assert.Null(op.Package);
        Assert.Contains(expected, Assert.Single(Content.Errors(world)));
    }

    [Fact]
    public async Task A_package_opened_in_the_background_is_there_at_the_next_frame_and_one_left_behind_is_released()
    {
        var world = Content.QuietWorld();
        var path = BookPackage(Content.QuietWorld(), Content.TempFolder());
        var op = ContentPackage.OpenAsync(world, path);
        await op.BackgroundWork!;
        // Done at a frame, on the main thread, not on the background task.
        Assert.False(op.IsDone);
        world.Step();
        Assert.True(op.IsDone && !op.Failed, op.Error);
        Assert.Equal([BookName], op.Package!.ObjectNames);
        var load = op.Package.LoadObjectAsync(BookName);
        await load.BackgroundWork!;
        world.Step();
        Assert.True(load.IsDone && !load.Failed, load.Error);
        op.Package.Release();

        // Left before it was open, and after: either way the file is let go.
        var early = ContentPackage.OpenAsync(world, path);
        // Abandoned while still opening: the background work runs on to its end, and the package
        // it opened is released rather than handed over.
        early.Abandon();
        await early.BackgroundWork!;
        world.Step();
        var late = ContentPackage.OpenAsync(world, path);
        await late.BackgroundWork!;
        world.Step();
        // Here the package is already open, so abandoning the operation has to release it
        // directly.
        late.Abandon();
        Assert.All(new[] { early, late }, o => Assert.True(o.Package!.IsReleased));
        // Leaving an operation behind is not a fault and logs nothing.
        Assert.Empty(Content.Errors(world));
    }

    /// <summary>
    /// A package whose central directory claims <paramref name="claimed"/> unpacked bytes for each of
    /// its entries (the data stay small): a few kilobytes that would unpack to gigabytes.
    /// </summary>
    private static string Claiming(string folder, int entries, uint claimed)
    {
        // Each entry really holds 1000 zero bytes, so the scan below cannot mistake its content
        // for a header.
        var path = Zip(folder, Enumerable.Range(0, entries).Select(i => ($"art/big{i}.bin", new byte[1000])).ToArray());
        var bytes = File.ReadAllBytes(path);
        // Looks at every offset for the signature of a central directory header. Its fixed part is
        // 46 bytes long, and the bound keeps all of it inside the array, so the write at offset
        // 24, the unpacked size, stays in range.
        for (int i = 0; i + 46 <= bytes.Length; i++)
        {
            if (BitConverter.ToUInt32(bytes, i) != 0x02014b50) continue;
            BitConverter.GetBytes(claimed).CopyTo(bytes, i + 24);
        }
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The first case claims 1.2 billion bytes in only 4 entries; the second has 4097 entries
    /// claiming about 4 MB in all. Each thus passes one cap and breaks the other. Neither zip has a
    /// manifest, so the caps must be checked before the manifest is missed.
    /// </summary>
    [Theory]
    [InlineData("four entries claiming 300 MB each", 4, 300_000_000u, "unpack to more than the 268435456 bytes allowed")]
    [InlineData("more entries than allowed", ContentPackage.MaxEntries + 1, 1000u, "entries, more than the 4096 allowed")]
    public void A_package_over_the_unpacking_caps_does_not_open(string name, int entries, uint claimed, string expected)
    {
        var world = Content.QuietWorld();
        var path = Claiming(Content.TempFolder(), entries, claimed);

        Assert.True(ContentPackage.Open(world, path) == null, name);
        Assert.Contains(expected, Assert.Single(Content.Errors(world)));
    }

    /// <summary>
    /// Each case swaps one piece of a good document: an unknown component type, a reference to an
    /// id not there, a picture not in the package, a misspelt key, and broken JSON.
    /// </summary>
    [Theory]
    [InlineData("Fixtures.Holder\"", "Fixtures.Nowhere\"", "component type 'Engine.Tests.Scenes.Fixtures.Nowhere' does not exist")]
    [InlineData("\"Partner\":{\"ref\":4}", "\"Partner\":{\"ref\":77}", "refers to id 77, which is not in the document")]
    [InlineData("\"art/p01.png\"", "\"art/p02.png\"", "Asset 'art/p02.png' is missing")]
    [InlineData("\"roots\"", "\"rots\"", "\"roots\" is missing")]
    [InlineData("]}", "]", "is not a valid scene document")]
    public async Task A_faulty_document_inside_a_package_fails_its_load_with_a_logged_error(string find, string replace, string expected)
    {
        var folder = Content.TempFolder();
        var writer = Content.QuietWorld();
        var png = Content.Png(2, 2);
        var source = new BytesSource(new Dictionary<string, byte[]> { ["art/p01.png"] = png });
        var book = new SceneObject(BookName);
        var page = new SceneObject("p01");
        page.SetParent(book);
        page.AddComponent<SpriteRenderer>().Sprite = AssetRegistry.For(writer).LoadSprite(source, "art/p01.png");
        book.AddComponent<Holder>().Partner = page;
        // Written without indentation because the search texts, such as "Partner":{"ref":4},
        // contain no spaces.
        var doc = Encoding.UTF8.GetString(SceneDocument.Write(writer, book, indented: false));
        // Guards the test itself: if the document format changed and the text were not found, the
        // replacement would do nothing and the document would still be good.
        Assert.Contains(find, doc);
        var path = Zip(folder, (PackageManifest.EntryName, Encoding.UTF8.GetBytes(Manifest("doc.scene.json", "doc.scene.json", "art/p01.png"))),
            ("doc.scene.json", Encoding.UTF8.GetBytes(doc.Replace(find, replace))), ("art/p01.png", png));

        var world = Content.QuietWorld();
        // Opening succeeds in every case, since the manifest and entry names are right; the fault
        // shows only when the object is loaded.
        var package = ContentPackage.Open(world, path)!;
        var op = package.LoadObjectAsync(BookName);
        await op.BackgroundWork!;
        world.Step();
        Assert.True(op.IsDone);
        Assert.Null(op.Result);
        var error = Assert.Single(Content.Errors(world));
        Assert.StartsWith($"Failed to load '{BookName}' from content package", error);
        Assert.Contains(expected, error);
        // The failure arrives as a failed operation and a log line, not as an exception counted by
        // the world.
        Assert.Equal(0, world.ExceptionCount);
    }
}
