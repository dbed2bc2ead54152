/*
 * Builds a small world for book 3 in the constructor and gives the tests the means to drive and
 * observe it. Log lines about sounds and stars are copied to Events with the world's time, and
 * Keys, TimeOf and RunUntil answer from that history, while Playing, StarShown and Pulsing read
 * the present state. The scene is wired completely before its roots are added to the world. After
 * that, time moves only when a test steps the world or uses the driver.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.Events;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath.Tests.books.book03;

/// <summary>
/// Book 3 built in code, headless: the clip list (silence of known lengths), the object tagged
/// "ObjectManager" with the channels and the book manager, the two pages with their candles, numbers,
/// press areas, flames and figures, the four navigation buttons with their stars and the touch.
/// Candle press areas are bound to the pages in the content, as the studio binds them.
/// </summary>
internal sealed class CandleBook
{
    /// <summary>
    /// The tests work out expected moments from these lengths, so a changed value moves the clip
    /// and the expectation together.
    /// </summary>
    public const float TouchLength = 0.25f;
    public const float ChimeLength = 0.5f;
    public const float NarrationLength = 2f;
    public const float SongLength = 4f;

    public CandleBook()
    {
        World = new World();
        // The lines are still raised through LineWritten, which is where the tests get them.
        World.Log.ToConsole = false;
        // The fixed seed makes each run draw the same random numbers.
        World.Register(new Random(3));
        World.Register(new Engine.Input.TouchInput());
        World.Register(new EventSystem(World));
        Driver = new WorldDriver(World);
        // Subscribed before the roots join the scene at the end of the constructor, so that the
        // first page's earliest lines are caught too. Other log lines are dropped here.
        World.Log.LineWritten += line =>
        {
            if (line.Text.StartsWith(SoundLine, StringComparison.Ordinal) || line.Text.StartsWith(StarLine, StringComparison.Ordinal))
                Events.Add((line.Text, World.Time.TimeSinceStart));
        };

        // "03" lasts 60 s, far longer than the other clips, so a test can still expect it in
        // Playing after a reset.
        var clips = new List<AudioClip?>
        {
            Clip("BtnSnd", TouchLength), Clip("CollectSnd", 0.5f), Clip("FailSnd", 0.5f), Clip("03", 60f),
            Clip("Ping", ChimeLength), Clip("Ting", ChimeLength), Clip("fun", 1f), Clip("B03_51", SongLength),
        };
        // The narrations share one length, so a test needs no table to tell when one ends.
        foreach (var name in new[] { "B03_01", "B03_13", "B03_17", "B03_20", "B03_23", "B03_26", "B03_29", "B03_32", "B03_35", "B03_38", "B03_41", "B03_44" })
            clips.Add(Clip(name, NarrationLength));
        // The tag is set along with the name here and on "ObjectManager", because looking up by
        // tag and by name are separate things.
        var clipsObject = new SceneObject("AudioList") { Tag = "AudioList" };
        List = clipsObject.AddComponent<AudioList>();
        List.audioClip = clips.ToArray();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;

        var managerObject = new SceneObject("ObjectManager") { Tag = "ObjectManager" };
        // The channels and the manager sit on the same object.
        Channels = managerObject.AddComponent<Audio_Controller>();
        Manager = managerObject.AddComponent<lumo_sub1_book03_objectManager>();

        var pageParent = new SceneObject("Pages");
        var clipParent = new SceneObject("Clips");
        var bgParent = new SceneObject("Backgrounds");
        // The manager is given only the three parents. Their children are numbered from 1 in page
        // order: page_1, clip_1 and bg_1 belong together, so a new page needs a child under each.
        Manager.pageParent = pageParent;
        Manager.clipParent = clipParent;
        Manager.bgParent = bgParent;
        First = BuildFirstPage(pageParent, Holder(clipParent, 1));
        Second = BuildSecondPage(pageParent, Holder(clipParent, 2));
        new SceneObject("bg_1").SetParent(bgParent);
        new SceneObject("bg_2").SetParent(bgParent);

        var nav = Ui("Canvas", null, 0, 0, 1280, 720);
        // An explicit sort order for the navigation, which the page canvases below do not set.
        nav.AddComponent<Canvas>().SortOrder = 10;
        // Each name serves as the object's name, its tag and the key in Stars. LeftBtn and BackBtn
        // share x = -560 and are kept apart by y, 0 against 280.
        foreach (var (tag, x) in new[] { ("LeftBtn", -560f), ("RightBtn", 560f), ("HomeBtn", -420f), ("BackBtn", -560f) })
        {
            var button = Ui(tag, nav, x, tag is "HomeBtn" or "BackBtn" ? 280 : 0, 128, 128);
            button.Tag = tag;
            button.AddComponent<Image>();
            var click = button.AddComponent<Button>();
            // Only the two page buttons get a click binding in this loop. HomeBtn and BackBtn are
            // there for their pictures and stars.
            if (tag == "LeftBtn") Bind(click.OnClick, Manager, nameof(Manager.LeftPage));
            if (tag == "RightBtn") Bind(click.OnClick, Manager, nameof(Manager.RightPage));
            var star = Ui("Star", button, 40, 40, 64, 64);
            // The star reaches from 8 to 72 on both axes and the button to 64, so they overlap.
            // With RaycastTarget off, the star does not take taps meant for the button.
            star.AddComponent<Image>().RaycastTarget = false;
            Stars[tag] = star.AddComponent<EffectYoYo>();
        }
        var reset = Ui("ResetBtn", nav, 560, 280, 128, 128);
        reset.AddComponent<Image>();
        Bind(reset.AddComponent<Button>().OnClick, Manager, nameof(Manager.ResetFn));

        // Comes last, so that the components find their parents, tags, clips and bindings in place
        // once the scene runs.
        World.AddRootsToScene([clipsObject, cameraObject, managerObject, pageParent, clipParent, bgParent, nav]);
    }

    /// <summary>
    /// These prefixes select the log lines that are kept, and the tests put them before a key to
    /// name an event. They must match the start of the lines the pages write.
    /// </summary>
    public const string SoundLine = "sound: ";
    public const string StarLine = "star: ";

    public World World { get; }
    public WorldDriver Driver { get; }
    public AudioList List { get; }
    public Audio_Controller Channels { get; }
    public lumo_sub1_book03_objectManager Manager { get; }
    public lumo_sub1_book03_p01 First { get; }
    public lumo_sub1_book03_p02 Second { get; }
    /// <summary>
    /// Keyed by button tag, such as "RightBtn", while the log names the same star "right".
    /// </summary>
    public Dictionary<string, EffectYoYo> Stars { get; } = new();

    /// <summary>The sounds the pages played and the stars they lit, with the time of each.</summary>
    public List<(string Line, double Time)> Events { get; } = new();

    public AudioManager Player => AudioManager.MainOf(World);

    public double Now => World.Time.TimeSinceStart;

    /// <summary>The keys played since the book opened, in order.</summary>
    public List<string> Keys() => Events.Where(e => e.Line.StartsWith(SoundLine, StringComparison.Ordinal))
        .Select(e => e.Line[SoundLine.Length..e.Line.IndexOf(',')]).ToList();

    /// <summary>The time a key was played (or a star lit) last, or null; <paramref name="what"/> is "sound: KEY" or "star: DIR".</summary>
    public double? TimeOf(string what) => Events.LastOrDefault(e => Names(e.Line, what)) is { Line: not null } e ? e.Time : null;

    /// <summary>
    /// Gives clip names such as "B03_01" for what sounds now. Keys, by contrast, gives page keys
    /// such as "p01_na01" for everything played so far.
    /// </summary>
    public List<string> Playing() => Player.sounds.Where(s => s.playing).Select(s => s.name).ToList();

    /// <summary>
    /// Reads only the star's own active flag. A tag that was not built throws, since the dictionary
    /// has no such key.
    /// </summary>
    public bool StarShown(string tag) => Stars[tag].Object.ActiveSelf;

    /// <summary>Whether a blink is pulsing now (shown, with its picture not fully opaque at some moment of its fade).</summary>
    public static bool Pulsing(EffectYoYo blink) => blink.Object.ActiveInHierarchy && blink.World.Tweens.IsRunning(blink.boxID);

    /// <summary>Runs until a page line of "sound: KEY" or "star: DIR" has been written (or the time is up).</summary>
    public bool RunUntil(string what, double seconds = 40) => Driver.WaitFor(() => Events.Any(e => Names(e.Line, what)), seconds);

    // A page line goes on with the page and its start: "sound: ping, page 1, start 1".
    private static bool Names(string line, string what) => line.StartsWith(what + ", page ", StringComparison.Ordinal);

    /// <summary>
    /// The driver gets the object's path, not the object, so the names given while building the
    /// scene decide what is tapped.
    /// </summary>
    public void Tap(SceneObject target) => Driver.TapObject(target.Path);

    /// <summary>Plays the first page to its end: the count, then the four candles, each pressed as soon as it is offered.</summary>
    public void PlayFirstPage()
    {
        // Four rounds for five candles: the last candle of the group is not offered on this page.
        for (int i = 0; i < 4; i++)
        {
            var button = First.btnList[i].Object;
            // The press area stays hidden during the count and during the sounds after each press,
            // so each tap must wait for it. The message names the candle, counted from 0.
            Assert.True(Driver.WaitFor(() => button.ActiveInHierarchy, 20), $"candle {i} is never offered");
            Tap(button);
        }
        Assert.True(RunUntil(StarLine + "right"));
    }

    /// <summary>A timed wait ends on the first frame at or after its time: up to one frame late.</summary>
    public const double FrameSlack = 1.0 / 60 + 0.005;

    /// <summary>Each start comes <paramref name="interval"/> after the one before (the first after <paramref name="from"/>), give or take a frame.</summary>
    public static void AssertCountedEvery(double interval, double from, double?[] starts)
    {
        // Each start is compared with the measured start before it, not with a multiple of the
        // interval, so small delays do not add up. With an interval of 1.35 and a start at 2.0,
        // the next must fall between 3.345 and about 3.372.
        var before = from;
        for (int i = 0; i < starts.Length; i++)
        {
            // Checked first, so that a missing blink is reported by its number instead of failing
            // on the null value.
            Assert.True(starts[i].HasValue, $"candle {i} never blinked");
            Assert.InRange(starts[i]!.Value - before, interval - 0.005, interval + FrameSlack);
            before = starts[i]!.Value;
        }
    }

    /// <summary>
    /// Zero samples on one channel at 1000 per second: 0.25 s becomes 250 samples. The cast drops
    /// anything finer than a millisecond.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Makes two rows of five candles: the upper one only blinks for the count, the lower one is
    /// lit by pressing. The page gets just the group roots. Lists the tests read, such as btnList
    /// and blinkList, are not set here, so keep the child names and their order steady.
    /// </summary>
    private lumo_sub1_book03_p01 BuildFirstPage(SceneObject pageParent, SceneObject holder)
    {
        var page = new SceneObject("page_1");
        page.SetParent(pageParent);
        var canvas = Ui("Canvas", page, 0, 0, 1280, 720);
        canvas.AddComponent<Canvas>();
        var counted = Ui("FirstCandles", canvas, 0, 200, 1000, 200);
        for (int i = 0; i < 5; i++)
        {
            // Centred on the group: x runs from -400 for the first candle to 400 for the fifth.
            var candle = Ui("Candle_" + (i + 1), counted, -400 + 200 * i, 0, 80, 160);
            candle.AddComponent<Image>().RaycastTarget = false;
            candle.AddComponent<EffectYoYo>();
        }
        var candles = Ui("Candles", canvas, 0, -150, 1000, 300);
        // Added before the candles are made, because each press area is bound to this component
        // inside the loop.
        var component = page.AddComponent<lumo_sub1_book03_p01>();
        for (int i = 0; i < 5; i++)
        {
            var candle = Ui("Candle_" + (i + 1), candles, -400 + 200 * i, 0, 100, 200);
            candle.AddComponent<Image>().RaycastTarget = false;
            var toggle = candle.AddComponent<Toggle>();
            var flame = Ui("Flame", candle, 0, 120, 60, 60);
            // The flame is the toggle's graphic, so the lit look belongs to the toggle's IsOn,
            // which the tests read.
            toggle.Graphic = flame.AddComponent<Image>();
            toggle.Graphic.RaycastTarget = false;
            var blink = Ui("Blink", candle, 0, 0, 140, 240);
            // The pictures in a candle do not take part in hit testing, which leaves the press
            // area as the only part that receives a tap.
            blink.AddComponent<Image>().RaycastTarget = false;
            blink.AddComponent<EffectYoYo>();
            var number = Ui("Number", candle, 0, -140, 60, 60);
            number.AddComponent<Image>().RaycastTarget = false;
            var numberToggle = number.AddComponent<Toggle>();
            var lit = Ui("On", number, 0, 0, 60, 60);
            numberToggle.Graphic = lit.AddComponent<Image>();
            numberToggle.Graphic.RaycastTarget = false;
            // At 120 by 220 it is a little larger than the 100 by 200 candle, and it is the last
            // child added.
            var press = Ui("Button", candle, 0, 0, 120, 220);
            press.AddComponent<Image>();
            // The five buttons call the same method without an argument, so the click itself does
            // not tell the page which candle was pressed.
            Bind(press.AddComponent<Button>().OnClick, component, nameof(component.BtnClickFn));
        }
        var fires = new SceneObject("Fires");
        fires.SetParent(page);
        for (int i = 0; i < 3; i++) new SceneObject("Fire_" + (i + 1)).SetParent(fires);
        component.firstCandleGroup = counted;
        component.candleGroup = candles;
        component.fireGroup = fires;
        component.firstClip = Figure(holder, "Figure", ["idle_1", "idle_2", "idle_3"]);
        return component;
    }

    /// <summary>
    /// Builds ten candles that blink, plus one separate candle with its own number, blink and press
    /// area. Unlike on the first page, these single parts are handed to the component directly.
    /// </summary>
    private lumo_sub1_book03_p02 BuildSecondPage(SceneObject pageParent, SceneObject holder)
    {
        var page = new SceneObject("page_2");
        page.SetParent(pageParent);
        var component = page.AddComponent<lumo_sub1_book03_p02>();
        var canvas = Ui("Canvas", page, 0, 0, 1280, 720);
        canvas.AddComponent<Canvas>();
        var candles = Ui("Candles", canvas, 0, 100, 1200, 200);
        for (int i = 0; i < 10; i++)
        {
            // x runs from -540 to 540, so the tenth candle stands exactly where LastCandle is
            // placed, at (540, 100) on the canvas.
            var candle = Ui("Candle_" + (i + 1), candles, -540 + 120 * i, 0, 80, 160);
            candle.AddComponent<Image>().RaycastTarget = false;
            candle.AddComponent<EffectYoYo>();
        }
        var last = Ui("LastCandle", canvas, 540, 100, 80, 160);
        last.AddComponent<Image>().RaycastTarget = false;
        component.lastCandle = last.AddComponent<Toggle>();
        var number = Ui("LastNumber", canvas, 540, -40, 80, 80);
        number.AddComponent<Image>().RaycastTarget = false;
        component.lastNumber = number.AddComponent<Toggle>();
        var blink = Ui("Blink", last, 0, 0, 120, 200);
        blink.AddComponent<Image>().RaycastTarget = false;
        component.blink = blink.AddComponent<EffectYoYo>();
        // A sibling of the last candle, added after it and with the size of its blink, so it
        // covers the whole candle.
        var press = Ui("LastBtn", canvas, 540, 100, 120, 200);
        press.AddComponent<Image>();
        component.lastBtn = press.AddComponent<Button>();
        Bind(component.lastBtn.OnClick, component, nameof(component.BtnClickFn));
        var popup = Ui("Popup", canvas, 0, 250, 600, 120);
        // The popup is only shown, and must not catch taps.
        popup.AddComponent<Image>().RaycastTarget = false;
        component.lastPopup = popup;
        var haha = Ui("HahaBtn", canvas, 400, -250, 128, 128);
        haha.AddComponent<Image>();
        component.hahaBtn = haha.AddComponent<Button>();
        Bind(component.hahaBtn.OnClick, component, nameof(component.HahaSnd_Fn));

        var fires = new SceneObject("Fires");
        fires.SetParent(page);
        for (int i = 0; i < 10; i++) new SceneObject("Fire_" + (i + 1)).SetParent(fires);
        component.candleGroup = candles;
        component.fireGroup = fires;
        // The figures are split under two parents, so that one arrangement can be switched as a
        // whole. The closing parent is left without children, and the three figures go under the
        // first.
        var firstArrangement = new SceneObject("FirstFigures");
        firstArrangement.SetParent(holder);
        var closing = new SceneObject("ClosingFigures");
        closing.SetParent(holder);
        component.firstClipParent = firstArrangement;
        component.secondClipParent = closing;
        component.firstClip = Figure(firstArrangement, "Mintu", ["idle_1", "idle_4", "idle_5"]);
        component.secondClip = Figure(firstArrangement, "Friend", ["idle_1", "idle_2"]);
        component.thirdClip = Figure(firstArrangement, "Bear", ["idle_1", "idle_2"]);
        return component;
    }

    private static SceneObject Holder(SceneObject parent, int n)
    {
        var holder = new SceneObject("clip_" + n);
        holder.SetParent(parent);
        return holder;
    }

    /// <summary>
    /// Each figure has one body part that rises by 0.2 over frames 0 to 47. The sequences take 12
    /// frames each in the order given: the first covers 0 to 11, the third 24 to 35. Up to four fit
    /// within the keys.
    /// </summary>
    private static ClipPlayer Figure(SceneObject parent, string name, string[] sequences)
    {
        var figure = new SceneObject(name);
        figure.SetParent(parent);
        var player = figure.AddComponent<ClipPlayer>();
        // Only "idle_1" leaves its wrap mode unset. The other sequences are marked to play once,
        // so they can come to an end.
        player.Clip = new VectorClip
        {
            Name = name,
            Parts = [new ClipPart { Name = "body", Keys = [new ClipKey { Frame = 0 }, new ClipKey { Frame = 47, Y = 0.2f }] }],
            Sequences = sequences.Select((s, i) => new ClipSequence
            {
                Name = s,
                Start = i * 12,
                End = i * 12 + 11,
                Wrap = s == "idle_1" ? null : ClipWrapMode.Once,
            }).ToList(),
        };
        return player;
    }

    /// <summary>
    /// Anchors and pivot are at the centre, so x and y are offsets from the middle of the parent. A
    /// null parent leaves the object as a root, as for the navigation canvas.
    /// </summary>
    private static SceneObject Ui(string name, SceneObject? parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, rect: true);
        o.SetParent(parent);
        o.RectTransform!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    /// <summary>
    /// The method is bound by its name as text. Callers pass nameof, so that a rename is caught
    /// when compiling.
    /// </summary>
    private static void Bind(ActionEvent ev, Component target, string method) =>
        ev.Bindings.Add(new EventBinding { Target = target, Method = method, Argument = BindingArgument.None });
}
