/*
 * Follows the book 12 piece through its two stages: it is first dragged out of a box and later
 * dragged back in, with firstBool on the piece telling which stage it is in. Screen builds a world
 * where the item starts inside the box and offers Drag, which plays a press, a move and a release
 * over several frames. TakeOutPage records what the piece reports and leaves narration, sounds and
 * start-up to a real PageProtocol. One test goes through both stages in order, the other checks a
 * wrong release in each stage.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath.Tests.reader;

public class TakeOutPieceTests
{
    /// <summary>A page of book 12 reduced to what its piece calls: the piece is draggable once the page has spoken.</summary>
    public sealed class TakeOutPage : Component, ITakeOutPage
    {
        public lumo_sub1_book12_objectManager? objectManager;
        public bool isInit;
        public AudioList? audioList;
        public Audio_Controller? audioCon;
        public int pageNum;
        public DragPiece_book12_p01? dragManager;
        public EffectYoYo? blink;
        /// <summary>
        /// Holds the reports of all drags in order, so after a second drag the list still begins
        /// with the entries of the first.
        /// </summary>
        public List<string> calls = new();
        private PageProtocol protocol = null!;

        public bool IsInit { get => isInit; set => isInit = value; }
        public EffectYoYo? itemBlink => blink;

        protected override void OnCreate()
        {
            objectManager = PageProtocol.FindManager<lumo_sub1_book12_objectManager>(World);
            protocol = new PageProtocol(this);
            // Inactive objects are searched too, so the piece is found even while hidden. The next
            // line needs a child named "Blink" on it, which Screen adds; without it the page fails
            // here.
            dragManager = Object.GetComponentInChildren<DragPiece_book12_p01>(includeInactive: true);
            blink = dragManager!.Object.Find("Blink")!.GetComponent<EffectYoYo>();
        }

        protected override void OnEnable() => protocol.Enable();

        protected override void OnDisable() => protocol.Hide();

        /// <summary>
        /// The piece becomes draggable as soon as the narration has been started, not when it ends:
        /// no follow-up is passed, and the flag is set in the same step.
        /// </summary>
        public void InitPage() => protocol.Begin(() =>
        {
            protocol.PlayNarration(protocol.NaKey("_na01"), null);
            dragManager!.isDrag = true;
        });

        public void ResetPage() => protocol.Reset();

        public Sound CallSndFn(string sndName, Action? CallFn1) => protocol.CallSndFn(sndName, CallFn1);

        /// <summary>
        /// The flag is part of the recorded text: "collect False" is the taking out, "collect True"
        /// the putting back.
        /// </summary>
        public void CollectFn(bool isFirst) => calls.Add("collect " + isFirst);

        /// <summary>
        /// Writes its own entry and then plays the sound through CallSndFn, which records nothing,
        /// so one failure leaves a single "fail".
        /// </summary>
        public void FailSound()
        {
            calls.Add("fail");
            CallSndFn("fail", null);
        }

        public void TryAgain(SceneObject piece) => calls.Add("try again " + piece.Name);

        IBookObjectManager? IBookPage.objectManager => objectManager;
        AudioList? IBookPage.audioList { get => audioList; set => audioList = value; }
        Audio_Controller? IBookPage.audioCon { get => audioCon; set => audioCon = value; }
        int IBookPage.pageNum { get => pageNum; set => pageNum = value; }
    }

    private sealed class Screen
    {
        public readonly World World = new();
        public readonly TouchInput Touch = new();
        public readonly Camera Camera;
        public readonly TakeOutPage Page;
        public readonly DragPiece_book12_p01 Item;

        public Screen()
        {
            World.Log.ToConsole = false;
            World.Register(new Random(1));
            World.Register(Touch);
            World.Register(new EventSystem(World));
            var clips = new SceneObject("Clips") { Tag = "AudioList" };
            clips.AddComponent<AudioList>().audioClip =
                new[] { "BtnSnd", "Drag_Collect", "FailSnd", "12", "M12_01" }.Select(n => BookScreen.Clip(n, 0.3f)).ToArray();
            var cam = new SceneObject("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            Camera = cam.AddComponent<Camera>();
            var manager = new SceneObject("Manager") { Tag = "ObjectManager" };
            manager.AddComponent<Audio_Controller>();
            var book = manager.AddComponent<lumo_sub1_book12_objectManager>();
            var pages = new SceneObject("Pages");
            book.pageParent = pages;
            var pageObject = new SceneObject("Page_1");
            pageObject.SetParent(pages);
            // Centred on the origin and 2 units wide, the box reaches from x = -1 to 1. Releases
            // at 0.3 and 0.5 are therefore inside it, and one at 4 is outside.
            var box = new SceneObject("Box_1") { Tag = PieceDrag.DropTag };
            box.SetParent(pageObject);
            box.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            var item = new SceneObject("Item_1") { Layer = World.Layers.Define(PieceDrag.DragLayer) };
            item.SetParent(pageObject);
            // Same centre as the box, but one unit nearer to the camera at z = -10.
            item.Transform.Position = new Vector3(0, 0, -1);
            item.AddComponent<BoxCollider2D>();
            Item = item.AddComponent<DragPiece_book12_p01>();
            BookScreen.AddBlink(item, "Blink");
            Page = pageObject.AddComponent<TakeOutPage>();
            World.AddRootsToScene([clips, cam, manager, pages]);
            World.StepFrames(3);
        }

        /// <summary>
        /// Takes its starting point as an argument because the second drag begins where the first
        /// one left the item. The pointer is set before each step, since the world sees its state
        /// while stepping.
        /// </summary>
        public void Drag(Vector3 from, Vector3 to)
        {
            Vector2 Screen(Vector3 w) => new(Camera.WorldToScreenPoint(w).X, Camera.WorldToScreenPoint(w).Y);
            Touch.SetPointer(true, Screen(from));
            World.Step();
            Touch.SetPointer(true, Screen(to));
            World.StepFrames(2);
            Touch.SetPointer(false, Screen(to));
            World.StepFrames(2);
        }
    }

    [Fact]
    public void The_item_is_first_taken_out_of_the_box_and_then_put_back_in()
    {
        var s = new Screen();
        var collider = s.Item.GetComponent<Collider2D>()!;

        s.Drag(Vector3.Zero, new Vector3(4, 0, 0));
        Assert.Equal(["collect False"], s.Page.calls);
        Assert.True(s.Item.firstBool);
        // A right release switches the item's collider off, though the item stays visible outside
        // the box.
        Assert.False(collider.Enabled);
        Assert.True(s.Item.Object.ActiveSelf);

        // The collider has to be on again before the next press, or the item could not be picked
        // up for the second stage.
        collider.Enabled = true;
        s.Drag(new Vector3(4, 0, 0), new Vector3(0.5f, 0, 0));
        Assert.Equal(["collect False", "collect True"], s.Page.calls);
        Assert.False(s.Item.Object.ActiveSelf);
    }

    /// <summary>
    /// In the first stage a release at 0.3 is still in the box, so the item fails and returns to x
    /// = 0. In the second stage a release at 4 misses the box, so it fails too but stays at 4.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, 0f)]
    [InlineData(true, 4f, 4f)]
    public void A_wrong_release_fails_and_goes_home_only_in_the_first_stage(bool secondStage, float releaseX, float restX)
    {
        var s = new Screen();
        // Sets the stage directly instead of playing the first drag, so the item still starts at
        // the origin in both rows.
        s.Item.firstBool = secondStage;
        var from = new Vector3(0, 0, -1);

        s.Drag(from, new Vector3(releaseX, 0, -1));

        Assert.Equal(["fail", "try again Item_1"], s.Page.calls);
        Assert.Equal(restX, s.Item.Transform.Position.X, 3);
        // After a failure the blink shows again and the collider is still on, so the item can be
        // tried once more.
        Assert.True(s.Page.itemBlink!.Object.ActiveSelf);
        Assert.True(s.Item.GetComponent<Collider2D>()!.Enabled);
    }
}
