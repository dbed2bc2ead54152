using Engine.Assets;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.Events;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Packages;
using Engine.Scenes;
using Engine.UI;
using MintuMath.Hosting;

namespace MintuMath.Tests.books;

/// <summary>
/// A book as the studio built it: its main package is read from the repository's build/server/NN
/// folder (the studio builds it before the tests run), its root object is copied into a headless
/// world the way the container's loader copies it, and the world runs with the touch, the interface
/// events and a seeded random source. Nothing of the book is made here: pages, pictures, clips,
/// sounds and stars are the content's own.
/// </summary>
internal sealed class LoadedBook
{
    private readonly string _prefix;

    public LoadedBook(int book)
    {
        _prefix = $"book{book:00} ";
        World = new World(log: new Log { ToConsole = false });
        World.Register(new Random(9));
        World.Register(new TouchInput());
        World.Register(new EventSystem(World));
        SceneTypes.For(World).RegisterAssembly(typeof(DataManager).Assembly);
        var registry = AssetRegistry.For(World);
        registry.RegisterLoader((name, bytes) => AudioClipLoader.Load(new MemoryStream(bytes), Path.GetFileNameWithoutExtension(name)));
        VectorClipAssets.Register(registry);
        Driver = new WorldDriver(World);
        World.Log.LineWritten += line =>
        {
            if (line.Text.StartsWith(_prefix, StringComparison.Ordinal)) Lines.Add((line.Text[_prefix.Length..], World.Time.TimeSinceStart));
        };

        string root = $"lumo_sub1_book{book:00}";
        string file = Path.Combine(AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder, $"{book:00}", root + ".bundle");
        Assert.True(File.Exists(file), $"no built package {file}: build the content with the studio first");
        var package = ContentPackage.Open(World, file) ?? throw new InvalidOperationException("the package did not open: " + file);
        var original = package.LoadObject(root) ?? throw new InvalidOperationException("the package holds no " + root);
        Root = World.Instantiate(original);
        package.Release();
        Manager = Root.Find("ObjectManager")!.GetComponent<BookObjectManager>()!;
        World.Step();
    }

    public World World { get; }

    public WorldDriver Driver { get; }

    public SceneObject Root { get; }

    public BookObjectManager Manager { get; }

    /// <summary>The book's own log lines ("page 1, start 1", "sound: p01_na01 (page 1, start 1)", ...), with their times.</summary>
    public List<(string Text, double Time)> Lines { get; } = new();

    public double Now => World.Time.TimeSinceStart;

    public AudioManager Player => AudioManager.MainOf(World);

    /// <summary>The keys of the sounds the pages played, in order, since the last <see cref="Lines"/> clear.</summary>
    public List<string> Sounds() => Lines.Select(l => l.Text).Where(t => t.StartsWith("sound: ", StringComparison.Ordinal))
        .Select(t => t["sound: ".Length..t.IndexOf(' ', "sound: ".Length)]).ToList();

    /// <summary>The stars the pages lit, in order.</summary>
    public List<string> Stars() => Lines.Select(l => l.Text).Where(t => t.StartsWith("star: ", StringComparison.Ordinal))
        .Select(t => t["star: ".Length..t.IndexOf(' ', "star: ".Length)]).ToList();

    /// <summary>The time the last line starting with <paramref name="text"/> was written, or null.</summary>
    public double? TimeOf(string text) => Lines.LastOrDefault(l => l.Text.StartsWith(text, StringComparison.Ordinal)) is { Text: not null } l ? l.Time : null;

    /// <summary>Runs until a line starting with <paramref name="text"/> has been written (or the time is up).</summary>
    public bool RunUntil(string text, double seconds = 60) =>
        Driver.WaitFor(() => Lines.Any(l => l.Text.StartsWith(text, StringComparison.Ordinal)), seconds);

    /// <summary>The clip names of the sounds playing now.</summary>
    public List<string> Playing() => Player.sounds.Where(s => s.playing).Select(s => s.name).ToList();

    /// <summary>Length in seconds of the clip a key plays.</summary>
    public float Length(string key) => BookSound.Length(Manager.audioCon, Manager.audioCon!.audioList, key);

    /// <summary>The current page object.</summary>
    public SceneObject Page => Manager.GetCurrentBook();

    /// <summary>The component of type <typeparamref name="T"/> on page <paramref name="index"/> (0-based).</summary>
    public T PageComponent<T>(int index) where T : Component => Manager.pageList[index].GetComponent<T>()!;

    /// <summary>Taps an object through the touch and the interface events, as a finger would.</summary>
    public void Tap(SceneObject target) => Driver.TapObject(target.Path);

    /// <summary>Whether a navigation button's star is shown.</summary>
    public bool StarShown(string tag) => World.FindWithTag(tag)!.GetComponentInChildren<EffectYoYo>(includeInactive: true)!.Object.ActiveSelf;

    /// <summary>Whether a blink is pulsing now.</summary>
    public static bool Pulsing(EffectYoYo blink) => blink.Object.ActiveInHierarchy && blink.World.Tweens.IsRunning(blink.boxID);

    /// <summary>Presses the right arrow and runs until the next page has begun to speak.</summary>
    public void TurnRight()
    {
        int next = Manager.currentPageNum + 2;
        Tap(World.FindWithTag("RightBtn")!);
        Assert.True(RunUntil($"page {next}, start", 5), $"page {next} never started");
    }

    public static ClipPlayer Clip(ClipPlayer? clip) => clip ?? throw new InvalidOperationException("the content has no clip here");
}
