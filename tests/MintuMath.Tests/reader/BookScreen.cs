/*
 * Builds the world that the reader tests run in and offers helpers to drive and inspect it. The
 * constructor registers the services first, then wires the objects together outside the scene, and
 * adds the finished roots in one go at the end. Nothing has run at that point: a test calls
 * Started to step the first frames and then works through Manager, Touch or Drag. The lists and
 * the star dictionary keep references to the built components, so tests can check them without
 * searching the scene.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath.Tests.reader;

/// <summary>
/// A headless book 1 screen built in code: the clip list, the object tagged "ObjectManager" with the
/// channels and the book manager, the page, clip-holder and background parents, the four tagged
/// buttons with a star each, a main camera (half-height 4 on 1280 x 720: 90 pixels per world unit)
/// and the touch. Clips are silence at 1000 frames per second.
/// </summary>
internal sealed class BookScreen
{
    /// <summary>
    /// Turns wait for this length, and the tests step 0.05 s to either side of it. They also press
    /// twice 0.1 s apart, so it has to stay longer than that.
    /// </summary>
    public const float TouchLength = 0.25f;
    public const float NarrationLength = 2f;

    public BookScreen(int pages = 3, int piecesOnFirstPage = 0, int targetsOnFirstPage = 0, bool starsHidden = false)
    {
        World = new World();
        World.Log.ToConsole = false;
        // The fixed seed gives every run the same sequence of random numbers.
        World.Register(new Random(7));
        Touch = new TouchInput();
        World.Register(Touch);
        World.Register(new EventSystem(World));

        // The names must match what book 1's sound table yields: "touch" leads to BtnSnd and "bgm"
        // to 01. The music lasts 30 s, well beyond the time a navigation test advances.
        var clips = new List<AudioClip?>
        {
            Clip("BtnSnd", TouchLength), Clip("CollectSnd", 0.5f), Clip("FailSnd", 0.5f), Clip("01", 30f),
            Clip("M01_01", NarrationLength), Clip("M01_03", NarrationLength), Clip("M01_06", NarrationLength),
            Clip("M01_10", NarrationLength),
        };
        var clipsObject = new SceneObject("AudioClips") { Tag = "AudioList" };
        List = clipsObject.AddComponent<AudioList>();
        List.audioClip = clips.ToArray();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.IsMain = true;

        var managerObject = new SceneObject("ObjectManager") { Tag = "ObjectManager" };
        Channels = managerObject.AddComponent<Audio_Controller>();
        Manager = managerObject.AddComponent<lumo_sub1_book01_objectManager>();

        var pageParent = new SceneObject("Pages");
        var clipParent = new SceneObject("Clips");
        var bgParent = new SceneObject("Backgrounds");
        // Page, clip holder and background of one number sit at the same child index of their
        // parents, which lets the manager switch all three by one page index.
        for (int i = 0; i < pages; i++)
        {
            var page = new SceneObject("Page_" + (i + 1));
            page.SetParent(pageParent);
            Pages.Add(page.AddComponent<ExamplePage>());
            new SceneObject("Clip_" + (i + 1)).SetParent(clipParent);
            new SceneObject("Bg_" + (i + 1)).SetParent(bgParent);
        }
        Manager.pageParent = pageParent;
        Manager.clipParent = clipParent;
        Manager.bgParent = bgParent;

        var buttons = new SceneObject("Buttons");
        // Stars are keyed by the button's tag, so a test switches one on with "right" but looks it
        // up as "RightBtn".
        foreach (var tag in new[] { "LeftBtn", "RightBtn", "HomeBtn", "BackBtn" })
        {
            var button = new SceneObject(tag) { Tag = tag };
            button.SetParent(buttons);
            Stars[tag] = AddBlink(button, "Star");
            if (starsHidden) Stars[tag].Object.SetActive(false);
        }

        // The layer is defined even when no piece is asked for, so it exists in every screen.
        World.Layers.Define(PieceDrag.DragLayer);
        // Pieces stand at x = -4, -2.5, -1 and so on, all at y = -2. Pieces and targets hang on
        // the first page, so asking for either needs at least one page.
        for (int i = 0; i < piecesOnFirstPage; i++)
            Pieces.Add(AddPiece(pageParent.GetChild(0), "Drag_" + (i + 1), new Vector3(-4 + 1.5f * i, -2, 0)));
        // Targets stand at x = 2, 4.5, 7 and are 2 units wide, which leaves a gap of 0.5 between
        // neighbours. They reach from y = 0 to 2, above the row of pieces.
        for (int i = 0; i < targetsOnFirstPage; i++)
            Targets.Add(AddTarget(pageParent.GetChild(0), "Drop_" + (i + 1), new Vector3(2 + 2.5f * i, 1, 0)));

        // Children come in with their parents, so only roots are listed. A new root object has to
        // be added here, or it stays outside the world.
        World.AddRootsToScene([clipsObject, cameraObject, managerObject, pageParent, clipParent, bgParent, buttons]);
    }

    public World World { get; }
    public TouchInput Touch { get; }
    public Camera Camera { get; }
    public AudioList List { get; }
    public Audio_Controller Channels { get; }
    public lumo_sub1_book01_objectManager Manager { get; }
    public List<ExamplePage> Pages { get; } = new();
    public Dictionary<string, EffectYoYo> Stars { get; } = new();
    public List<DragPiece_book01_p01> Pieces { get; } = new();
    public List<Toggle> Targets { get; } = new();

    public AudioManager Player => AudioManager.MainOf(World);

    /// <summary>
    /// One sample stands for one millisecond: 0.25 s becomes 250 zero samples. The cast cuts off
    /// any fraction of a millisecond.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>Runs the first frames: the manager starts, page 1 speaks.</summary>
    public BookScreen Started()
    {
        World.StepFrames(3);
        return this;
    }

    /// <summary>Clip names of the sounds that play now.</summary>
    public List<string> Playing() => Player.sounds.Where(s => s.playing).Select(s => s.name).ToList();

    /// <summary>How many sounds of a clip have been made so far.</summary>
    public int Plays(string clipName) => Player.sounds.Count(s => s.name == clipName);

    public bool StarShown(string tag) => Stars[tag].Object.ActiveSelf;

    /// <summary>
    /// Hidden buttons are found as well, since AllObjects also holds inactive objects. A tag that
    /// no object carries makes First throw.
    /// </summary>
    public bool Shown(string tag) => World.AllObjects().First(o => o.Tag == tag).ActiveSelf;

    /// <summary>
    /// Gives the pixel position that the touch expects: the world's origin lies at (640, 360), and
    /// x = 1 lies at 640 + 90 = 730.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at one world point, drags to another over a few frames and lifts the finger there.</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        // Each pointer state needs a step of its own, because the next SetPointer would replace it
        // before a frame had seen it. The halfway point makes the finger travel instead of
        // jumping: from (-4, -2) to (2, 1) it passes (-1, -0.5).
        Touch.SetPointer(true, ScreenOf(from));
        World.Step();
        Touch.SetPointer(true, ScreenOf((from + to) / 2));
        World.Step();
        Touch.SetPointer(true, ScreenOf(to));
        World.StepFrames(2);
        Touch.SetPointer(false, ScreenOf(to));
        World.StepFrames(2);
    }

    public static EffectYoYo AddBlink(SceneObject parent, string name)
    {
        var blink = new SceneObject(name, rect: true);
        blink.SetParent(parent);
        blink.AddComponent<Image>();
        return blink.AddComponent<EffectYoYo>();
    }

    private DragPiece_book01_p01 AddPiece(SceneObject page, string name, Vector3 position)
    {
        // Defining the layer again under the same name is how the piece gets the number for its
        // Layer.
        var piece = new SceneObject(name) { Layer = World.Layers.Define(PieceDrag.DragLayer) };
        piece.SetParent(page);
        piece.Transform.Position = position;
        piece.AddComponent<BoxCollider2D>();
        var component = piece.AddComponent<DragPiece_book01_p01>();
        AddBlink(piece, "Blink");
        return component;
    }

    private Toggle AddTarget(SceneObject page, string name, Vector3 position)
    {
        var target = new SceneObject(name) { Tag = PieceDrag.DropTag };
        target.SetParent(page);
        target.Transform.Position = position;
        target.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var toggle = target.AddComponent<Toggle>();
        // The target starts switched on, so a test can tell when a drop switches it off.
        toggle.IsOn = true;
        return toggle;
    }
}
