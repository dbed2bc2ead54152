using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using MintuMath;
using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;
using static Studio.Authoring.BookParts;

namespace Studio.Books.Book09;

/// <summary>
/// Book 9, "그릇 채우기" (filling the bowls), six pages about a little and a lot. On pages 1 to 4 two
/// friends sit at a table with a bowl each (bear cubs and rice, rabbits and carrots, puppies and
/// milk, monkeys and bananas): one tap puts a little in the left bowl, three taps fill the right bowl
/// to the brim, and the right friend cheers. On page 5 the bear cub, full now, waits for the heart
/// button; page 6 closes with the father and the mother, whose buttons say how much they will eat.
/// </summary>
public sealed class Book09 : IBookBuilder
{
    private const int Book = 9;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "End", "Crap"];

    /// <summary>The book's own music.</summary>
    private static readonly string[] BookSounds = ["09"];

    private const float FriendX = 2.2f, FriendScale = 0.85f, FeetY = -0.17f;
    private const float BowlX = 220, BowlY = -150;

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book09Art.All(Book)];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        foreach (var look in Book09Art.Figures) AddClip(ctx, FigureClips.Plain(look.Name));
        var book = BookSkeleton.Create<lumo_sub1_book09_objectManager>(ctx, Book, [.. BookSounds, .. SharedSounds, .. narration]);
        for (int page = 0; page < Book09Art.Foods.Length; page++) BowlPage(ctx, book, page);
        MealEndPage(ctx, book);
        ClosingPage(ctx, book);
        return book.Root.Object;
    }

    private static void BowlPage(AuthoringContext ctx, BookSkeleton book, int page)
    {
        lumo_sub1_book09_p01 component = null!;
        ClipPlayer left = null!, right = null!;
        var friends = Book09Art.Friends[page];
        book.AddPage(
            p => p.Add(out component).PageCanvas(canvas =>
            {
                // The bowls, each with its blink; the press areas over them come after, so that they take the touch.
                canvas.UiChild("Bowl_group", out var bowls, g =>
                {
                    g.Place(0, 0, 10, 10);
                    for (int i = 0; i < 2; i++)
                    {
                        // The blink is the bowl's own child, so it draws over the bowl: a ring that frames it.
                        g.UiChild($"Bowl_{i + 1}", b => b.Place(BowlX * Side(i), BowlY, Book09Art.BowlW, Book09Art.BowlH).Countable()
                            .Add(Picture(ctx, Book09Art.EmptyName(page)))
                            .UiChild("Blink", blink => blink.Active(false).Place(0, 0, 340, 260).Add(Picture(ctx, "glow")).Add<EffectYoYo>()));
                    }
                });
                canvas.UiChild("Btn_group", out var buttons, g =>
                {
                    g.Place(0, 0, 10, 10);
                    for (int i = 0; i < 2; i++)
                    {
                        string handler = i == 0 ? nameof(component.LeftBtn_ClickFn) : nameof(component.RightBtn_ClickFn);
                        g.UiChild($"Btn_{i + 1}", b => b.Place(BowlX * Side(i), BowlY + 10, 320, 240).PressButton(component, handler, out _));
                    }
                });
                component.bowl_Group = bowls.Object;
                component.btn_Group = buttons.Object;
                component.orijinSpr = ctx.Art(Book09Art.EmptyName(page));
                component.sprArray = [.. Enumerable.Range(1, 3).Select(level => ctx.Art(Book09Art.FullName(page, level)))];
            }),
            c => c
                .Child("Left", f => Friend(ctx, f, friends[0].Name, -FriendX, FriendScale, out left))
                .Child("Right", f => Friend(ctx, f, friends[1].Name, FriendX, FriendScale, out right)),
            b => b.Background().Add<SpriteRenderer>(Background(ctx, Book09Scenery.Name(page))));
        // The friends live under the clip holders, which are made after the pages.
        component.leftClip = left;
        component.rightClip = right;
    }

    private static void MealEndPage(AuthoringContext ctx, BookSkeleton book)
    {
        lumo_sub1_book09_p05 component = null!;
        ClipPlayer bear = null!;
        book.AddPage(
            p => p.Add(out component).PageCanvas(canvas =>
            {
                canvas.UiChild("Bowl", b => b.Place(-150, BowlY, Book09Art.BowlW, Book09Art.BowlH).Add(Picture(ctx, Book09Art.EmptyName(0))));
                // The glow lies behind the button it shows.
                canvas.UiChild("Blink", out var glow, b => b.Active(false).Place(250, -120, 250, 250).Add(Picture(ctx, "glow_round")).Add(out component.blink));
                canvas.UiChild("HeartBtn", out var heart, b => b.Place(250, -120, 200, 200).MustSee()
                    .PictureButton(ctx, "btn_heart", component, nameof(component.LeftBtn_ClickFn), out component.leftBtn));
                glow.GlowOf(heart.Object);
            }),
            c => c.Child("Bear", f => Friend(ctx, f, Book09Art.Friends[0][0].Name, -1.5f, 0.95f, out bear)),
            b => b.Background().Add<SpriteRenderer>(Background(ctx, Book09Scenery.Name(4))));
        component.leftClip = bear;
    }

    private static void ClosingPage(AuthoringContext ctx, BookSkeleton book)
    {
        lumo_sub1_book09_p06 component = null!;
        book.AddPage(
            p => p.Add(out component).PageCanvas(canvas =>
            {
                // A full bowl for the father, a little for the mother: what their voices say.
                canvas.UiChild("DadBowl", b => b.Place(-BowlX, -120, 240, 176).MustSee().Add(Picture(ctx, Book09Art.FullName(0, 3))));
                canvas.UiChild("MomBowl", b => b.Place(BowlX, -120, 240, 176).MustSee().Add(Picture(ctx, Book09Art.FullName(0, 1))));
                canvas.UiChild("ManBtn", b => b.Place(-BowlX, -270, 260, 120).MustSee().PictureButton(ctx, "btn_dad", component, nameof(component.LeftBtn_ClickFn), out component.leftBtn));
                canvas.UiChild("WomanBtn", b => b.Place(BowlX, -270, 260, 120).MustSee().PictureButton(ctx, "btn_mom", component, nameof(component.RightBtn_ClickFn), out component.rightBtn));
            }),
            c => c
                .Child("Dad", f => Friend(ctx, f, Book09Art.Parents[0].Name, -FriendX, FriendScale, out _))
                .Child("Mom", f => Friend(ctx, f, Book09Art.Parents[1].Name, FriendX, FriendScale, out _)),
            b => b.Background().Add<SpriteRenderer>(Background(ctx, Book09Scenery.Name(5))));
    }

    private static float Side(int i) => i == 0 ? -1 : 1;

    // A figure sitting at the table, its feet on the table's edge, waiting ("idle_1") from the start.
    private static void Friend(AuthoringContext ctx, ObjectBuilder figure, string clip, float x, float scale, out ClipPlayer player) =>
        figure.At(x, FeetY + 0.62f * (scale - FriendScale)).Scale(scale, scale).Add(out player, Figure(ctx, clip, auto: true));
}
