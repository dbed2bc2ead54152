using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using static Studio.Authoring.BookParts;
using Button = Engine.UI.Button;

namespace Studio.Books.Book04;

/// <summary>
/// Book 4, "색깔 바구니" (the colour basket), nine pages. A narrated page shows a colour (red, blue,
/// yellow, green) with its two things and asks for them; on the page after it four things lie on a
/// picnic cloth and the child drags the two of that colour into the basket; they wobble happily, the
/// page says why they belong together and everyone claps. Page 9 names the four colours with a
/// rainbow; its buttons say the colour words and a boy's and a girl's favourite.
/// </summary>
public sealed class Book04 : IBookBuilder
{
    private const int Book = 4;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "End", "Ping", "Ting", "Crap_Shot", "Crap"];

    private const float BasketY = -1.75f, PieceY = 105f, ClothY = -0.8f;

    /// <summary>Where the four things of a drag page lie, in interface units (the group is 1/100 of a world unit).</summary>
    private static readonly float[] PieceX = [-330, -110, 110, 330];

    /// <summary>The closing page's two rows of things, under the rainbow's arch and above the buttons.</summary>
    private static readonly float[] ThingRowY = [0.75f, -0.55f];

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book04Art.All()];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        var book = BookSkeleton.Create<lumo_sub1_book04_objectManager>(ctx, Book, ["04", .. SharedSounds, .. narration]);
        for (int page = 0; page < 8; page++)
        {
            if (page % 2 == 0) ColourPage(ctx, book, page);
            else DragPage(ctx, book, page);
        }
        ClosingPage(ctx, book);
        return book.Root.Object;
    }

    private static void ColourPage(AuthoringContext ctx, BookSkeleton book, int page)
    {
        int c = page / 2;
        var (a, b) = Book04Art.ThingNames(c);
        book.AddPage(
            p => p.Add<lumo_sub1_book04_p01>()
                .Child("Splash", s => s.At(0, 1.7f).Add<SpriteRenderer>(r => r.Sprite = ctx.Art($"splash_{c + 1}")))
                .Child("ThingA", t => t.At(-2.6f, -1.3f).Scale(1.5f, 1.5f).Countable().Add<SpriteRenderer>(r => r.Sprite = ctx.Art(a)))
                .Child("ThingB", t => t.At(2.6f, -1.3f).Scale(1.5f, 1.5f).Countable().Add<SpriteRenderer>(r => r.Sprite = ctx.Art(b))),
            null,
            bg => bg.Background().Add<SpriteRenderer>(Background(ctx, $"bg_{page + 1}")));
    }

    private static void DragPage(AuthoringContext ctx, BookSkeleton book, int page)
    {
        int c = page / 2;
        var right = Book04Art.ThingNames(c);
        var wrong = (Book04Art.ThingNames((c + 1) % 4).A, Book04Art.ThingNames((c + 2) % 4).B);
        // The right things never lie side by side, and not at the same places on every page.
        (string Art, bool Right)[] things = c % 2 == 0
            ? [(wrong.Item1, false), (right.A, true), (wrong.Item2, false), (right.B, true)]
            : [(right.A, true), (wrong.Item1, false), (right.B, true), (wrong.Item2, false)];
        lumo_sub1_book04_p02 component = null!;
        book.AddPage(
            p =>
            {
                p.Add(out component);
                p.Child("DupgeBG", out var cloth, d => d.At(0, ClothY)
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("cloth"); r.SortingOrder = -20; }));
                p.Child("DropObj", out var basket, d => d.Tag("Drop_Area").At(0, BasketY)
                    .Add<SpriteRenderer>(r => r.Sprite = ctx.Art("basket"))
                    .Add<BoxCollider2D>(box => box.Size = new Vector2(2.6f, 2.3f)));
                // Laid out in interface units, so that the wobble's shake of 5 units is 5 pixels.
                p.Child("DragObj_group", out var pieces, g =>
                {
                    g.Scale(0.01f, 0.01f);
                    for (int i = 0; i < things.Length; i++)
                    {
                        var (art, isRight) = things[i];
                        g.Child($"Drag_{i + 1}", d =>
                        {
                            d.Layer(PieceDrag.DragLayer).At(PieceX[i], PieceY).Scale(100, 100).Countable();
                            if (isRight) d.Tag(PieceDrag.CollectTag);
                            d.Add<BoxCollider2D>(box => box.Size = new Vector2(1.5f, 1.5f))
                                .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art(art); r.SortingLayer = "Foreground"; r.SortingOrder = 10; })
                                .Add<DragPiece_book04_p02>()
                                .Add<WadleObject_book04>()
                                .Child("Blink", b => b.Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("glow"); r.SortingLayer = "Foreground"; r.SortingOrder = 5; })
                                    .Add<EffectYoYo>());
                        });
                    }
                });
                component.dupgeBG = cloth.Object;
                component.dropObj = basket.Object;
                component.dragObj_group = pieces.Object;
            },
            null,
            bg => bg.Background().Add<SpriteRenderer>(Background(ctx, $"bg_{page + 1}")));
    }

    private static void ClosingPage(AuthoringContext ctx, BookSkeleton book)
    {
        lumo_sub1_book04_p09 component = null!;
        book.AddPage(
            p =>
            {
                p.Add(out component);
                for (int c = 0; c < 4; c++)
                {
                    var (a, b) = Book04Art.ThingNames(c);
                    float x = -3.3f + 2.2f * c;
                    p.Child($"Thing_{c + 1}a", t => t.At(x, ThingRowY[0]).Scale(0.8f, 0.8f).Add<SpriteRenderer>(r => r.Sprite = ctx.Art(a)));
                    p.Child($"Thing_{c + 1}b", t => t.At(x, ThingRowY[1]).Scale(0.8f, 0.8f).Add<SpriteRenderer>(r => r.Sprite = ctx.Art(b)));
                }
                p.UiChild("Canvas", canvas => canvas.Stretch().Add<Canvas>(cv => cv.SortOrder = 5)
                    .UiChild("Btn_group", out var buttons, g =>
                    {
                        g.Stretch();
                        string[] art = ["btn_colour_1", "btn_colour_2", "btn_colour_3", "btn_colour_4", "btn_boy", "btn_girl"];
                        for (int i = 0; i < art.Length; i++)
                        {
                            int n = i + 1;
                            g.UiChild($"Btn_{n}", b => b.Place(-375 + 150 * (n - 1), -240, 130, 130).Add(Picture(ctx, art[n - 1], raycast: true))
                                .Add<Button>(button => Bind.Call(button.OnClick, component, nameof(component.ClickSnd_Fn), n)));
                        }
                        component.btn_group = g.Object;
                    }));
            },
            null,
            bg => bg.Background().Add<SpriteRenderer>(Background(ctx, "bg_9")));
    }
}
