using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;
using static Studio.Authoring.BookParts;

namespace Studio.Books.Book12;

/// <summary>
/// Book 12, "상자 속에" (in the box): out and in. On each of four pages a girl watches a closed box;
/// the child taps it, it opens and shows a thing (a red ball, a teddy bear, a baby shoe, at last a
/// cat), the child takes the thing out and, when asked, puts it back in. The last page ends with
/// the jingle and three buttons to hear the cat, the girl and the box.
/// </summary>
public sealed class Book12 : IBookBuilder
{
    private const int Book = 12;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "End"];

    /// <summary>The book's own sounds: its music, the drop, the box and the cat.</summary>
    private static readonly string[] BookSounds = ["12", "Drag_Collect", "box", "cat"];

    /// <summary>The box's centre (world units) and the item's place in its opening.</summary>
    public static readonly Vector2 BoxAt = new(0.8f, -1.3f), ItemAt = new(0.8f, -0.75f);

    /// <summary>The box's drop area (world units).</summary>
    public static readonly Vector2 BoxArea = new(3.6f, 2.8f);

    /// <summary>World to interface units on the 16:9 design screen (half-height 4 over 360 units).</summary>
    private const float Ui = 90f;

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book12Art.All()];

    private static readonly string[] Backgrounds = ["bg_livingroom", "bg_bedroom", "bg_hall", "bg_garden"];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        AddClip(ctx, FigureClips.Plain(Book12Art.Girl.Name));
        var book = BookSkeleton.Create<lumo_sub1_book12_objectManager>(ctx, Book, [.. BookSounds, .. SharedSounds, .. narration]);
        for (int page = 0; page < 4; page++)
        {
            int n = page;
            book.AddPage(p => Page(ctx, p, n),
                c => c.Child("Girl", g => g.At(-3.7f, -3.3f).Add(Figure(ctx, Book12Art.Girl.Name, auto: true))),
                b => b.Background().Add<SpriteRenderer>(Background(ctx, Backgrounds[n])));
        }
        return book.Root.Object;
    }

    private static void Page(AuthoringContext ctx, ObjectBuilder page, int index)
    {
        lumo_sub1_book12_p01 component = null!;
        page.Add(out component);
        var thing = "item_" + Book12Art.Items[index];

        ToggleControll_book12 look = null!, guideLook = null!;
        ObjectBuilder boxGlow = null!, closed = null!;

        // The box: on shows it closed; off shows it open, its back behind the item and its front before it.
        page.Child("Box", out var box, b => b.Tag(PieceDrag.DropTag).At(BoxAt.X, BoxAt.Y)
            .Add<BoxCollider2D>(c => c.Size = BoxArea)
            .Add<Toggle>(out component.boxObj, t => { t.IsOn = true; t.Interactable = false; })
            .Add(out look)
            .Child("Blink", out boxGlow, g => g.Active(false).Add<SpriteRenderer>(Sprite(ctx, "box_glow", -5)).Add<EffectYoYo>())
            .Child("On", out closed, on => on.Add<SpriteRenderer>(Sprite(ctx, "box_closed", 0)))
            .Child("Off", off => off
                .Child("Back", k => k.Add<SpriteRenderer>(Sprite(ctx, "box_back", 0)))
                .Child("Front", f => f.Add<SpriteRenderer>(Sprite(ctx, "box_front", 20)))));
        Bind.WithValue(component.boxObj!.OnValueChanged, look, nameof(look.ValueChanged));
        boxGlow.GlowOf(closed.Object);

        // The guide: on shows the dotted place in the box, off the item back in it.
        page.Child("ItemGuide", g => g.At(ItemAt.X, ItemAt.Y).MustSee()
            .Add<Toggle>(out component.itemGuide, t => { t.IsOn = true; t.Interactable = false; })
            .Add(out guideLook)
            .Child("On", on => on.Add<SpriteRenderer>(Sprite(ctx, "guide", 25)))
            .Child("Off", off => off.Add<SpriteRenderer>(Sprite(ctx, thing, 10))));
        Bind.WithValue(component.itemGuide!.OnValueChanged, guideLook, nameof(guideLook.ValueChanged));

        // The item lies a little nearer than the box, so a touch on it reaches the item, not the box.
        page.Child("Item_1", out var item, i => i.Layer(PieceDrag.DragLayer).At(ItemAt.X, ItemAt.Y, -1)
            .Add<BoxCollider2D>(c => c.Size = new Vector2(1.8f, 1.8f))
            .Add<SpriteRenderer>(Sprite(ctx, thing, 12))
            .Add<DragPiece_book12_p01>()
            .Child("Blink", g => g.Active(false).Add<SpriteRenderer>(Sprite(ctx, "glow", 9)).Add<EffectYoYo>()));
        component.item = item.Object;

        page.UiChild("Canvas", canvas =>
        {
            PageCanvas(canvas);
            canvas.UiChild("FirstTouchBtn", t => t.Place(BoxAt.X * Ui, BoxAt.Y * Ui, BoxArea.X * Ui, BoxArea.Y * Ui)
                .Add(PressArea())
                .Add<Button>(out component.firstTouchBtn, b => Bind.Call(b.OnClick, component, nameof(component.FirstTouchBtn_Click))));
            if (index == 3) FreePlay(ctx, canvas, component);
        });
    }

    // The last page's three sound buttons, in a row above the box: the cat, the girl, the box.
    private static void FreePlay(AuthoringContext ctx, ObjectBuilder canvas, lumo_sub1_book12_p01 page)
    {
        string[] art = ["btn_cat", "btn_girl", "btn_box"];
        canvas.UiChild("Btn_dumy", out var holder, d => d.Place(0, 0, 10, 10).UiChild("Btn_group", g =>
        {
            g.Place(0, 0, 10, 10);
            for (int i = 0; i < art.Length; i++)
            {
                int num = i + 1;
                g.UiChild($"Btn_{num}", b => b.Place(-170 + 170 * i, 250, 130, 130).Add(Picture(ctx, art[i], raycast: true)).MustSee()
                    .Add<Button>(button =>
                    {
                        button.DisabledColor = Color.White;
                        Bind.Call(button.OnClick, page, nameof(page.ClickSnd_Fn), num);
                    }));
            }
        }));
        page.btn_dumy = holder.Object;
    }

    private static Action<SpriteRenderer> Sprite(AuthoringContext ctx, string art, int order) => r =>
    {
        r.Sprite = ctx.Art(art);
        r.SortingOrder = order;
    };
}
