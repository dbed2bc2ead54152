/*
 * Assembles a complete shelf scene from code, so that shelf tests need no scene file. `AddTo` is
 * the way in: it runs the private constructor, which builds the canvas tree and the tagged helper
 * objects, wires the references between them and hands the roots to the world at the very end.
 * `Ui` creates a placed rectangle, and `Item` uses it to build the parts of one book. The
 * properties expose the components that tests drive or inspect.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath.Tests.shelf.Fixtures;

/// <summary>
/// A shelf built in code with what the shelf's components expect: the tagged objects, a row of a
/// leading card and twelve items ("Book_1".."Book_12") 612 units apart in a horizontal scroll view,
/// twelve dots, the trash button, the two background layers, the pause control, and the six clips
/// of the shelf's key table (0.25 s each).
/// </summary>
public sealed class ShelfScreen
{
    /// <summary>
    /// Sets the length of the generated clips: 44100 x 0.25 gives 11025 samples, so tests can work
    /// out how long a sound lasts.
    /// </summary>
    public const float ClipSeconds = 0.25f;

    /// <summary>
    /// The audio list is filled in this order, one clip per name.
    /// </summary>
    public static readonly string[] ClipNames = ["BtnSnd", "bgm", "Drag", "Select", "First_Effect", "sub1_recycle"];

    private ShelfScreen(World world)
    {
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();

        var scrollObj = Ui("ScrollView", canvas, 0, 0, 1280, 720);
        scrollObj.Tag = "ScrollView";
        // An alpha of 0.01 gives the scroll area an image while leaving it next to invisible.
        scrollObj.AddComponent<Image>().Color = new Color(1, 1, 1, 0.01f);
        Scroll = scrollObj.AddComponent<ScrollView>();
        Scroll.Vertical = false;
        var content = new SceneObject("Content", rect: true);
        content.SetParent(scrollObj);
        // Anchored to the left edge and 12 x 612 + 1280 = 8624 units wide. Less the visible 1280,
        // that leaves 7344 = 12 x 612 units to scroll, just enough to bring the last book to the
        // middle.
        content.RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(12 * 612 + 1280, 500));
        Scroll.Content = content.RectTransform;
        Snap = scrollObj.AddComponent<Sub1_Menu_ScrollRectSnap>();
        Snap.itemParent = content;
        Snap.contents = content.RectTransform;
        // Connects scrolling to the snap component, which learns of a moved row through this
        // event.
        Scroll.OnValueChanged.AddListener(Snap.ChangeFn);

        var card = Ui("Card_0", content, 0, 0, 560, 480);
        // Replaces the centred placement made by `Ui` with one measured from the content's left
        // edge. At 640, half the screen width, the card is in the middle while the row is
        // unscrolled.
        card.RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(640, 0), new Vector2(560, 480));
        card.AddComponent<Image>();
        // Added in ascending order; `Book` relies on this when it turns a number into an index.
        for (int book = 1; book <= 12; book++) Items.Add(Item(content, book));

        Snap.centerObj = Ui("Center", canvas, 0, 0, 10, 10);
        var navi = Ui("Navi", canvas, 0, -320, 600, 40);
        var group = navi.AddComponent<ToggleGroup>();
        for (int i = 0; i < 12; i++)
        {
            // The first dot sits at -275 and the twelfth at -275 + 50 x 11 = 275, so the row is
            // centred. All share one group.
            var dot = Ui("Dot_" + i, navi, -275 + 50 * i, 0, 30, 30);
            dot.AddComponent<Image>();
            dot.AddComponent<Toggle>().Group = group;
        }
        Snap.naviParent = navi;
        var trash = Ui("Trash", canvas, 560, -300, 112, 112);
        trash.AddComponent<Image>();
        Snap.trash_Button = trash.AddComponent<Button>();

        var manager = new SceneObject("ObjectManager") { Tag = "ObjectManager" };
        manager.AddComponent<Audio_Controller>();
        Manager = manager.AddComponent<lumo_sub1_Menu_ObjectManager>();
        Manager.itemParent = content;
        Manager.scrollViewRT = scrollObj.RectTransform;
        Manager.bg_backward = Ui("BG_Back", canvas, 0, 0, 2560, 720);
        Manager.bg_foward = Ui("BG_Front", canvas, 0, -200, 2560, 320);
        var pause = Ui("Pause", canvas, 560, 300, 112, 112);
        pause.AddComponent<Image>();
        Manager.toggle = Ui("Look", pause, 0, 0, 60, 60).AddComponent<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            Manager.frontSpr[i] = new Sprite(new Texture(1, 1, "front" + i));
            Manager.backSpr[i] = new Sprite(new Texture(1, 1, "back" + i));
        }
        // The index runs one behind the book number: entry 0 holds "cover1".
        for (int i = 0; i < 12; i++) Manager.bookImgSpr[i] = new Sprite(new Texture(1, 1, "cover" + (i + 1)));

        var audio = new SceneObject("AudioList") { Tag = "AudioList" };
        // The sample arrays are left at zero, so the clips are silent but have a real length.
        audio.AddComponent<AudioList>().audioClip = ClipNames
            .Select(n => (AudioClip?)new AudioClip(n, new float[(int)(44100 * ClipSeconds)], 1, 44100)).ToArray();

        var bundles = new SceneObject("AssetBundle_Manager") { Tag = "AssetBundle_Manager" };
        Downloads = bundles.AddComponent<AssetBundle_Manager>();
        var data = new SceneObject("DataControll") { Tag = "DATACONTROLL" };
        data.AddComponent<Data_Controll>();

        // Done last on purpose: the components enter the world with their references already set
        // and can find one another by tag, whichever of them starts first.
        world.AddRootsToScene([canvas, manager, audio, bundles, data]);
    }

    public ScrollView Scroll { get; }

    public Sub1_Menu_ScrollRectSnap Snap { get; }

    public lumo_sub1_Menu_ObjectManager Manager { get; }

    public AssetBundle_Manager Downloads { get; }

    /// <summary>Books 1 to 12.</summary>
    public List<BookState_Controller> Items { get; } = [];

    /// <summary>
    /// Takes the book number from 1 to 12, not an index; 0 or 13 throws from the list.
    /// </summary>
    public BookState_Controller Book(int number) => Items[number - 1];

    /// <summary>
    /// Zero while the card is centred and more negative as the row moves left: -612 puts book 1 in
    /// the middle, -1224 book 2.
    /// </summary>
    public float ContentX => Scroll.Content!.AnchoredPosition.X;

    /// <summary>Adds the shelf to the world's active screen; its lifecycle runs from the next frame on.</summary>
    public static ShelfScreen AddTo(World world) => new(world);

    /// <summary>
    /// Builds one book with all its parts. The controller is handed no references here, so the
    /// names and nesting of the children are what ties them to it; renaming or moving one can break
    /// the item.
    /// </summary>
    private static BookState_Controller Item(SceneObject content, int book)
    {
        var item = new SceneObject("Book_" + book, rect: true);
        item.SetParent(content);
        // Follows the card in steps of 612: book 1 has its centre at 1252 and book 12 at 7984,
        // which is 640 short of the content's right end.
        item.RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(640 + 612 * book, 0), new Vector2(560, 480));
        var flag = Ui("Flag_Flash", item, -200, 180, 100, 100);
        var flagClip = new SceneObject("73_clip");
        flagClip.SetParent(flag);
        flagClip.AddComponent<ClipPlayer>().Clip = FlagClip();
        // Starts at the lowered height, the resting position the controller defines for a book
        // that is not raised.
        var front = Ui("Book_Front", item, 0, BookState_Controller.LoweredY, 300, 300);
        front.AddComponent<Image>();
        front.AddComponent<WadleBook>();
        Ui("Dim", front, 0, 0, 300, 300).AddComponent<Image>();
        var bar = Ui("DownLoadBar", front, 0, -120, 260, 30);
        bar.AddComponent<ProgressBar>();
        var buttons = Ui("Button", front, 0, 0, 300, 300);
        foreach (string name in new[] { "DownIcon", "PlayIcon" })
        {
            var b = Ui(name, buttons, 0, 0, 128, 128);
            b.AddComponent<Image>();
            b.AddComponent<Button>();
        }
        Ui("Dupge", buttons, 0, 0, 300, 300).AddComponent<Image>();
        Ui("Flare", item, 0, 100, 400, 400).AddComponent<Image>();
        var train = Ui("Train_Front", item, 0, -120, 560, 200);
        train.AddComponent<Image>();
        train.AddComponent<SelectImage_Controll>();
        var back = Ui("Train_Back", item, 0, -60, 560, 200);
        back.AddComponent<Image>();
        back.AddComponent<SelectImage_Controll>();
        Ui("Star_Particle", item, 0, 150, 300, 300);
        Ui("X_Button", item, 140, 220, 96, 96).AddComponent<Button>();
        // Added last, when the child tree it works on is complete.
        return item.AddComponent<BookState_Controller>();
    }

    /// <summary>
    /// One sequence of ten frames per book, without overlap: play_1 covers frames 10 to 19, play_3
    /// frames 30 to 39, play_12 frames 120 to 129.
    /// </summary>
    private static VectorClip FlagClip() => new()
    {
        Name = "flag",
        Sequences = Enumerable.Range(1, 12).Select(i => new ClipSequence { Name = "play_" + i, Start = i * 10, End = i * 10 + 9 }).ToList(),
    };

    /// <summary>
    /// Anchors and pivot are all in the middle, so x and y are offsets from the parent's centre to
    /// the centre of the new object. Objects that must be measured from the left edge call `Set`
    /// again or are built without this helper.
    /// </summary>
    private static SceneObject Ui(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, rect: true);
        o.SetParent(parent);
        o.RectTransform!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));
        return o;
    }
}
