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

namespace Studio.Books.Book05;

/// <summary>
/// Book 5, "무엇이 필요해" (what does it need?), six pages. Page 1 meets the four friends, who stand in
/// the meadow and wobble hello. On pages 2 to 5 one friend waits in a ring (a hungry larva under its
/// tree, a fish in a dry pond that wants to swim, a hungry puppy at its house, a thirsty flower) and
/// three things lie below; the child drags the one that fits onto the friend, who beams with it (the
/// fish's pond fills with water), the page explains and the friend's own sound plays. Page 6 has a
/// button for each friend's sound.
/// </summary>
public sealed class Book05 : IBookBuilder
{
    private const int Book = 5;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd"];

    /// <summary>The book's own sounds: its music and the four friends' sounds.</summary>
    private static readonly string[] BookSounds = ["05", "larva", "fish", "dog", "flower"];

    private const float FriendY = 0.55f, PieceY = -2.55f;

    private static readonly float[] PieceX = [-3.2f, 0f, 3.2f];

    /// <summary>Where the opening page's friends stand, in interface units (the group is 1/100 of a world unit).</summary>
    private static readonly float[] GreetX = [-390, -130, 130, 390];

    /// <summary>The opening page's friends stand on the grass, big, in the lower half of the page.</summary>
    private const float GreetY = -150, GreetScale = 130;

    /// <summary>Where the closing page's buttons stand, in interface units.</summary>
    private static readonly float[] ButtonX = [-360, -120, 120, 360];

    /// <summary>The friend whose given thing fills its place (the fish's water fills its pond).</summary>
    private const int FishFriend = 1;

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book05Art.All()];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        for (int i = 0; i < 4; i++)
        {
            bool fills = i == FishFriend;
            AddClip(ctx, Book05Clips.Friend(FriendClip(i), Book05Art.FriendName(i),
                fills ? Book05Art.Pool : Book05Art.ThingName(Book05Art.Friends[i].Need), fills));
        }
        var book = BookSkeleton.Create<lumo_sub1_book05_objectManager>(ctx, Book, [.. BookSounds, .. SharedSounds, .. narration]);
        GreetingPage(ctx, book);
        for (int i = 0; i < 4; i++) FriendPage(ctx, book, i);
        ClosingPage(ctx, book);
        return book.Root.Object;
    }

    private static string FriendClip(int i) => $"b05_friend_{i + 1}";

    private static void GreetingPage(AuthoringContext ctx, BookSkeleton book)
    {
        book.AddPage(
            p =>
            {
                p.Add<lumo_sub1_book05_p01>(out var component);
                // Laid out in interface units, so that the wobble's shake of 5 units is 5 pixels.
                p.Child("Img_group", out var pictures, g =>
                {
                    g.Scale(0.01f, 0.01f);
                    for (int i = 0; i < 4; i++)
                    {
                        int n = i;
                        g.Child($"Img_{i + 1}", c => c.At(GreetX[n], GreetY).Scale(GreetScale, GreetScale).MustSee()
                            .Add<SpriteRenderer>(r => r.Sprite = ctx.Art(Book05Art.FriendName(n)))
                            .Add<WadleObject_book05>());
                    }
                });
                component.img_group = pictures.Object;
            },
            null,
            b => b.Background().Add<SpriteRenderer>(Background(ctx, "bg_1")));
    }

    private static void FriendPage(AuthoringContext ctx, BookSkeleton book, int i)
    {
        var (_, _, need, others) = Book05Art.Friends[i];
        // The thing that fits lies left, in the middle or right, a different place on each page.
        var things = others.ToList();
        things.Insert((i + 1) % 3, need);
        lumo_sub1_book05_p02 component = null!;
        ClipPlayer friend = null!;
        book.AddPage(
            p =>
            {
                p.Add(out component);
                p.Child("Blink", out var glow, g => g.At(0, FriendY)
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("glow"); r.SortingOrder = -10; })
                    .Add<EffectYoYo>());
                Toggle drop = null!;
                p.Child("DropObj", d => d.Tag("Drop_Area").At(0, FriendY)
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("ring"); r.SortingOrder = -5; })
                    .Add<BoxCollider2D>(box => box.Size = new Vector2(2.9f, 2.9f))
                    .Add(out drop, t => { t.IsOn = true; t.Interactable = false; }));
                p.Child("DragObj_group", out var pieces, g =>
                {
                    for (int k = 0; k < things.Count; k++)
                    {
                        var thing = things[k];
                        g.Child($"Drag_{k + 1}", d =>
                        {
                            d.Layer(PieceDrag.DragLayer).At(PieceX[k], PieceY);
                            if (thing == need) d.Tag(PieceDrag.CollectTag);
                            d.Add<BoxCollider2D>(box => box.Size = new Vector2(1.6f, 1.6f))
                                .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art(Book05Art.ThingName(thing)); r.SortingLayer = "Foreground"; r.SortingOrder = 10; })
                                .Add<DragPiece_book05_p02>();
                        });
                    }
                });
                component.blinkEffect = glow.Object.GetComponent<EffectYoYo>();
                component.dropObj = drop;
                component.dragObj_group = pieces.Object;
            },
            c => c.Child("Friend", f => f.At(0, FriendY)
                .Add(out friend, player => { Figure(ctx, FriendClip(i), auto: true)(player); player.SortingLayer = "Foreground"; })),
            b => b.Background().Add<SpriteRenderer>(Background(ctx, $"bg_{i + 2}")));
        component.firstClip = friend;
    }

    private static void ClosingPage(AuthoringContext ctx, BookSkeleton book)
    {
        lumo_sub1_book05_p06 component = null!;
        book.AddPage(
            p =>
            {
                p.Add(out component);
                p.UiChild("Canvas", canvas => canvas.Stretch().Add<Canvas>(cv => cv.SortOrder = 5)
                    .UiChild("Btn_group", g =>
                    {
                        g.Stretch();
                        for (int i = 0; i < 4; i++)
                        {
                            int n = i + 1;
                            g.UiChild($"Btn_{n}", b => b.Place(ButtonX[i], -40, 200, 200).Add(Picture(ctx, "disc", raycast: true))
                                .Add<Button>(button => Bind.Call(button.OnClick, component, nameof(component.ClickSnd_Fn), n))
                                .UiChild("Friend", f => f.Place(0, 6, 170, 170).Add(Picture(ctx, Book05Art.FriendName(n - 1)))));
                        }
                        component.btn_group = g.Object;
                    }));
            },
            null,
            b => b.Background().Add<SpriteRenderer>(Background(ctx, "bg_6")));
    }
}
