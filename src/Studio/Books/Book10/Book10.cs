using System.Numerics;
using Engine.Clips;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using static Studio.Authoring.BookParts;
using Button = Engine.UI.Button;

namespace Studio.Books.Book10;

/// <summary>
/// Book 10, "그림자 찾기" (find the shadow): on pages 1 to 4 a friend's shadow falls on a sheet and three
/// cards wait below; the child drags the card that fits the shadow into its frame, and the shadow turns
/// into the friend (the rabbit, the butterfly, the fish, the giraffe) while two lines tell about it.
/// Page 5 is the stage where the friends dance, each once its place is tapped, under a chalkboard to
/// paint on with a finger.
/// </summary>
public sealed class Book10 : IBookBuilder
{
    private const int Book = 10;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "Crap"];

    /// <summary>Where the shadow falls, in the middle of the sheet.</summary>
    public static readonly Vector2 ShadowAt = new(0f, 1f);

    /// <summary>Where the three cards wait, left to right.</summary>
    public static readonly float[] CardX = [-3f, 0f, 3f];

    /// <summary>The height at which the cards wait.</summary>
    public const float CardY = -2.6f;

    /// <summary>Where the dancers of the last page stand, left to right.</summary>
    public static readonly float[] DancerX = [-3.8f, -1.9f, 0f, 1.9f, 3.8f];

    /// <summary>The height at which the dancers stand.</summary>
    public const float DancerY = -1.4f;

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book10Art.All()];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        var book = BookSkeleton.Create<lumo_sub1_book10_objectManager>(ctx, Book, ["10", .. SharedSounds, .. narration]);
        for (int page = 0; page < 4; page++) ShadowPage(ctx, book, page);
        StagePage(ctx, book);
        return book.Root.Object;
    }

    private static void ShadowPage(AuthoringContext ctx, BookSkeleton book, int page)
    {
        var answer = Book10Art.Answers[page];
        var clipName = "b10_shadow_" + Book10Art.Name(answer);
        AddClip(ctx, Book10Clips.Reveal(clipName, Book10Art.Name(answer)));
        var component = new lumo_sub1_book10_p01();
        book.AddPage(
            p =>
            {
                p.Object.AddComponent(component);
                Toggle target = null!;
                p.Child("Drop_1", d => d.Tag("Drop_Area").At(ShadowAt.X, ShadowAt.Y)
                    .Add<BoxCollider2D>(c => c.Size = new Vector2(3.6f, 3.4f))
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("frame_target"); r.SortingLayer = "Foreground"; })
                    .Add(out target, t => { t.IsOn = true; t.Interactable = false; }));
                p.Child("DragObj_group", out var cards, g =>
                {
                    var animals = Book10Art.Cards[page];
                    for (int i = 0; i < animals.Length; i++)
                    {
                        var animal = animals[i];
                        float x = CardX[i];
                        g.Child($"Drag_{i + 1}", c =>
                        {
                            if (animal == answer) c.Tag(PieceDrag.CollectTag);
                            // The child compares each card with the shadow: the three stand apart.
                            c.Countable().Layer(PieceDrag.DragLayer).At(x, CardY)
                                .Add<BoxCollider2D>(col => col.Size = new Vector2(2f, 2f))
                                .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("card_" + Book10Art.Name(animal)); r.SortingLayer = "Foreground"; r.SortingOrder = 10; })
                                .Add<DragPiece_book10_p01>()
                                .Child("Blink", b => b.Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("glow_card"); r.SortingLayer = "Foreground"; r.SortingOrder = 5; })
                                    .Add<EffectYoYo>());
                        });
                    }
                });
                component.dropObj = target;
                component.dragObj_group = cards.Object;
            },
            c => c.Child("Figure", f => f.At(ShadowAt.X, ShadowAt.Y).Add(out component.firstClip, Figure(ctx, clipName, auto: true))),
            b => b.Background().Add<SpriteRenderer>(Background(ctx, Book10Art.Backgrounds[page])));
    }

    private static void StagePage(AuthoringContext ctx, BookSkeleton book)
    {
        var component = new lumo_sub1_book10_p05();
        var dancers = Book10Art.Dancers;
        var players = new ClipPlayer[dancers.Length];
        foreach (var animal in dancers) AddClip(ctx, Book10Clips.Dance("b10_dance_" + Book10Art.Name(animal), Book10Art.Name(animal)));
        book.AddPage(
            p =>
            {
                p.Object.AddComponent(component);
                p.Child("Blink_group", out var blinks, g =>
                {
                    for (int i = 0; i < dancers.Length; i++)
                    {
                        float x = DancerX[i];
                        g.Child($"Blink_{i + 1}", b => b.At(x, DancerY).Scale(0.8f, 0.8f)
                            .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("glow_friend"); r.SortingLayer = "Background"; r.SortingOrder = 10; })
                            .Add<EffectYoYo>());
                    }
                });
                p.UiChild("Canvas", canvas =>
                {
                    canvas.Stretch().Add<Canvas>(c => c.SortOrder = 5);
                    // Over the stage hangs a chalkboard the child may paint on with a finger at any time.
                    canvas.UiChild("Board", board => board.MustSee().Place(0, 175, Book10Art.BoardW, Book10Art.BoardH).Add(Picture(ctx, "board"))
                        .UiChild("Paint", paint => paint.Place(0, 0, Book10Art.PaintW, Book10Art.PaintH)
                            .Add<Image>(i => i.RaycastTarget = true).Add<Scratch>()));
                    canvas.UiChild("Btn_group", out var buttons, g =>
                    {
                        g.Stretch();
                        for (int i = 0; i < dancers.Length; i++)
                        {
                            int index = i;
                            g.UiChild($"Btn_{i + 1}", b => b.Place(DancerX[index] * UnitsPerWorldUnit, DancerY * UnitsPerWorldUnit, 170, 190).Add(Picture(ctx, "hit", raycast: true))
                                .Add<Button>(btn => Bind.Call(btn.OnClick, component, nameof(component.BtnClickFn), index)));
                        }
                    });
                    component.btn_group = buttons.Object;
                });
                component.blink_group = blinks.Object;
            },
            c =>
            {
                for (int i = 0; i < dancers.Length; i++)
                {
                    int index = i;
                    var clip = "b10_dance_" + Book10Art.Name(dancers[i]);
                    c.Child($"Dancer_{i + 1}", f => f.At(DancerX[index], DancerY).Scale(0.6f, 0.6f).Add(out players[index], Figure(ctx, clip)));
                }
            },
            b => b.Background().Add<SpriteRenderer>(Background(ctx, Book10Art.Backgrounds[4])));
        component.clip = players;
        // Each glow is its dancer's, drawn behind it; the dancers are made after the page. The note is
        // for the layout rules only, never written out.
        for (int i = 0; i < dancers.Length && !ctx.ForOutput; i++)
        {
            component.blink_group!.GetChild(i).AddComponent(new LayoutMark { glowOf = players[i].Object });
        }
    }
}
