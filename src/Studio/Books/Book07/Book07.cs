using System.Numerics;
using Engine.Clips;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;
using static Studio.Authoring.BookParts;
using Button = Engine.UI.Button;

namespace Studio.Books.Book07;

/// <summary>
/// Book 7, "크고 작고" (big and small): on pages 1 to 4 the big cat and a small friend (the mouse, then
/// the frog, in turns) are hungry. The button in the middle brings the big and the small food together
/// so the child sees which is which; then the child gives the big food to the big friend and the small
/// food to the small one, onto the mat in front of each. Page 5 is the picnic where everyone is full;
/// its buttons play each friend's munching, and a touch on any friend makes them all jump for joy.
/// </summary>
public sealed class Book07 : IBookBuilder
{
    private const int Book = 7;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "End"];

    /// <summary>The book's own sounds: its music and the three friends' munching.</summary>
    private static readonly string[] BookSounds = ["07", "c_1", "f_1", "m_1"];

    /// <summary>
    /// Where the big friend's food goes and where the small friend's food goes (the mats of the
    /// backgrounds): the big friend sits on the right, where the corner buttons leave its head room.
    /// </summary>
    public static readonly Vector2[] Targets = [new(3f, -2.2f), new(-3f, -2.2f)];

    /// <summary>Where the big and the small food wait, crossed over so the child must look at their sizes.</summary>
    public static readonly Vector2[] Homes = [new(-0.9f, -2.6f), new(1.1f, -2.9f)];

    /// <summary>
    /// How far from its piece's position each food is drawn (its collider and blink go with it): the
    /// comparison brings both positions to the middle, where the big food then shows on the left and the
    /// small one on the right, side by side. A target sits as far the other way, so a placed food lies on
    /// its mat. Each position stays inside its own collider, so a touch there still takes the piece.
    /// </summary>
    public static readonly Vector2[] Shifts = [new(-1.05f, 0.15f), new(0.55f, -0.15f)];

    /// <summary>Where the big and the small friend sit.</summary>
    public static readonly Vector2[] Friends = [new(3f, -0.8f), new(-3f, -1f)];

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book07Art.All()];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        // The friends can also jump for joy: on the closing page a touch makes them all jump.
        foreach (var look in new[] { Book07Art.Cat, Book07Art.Mouse, Book07Art.Frog }) AddClip(ctx, FigureClips.Jumper(look.Name));
        var book = BookSkeleton.Create<lumo_sub1_book07_objectManager>(ctx, Book, [.. BookSounds, .. SharedSounds, .. narration]);
        for (int page = 0; page < 4; page++) MatchingPage(ctx, book, page);
        ClosingPage(ctx, book);
        return book.Root.Object;
    }

    private static void MatchingPage(AuthoringContext ctx, BookSkeleton book, int page)
    {
        var component = new lumo_sub1_book07_p01();
        var players = new ClipPlayer[2];
        book.AddPage(
            p =>
            {
                p.Object.AddComponent(component);
                p.Child("DropObj_group", out var targets, g =>
                {
                    g.Child("Drop_1", d => Target(ctx, d, 0, "place_big", new Vector2(2.8f, 2f)));
                    g.Child("Drop_2", d => Target(ctx, d, 1, "place_small", new Vector2(1.8f, 1.4f)));
                });
                p.Child("ShadowObj_group", out var shadows, g =>
                {
                    for (int n = 1; n <= 2; n++)
                    {
                        var at = Targets[n - 1];
                        var art = Book07Art.ShadowName(page, n);
                        g.Child($"Shadow_{n}", s => s.MustSee().At(at.X, at.Y).Add<SpriteRenderer>(r =>
                        {
                            r.Sprite = ctx.Art(art);
                            r.Color = new Color(1, 1, 1, 0.35f);
                            r.SortingLayer = "Foreground";
                            r.SortingOrder = 1;
                        }));
                    }
                });
                p.Child("DragObj_group", out var pieces, g =>
                {
                    g.Child("Drag_1", d => Piece(ctx, d, 0, Book07Art.PieceName(page, 1), "glow_big", 2.2f, 10));
                    g.Child("Drag_2", d => Piece(ctx, d, 1, Book07Art.PieceName(page, 2), "glow_small", 1.2f, 20));
                });
                Button button = null!;
                Toggle toggle = null!;
                p.UiChild("Canvas", canvas =>
                {
                    canvas.Stretch().Add<Canvas>(c => c.SortOrder = 5);
                    Image bubble = null!;
                    // The big friend's thought: which food is mine? Its dots lead to the cat's head; it goes
                    // out for the second the two foods meet.
                    canvas.UiChild("SmallToggle", t => t.Place(80, 250, 230, 170)
                        .UiChild("Bubble", b => b.MustSee().Stretch().Add(out bubble, Picture(ctx, "bubble_compare")))
                        .Add(out toggle, tg => { tg.Graphic = bubble; tg.IsOn = true; tg.Interactable = false; }));
                    canvas.UiChild("FirstTouchBtn", b => b.MustSee().Place(0, 0, 170, 170).Add(Picture(ctx, "btn_compare", raycast: true))
                        .Add(out button, btn => Bind.Call(btn.OnClick, component, nameof(component.FirstTouchBtnFn))));
                });
                component.dropObj_group = targets.Object;
                component.shadowObj_group = shadows.Object;
                component.dragObj_group = pieces.Object;
                component.firstTouchBtn = button;
                component.smallToggle = toggle;
            },
            c =>
            {
                c.Child("Figure_1", f => f.At(Friends[0].X, Friends[0].Y).Add(out players[0], Friend(ctx, Book07Art.Cat.Name)));
                c.Child("Figure_2", f => f.At(Friends[1].X, Friends[1].Y).Scale(0.6f, 0.6f).Add(out players[1], Friend(ctx, Book07Art.SmallFriend(page).Name)));
            },
            b => b.Background().Add<SpriteRenderer>(Background(ctx, Book07Art.Backgrounds[page])));
        component.clip = players;
    }

    private static Action<ClipPlayer> Friend(AuthoringContext ctx, string name) => player =>
    {
        Figure(ctx, name, auto: true)(player);
        player.SortingOrder = 0;
    };

    // A drop target of pair i: the glowing ring over its mat, tagged "Drop_Area", with the collider the
    // drop ray meets; its position is off the mat by the food's shift, so the snapped food lies on the mat.
    private static void Target(AuthoringContext ctx, ObjectBuilder target, int i, string art, Vector2 size)
    {
        var shift = Shifts[i];
        target.Tag("Drop_Area").At(Targets[i].X - shift.X, Targets[i].Y - shift.Y)
            .Add<BoxCollider2D>(c => { c.Size = size; c.Offset = shift; })
            .Add<SpriteRenderer>(r => { r.Sprite = Shifted(ctx, art, shift); r.SortingLayer = "Foreground"; r.SortingOrder = 0; });
    }

    // The piece of pair i on the layer the drop ray looks through, its glow behind it as its blink; the
    // food is drawn its shift away from the piece's position, the collider and the glow with it.
    private static void Piece(AuthoringContext ctx, ObjectBuilder piece, int i, string art, string glow, float size, int order)
    {
        var shift = Shifts[i];
        piece.Countable().Layer(PieceDrag.DragLayer).At(Homes[i].X - shift.X, Homes[i].Y - shift.Y)
            .Add<BoxCollider2D>(c => { c.Size = new Vector2(size, size); c.Offset = shift; })
            .Add<SpriteRenderer>(r => { r.Sprite = Shifted(ctx, art, shift); r.SortingLayer = "Foreground"; r.SortingOrder = order + 2; })
            .Add<DragPiece_book07_p01>()
            .Child("Blink", b => b.At(shift.X, shift.Y).Add<SpriteRenderer>(r => { r.Sprite = ctx.Art(glow); r.SortingLayer = "Foreground"; r.SortingOrder = order; })
                .Add<EffectYoYo>());
    }

    // The whole picture, its pivot moved so that it is drawn `shift` world units from its object's position.
    private static Sprite Shifted(AuthoringContext ctx, string art, Vector2 shift)
    {
        var s = ctx.Art(art);
        var pivot = new Vector2(0.5f - shift.X * s.PixelsPerUnit / s.Width, 0.5f - shift.Y * s.PixelsPerUnit / s.Height);
        return new Sprite(s.Texture, s.X, s.Y, s.Width, s.Height, pivot, s.PixelsPerUnit, s.Name);
    }

    private static void ClosingPage(AuthoringContext ctx, BookSkeleton book)
    {
        var component = new lumo_sub1_book07_p05();
        // The buttons play the cat, the frog and the mouse (1 to 3); the cat sits on the right, clear of the corner buttons.
        var friends = new[] { Book07Art.Cat, Book07Art.Frog, Book07Art.Mouse };
        float[] x = [3.2f, 0f, -3.2f];
        float[] scale = [0.9f, 0.7f, 0.65f];
        book.AddPage(
            p =>
            {
                p.Object.AddComponent(component);
                p.UiChild("Canvas", canvas =>
                {
                    canvas.Stretch().Add<Canvas>(c => c.SortOrder = 5);
                    canvas.UiChild("Btn_group", out var group, g =>
                    {
                        g.Stretch();
                        for (int i = 0; i < friends.Length; i++)
                        {
                            int n = i + 1;
                            var look = friends[i];
                            g.UiChild($"SndBtn_{n}", b => b.MustSee().Place(x[i] * UnitsPerWorldUnit, -250, 150, 150).Add(Picture(ctx, "btn_" + look.Name, raycast: true))
                                .Add<Button>(btn => { btn.DisabledColor = Color.Clear; Bind.Call(btn.OnClick, component, nameof(component.ClickSnd_Fn), n); })
                                .UiChild("Face", f => f.Place(0, -2, 104, 120).Add(Picture(ctx, look.Name + "_head_happy"))));
                        }
                    });
                    component.btn_group = group.Object;
                });
            },
            c =>
            {
                for (int i = 0; i < friends.Length; i++)
                {
                    var look = friends[i];
                    float s = scale[i];
                    c.Child($"Figure_{i + 1}", f => f.Tag(Clip_Controll.TouchTag).At(x[i], -1.2f).Scale(s, s).Add(Friend(ctx, look.Name))
                        .Add<BoxCollider2D>(box => { box.Size = new Vector2(2.4f, 3.4f); box.Offset = new Vector2(0, 1.6f); })
                        .Add<Clip_Controll>());
                }
            },
            b => b.Background().Add<SpriteRenderer>(Background(ctx, Book07Art.Backgrounds[4])));
    }
}
