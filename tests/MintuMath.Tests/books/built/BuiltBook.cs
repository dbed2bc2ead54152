using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Clips;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Packages;
using Engine.Rendering;
using Engine.UI;
using MintuMath.Hosting;

namespace MintuMath.Tests.books.built;

/// <summary>
/// A book exactly as the studio built it: its package from the studio's build/server (./test.sh
/// builds it first), opened headless on a screen of the given size with the touch, the interface
/// events and a seeded random source, driven like a child would. Nothing of the book is made here:
/// pages, pictures, clips, sounds and stars are the content's own, so timings follow the real
/// narration. Every log line is kept with its time in <see cref="Log"/>, which the tests read.
/// </summary>
internal sealed class BuiltBook
{
    public BuiltBook(int book, int width = 1280, int height = 720)
    {
        World = new World();
        World.Log.ToConsole = false;
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Register(new Random(11));
        World.Register(new TouchInput());
        World.Register(new EventSystem(World));
        AppLauncher.RegisterContentReaders(World);
        Driver = new WorldDriver(World);
        World.Log.LineWritten += line => Log.Add((line.Text, Now));

        string name = $"lumo_sub1_book{book:00}";
        string file = Path.Combine(AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder, book.ToString("00"), name + ".bundle");
        if (!File.Exists(file)) throw new InvalidOperationException($"no built book at {file}: ./test.sh builds the content first");
        var package = ContentPackage.Open(World, file) ?? throw new InvalidOperationException("the package did not open: " + file);
        Root = package.LoadObject(name) ?? throw new InvalidOperationException("the package holds no " + name);
        package.Release();
        World.AddToScene(Root);
        Manager = Root.GetComponentInChildren<BookObjectManager>(includeInactive: true)!;
        _heard = World.Register(new HeardSounds(World, () => Manager.soundNameDic));
    }

    private static readonly Regex SoundKey = new(@"^sound: (\w+), ");
    private static readonly Regex StarDirection = new(@"^star: (\w+), ");
    private readonly HeardSounds _heard;

    public World World { get; }

    public WorldDriver Driver { get; }

    public SceneObject Root { get; }

    public BookObjectManager Manager { get; }

    public double Now => World.Time.TimeSinceStart;

    public AudioManager Player => AudioManager.MainOf(World);

    /// <summary>The page component of type <typeparamref name="T"/> on page index <paramref name="index"/>.</summary>
    public T Page<T>(int index) where T : class => Manager.pageList[index].GetComponent<T>()!;

    /// <summary>Clip names of the sounds playing now.</summary>
    public List<string> Playing() => Player.sounds.Where(s => s.playing).Select(s => s.name).ToList();

    /// <summary>Whether the star of a navigation button ("RightBtn", "BackBtn", ...) is shown.</summary>
    public bool StarShown(string tag) => Star(tag).Object.ActiveSelf;

    /// <summary>The sound and star lines of <see cref="Log"/> ("sound: p01_na01, page 1, start 1", ...).</summary>
    public List<string> Trace() => Log.Select(t => t.Text)
        .Where(l => l.StartsWith("sound: ", StringComparison.Ordinal) || l.StartsWith("star: ", StringComparison.Ordinal))
        .ToList();

    /// <summary>Runs until <see cref="Log"/> holds a line containing <paramref name="text"/> (or the time is up).</summary>
    public bool RunUntil(string text, double seconds = 60) =>
        Driver.WaitFor(() => Log.Any(l => l.Text.Contains(text, StringComparison.Ordinal)), seconds);

    /// <summary>Taps an object.</summary>
    public void Tap(SceneObject target) => Driver.TapObject(target.Path);

    /// <summary>Drags an object from where it is to a point of the 1280 x 720 design screen (top-left origin).</summary>
    public void Drag(SceneObject piece, float x, float y) => Driver.DragObject(piece.Path, new Vector2(x, y), 0.3);

    /// <summary>Turns to a page index with the right arrow, as often as needed, and lets it start.</summary>
    public void TurnTo(int index)
    {
        // The book manager knows its channels from its first frame on.
        Driver.Step(2);
        while (Manager.currentPageNum < index) TurnRight();
        Driver.Advance(0.1);
    }

    /// <summary>The length in seconds of the clip of a sound key.</summary>
    public float Length(string key) => BookSound.Length(Manager.audioCon, Manager.audioCon!.audioList, key);

    public Camera Camera => Camera.Main(World)!;

    /// <summary>The star of a navigation button (by its tag).</summary>
    public EffectYoYo Star(string tag) => Root.SelfAndDescendants().First(o => o.Tag == tag).GetComponentInChildren<EffectYoYo>(includeInactive: true)!;

    /// <summary>An object of the current page by its path below the page ("DragObj_group/Drag_1").</summary>
    public SceneObject OnPage(string path) =>
        Manager.pageList[Manager.currentPageNum].Find(path) ?? throw new InvalidOperationException("the page has no " + path);

    /// <summary>Runs until the condition holds; false when it does not within the virtual seconds.</summary>
    public bool WaitFor(Func<bool> condition, double seconds) => Driver.WaitFor(condition, seconds);

    /// <summary>Drags an object of the page onto another, as a finger would.</summary>
    public void DragOnto(SceneObject piece, SceneObject target) =>
        Driver.DragScreen(Driver.ScreenPointOf(piece), Driver.ScreenPointOf(target), 0.3);

    /// <summary>Turns to the next page with the right arrow and lets it start.</summary>
    public void TurnRight()
    {
        int page = Manager.currentPageNum;
        Manager.RightPage();
        Assert.True(WaitFor(() => Manager.currentPageNum == page + 1, 2), "the page did not turn");
        Driver.Advance(0.2);
    }

    /// <summary>The lowest and highest alpha a star's image shows over a second of blinking.</summary>
    public (float Low, float High) BlinkRange(EffectYoYo star)
    {
        var image = star.Object.GetComponent<Image>()!;
        float low = 1, high = 0;
        for (int i = 0; i < 60; i++)
        {
            Driver.Step();
            low = MathF.Min(low, image.Color.A);
            high = MathF.Max(high, image.Color.A);
        }
        return (low, high);
    }

    /// <summary>Asserts that the star of a navigation button fades in and out.</summary>
    public void AssertStarBlinks(string tag)
    {
        var (low, high) = BlinkRange(Star(tag));
        Assert.True(low < 0.2f && high > 0.8f, $"the star of {tag} does not blink (alpha {low:0.00} to {high:0.00})");
    }

    /// <summary>Where a world point appears on the screen, in pixels.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The log lines written since the book opened, with the time of each; clear it to forget what came before.</summary>
    public List<(string Text, double Time)> Log { get; } = new();

    /// <summary>Sound keys in the order their sounds were started.</summary>
    public List<string> Heard => _heard.Keys;

    /// <summary>The lines of <see cref="Log"/> that start so, without the start; in order.</summary>
    public List<string> Lines(string start) =>
        Log.Where(t => t.Text.StartsWith(start, StringComparison.Ordinal)).Select(t => t.Text[start.Length..]).ToList();

    /// <summary>When a line of <see cref="Log"/> containing <paramref name="text"/> was last written, or null.</summary>
    public double? TimeOf(string text) =>
        Log.LastOrDefault(t => t.Text.Contains(text, StringComparison.Ordinal)) is { Text: not null } e ? e.Time : null;

    /// <summary>Whether <see cref="Log"/> holds a line exactly so.</summary>
    public bool Logged(string line) => Log.Any(t => t.Text == line);

    /// <summary>The keys of the sounds the pages logged in <see cref="Log"/>, in order.</summary>
    public List<string> Sounds() => Matches(SoundKey);

    /// <summary>The directions of the stars the pages logged in <see cref="Log"/> ("right", "back", ...), in order.</summary>
    public List<string> Stars() => Matches(StarDirection);

    private List<string> Matches(Regex regex) =>
        Log.Select(t => regex.Match(t.Text)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    /// <summary>The line a page logs when it plays a key.</summary>
    public static string SoundOf(string key, int pageIndex, int start = 1) => $"sound: {key}, page {pageIndex + 1}, start {start}";

    /// <summary>A timed wait ends on the first frame at or after its time: up to one frame late.</summary>
    public const double FrameSlack = 1.0 / 60 + 0.005;

    /// <summary>The book manager as the book's own manager type.</summary>
    public T ManagerAs<T>() where T : BookObjectManager => (T)Manager;

    /// <summary>The current page object.</summary>
    public SceneObject CurrentPage => Manager.GetCurrentBook();

    /// <summary>Whether a blink is pulsing now.</summary>
    public static bool Pulsing(EffectYoYo blink) => blink.Object.ActiveInHierarchy && blink.World.Tweens.IsRunning(blink.boxID);

    public static ClipPlayer Clip(ClipPlayer? clip) => clip ?? throw new InvalidOperationException("the content has no clip here");

    /// <summary>Runs frames for a while (at least one).</summary>
    public void Run(double seconds)
    {
        double end = Now + seconds - 1e-9;
        do Driver.Step(); while (Now < end);
    }

    /// <summary>Presses on an object in the world, drags it over a few frames and lifts the finger over a world point.</summary>
    public void Drag(SceneObject piece, Vector3 to)
    {
        var from = piece.Transform.Position;
        foreach (var (at, held, frames) in new[] { (from, true, 1), ((from + to) / 2, true, 1), (to, true, 2), (to, false, 2) })
        {
            Driver.Touch.SetPointer(held, ScreenOf(at));
            Driver.Step(frames);
        }
    }
}
