using System.Globalization;
using Engine.Assets;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.UI;
using Engine.Hosting;
using Engine.Packages;
using Engine.Scenes;
using MintuMath.Hosting;

namespace MintuMath.Tests.books.built;

/// <summary>
/// A book exactly as the studio built it: its package from the studio's server folder
/// (build/server/NN/lumo_sub1_bookNN.bundle, made by the content build that runs before the tests),
/// opened headless into a world with the touch and the interface events, the way the container puts
/// it on the screen. The tests play its real pages, with its real clips and their lengths.
/// </summary>
internal sealed class OpenedBook
{
    public OpenedBook(int book)
    {
        World = new World();
        World.Log.ToConsole = false;
        World.Register(new Random(book));
        World.Register(new Engine.Input.TouchInput());
        World.Register(new EventSystem(World));
        // As the app starts: the app's component types, sound clips named after their file, vector clips.
        SceneTypes.For(World).RegisterAssembly(typeof(DataManager).Assembly);
        var assets = AssetRegistry.For(World);
        assets.RegisterLoader((asset, bytes) => AudioClipLoader.Load(new MemoryStream(bytes), Path.GetFileNameWithoutExtension(asset)));
        VectorClipAssets.Register(assets);
        Driver = new WorldDriver(World);

        string two = book.ToString("00", CultureInfo.InvariantCulture);
        string name = "lumo_sub1_book" + two;
        string file = Path.Combine(AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder, two, name + ".bundle");
        Assert.True(File.Exists(file), $"no built package {file}: run the studio's build first");
        var package = ContentPackage.Open(World, file) ?? throw new InvalidOperationException("the package did not open: " + file);
        var original = package.LoadObject(name) ?? throw new InvalidOperationException(string.Join("\n", Driver.LogLines));
        Root = World.Instantiate(original);
        package.Release();
        Driver.Step(2);
    }

    public World World { get; }

    public WorldDriver Driver { get; }

    public SceneObject Root { get; }

    public double Now => World.Time.TimeSinceStart;

    public AudioManager Player => AudioManager.MainOf(World);

    /// <summary>The book manager.</summary>
    public BookObjectManager Manager => Root.Find("ObjectManager")!.GetComponent<BookObjectManager>()!;

    /// <summary>The page component of type <typeparamref name="T"/> on page index <paramref name="index"/>.</summary>
    public T Page<T>(int index) where T : class => Manager.pageList[index].GetComponent<T>()!;

    /// <summary>Clip names of the sounds playing now.</summary>
    public List<string> Playing() => Player.sounds.Where(s => s.playing).Select(s => s.name).ToList();

    /// <summary>Whether the star of a navigation button ("RightBtn", "BackBtn", ...) is shown.</summary>
    public bool StarShown(string tag) => World.FindWithTag(tag)!.GetComponentInChildren<EffectYoYo>(true)!.Object.ActiveSelf;

    /// <summary>The page-trace lines written so far ("narration: p01_na01, start 1", ...).</summary>
    public List<string> Trace() => Driver.LogLines
        .Where(l => l.StartsWith("narration: ", StringComparison.Ordinal) || l.StartsWith("sound: ", StringComparison.Ordinal) || l.StartsWith("star: ", StringComparison.Ordinal))
        .ToList();

    /// <summary>Runs until a line containing <paramref name="text"/> has been written since the book opened (or the time is up).</summary>
    public bool RunUntil(string text, double seconds = 40) =>
        Driver.WaitFor(() => Driver.LogLines.Any(l => l.Contains(text, StringComparison.Ordinal)), seconds);

    /// <summary>Taps an object by its path below the book's root.</summary>
    public void Tap(SceneObject target) => Driver.TapObject(target.Path);

    /// <summary>Drags an object from where it is to a point of the 1280 x 720 design screen (top-left origin).</summary>
    public void Drag(SceneObject piece, float x, float y) => Driver.DragObject(piece.Path, new System.Numerics.Vector2(x, y), 0.3);

    /// <summary>Turns to a page index with the right arrow and lets it start.</summary>
    public void TurnTo(int index)
    {
        while (Manager.currentPageNum < index)
        {
            Manager.RightPage();
            Driver.Advance(0.5);
        }
        Driver.Advance(0.1);
    }

    /// <summary>The length in seconds of the clip of a sound key.</summary>
    public float Length(string key) => BookSound.Length(Manager.audioCon, Manager.audioCon!.audioList, key);
}
