using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Packages;
using Engine.Rendering;
using Engine.UI;
using MintuMath.Hosting;

namespace MintuMath.Tests.books;

/// <summary>
/// A book exactly as the child gets it: its main package as the studio built it into build/server,
/// opened headless into a fresh world with the touch, the event system and a seeded random source.
/// Keeps the pages' trail lines (narration, sounds, stars, with their times) and the keys of every
/// sound started, read back through the book's key table.
/// </summary>
internal sealed class BuiltBook
{
    private static readonly string[] TrailLines = ["narration: ", "sound: ", "star: "];
    private readonly HashSet<Sound> _seen = new();

    public BuiltBook(int book, int seed = 7)
    {
        World = new World();
        World.Log.ToConsole = false;
        World.Register(new Random(seed));
        World.Register(new TouchInput());
        World.Register(new EventSystem(World));
        AppLauncher.RegisterContentReaders(World);
        Driver = new WorldDriver(World);
        World.Log.LineWritten += line =>
        {
            if (TrailLines.Any(t => line.Text.StartsWith(t, StringComparison.Ordinal))) Trail.Add((line.Text, Now));
        };

        string name = "lumo_sub1_book" + book.ToString("00");
        string file = Path.Combine(AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder, book.ToString("00"), name + ".bundle");
        Assert.True(File.Exists(file), $"no {file}: build the content first (Studio.dll build)");
        var package = ContentPackage.Open(World, file);
        Assert.NotNull(package);
        Root = package.LoadObject(name) 
            ?? throw new InvalidOperationException(string.Join("\n", World.Log.Lines.Select(l => l.Text)));
        package.Release();
        World.AddToScene(Root);
        Manager = Root.GetComponentInChildren<BookObjectManager>(includeInactive: true)!;
    }

    public World World { get; }
    public WorldDriver Driver { get; }
    public SceneObject Root { get; }
    public BookObjectManager Manager { get; }

    /// <summary>The trail lines of the pages, with the time each was written.</summary>
    public List<(string Line, double Time)> Trail { get; } = new();

    /// <summary>Sound keys in the order their sounds were started.</summary>
    public List<string> Heard { get; } = new();

    public double Now => World.Time.TimeSinceStart;

    public AudioManager Player => AudioManager.MainOf(World);

    public T Page<T>(int index) where T : class => Manager.pageList[index].GetComponent<T>()!;

    /// <summary>The length of the clip a key plays.</summary>
    public float Length(string key) => BookSound.Length(Manager.audioCon, Manager.audioCon!.audioList, key);

    /// <summary>The trail lines that start so, without the start; in order.</summary>
    public List<string> Lines(string start) =>
        Trail.Where(t => t.Line.StartsWith(start, StringComparison.Ordinal)).Select(t => t.Line[start.Length..]).ToList();

    /// <summary>When a trail line was last written, or null.</summary>
    public double? TimeOf(string line) => Trail.LastOrDefault(t => t.Line == line) is { Line: not null } e ? e.Time : null;

    /// <summary>Clip names of the sounds that play now.</summary>
    public List<string> Playing() => Player.sounds.Where(s => s.playing).Select(s => s.name).ToList();

    public bool StarShown(string tag) => World.FindWithTag(tag)!.GetComponentInChildren<EffectYoYo>(includeInactive: true)!.Object.ActiveSelf;

    /// <summary>Steps frame by frame for a while, noting every sound started.</summary>
    public void Run(double seconds)
    {
        double end = Now + seconds - 1e-9;
        do Step(); while (Now < end);
    }

    /// <summary>Steps until the condition holds or the time is up.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 30)
    {
        double end = Now + seconds;
        while (!condition())
        {
            if (Now >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Steps until a trail line has been written.</summary>
    public bool RunUntil(string line, double seconds = 30) => RunUntil(() => Trail.Any(t => t.Line == line), seconds);

    /// <summary>Turns to a page by the right arrow and lets it start.</summary>
    public void TurnTo(int page)
    {
        if (Now == 0) Run(0.1);
        while (Manager.currentPageNum < page)
        {
            Manager.RightPage();
            Assert.True(RunUntil(() => Manager.pageList[Manager.currentPageNum].ActiveSelf && Manager.currentPageNum > 0, 2));
            Run(0.5);
        }
        Run(0.1);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main(World)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on an object in the world, drags it over a few frames and lifts the finger over a world point.</summary>
    public void Drag(SceneObject piece, Vector3 to)
    {
        var touch = World.Get<TouchInput>()!;
        var from = piece.Transform.Position;
        foreach (var (at, held, frames) in new[] { (from, true, 1), ((from + to) / 2, true, 1), (to, true, 2), (to, false, 2) })
        {
            touch.SetPointer(held, ScreenOf(at));
            for (int i = 0; i < frames; i++) Step();
        }
    }

    /// <summary>A tap on an interface object (a button), held for a few frames.</summary>
    public void Tap(SceneObject target)
    {
        var touch = World.Get<TouchInput>()!;
        var at = Driver.ScreenPointOf(target);
        touch.SetPointer(true, at);
        for (int i = 0; i < 3; i++) Step();
        touch.SetPointer(false, at);
        Step();
    }

    private void Step()
    {
        World.Step();
        foreach (var sound in Player.sounds)
        {
            if (!_seen.Add(sound)) continue;
            var key = Manager.soundNameDic.FirstOrDefault(p => p.Value == sound.name).Key;
            Heard.Add(key ?? sound.name);
        }
    }
}
