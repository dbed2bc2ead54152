using System.Numerics;
using System.Text;
using Engine.Clips;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Art.Figures;
using Studio.Audio;
using Studio.Authoring;
using static Studio.Authoring.BookParts;

namespace Studio.Books.Book01;

/// <summary>
/// Book 1, "냠냠, 하나 더!": four pages at a table, each with one more hungry friend and one more
/// snack than the page before (a bear and an apple; two rabbits, two carrots; three monkeys, three
/// fruits; the family of four with bread, and the puppy's bone). The child drags each snack onto an
/// empty plate; the page then counts them one by one, each friend beaming and munching.
/// </summary>
public sealed class Book01 : IBookBuilder
{
    private const int Book = 1;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "End"];

    /// <summary>The book's own sounds: its music and the four eating sounds.</summary>
    private static readonly string[] BookSounds = ["01", "c_1", "m_1", "f_1", "d_1"];

    private const float TableY = -0.6f, PlateY = -1.35f, PieceY = -2.95f;

    private static readonly float[][] FigureX = [[0f], [-1.6f, 1.6f], [-2.4f, 0f, 2.4f], [-2.65f, -0.9f, 1f, 2.9f]];
    private static readonly float[][] FigureScale = [[0.85f], [0.85f, 0.85f], [0.8f, 0.8f, 0.8f], [0.62f, 0.85f, 0.85f, 0.6f]];

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book01Art.All()];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        StageClips(ctx);
        string[] clipNames = [.. BookSounds, .. SharedSounds, .. narration];
        var book = BookSkeleton.Create<lumo_sub1_book01_objectManager>(ctx, Book, clipNames);
        for (int page = 0; page < 4; page++)
        {
            AddPage(ctx, book, page);
        }
        return book.Root.Object;
    }

    private static void AddPage(AuthoringContext ctx, BookSkeleton book, int page)
    {
        var figures = Book01Art.Figures[page];
        var snacks = Book01Art.Snacks[page];
        int n = figures.Length;
        var players = new ClipPlayer[n];
        SceneObject? pictures = null, pieces = null, slots = null, buttons = null, message = null;

        book.AddPage(
            p =>
            {
                p.Child("NaImg_group", out var pictureGroup, g =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        var card = $"card_{i + 1}";
                        // The four cards of the last page stand closer, so they are a little smaller.
                        g.Child($"NaImg_{i + 1}", c => c.At(FigureX[page][i], PlateY + 0.05f).Scale(page == 3 ? 0.85f : 1f, page == 3 ? 0.85f : 1f).MustSee()
                            .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art(card); r.SortingLayer = "Front"; }));
                    }
                });
                p.Child("DropObj_group", out var slotGroup, g =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        Slot(ctx, g, i, FigureX[page][i], page == 3 ? 0.78f : 1f, snacks[i]);
                    }
                });
                p.Child("DragObj_group", out var pieceGroup, g =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        Piece(ctx, g, i, (i - (n - 1) / 2f) * 2.2f, snacks[i]);
                    }
                });
                pictures = pictureGroup.Object;
                slots = slotGroup.Object;
                pieces = pieceGroup.Object;
                if (page == 3)
                {
                    // The father's bubble sits above the puppy, its tail towards his head, clear of the reset button.
                    p.Child("MsgImg", out var bubble, b => b.At(3.75f, 3.0f).Scale(0.8f, 0.8f).MustSee()
                        .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("bubble"); r.SortingLayer = "Front"; r.SortingOrder = 5; }));
                    message = bubble.Object;
                    buttons = EatButtons(ctx, p);
                }
            },
            c =>
            {
                for (int i = 0; i < n; i++)
                {
                    var look = figures[i];
                    float s = FigureScale[page][i];
                    int order = i * 10;
                    c.Child($"Figure_{i + 1}", f => f.At(FigureX[page][i], TableY + 0.62f * s).Scale(s, s)
                        .Add<ClipPlayer>(out players[i], player =>
                        {
                            player.Clip = ctx.Clip(look.Name);
                            player.PlayAutomatically = true;
                            player.SortingOrder = order;
                        }));
                }
            },
            b => b.Child("Picture", pic => pic.Background().Add<SpriteRenderer>(r =>
            {
                r.Sprite = ctx.Art(Book01Art.Backgrounds[page]);
                r.SortingLayer = "Background";
            })));

        var pageObject = book.Pages.Object.GetChild(page);
        switch (page)
        {
            case 0 or 1:
                pageObject.AddComponent(new lumo_sub1_book01_p01
                {
                    firstClip = players, naImg_group = pictures, dragObj_group = pieces, dropObj_group = slots,
                });
                break;
            case 2:
                pageObject.AddComponent(new lumo_sub1_book01_p03
                {
                    firstClip = players, naImg_group = pictures, dragObj_group = pieces, dropObj_group = slots,
                    toggleBackgroundSpr = [.. snacks.Select(f => ctx.Art(Book01Art.FullPlateName(f)))],
                });
                break;
            default:
                var last = pageObject.AddComponent(new lumo_sub1_book01_p04
                {
                    firstClip = players, naImg_group = pictures, dragObj_group = pieces, dropObj_group = slots,
                    btn_group = buttons, msgImg = message,
                });
                foreach (var (button, i) in buttons!.Children.Select((b, i) => (b.GetComponent<Button>()!, i)))
                {
                    Bind.Call(button.OnClick, last, nameof(lumo_sub1_book01_p04.EatSnd_Fn), i + 1);
                }
                break;
        }
    }

    // A slot: tagged "Drop_Area", taking pieces through its collider; "Background" is the full plate,
    // its child "Checkmark" the empty one. Only code switches the toggle, never a touch.
    private static void Slot(AuthoringContext ctx, ObjectBuilder group, int i, float x, float scale, Food food) =>
        group.Child($"Drop_{i + 1}", d =>
        {
            d.Tag("Drop_Area").At(x, PlateY).Scale(scale, scale).Countable()
                .Add<BoxCollider2D>(c => c.Size = new Vector2(2.2f, 1.6f))
                .Add<Toggle>(out var toggle, t => { t.IsOn = true; t.Interactable = false; })
                .Add<ToggleControll_book01>(out var look)
                .Child("Background", bg => bg
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art(Book01Art.FullPlateName(food)); r.SortingOrder = 100; })
                    .Child("Checkmark", cm => cm.Add<SpriteRenderer>(r => { r.Sprite = ctx.Art(Book01Art.EmptyPlateName(food)); r.SortingOrder = 101; })));
            Bind.WithValue(toggle.OnValueChanged, look, nameof(ToggleControll_book01.ValueChanged));
        });

    // A piece on the layer the drop ray looks through, with its glow as the blink behind it.
    private static void Piece(AuthoringContext ctx, ObjectBuilder group, int i, float x, Food food) =>
        group.Child($"Drag_{i + 1}", d => d.Layer("DragContents").At(x, PieceY).Countable()
            .Add<BoxCollider2D>(c => c.Size = new Vector2(1.4f, 1.4f))
            .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art(Book01Art.PieceName(food)); r.SortingLayer = "Foreground"; r.SortingOrder = 10; })
            .Add<DragPiece_book01_p01>()
            .Child("Blink", b => b.Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("glow"); r.SortingLayer = "Foreground"; r.SortingOrder = 5; })
                .Add<EffectYoYo>()));

    // The four eating buttons sit just above the family's heads (a face's top is 2.93 units above the
    // feet line at scale 1); they stay invisible until the page lets them be used.
    private static SceneObject EatButtons(AuthoringContext ctx, ObjectBuilder page)
    {
        ObjectBuilder group = null!;
        const float unitsPerWorld = 90f, faceTop = 2.93f, above = 58f;
        var at = FigureX[3].Select((x, i) =>
        {
            float s = FigureScale[3][i];
            return (X: x * unitsPerWorld, Y: (TableY + 0.62f * s + faceTop * s) * unitsPerWorld + above);
        }).ToArray();
        page.UiChild("EatCanvas", canvas => canvas.Stretch().Add<Canvas>(c => c.SortOrder = 5)
            .UiChild("Btn_group", out group, g =>
            {
                g.Stretch();
                for (int i = 0; i < at.Length; i++)
                {
                    var (x, y) = at[i];
                    g.UiChild($"EatBtn_{i + 1}", b => b.Place(x, y, 110, 110).MustSee()
                        .Add<Image>(img => img.Sprite = ctx.Art("btn_eat"))
                        .Add<Button>(btn => btn.DisabledColor = Color.Clear));
                }
            }));
        return group.Object;
    }

    private static void StageClips(AuthoringContext ctx)
    {
        foreach (var look in Book01Art.Figures.SelectMany(f => f))
        {
            var clip = look.Name switch
            {
                "dad" => FigureClips.Father(look.Name),
                "puppy" => Book01Clips.HungryPuppy(look.Name),
                _ => FigureClips.Plain(look.Name),
            };
            AddClip(ctx, clip);
        }
    }
}
