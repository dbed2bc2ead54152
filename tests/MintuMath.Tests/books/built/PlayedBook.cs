using System.Text.RegularExpressions;
using Engine.Assets;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Engine.Hosting;
using Engine.Input;
using Engine.Packages;
using MintuMath.Hosting;

namespace MintuMath.Tests.books.built;

/// <summary>
/// A book as the studio built it: its package from the studio's server folder ("build/server/NN"),
/// opened and put on a headless world with the touch and the interface events, as the container
/// screen puts it. Its clips are the real ones, so timings follow the real narration. The pages log
/// "sound: KEY, page P, start S" and "star: DIR, page P, start S", which the tests read.
/// </summary>
internal sealed class PlayedBook
{
    private static readonly Regex SoundLine = new(@"^sound: (\w+), page (\d+), start (\d+)$");

    private readonly List<(string Text, double Time)> _times = new();

    public PlayedBook(int book)
    {
        World = new World();
        World.Log.ToConsole = false;
        World.Log.LineWritten += line => _times.Add((line.Text, World.Time.TimeSinceStart));
        World.Register(new Random(book));
        World.Register(new TouchInput());
        World.Register(new EventSystem(World));
        Driver = new WorldDriver(World);
        SceneTypes.For(World).RegisterAssembly(typeof(DataManager).Assembly);
        var registry = AssetRegistry.For(World);
        registry.RegisterLoader((name, bytes) => AudioClipLoader.Load(new MemoryStream(bytes), Path.GetFileNameWithoutExtension(name)));
        VectorClipAssets.Register(registry);

        string two = book.ToString("00");
        string file = Path.Combine(AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder, two, $"lumo_sub1_book{two}.bundle");
        Assert.True(File.Exists(file), $"{file} is missing: build the content first (Studio.dll build)");
        var package = ContentPackage.Open(World, file) ?? throw new InvalidOperationException("cannot open " + file);
        Root = package.LoadObject($"lumo_sub1_book{two}") ?? throw new InvalidOperationException("no book object in " + file);
        World.AddToScene(Root);
        World.Step();
    }

    public World World { get; }

    public WorldDriver Driver { get; }

    public SceneObject Root { get; }

    public double Now => World.Time.TimeSinceStart;

    public T Manager<T>() where T : BookObjectManager => World.FindWithTag("ObjectManager")!.GetComponent<T>()!;

    public T Page<T>(int index) where T : class => Root.Find("Pages")!.GetChild(index).GetComponent<T>()!;

    /// <summary>The keys the pages played, in order, with page and start.</summary>
    public List<(string Key, int Page, int Start)> Sounds() => World.Log.Lines
        .Select(l => SoundLine.Match(l.Text)).Where(m => m.Success)
        .Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value))).ToList();

    /// <summary>The keys played so far.</summary>
    public List<string> Keys() => Sounds().Select(s => s.Key).ToList();

    public bool Logged(string text) => World.Log.Lines.Any(l => l.Text == text);

    /// <summary>The time a line was last logged.</summary>
    public double TimeOf(string text) => _times.Last(t => t.Text == text).Time;

    /// <summary>The line a page logs when it plays a key.</summary>
    public static string SoundOf(string key, int pageIndex, int start = 1) => $"sound: {key}, page {pageIndex + 1}, start {start}";

    /// <summary>Runs frames until a line is logged (or the time is up); false when it never came.</summary>
    public bool RunUntil(string line, double seconds = 30) => Driver.WaitFor(() => Logged(line), seconds);

    public void Run(double seconds) => Driver.Advance(seconds);

    public void Tap(SceneObject target) => Driver.TapObject(target.Path);

    /// <summary>Whether the star of a navigation button ("LeftBtn", "RightBtn", "HomeBtn", "BackBtn") is shown.</summary>
    public bool StarShown(string tag)
    {
        var m = World.FindWithTag("ObjectManager")!.GetComponent<BookObjectManager>()!;
        var star = tag switch { "LeftBtn" => m.leftStar, "RightBtn" => m.rightStar, "HomeBtn" => m.homeStar, _ => m.backStar };
        return star!.Object.ActiveSelf;
    }

    /// <summary>Length in seconds of the clip behind a key.</summary>
    public float Length(string key)
    {
        var manager = World.FindWithTag("ObjectManager")!.GetComponent<Audio_Controller>()!;
        return BookSound.Length(manager, manager.audioList, key);
    }

    /// <summary>A timed wait ends on the first frame at or after its time: up to one frame late.</summary>
    public const double FrameSlack = 1.0 / 60 + 0.005;
}
