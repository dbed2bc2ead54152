using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using static Studio.Authoring.BookParts;
using Shape = Studio.Books.Book06.Book06Art.Shape;

namespace Studio.Books.Book06;

/// <summary>
/// Book 6, "찾아 봐요" (let's find them): shapes. On pages 1 to 3 the child finds the three round,
/// then three-cornered, then four-cornered things among others in a playroom, at a picnic and in a
/// kitchen; each found thing glides onto the tray into the slot of its shape, and the page turns by
/// itself. Page 4 shows a circle, a triangle and a square while it praises the child; then the child
/// and the shape box appear below them and can be tapped.
/// </summary>
public sealed class Book06 : IBookBuilder
{
    private const int Book = 6;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "End", "Crap"];

    /// <summary>The book's own sounds: its music, the box and the page-end jingle.</summary>
    private static readonly string[] BookSounds = ["06", "showcase", "Book06_End"];

    /// <summary>Where things stand on a find page: three on the shelf, three on the floor (interface units).</summary>
    private static readonly (float X, float Y)[] Spots = [(-300, 74), (0, 74), (300, 74), (-320, -85), (-5, -85), (315, -85)];

    /// <summary>Size of a thing and of its glow on a find page.</summary>
    public const float ThingSize = 150, GlowSize = 200;

    /// <summary>The closing page's row of three shapes: its height and the distance between the shapes.</summary>
    private const float ShapesY = 125, ShapeSpacing = 150;

    /// <summary>The tray's place and its three slots, relative to it.</summary>
    public const float TrayY = -262, SlotSpacing = 260;

    /// <summary>A find page: its room, its shape, the right things and the wrong ones, and the spot of each.</summary>
    private sealed record FindPage(string Background, Shape Shape, string[] Right, int[] RightSpots, (string Group, string Thing, int Spot)[] Wrong);

    private static readonly FindPage[] FindPages =
    [
        new("bg_playroom", Shape.Round, ["ball", "orange", "clock"], [3, 1, 5],
            [("Triangles", "pizza", 0), ("Squares", "gift", 4), ("Squares", "block", 2)]),
        new("bg_picnic", Shape.Triangle, ["pizza", "sandwich", "hat"], [0, 4, 2],
            [("Rounds", "ball", 1), ("Rounds", "orange", 5), ("Squares", "cracker", 3)]),
        new("bg_kitchen", Shape.Square, ["gift", "block", "cracker"], [2, 3, 1],
            [("Rounds", "clock", 0), ("Triangles", "hat", 5), ("Triangles", "sandwich", 4)]),
    ];

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book06Art.All()];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        var book = BookSkeleton.Create<lumo_sub1_book06_objectManager>(ctx, Book, [.. BookSounds, .. SharedSounds, .. narration]);
        foreach (var page in FindPages)
        {
            book.AddPage(p => FindPageContent(ctx, p, page), null, b => b.Background().Add<SpriteRenderer>(Background(ctx, page.Background)));
        }
        book.AddPage(p => ClosingPage(ctx, p), null, b => b.Background().Add<SpriteRenderer>(Background(ctx, "bg_party")));
        return book.Root.Object;
    }

    private static void FindPageContent(AuthoringContext ctx, ObjectBuilder page, FindPage find)
    {
        lumo_sub1_book06_p01 component = null!;
        page.Add(out component);
        string shape = find.Shape.ToString();
        page.UiChild("Canvas", canvas =>
        {
            PageCanvas(canvas);
            canvas.UiChild("Tray", t => t.Place(0, TrayY, 880, 190).Add(Picture(ctx, "tray")).MustSee());
            canvas.UiChild("Target_group", out var targets, g =>
            {
                g.Place(0, TrayY, 10, 10);
                for (int i = 0; i < 3; i++)
                {
                    g.UiChild($"Slot_{i + 1}", s => s.Place((i - 1) * SlotSpacing, 0, ThingSize, ThingSize)
                        .Add(Picture(ctx, "slot_" + find.Shape.ToString().ToLowerInvariant())).MustSee());
                }
            });
            canvas.UiChild("Fail_group", out var wrong, g =>
            {
                g.Place(0, 0, 10, 10);
                foreach (var (set, n) in find.Wrong.GroupBy(w => w.Group).Select((set, n) => (set, n + 1)))
                {
                    // Each group of wrong things is numbered like every collected child: "Triangles_1".
                    g.UiChild($"{set.Key}_{n}", s =>
                    {
                        s.Place(0, 0, 10, 10);
                        foreach (var (_, thing, spot) in set) WrongChoice(ctx, s, thing, Spots[spot], component);
                    });
                }
            });
            canvas.UiChild("Btn_group", out var pictures, g =>
            {
                g.Place(0, 0, 10, 10);
                for (int i = 0; i < find.Right.Length; i++) RightPicture(ctx, g, $"{shape}_{i + 1}", find.Right[i], Spots[find.RightSpots[i]], component);
            });
            component.btn_group = pictures.Object;
            component.target_group = targets.Object;
            component.fail_group = wrong.Object;
        });
    }

    // A right picture: its glow behind it ("Blink") and the thing itself as the button ("Button").
    private static void RightPicture(AuthoringContext ctx, ObjectBuilder group, string name, string thing, (float X, float Y) at,
        lumo_sub1_book06_p01 page) =>
        group.UiChild(name, p =>
        {
            // The picture object draws nothing itself: its glow comes first, the thing over it.
            p.Place(at.X, at.Y, ThingSize, ThingSize).Add<ClickPoint_book06>().Countable()
                .UiChild("Blink", out var glow, b => b.Active(false).Place(0, 0, GlowSize, GlowSize).Add(Picture(ctx, "glow")).Add<EffectYoYo>())
                .UiChild("Button", out var face, b => b.Stretch().Add(Picture(ctx, thing, raycast: true))
                    .Add<Button>(button =>
                    {
                        button.DisabledColor = Color.White;
                        Bind.Call(button.OnClick, page, nameof(page.ClickBtnFn), button.Object);
                    }));
            glow.GlowOf(face.Object);
        });

    private static void WrongChoice(AuthoringContext ctx, ObjectBuilder group, string thing, (float X, float Y) at, lumo_sub1_book06_p01 page) =>
        group.UiChild(thing, w => w.Place(at.X, at.Y, ThingSize, ThingSize).Add<ClickPoint_book06>().Countable()
            .Add(Picture(ctx, thing, raycast: true))
            .Add<Button>(button =>
            {
                button.DisabledColor = Color.White;
                Bind.Call(button.OnClick, page, nameof(page.FailBtnFn), button);
            }));

    private static void ClosingPage(AuthoringContext ctx, ObjectBuilder page)
    {
        lumo_sub1_book06_p04 component = null!;
        page.Add(out component);
        page.UiChild("Canvas", canvas =>
        {
            PageCanvas(canvas);
            canvas.UiChild("Banner", b => b.Place(0, 262, 600, 130).Add(Picture(ctx, "banner")).MustSee());
            // What the praise names, shown while it plays: the child and the box are hidden until it ends.
            canvas.UiChild("Shapes", g =>
            {
                g.Place(0, ShapesY, 10, 10);
                foreach (var (shape, n) in Enum.GetValues<Shape>().Select((shape, n) => (shape, n)))
                {
                    g.UiChild($"Shape_{n + 1}", sh => sh.Place((n - 1) * ShapeSpacing, 0, Book06Art.ShapeSize, Book06Art.ShapeSize)
                        .Add(Picture(ctx, Book06Art.ShapeName(shape))).MustSee());
                }
            });
            canvas.UiChild("ChildBtn", c => c.Place(-330, -120, 250, 390).Add(PressArea()).MustSee()
                .Add<Button>(out component.childBtn, button => Bind.Call(button.OnClick, component, nameof(component.ChildBtn_Fn)))
                .UiChild("Body", b => b.Place(0, -95, 200, 183).Add(Picture(ctx, "child_body")))
                .UiChild("Head", h => h.Place(0, 80, 216, 250).Add(Picture(ctx, "child_head"))));
            canvas.UiChild("BoxBtn", b => b.Place(320, -150, 290, 256).Add(Picture(ctx, "shape_box", raycast: true)).MustSee()
                .Add<Button>(out component.boxBtn, button =>
                {
                    button.DisabledColor = Color.White;
                    Bind.Call(button.OnClick, component, nameof(component.BoxBtn_Fn));
                }));
        });
    }
}
