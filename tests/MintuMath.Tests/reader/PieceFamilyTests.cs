/*
 * Plays one simulated drag with the drag pieces of books 4, 5, 7 and 10 and checks what the page
 * was told, where the piece ended and what state the drop target is in. Screen builds a small
 * world with a camera, a book manager, a page, a piece and a target, then turns pointer positions
 * and frame steps into a drag. RecordingPage answers the pieces' page contracts, passing sounds
 * and start-up to a real PageProtocol while it writes calls down as strings. The rows of Drops
 * pair a piece type with its manager, a tag and a target name, and the theory compares the joined
 * call strings and the end state with the row.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath.Tests.reader;

public class PieceFamilyTests
{
    /// <summary>A page that answers every piece contract and writes down what the pieces ask of it.</summary>
    public sealed class RecordingPage : Component, IBlinkCollectPage, IPairMatchPage, IBlinkAllPage
    {
        /// <summary>
        /// Filled in OnCreate by a tag lookup, so an object tagged ObjectManager must be in the
        /// world by then.
        /// </summary>
        public IBookObjectManager? manager;
        public bool isInit;
        /// <summary>
        /// Neither this class nor Screen assigns the list, the channels or the page number; they
        /// are written through the IBookPage setters below.
        /// </summary>
        public AudioList? list;
        public Audio_Controller? channels;
        public int page;
        /// <summary>
        /// Set by Screen before the page enters the scene, and handed to the pieces as blinkEffect.
        /// </summary>
        public EffectYoYo? hint;
        /// <summary>
        /// Grows over the whole life of the page and is never cleared, so a test should use a new
        /// Screen for each drag it wants to judge.
        /// </summary>
        public List<string> calls = new();
        private PageProtocol protocol = null!;

        public bool IsInit { get => isInit; set => isInit = value; }
        public EffectYoYo? blinkEffect => hint;

        protected override void OnCreate()
        {
            manager = World.FindWithTag("ObjectManager")!.GetComponent<IBookObjectManager>();
            protocol = new PageProtocol(this);
        }

        protected override void OnEnable() => protocol.Enable();

        /// <summary>
        /// No narration is played here: the step handed to Begin just makes the pieces draggable.
        /// Screen steps a few frames before any drag so that this step can run first.
        /// </summary>
        public void InitPage() => protocol.Begin(() =>
        {
            foreach (var piece in Object.GetComponentsInChildren<IDragPiece>()) piece.isDrag = true;
        });

        public void ResetPage() => protocol.Reset();

        public Sound CallSndFn(string sndName, Action? CallFn1)
        {
            // The name is noted before the sound is requested, which is how "collect" and "fail"
            // come to stand ahead of "CollectFn" and "TryAgain" in the expected strings.
            calls.Add(sndName);
            return protocol.CallSndFn(sndName, CallFn1);
        }

        public void CollectFn() => calls.Add("CollectFn");
        public void DropVisible(int num, bool visible) => calls.Add($"DropVisible {num} {visible}");
        public void EffectVisible(int num, bool visible) => calls.Add($"EffectVisible {num} {visible}");
        public void ShadowVisible(int num, bool visible) => calls.Add($"ShadowVisible {num} {visible}");
        /// <summary>
        /// The two EffectVisible overloads leave different strings, so a row also fixes which one a
        /// piece uses: book 7 gives "EffectVisible 0 False", book 10 gives "EffectVisible False".
        /// </summary>
        public void EffectVisible(bool visible) => calls.Add($"EffectVisible {visible}");
        public void TryAgain(SceneObject piece) => calls.Add($"TryAgain {piece.Name}");

        /// <summary>
        /// Explicit implementations let the shared contract reach the plain fields above without
        /// adding a second set of public names.
        /// </summary>
        IBookObjectManager? IBookPage.objectManager => manager;
        AudioList? IBookPage.audioList { get => list; set => list = value; }
        Audio_Controller? IBookPage.audioCon { get => channels; set => channels = value; }
        int IBookPage.pageNum { get => page; set => page = value; }
    }

    /// <summary>
    /// The target box is 2 x 2 units, so it reaches from x = 2 to 4 around TargetAt. Home at x = -3
    /// lies well outside it, and a piece that went home cannot be mistaken for one that was
    /// dropped.
    /// </summary>
    private static readonly Vector3 Home = new(-3, -1, 0);
    private static readonly Vector3 TargetAt = new(3, 1, 0);

    private sealed class Screen
    {
        public readonly World World = new();
        public readonly TouchInput Touch = new();
        public readonly Camera Camera;
        public readonly RecordingPage Page;
        public readonly SceneObject Piece;
        public readonly Toggle Target;

        public Screen(Type pieceType, Type managerType, string pieceTag, string targetName)
        {
            World.Log.ToConsole = false;
            // A fixed seed keeps anything that draws from this generator the same from run to run.
            World.Register(new Random(5));
            World.Register(Touch);
            World.Register(new EventSystem(World));
            var clips = new SceneObject("Clips") { Tag = "AudioList" };
            // The book's music is named after its number ("04" for lumo_sub1_book04_objectManager).
            string music = managerType.Name["lumo_sub1_book".Length..][..2];
            clips.AddComponent<AudioList>().audioClip =
                new[] { "BtnSnd", "CollectSnd", "FailSnd", music }.Select(n => BookScreen.Clip(n, 0.3f)).ToArray();
            var cam = new SceneObject("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            Camera = cam.AddComponent<Camera>();
            var managerObject = new SceneObject("Manager") { Tag = "ObjectManager" };
            managerObject.AddComponent<Audio_Controller>();
            // The manager type is known only at run time, so pageParent is set by reflection. The
            // field has to be public and keep this name, or GetField returns null and the
            // constructor throws.
            var manager = (IBookObjectManager)managerObject.AddComponent(managerType);
            var pages = new SceneObject("Pages");
            managerType.GetField("pageParent")!.SetValue(manager, pages);
            var pageObject = new SceneObject("Page_1");
            pageObject.SetParent(pages);
            Page = pageObject.AddComponent<RecordingPage>();
            Page.hint = BookScreen.AddBlink(pageObject, "Hint");

            // The piece sits on the drag layer and the target carries the drop tag, both named by
            // PieceDrag. The piece's own tag comes from the row, because some books judge a drop
            // by it.
            Piece = new SceneObject("Drag_1") { Tag = pieceTag, Layer = World.Layers.Define(PieceDrag.DragLayer) };
            Piece.SetParent(pageObject);
            Piece.Transform.Position = Home;
            Piece.AddComponent<Image>();
            Piece.AddComponent<BoxCollider2D>();
            Piece.AddComponent(pieceType);
            BookScreen.AddBlink(Piece, "Blink");

            var target = new SceneObject(targetName) { Tag = PieceDrag.DropTag };
            target.SetParent(pageObject);
            target.Transform.Position = TargetAt;
            target.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            Target = target.AddComponent<Toggle>();
            // Starts switched on so that the end state tells something: a wrong drop must leave it
            // on, and the "out" ending must have switched it off.
            Target.IsOn = true;

            // The roots join the scene together and fully wired, because the page's OnCreate looks
            // for the manager by tag. The frames after that let start-up finish before the first
            // touch.
            World.AddRootsToScene([clips, cam, managerObject, pages]);
            World.StepFrames(3);
        }

        /// <summary>
        /// Presses at Home, whatever the piece's present position, so it suits a piece that has not
        /// moved yet. Press, move and release each get their own frames, because a change of
        /// pointer state is noticed when the world steps; setting all three before one step would
        /// leave just the last.
        /// </summary>
        public void DragTo(Vector3 to)
        {
            Vector2 At(Vector3 w) => new(Camera.WorldToScreenPoint(w).X, Camera.WorldToScreenPoint(w).Y);
            Touch.SetPointer(true, At(Home));
            World.Step();
            Touch.SetPointer(true, At(to));
            World.StepFrames(2);
            Touch.SetPointer(false, At(to));
            World.StepFrames(2);
        }
    }

    /// <summary>
    /// Books 4, 5 and 10 tell right from wrong by the piece's tag: on the same Drop_1, "Collect" is
    /// accepted and "Untagged" is sent home. Book 7 goes by the target's name: both its rows are
    /// "Untagged", and Drag_1 is accepted by Drop_1 but refused by Drop_2.
    /// </summary>
    public static TheoryData<Type, Type, string, string, string, string> Drops => new()
    {
        // piece, manager, piece tag, target name, what the page heard, where the piece ends: home, dropped, snapped or out
        { typeof(DragPiece_book04_p02), typeof(lumo_sub1_book04_objectManager), "Collect", "Drop_1", "collect CollectFn", "dropped" },
        { typeof(DragPiece_book04_p02), typeof(lumo_sub1_book04_objectManager), "Untagged", "Drop_1", "fail TryAgain Drag_1", "home" },
        { typeof(DragPiece_book05_p02), typeof(lumo_sub1_book05_objectManager), "Collect", "Drop_1", "collect CollectFn", "out" },
        { typeof(DragPiece_book05_p02), typeof(lumo_sub1_book05_objectManager), "Untagged", "Drop_1", "fail TryAgain Drag_1", "home" },
        { typeof(DragPiece_book07_p01), typeof(lumo_sub1_book07_objectManager), "Untagged", "Drop_1",
            "EffectVisible 0 False ShadowVisible 0 False DropVisible 0 False collect CollectFn", "snapped" },
        { typeof(DragPiece_book07_p01), typeof(lumo_sub1_book07_objectManager), "Untagged", "Drop_2",
            "EffectVisible 0 False ShadowVisible 0 False fail EffectVisible 0 True ShadowVisible 0 True TryAgain Drag_1", "home" },
        { typeof(DragPiece_book10_p01), typeof(lumo_sub1_book10_objectManager), "Collect", "Drop_1", "EffectVisible False collect CollectFn", "out" },
        { typeof(DragPiece_book10_p01), typeof(lumo_sub1_book10_objectManager), "Untagged", "Drop_1", "EffectVisible False fail EffectVisible True TryAgain Drag_1", "home" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Each_member_takes_its_own_right_drops(Type piece, Type manager, string tag, string target, string heard, string end)
    {
        var s = new Screen(piece, manager, tag, target);

        // Released 0.2 units off the target's centre, still inside its box. The offset separates
        // two endings: a piece left where it was dropped rests at (3.2, 1.2), a snapped one at
        // exactly (3, 1).
        s.DragTo(TargetAt + new Vector3(0.2f, 0.2f, 0));

        // While held the marks are stopped once per frame: each distinct call counts once, in first-call order.
        var calls = s.Page.calls.Distinct().ToList();
        Assert.Equal(heard, string.Join(" ", calls));
        var position = s.Piece.Transform.Position;
        switch (end)
        {
            // Compared without tolerance: the piece must get its stored start position back, not
            // one worked out from the pointer.
            case "home":
                Assert.Equal(Home, position);
                Assert.True(s.Target.IsOn);
                break;
            case "dropped":
                // This position has gone from world to screen and back through the camera, so it
                // is compared with a small tolerance.
                Assert.Equal(TargetAt + new Vector3(0.2f, 0.2f, 0), position, new Near());
                Assert.True(s.Piece.ActiveSelf);
                break;
            case "snapped":
                Assert.Equal(TargetAt, position);
                Assert.True(s.Piece.ActiveSelf);
                Assert.False(s.Piece.GetComponent<Collider2D>()!.Enabled);
                Assert.Equal(0.8f, s.Piece.GetComponent<Image>()!.Color.A, 3);
                break;
            case "out":
                Assert.False(s.Piece.ActiveSelf);
                // The piece is hidden and also back at its start, so hiding it does not leave it
                // lying over the target.
                Assert.Equal(Home, position);
                Assert.False(s.Target.IsOn);
                Assert.False(s.Target.GetComponent<Collider2D>()!.Enabled);
                break;
        }
        // Exceptions the world counted while stepping fail the row even when calls and positions
        // match.
        Assert.Equal(0, s.World.ExceptionCount);
    }

    [Fact]
    public void The_book_5_piece_restarts_the_page_hint_after_a_wrong_drop()
    {
        // "Untagged" is wrong for this piece even on Drop_1, so the pointer need not visit the
        // target: it is pressed on the piece and lifted at the screen origin. The hint must be
        // gone after the press and back within two frames of the release.
        var s = new Screen(typeof(DragPiece_book05_p02), typeof(lumo_sub1_book05_objectManager), "Untagged", "Drop_1");
        s.Page.hint!.ResetEffect(false);

        s.Touch.SetPointer(true, new Vector2(s.Camera.WorldToScreenPoint(Home).X, s.Camera.WorldToScreenPoint(Home).Y));
        s.World.Step();
        Assert.False(s.Page.hint.Object.ActiveSelf);
        s.Touch.SetPointer(false, Vector2.Zero);
        s.World.StepFrames(2);

        Assert.True(s.Page.hint.Object.ActiveSelf);
    }

    /// <summary>
    /// Treats positions less than a thousandth of a unit apart as equal.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and two near ones could hash
        /// differently, so a constant is returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
