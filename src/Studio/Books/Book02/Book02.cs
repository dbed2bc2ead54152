using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using static Studio.Authoring.BookParts;
using Button = Engine.UI.Button;

namespace Studio.Books.Book02;

/// <summary>
/// Book 2, "동물 소리" (animal sounds), six pages. On page N something hides N animals: a doghouse one
/// puppy, a basket two kittens, the reeds three ducks, a barn four cows, a henhouse five chicks. A hand
/// shows where to touch, the animal calls from inside, sparkles mark the place; the touch brings the
/// animals out one by one into a row, they call, the page counts them and shows the count card. Page 6
/// calls them all back with five numbered buttons, each group on its own mat in stacks of two, then
/// offers a sound button over each group.
/// </summary>
public sealed class Book02 : IBookBuilder
{
    private const int Book = 2;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "End"];

    /// <summary>The book's own sounds: its music and the five animals.</summary>
    private static readonly string[] BookSounds = ["02", "M02_03_animal", "M02_06_animal", "M02_09_animal", "M02_12_animal", "M02_15_animal"];

    /// <summary>
    /// World units, except that HideY is also multiplied by 100 to place the touch button on its
    /// canvas; moving the hideout therefore moves its glow and button too.
    /// </summary>
    private const float HideY = 0.2f, AnimalsY = -2.75f, AnimalScale = 1.5f, HandX = 1.6f, HandY = -2.05f;

    /// <summary>
    /// The review page, in interface units from the screen's centre: each group's feet line, the row
    /// of sound buttons above the groups and the row of number buttons below; and the groups' size.
    /// </summary>
    private const float ReviewFeetY = -185f, SoundY = 140f, NumberY = -274f, ReviewScale = 0.88f;

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book02Art.All()];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        AddClip(ctx, Book02Clips.Hand("b02_hand"));
        for (int page = 0; page < 5; page++)
        {
            var sprite = $"Art/{Book02Art.AnimalName(page)}.png";
            AddClip(ctx, Book02Clips.Group(GroupClip(page), sprite, Book02Clips.Places(page + 1)));
            AddClip(ctx, Book02Clips.Group(ReviewClip(page), sprite, Book02Clips.ReviewPlaces(page + 1)));
        }
        var book = BookSkeleton.Create<lumo_sub1_book02_objectManager>(ctx, Book, [.. BookSounds, .. SharedSounds, .. narration]);
        for (int page = 0; page < 5; page++)
        {
            AnimalPage(ctx, book, page);
        }
        ReviewPage(ctx, book);
        return book.Root.Object;
    }

    /// <summary>
    /// The one place that forms a group's clip name, used for staging and for playing on both kinds
    /// of page; index 2 gives b02_animals_3.
    /// </summary>
    private static string GroupClip(int page) => $"b02_animals_{page + 1}";

    private static string ReviewClip(int page) => $"b02_review_{page + 1}";

    private static void AnimalPage(AuthoringContext ctx, BookSkeleton book, int page)
    {
        lumo_sub1_book02_p01 component = null!;
        ClipPlayer hand = null!, animals = null!;
        book.AddPage(
            p =>
            {
                p.Add(out component);
                p.Child("Blink_group", out var glow, g => g.At(0, HideY)
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("glow_hideout"); r.SortingOrder = -10; })
                    .Add<EffectYoYo>());
                p.Child("Hideout", h => h.At(0, HideY).Add<SpriteRenderer>(r => r.Sprite = ctx.Art($"hideout_{page + 1}")));
                p.Child("Stamp_group", out var stamps, g =>
                {
                    (float X, float Y)[] at = [(-2.3f, 1.5f), (2.3f, 1.5f), (-2.5f, -0.7f), (2.5f, -0.7f)];
                    for (int i = 0; i < at.Length; i++)
                    {
                        g.Child($"Stamp_{i + 1}", s => s.At(at[i].X, at[i].Y)
                            .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("sparkle"); r.SortingLayer = "Front"; }));
                    }
                });
                p.Child("MsgImg", out var card, m => m.At(0, 2.75f)
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art($"card_{page + 1}"); r.SortingLayer = "Front"; r.SortingOrder = 5; }));
                Button touch = null!;
                p.UiChild("Canvas", canvas => canvas.Stretch().Add<Canvas>(c => c.SortOrder = 5)
                    .UiChild("TouchBtn", b => b.Place(0, HideY * 100, Book02Art.HideW, Book02Art.HideH)
                        .Add(Picture(ctx, "hit", raycast: true))
                        .Add(out touch, button => button.DisabledColor = Color.White)));
                Bind.Call(touch.OnClick, component, nameof(component.TouchClickFn));
                component.stamp_group = stamps.Object;
                component.blink_group = glow.Object;
                component.msgImg = card.Object;
                component.touchBtn = touch;
            },
            c => c
                .Child("Animals", a => a.At(0, AnimalsY).Scale(AnimalScale, AnimalScale).CountableParts()
                    .Add(out animals, player => { Figure(ctx, GroupClip(page))(player); player.SortingLayer = "Foreground"; }))
                .Child("HandHolder", h => h.At(HandX, HandY)
                    .Child("Hand", f => f.Add(out hand, player => { Figure(ctx, "b02_hand")(player); player.SortingLayer = "Front"; }))),
            b => b.Background().Add<SpriteRenderer>(Background(ctx, $"bg_{page + 1}")));
        component.handClip = hand;
        component.animalClip = animals;
    }

    private static void ReviewPage(AuthoringContext ctx, BookSkeleton book)
    {
        lumo_sub1_book02_p06 component = null!;
        var clips = new ClipPlayer[5];
        book.AddPage(
            p =>
            {
                p.Add(out component);
                p.UiChild("Canvas", canvas =>
                {
                    canvas.Stretch().Add<Canvas>(c => c.SortOrder = 5);
                    canvas.UiChild("Blink_group", out var buttons, g =>
                    {
                        g.Stretch();
                        for (int i = 0; i < 5; i++)
                        {
                            int n = i + 1;
                            g.UiChild($"Btn_{n}", b => b.Place(X(i), NumberY, 140, 140)
                                .UiChild("Glow", glow => glow.Stretch().Add(Picture(ctx, "glow_button")).Add<EffectYoYo>())
                                .UiChild("Button", face => face.Place(0, 0, 120, 120).Add(Picture(ctx, $"num_{n}", raycast: true))
                                    .Add<Button>(button => Bind.Call(button.OnClick, component, nameof(component.TouchClickFn)))));
                        }
                    });
                    canvas.UiChild("Animal_btn_group", out var sounds, g =>
                    {
                        g.Stretch();
                        for (int i = 0; i < 5; i++)
                        {
                            int n = i + 1;
                            g.UiChild($"SndBtn_{n}", b => b.Place(X(i), SoundY, 100, 100).Add(Picture(ctx, "btn_sound", raycast: true))
                                .Add<Button>(button => Bind.Call(button.OnClick, component, nameof(component.AnimalSnd_Fn), n)));
                        }
                    });
                    component.blink_group = buttons.Object;
                    component.animal_btn_group = sounds.Object;
                });
            },
            c =>
            {
                for (int i = 0; i < 5; i++)
                {
                    int index = i;
                    c.Child($"Animals_{i + 1}", a => a.At(X(index) / UnitsPerWorldUnit, ReviewFeetY / UnitsPerWorldUnit).Scale(ReviewScale, ReviewScale).CountableParts()
                        .Add(out clips[index], player => { Figure(ctx, ReviewClip(index))(player); player.SortingLayer = "Foreground"; }));
                }
            },
            b => b.Background().Add<SpriteRenderer>(Background(ctx, "bg_6")));
        component.clip = clips;
    }

    // The centre of review column i, in interface units: its sound button, its group and its number button line up.
    private static float X(int i) => Book02Art.ReviewColumnX(i);
}
