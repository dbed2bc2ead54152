using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;
using static Studio.Authoring.BookParts;

namespace Studio.Books.Book08;

/// <summary>
/// Book 8, "길고 짧고" (long and short). Page 1 invites the child into a toy room and the camera
/// comes close to the table with a short and a long crayon; then the book turns on by itself. Pages
/// 2 to 5 show two pencils, two trains, two snakes and two ropes, their left ends lined up: the child
/// taps the button, the boy jumps for joy, the short one blinks while "short" is said, then the long
/// one while "long" is said, and the words stay under them.
/// </summary>
public sealed class Book08 : IBookBuilder
{
    private const int Book = 8;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "End"];

    /// <summary>The book's own sound: its music.</summary>
    private static readonly string[] BookSounds = ["08"];

    /// <summary>Where the things' left ends line up (world x), and the rows of the short and the long one.</summary>
    public const float LeftEnd = -5f, ShortY = 1f, LongY = -0.9f;

    /// <summary>World to interface units on the 16:9 design screen.</summary>
    private const float Ui = 90f;

    private static readonly string[] Backgrounds = ["bg_desk", "bg_rails", "bg_grass", "bg_playground"];

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book08Art.All()];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        AddClip(ctx, FigureClips.Cheer(Book08Art.Boy.Name));
        foreach (var (thing, _) in Book08Art.Things)
        {
            AddClip(ctx, ThingClip(thing + "_short"));
            AddClip(ctx, ThingClip(thing + "_long"));
        }
        var book = BookSkeleton.Create<lumo_sub1_book08_objectManager>(ctx, Book, [.. BookSounds, .. SharedSounds, .. narration]);
        var manager = (lumo_sub1_book08_objectManager)book.Manager;
        manager.flashCamera = book.Root.Object.Find("Main Camera")!.GetComponent<Camera>();

        book.AddPage(p =>
            {
                p.Add<lumo_sub1_book08_p01>(page => page.flashCamera = manager.flashCamera);
                p.UiChild("Canvas", canvas => PageCanvas(canvas)
                    .UiChild("Banner", b => b.Place(-20, 262, 520, 120).Add(Picture(ctx, "banner")).MustSee()));
            },
            c => c.Child("Boy", b => b.At(3.2f, -3.3f).Add(Figure(ctx, Book08Art.Boy.Name, auto: true))),
            b => b.Background().Add<SpriteRenderer>(Background(ctx, "bg_toyroom")));

        for (int i = 0; i < Book08Art.Things.Length; i++)
        {
            var thing = Book08Art.Things[i].Name;
            lumo_sub1_book08_p02 page = null!;
            ClipPlayer boy = null!, shortOne = null!, longOne = null!;
            book.AddPage(p => Comparison(ctx, p, out page),
                c => c
                    .Child("Boy", b => b.At(4.05f, -3.3f).Scale(0.7f, 0.7f).Add(out boy, Figure(ctx, Book08Art.Boy.Name, auto: true)))
                    .Child("Short", s => s.Countable().At(LeftEnd + Book08Art.ShortW / 200f, ShortY).Add(out shortOne, Figure(ctx, thing + "_short", auto: true)))
                    .Child("Long", l => l.Countable().At(LeftEnd + Book08Art.LongW / 200f, LongY).Add(out longOne, Figure(ctx, thing + "_long", auto: true))),
                b => b.Background().Add<SpriteRenderer>(Background(ctx, Backgrounds[i])));
            page.firstClip = boy;
            page.shortObj = shortOne;
            page.longObj = longOne;
        }
        return book.Root.Object;
    }

    // A comparison page: the touch button with its glow behind, and the panel of the two words.
    private static void Comparison(AuthoringContext ctx, ObjectBuilder p, out lumo_sub1_book08_p02 page)
    {
        lumo_sub1_book08_p02 component = null!;
        p.Add(out component);
        const float buttonX = -60, buttonY = -270;
        p.Child("Blink", out var glow, b => b.Active(false).At(buttonX / Ui, buttonY / Ui)
            .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("btn_glow"); r.SortingLayer = "Front"; })
            .Add(out component.blink));
        p.UiChild("Canvas", canvas =>
        {
            PageCanvas(canvas);
            canvas.UiChild("TouchBtn", out var touch, b => b.Place(buttonX, buttonY, 280, 120).Add(Picture(ctx, "btn_touch", raycast: true)).MustSee()
                .Add<Button>(out component.touchBtn, button =>
                {
                    button.DisabledColor = Color.White;
                    Bind.Call(button.OnClick, component, nameof(component.TouchClickFn));
                }));
            canvas.UiChild("LongPanel", out var panel, l => l.Place(0, 0, 10, 10)
                .UiChild("Short", s => s.Place((LeftEnd + Book08Art.ShortW / 100f) * Ui + 90, ShortY * Ui, 160, 80).Add(Picture(ctx, "label_short")).MustSee())
                .UiChild("Long", s => s.Place((LeftEnd + Book08Art.LongW / 100f) * Ui + 90, LongY * Ui, 160, 80).Add(Picture(ctx, "label_long")).MustSee()));
            component.longPanel = panel.Object;
            glow.GlowOf(touch.Object);
        });
        page = component;
    }

    // A thing's clip: its one picture, breathing a little while it waits.
    private static VectorClip ThingClip(string name) => new()
    {
        Name = name,
        FrameRate = 24,
        Parts =
        [
            new ClipPart
            {
                Name = "thing",
                Sprite = $"Art/{name}.png",
                Keys = [new ClipKey { Frame = 0 }, new ClipKey { Frame = 24, Y = 0.05f, ScaleY = 1.03f }, new ClipKey { Frame = 47 }],
            },
        ],
        Sequences = [new ClipSequence { Name = "idle_1", Start = 0, End = 47 }],
    };
}
