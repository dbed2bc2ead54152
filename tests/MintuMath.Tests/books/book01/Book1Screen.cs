/*
 * Builds a small world by hand in which the classes of book 1 run without the built package, and
 * drives it for the tests. The constructor registers the services, makes the clips, camera,
 * manager, pages and buttons, and adds the finished roots to the scene last; no frame runs until
 * Started. From then on time moves only through Run, which steps the world and calls Listen after
 * each step to note new sounds. TurnTo and Drag are built on Run, so they take world time too, and
 * tests have to count it in.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath.Tests.books.book01;

/// <summary>
/// A headless book 1 screen laid out as the studio lays it out: four pages of one to four figures
/// (clips with "idle_1", "idle_2" and "play_1"), numbered pictures, slots with their looks and
/// pieces with their blinks, page 4's father bubble and eating buttons; the manager with its
/// channels and clip list, the four tagged buttons with their stars, the main camera and the
/// touch. Clips are silence at 1000 frames a second, with lengths the tests can count on.
/// </summary>
internal sealed class Book1Screen
{
    /// <summary>
    /// Tests add these up to reach a given moment. A narration must stay longer than the one-second
    /// wait before the naming, or the test that cuts an opening short finds it already over.
    /// </summary>
    public const float TouchLength = 0.25f, CollectLength = 0.5f, NarrationLength = 2f;
    /// <summary>
    /// The rows are 1.75 apart. Half a slot and half a piece make 0.8 + 0.7 = 1.5, so pieces at
    /// home don't touch the slots.
    /// </summary>
    public const float PlateY = -1.35f, PieceY = -3.1f;

    /// <summary>
    /// Row p holds the p + 1 slot positions of page p. BuildPage reads that many, so a shorter row
    /// would throw.
    /// </summary>
    private static readonly float[][] FigureX = [[0f], [-1.6f, 1.6f], [-3f, 0f, 3f], [-3.6f, -1.2f, 1.3f, 3.8f]];
    /// <summary>
    /// Sounds already noted. A sound stays in the player's list over many frames but must enter
    /// Heard once.
    /// </summary>
    private readonly HashSet<Sound> _seen = new();

    public Book1Screen()
    {
        World = new World();
        World.Log.ToConsole = false;
        // A fixed seed, so that random choices come out the same in each run.
        World.Register(new Random(7));
        Touch = new TouchInput();
        World.Register(Touch);
        World.Register(new EventSystem(World));

        var clips = new List<AudioClip?>
        {
            Clip("BtnSnd", TouchLength), Clip("CollectSnd", CollectLength), Clip("FailSnd", CollectLength), Clip("End", 1.5f),
            Clip("01", 60f), Clip("c_1", 0.4f), Clip("m_1", 0.4f), Clip("f_1", 0.4f), Clip("d_1", 0.4f), Clip("B01_36", NarrationLength),
        };
        // Gives M01_01 to M01_14. The names have to match the clip names in the manager's key
        // table, as Listen turns them back into keys through it.
        for (int i = 1; i <= 14; i++) clips.Add(Clip($"M01_{i:00}", NarrationLength));
        var listObject = new SceneObject("AudioList") { Tag = "AudioList" };
        listObject.AddComponent<AudioList>().audioClip = clips.ToArray();

        var cameraObject = new SceneObject("Main Camera");
        // Set back from the plane z = 0 where slots and pieces lie, so that ScreenOf can project
        // their positions.
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.IsMain = true;

        var managerObject = new SceneObject("ObjectManager") { Tag = "ObjectManager" };
        Channels = managerObject.AddComponent<Audio_Controller>();
        Manager = managerObject.AddComponent<lumo_sub1_book01_objectManager>();

        var pageParent = new SceneObject("Pages");
        var clipParent = new SceneObject("Clips");
        var bgParent = new SceneObject("Backgrounds");
        int dragLayer = World.Layers.Define(PieceDrag.DragLayer);
        for (int page = 0; page < 4; page++)
        {
            var pageObject = new SceneObject($"page_{page + 1}");
            pageObject.SetParent(pageParent);
            var holder = new SceneObject($"clip_{page + 1}");
            holder.SetParent(clipParent);
            var background = new SceneObject($"bg_{page + 1}");
            background.SetParent(bgParent);
            // As in the book's content: only the first page is active at load.
            foreach (var o in new[] { pageObject, holder, background }) o.SetActive(page == 0);
            BuildPage(pageObject, holder, page, dragLayer);
        }
        // The manager gets its three parents before the roots enter the scene, so they are in
        // place when the first frame runs.
        Manager.pageParent = pageParent;
        Manager.clipParent = clipParent;
        Manager.bgParent = bgParent;

        var buttons = new SceneObject("Buttons");
        foreach (var tag in new[] { "LeftBtn", "RightBtn", "HomeBtn", "BackBtn" })
        {
            var button = new SceneObject(tag) { Tag = tag };
            button.SetParent(buttons);
            var star = new SceneObject("Star", rect: true);
            star.SetParent(button);
            star.AddComponent<Image>();
            Stars[tag] = star.AddComponent<EffectYoYo>();
        }

        // Only roots are added, and only when they are complete: pages, figures and stars come in
        // with their parents.
        World.AddRootsToScene([listObject, cameraObject, managerObject, pageParent, clipParent, bgParent, buttons]);
    }

    public World World { get; }
    public TouchInput Touch { get; }
    public Camera Camera { get; }
    public Audio_Controller Channels { get; }
    public lumo_sub1_book01_objectManager Manager { get; }
    public Dictionary<string, EffectYoYo> Stars { get; } = new();

    /// <summary>Sound keys in the order their sounds were started, read through the book's key table.</summary>
    public List<string> Heard { get; } = new();

    public AudioManager Player => AudioManager.MainOf(World);

    /// <summary>
    /// Indexes are 0-based, while Page3 and Page4 are named by page number. BuildPage puts this
    /// class on indexes 0 and 1; the other two pages have their own properties.
    /// </summary>
    public lumo_sub1_book01_p01 Page(int index) => Manager.pageList[index].GetComponent<lumo_sub1_book01_p01>()!;
    public lumo_sub1_book01_p03 Page3 => Manager.pageList[2].GetComponent<lumo_sub1_book01_p03>()!;
    public lumo_sub1_book01_p04 Page4 => Manager.pageList[3].GetComponent<lumo_sub1_book01_p04>()!;

    /// <summary>The pieces, slots, figures and pictures of a page, whichever class it carries.</summary>
    public (List<DragPiece_book01_p01> Pieces, List<Toggle> Slots, ClipPlayer[] Figures, List<SceneObject> Pictures) Parts(int page) => page switch
    {
        2 => (Page3.dragManagerList, Page3.dropObjList, Page3.firstClip, Page3.naImgList),
        3 => (Page4.dragManagerList, Page4.dropObjList, Page4.firstClip, Page4.naImgList),
        _ => (Page(page).dragManagerList, Page(page).dropObjList, Page(page).firstClip, Page(page).naImgList),
    };

    /// <summary>
    /// One channel at 1000 samples a second, so 0.25 s makes 250 samples, all zero.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>Runs the first frames: the manager starts, page 1 speaks.</summary>
    public Book1Screen Started()
    {
        Run(0.1);
        return this;
    }

    /// <summary>Steps frame by frame for a while, noting every sound started.</summary>
    public void Run(double seconds)
    {
        // Sixty steps count as a second. Rounding keeps a product that falls just under a whole
        // number from losing a frame: 0.35 s gives 21 frames, and 1 / 60.0 gives one.
        int frames = (int)Math.Round(seconds * 60);
        // At least one frame is stepped, even for a time of zero.
        for (int i = 0; i < Math.Max(1, frames); i++)
        {
            World.Step();
            Listen();
        }
    }

    /// <summary>Turns to a page by the right arrow, as often as needed, and lets it start.</summary>
    public void TurnTo(int page)
    {
        // Goes forward only. For the current page or an earlier one nothing is pressed, and just
        // the 0.1 s below is run.
        while (Manager.currentPageNum < page)
        {
            Manager.RightPage();
            // The page number must have changed by the end of this run, or the loop would press
            // the arrow again.
            Run(TouchLength + 0.1);
        }
        Run(0.1);
    }

    /// <summary>Clip names of the sounds that play now.</summary>
    public List<string> Playing() => Player.sounds.Where(s => s.playing).Select(s => s.name).ToList();

    public bool StarShown(string tag) => Stars[tag].Object.ActiveSelf;

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world position of slot <paramref name="slot"/> of a page.</summary>
    public static Vector3 SlotAt(int page, int slot) => new(FigureX[page][slot], PlateY, 0);

    /// <summary>Presses on a piece, drags it over a few frames and lifts the finger at <paramref name="to"/>.</summary>
    public void Drag(DragPiece_book01_p01 piece, Vector3 to)
    {
        // Read once, before the press, because the piece moves with the finger. The whole drag
        // takes 1 + 1 + 2 + 2 = 6 frames, 0.1 s.
        var from = piece.Transform.Position;
        Touch.SetPointer(true, ScreenOf(from));
        Run(1 / 60.0);
        Touch.SetPointer(true, ScreenOf((from + to) / 2));
        Run(1 / 60.0);
        Touch.SetPointer(true, ScreenOf(to));
        Run(2 / 60.0);
        // The lift is given at the target too, and the frames after it let the drop be handled
        // before the method returns.
        Touch.SetPointer(false, ScreenOf(to));
        Run(2 / 60.0);
    }

    /// <summary>Drops piece i of a page on slot i.</summary>
    public void Place(int page, int piece, int? slot = null) => Drag(Parts(page).Pieces[piece], SlotAt(page, slot ?? piece));

    private void Listen()
    {
        foreach (var sound in Player.sounds)
        {
            if (!_seen.Add(sound)) continue;
            // Looks the table up backwards, from clip name to key. A clip that is not in it gives
            // a default pair with a null key, and the bare clip name is noted instead; of several
            // keys for one clip, the first found is taken.
            var key = Manager.soundNameDic.FirstOrDefault(p => p.Value == sound.name).Key;
            Heard.Add(key ?? sound.name);
        }
    }

    /// <summary>
    /// Fills one page with index + 1 pictures, slots, pieces and figures, then adds the page's own
    /// class. The figures hang under the separate clip holder, so the page reaches them through the
    /// array given to it.
    /// </summary>
    private void BuildPage(SceneObject page, SceneObject holder, int index, int dragLayer)
    {
        int n = index + 1;
        var pictures = Child(page, "NaImg_group");
        var slots = Child(page, "DropObj_group");
        var pieces = Child(page, "DragObj_group");
        var figures = new ClipPlayer[n];
        for (int i = 0; i < n; i++)
        {
            Child(pictures, $"NaImg_{i + 1}").AddComponent<SpriteRenderer>();
            Slot(slots, i, SlotAt(index, i));
            // Centres the row on x = 0 with steps of 2.2: four pieces stand at -3.3, -1.1, 1.1 and
            // 3.3, and being 1.4 wide they don't overlap.
            Piece(pieces, i, new Vector3((i - (n - 1) / 2f) * 2.2f, PieceY, 0), dragLayer);
            var figure = Child(holder, $"Figure_{i + 1}").AddComponent<ClipPlayer>();
            figure.Clip = FigureClip($"figure_{index}_{i}");
            figure.PlayAutomatically = true;
            figures[i] = figure;
        }
        switch (index)
        {
            case 0 or 1:
                // The fields are filled before AddComponent, so the component never sits on the
                // page without its groups.
                var p = new lumo_sub1_book01_p01 { firstClip = figures, naImg_group = pictures, dragObj_group = pieces, dropObj_group = slots };
                page.AddComponent(p);
                break;
            case 2:
                // Three separate sprites, because a test checks by reference which of them a
                // filled slot shows.
                var sprites = Enumerable.Range(1, 3).Select(k => new Sprite(new Texture(1, 1, $"plate_{k}"))).ToArray();
                page.AddComponent(new lumo_sub1_book01_p03
                {
                    firstClip = figures, naImg_group = pictures, dragObj_group = pieces, dropObj_group = slots, toggleBackgroundSpr = sprites,
                });
                break;
            default:
                var bubble = Child(page, "MsgImg");
                var group = Child(page, "Btn_group");
                var last = new lumo_sub1_book01_p04
                {
                    firstClip = figures, naImg_group = pictures, dragObj_group = pieces, dropObj_group = slots, msgImg = bubble, btn_group = group,
                };
                page.AddComponent(last);
                // Added after the page's class, but still before the page enters the scene, so the
                // group is complete when the first frame runs.
                for (int i = 0; i < 4; i++) Child(group, $"EatBtn_{i + 1}", rect: true).AddComponent<Button>();
                break;
        }
    }

    private static void Slot(SceneObject group, int i, Vector3 at)
    {
        var slot = Child(group, $"Drop_{i + 1}");
        slot.Tag = PieceDrag.DropTag;
        slot.Transform.Position = at;
        // The closest slots, on the fourth page, are 2.4 apart, so at a width of 2.2 a point can't
        // lie on two of them.
        slot.AddComponent<BoxCollider2D>().Size = new Vector2(2.2f, 1.6f);
        var toggle = slot.AddComponent<Toggle>();
        // Set before the listener is attached, so this first change does not reach the look.
        toggle.IsOn = true;
        var look = slot.AddComponent<ToggleControll_book01>();
        toggle.OnValueChanged.AddListener(look.ValueChanged);
        var full = Child(slot, "Background");
        full.AddComponent<SpriteRenderer>();
        // The checkmark is a child of the background, not of the slot.
        Child(full, "Checkmark").AddComponent<SpriteRenderer>();
    }

    private static void Piece(SceneObject group, int i, Vector3 at, int dragLayer)
    {
        var piece = Child(group, $"Drag_{i + 1}");
        // The layer is the one defined under PieceDrag.DragLayer, as the slots carry
        // PieceDrag.DropTag.
        piece.Layer = dragLayer;
        piece.Transform.Position = at;
        piece.AddComponent<BoxCollider2D>().Size = new Vector2(1.4f, 1.4f);
        piece.AddComponent<DragPiece_book01_p01>();
        // Object leads back from the renderer to the same child, so picture and blink sit on one
        // object.
        Child(piece, "Blink").AddComponent<SpriteRenderer>().Object.AddComponent<EffectYoYo>();
    }

    /// <summary>
    /// 72 frames at 24 a second, cut into three sequences of 24 frames, 1 s each. "play_1" alone is
    /// set to play once, and the last-page test relies on it being over after 1.2 s.
    /// </summary>
    private static VectorClip FigureClip(string name) => new()
    {
        Name = name,
        FrameRate = 24,
        Parts = [new ClipPart { Name = "body", Keys = [new ClipKey { Frame = 0 }, new ClipKey { Frame = 71, Y = 1 }] }],
        Sequences =
        [
            new ClipSequence { Name = "idle_1", Start = 0, End = 23 },
            new ClipSequence { Name = "idle_2", Start = 24, End = 47 },
            new ClipSequence { Name = "play_1", Start = 48, End = 71, Wrap = ClipWrapMode.Once },
        ],
    };

    private static SceneObject Child(SceneObject parent, string name, bool rect = false)
    {
        var child = new SceneObject(name, rect);
        child.SetParent(parent);
        return child;
    }
}
