using System.Text;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using static Studio.Authoring.BookParts;
using Button = Engine.UI.Button;

namespace Studio.Books.Book03;

/// <summary>
/// Book 3, "촛불을 세어 봐요" (let's count the candles), two pages. Page 1: Mintu counts the five
/// burning candles of a chocolate cake, then the child lights the candles of four cupcakes one by
/// one. Page 2, the evening party: the child lights the last of ten candles on a long cake, the ten
/// are counted aloud, the flames come, the friends put on party hats and the birthday song plays.
/// The narration clips travel in a second package; the clip list of the main package holds every
/// clip the book's key table names.
/// </summary>
public sealed class Book03 : IBookBuilder
{
    private const int Book = 3;

    /// <summary>The clips the book plays besides its narration: music, clicks, chimes, laughter and the song.</summary>
    public static readonly string[] SoundClips = ["03", "BtnSnd", "CollectSnd", "FailSnd", "Ping", "Ting", "fun", "B03_51"];

    /// <summary>Where the bear and the cat of the evening stand: apart, with the closing banner between them.</summary>
    private const float BearX = -2.9f, CatX = 3.7f;

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 2;

    /// <inheritdoc />
    public bool SplitNarration => true;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book03Art.All(Book)];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        var clips = SoundClips.Concat(narration).ToList();
        var book = BookSkeleton.Create<lumo_sub1_book03_objectManager>(ctx, Book, clips);

        AddClip(ctx, Book03Clips.Mintu("b03_mintu", "mintu_body"));
        AddClip(ctx, Book03Clips.Friend("b03_bear", "bear", "bear_body"));
        AddClip(ctx, Book03Clips.Friend("b03_cat", "cat", "cat_body"));
        AddClip(ctx, Book03Clips.Party("b03_mintu_party", "mintu", "mintu_body_hat"));
        AddClip(ctx, Book03Clips.Party("b03_bear_party", "bear", "bear_body_hat"));
        AddClip(ctx, Book03Clips.Party("b03_cat_party", "cat", "cat_body_hat"));

        ClipPlayer mintu = null!;
        lumo_sub1_book03_p01 firstPage = null!;
        book.AddPage(
            p => firstPage = FirstPage(ctx, p),
            c => c.Child("Mintu", m => m.At(-4.6f, -2.72f).Scale(0.75f, 0.75f).Add(out mintu, Figure(ctx, "b03_mintu"))),
            b => b.Background().Add<SpriteRenderer>(Background(ctx, "bg_party")));
        // The figures live under the clip holders, which are made after the pages.
        firstPage.firstClip = mintu;

        ClipPlayer first = null!, second = null!, third = null!;
        ObjectBuilder firstFigures = null!, partyFigures = null!;
        lumo_sub1_book03_p02 secondPage = null!;
        book.AddPage(
            p => secondPage = SecondPage(ctx, p),
            c => c
                .Child("FirstFigures", out firstFigures, f => f
                    .Child("Mintu", m => m.At(-4.9f, -2.72f).Scale(0.75f, 0.75f).Add(out first, Figure(ctx, "b03_mintu")))
                    .Child("Bear", m => m.At(BearX, -2.5f).Scale(0.85f, 0.85f).Add(out second, Figure(ctx, "b03_bear")))
                    .Child("Cat", m => m.At(CatX, -2.5f).Scale(0.85f, 0.85f).Add(out third, Figure(ctx, "b03_cat"))))
                .Child("PartyFigures", out partyFigures, f => f
                    .Child("Mintu", m => m.At(-4.9f, -2.72f).Scale(0.75f, 0.75f).Add(Figure(ctx, "b03_mintu_party", auto: true)))
                    .Child("Bear", m => m.At(BearX, -2.5f).Scale(0.85f, 0.85f).Add(Figure(ctx, "b03_bear_party", auto: true)))
                    .Child("Cat", m => m.At(CatX, -2.5f).Scale(0.85f, 0.85f).Add(Figure(ctx, "b03_cat_party", auto: true)))),
            b => b.Background().Add<SpriteRenderer>(Background(ctx, "bg_evening")));
        secondPage.firstClip = first;
        secondPage.secondClip = second;
        secondPage.thirdClip = third;
        secondPage.firstClipParent = firstFigures.Object;
        secondPage.secondClipParent = partyFigures.Object;
        partyFigures.Object.SetActive(false);
        return book.Root.Object;
    }

    private static lumo_sub1_book03_p01 FirstPage(AuthoringContext ctx, ObjectBuilder page)
    {
        lumo_sub1_book03_p01 component = null!;
        page.Add(out component);
        page.UiChild("Canvas", canvas =>
        {
            canvas.Place(0, 0, 1280, 720).Add<Canvas>(c => c.SortOrder = 5);
            canvas.UiChild("Cake", c => c.Place(60, 100, 560, 250).Add(Picture(ctx, "cake_big")));
            canvas.UiChild("CountedCandles", out var counted, g =>
            {
                g.Place(60, 0, 10, 10);
                for (int i = 0; i < 5; i++)
                {
                    int n = i + 1;
                    g.UiChild($"Candle_{n}", c => c.Place(-160 + 80 * i, 270, 56, 160).Add(Picture(ctx, $"candle_{n}_lit")).Add<EffectYoYo>().Countable());
                }
            });
            canvas.UiChild("CakeNumbers", g =>
            {
                g.Place(60, 0, 10, 10);
                for (int i = 0; i < 5; i++) g.UiChild($"Badge_{i + 1}", c => c.Place(-160 + 80 * i, 88, 56, 56).Add(Picture(ctx, $"badge_{i + 1}_on")));
            });
            canvas.UiChild("Candles", out var candles, g =>
            {
                g.Place(0, -230, 10, 10);
                for (int i = 0; i < 5; i++) g.UiChild($"Candle_{i + 1}", c => Cupcake(ctx, c, -230 + 150 * i, i + 1, component));
            });
            canvas.UiChild("Fires", out var fires, g =>
            {
                g.Place(60, 0, 10, 10);
                for (int i = 0; i < 5; i++) g.UiChild($"Fire_{i + 1}", f => f.Active(false).Place(-160 + 80 * i, 310, 48, 70).Add(Picture(ctx, "flame")).MustSee());
            });
            component.firstCandleGroup = counted.Object;
            component.candleGroup = candles.Object;
            component.fireGroup = fires.Object;
        });
        return component;
    }

    /// <summary>
    /// A cupcake with a candle to light: the toggle lights its flame; "Blink", "Number" and "Button"
    /// below it. The glow comes first, so that it shines behind the cupcake and its candle.
    /// </summary>
    private static void Cupcake(AuthoringContext ctx, ObjectBuilder candle, float x, int n, lumo_sub1_book03_p01 page)
    {
        Image flame = null!, lit = null!;
        candle.Place(x, 0, 140, 150).Countable()
            .UiChild("Blink", b => b.Place(0, 45, 150, 240).Add(Picture(ctx, "glow")).Add<EffectYoYo>().GlowOf(candle.Object))
            .UiChild("Cake", c => c.Stretch().Add(Picture(ctx, "cupcake")))
            .UiChild("Stick", s => s.Place(0, 95, 44, 100).Add(Picture(ctx, $"candle_{n}")))
            .UiChild("Flame", f => f.Place(0, 168, 40, 58).Add(out flame, Picture(ctx, "flame")))
            .UiChild("Number", num => num.Place(0, -32, 54, 54).Add(Picture(ctx, $"badge_{n}"))
                .UiChild("On", on => on.Stretch().Add(out lit, Picture(ctx, $"badge_{n}_on")))
                .Add<Toggle>(t => t.Graphic = lit))
            .UiChild("Button", b => b.Place(0, 45, 160, 300).Add(PressArea())
                .Add<Button>(button => Bind.Call(button.OnClick, page, nameof(page.BtnClickFn))))
            .Add<Toggle>(t => t.Graphic = flame);
    }

    private static lumo_sub1_book03_p02 SecondPage(AuthoringContext ctx, ObjectBuilder page)
    {
        lumo_sub1_book03_p02 component = null!;
        page.Add(out component);
        // Ten candles in a row that keeps the first flame clear of the back button and the last of reset.
        const float firstX = -295, step = 78, lastX = firstX + 9 * step;
        page.UiChild("Canvas", canvas =>
        {
            canvas.Place(0, 0, 1280, 720).Add<Canvas>(c => c.SortOrder = 5);
            canvas.UiChild("Cake", c => c.Place(firstX + 4.5f * step, 30, Book03Art.LongCakeWidth, 250).Add(Picture(ctx, "cake_long")));
            canvas.UiChild("Candles", out var candles, g =>
            {
                g.Place(0, 0, 10, 10);
                for (int i = 0; i < 10; i++)
                {
                    int n = i + 1;
                    g.UiChild($"Candle_{n}", c => c.Place(firstX + step * i, 183, 56, 130).Add(Picture(ctx, $"candle_{n}")).Add<EffectYoYo>().Countable());
                }
            });
            canvas.UiChild("CakeNumbers", g =>
            {
                g.Place(0, 0, 10, 10);
                for (int i = 0; i < 9; i++) g.UiChild($"Badge_{i + 1}", c => c.Place(firstX + step * i, 45, 56, 56).Add(Picture(ctx, $"badge_{i + 1}_on")).MustSee());
            });
            canvas.UiChild("Fires", out var fires, g =>
            {
                g.Place(0, 0, 10, 10);
                for (int i = 0; i < 10; i++) g.UiChild($"Fire_{i + 1}", f => f.Active(false).Place(firstX + step * i, 266, 48, 70).Add(Picture(ctx, "flame")).MustSee());
            });
            Image flame = null!, lit = null!;
            Toggle lastCandle = null!, lastNumber = null!;
            EffectYoYo blink = null!;
            Button lastBtn = null!, hahaBtn = null!;
            // The glow comes before the candle, so that it shines behind it.
            ObjectBuilder glow = null!;
            canvas.UiChild("LastBlink", out glow, b => b.Place(lastX, 200, 130, 210).Add(Picture(ctx, "glow_night")).Add(out blink));
            canvas.UiChild("LastCandle", c => c.Place(lastX, 183, 56, 130).Add(Picture(ctx, "candle_10")).MustSee()
                .UiChild("Flame", f => f.Place(0, 83, 48, 70).Add(out flame, Picture(ctx, "flame")))
                .Add(out lastCandle, t => t.Graphic = flame));
            glow.GlowOf(canvas.Object.Find("LastCandle")!);
            canvas.UiChild("LastNumber", num => num.Place(lastX, 45, 56, 56).Add(Picture(ctx, "badge_10")).MustSee()
                .UiChild("On", on => on.Stretch().Add(out lit, Picture(ctx, "badge_10_on")))
                .Add(out lastNumber, t => t.Graphic = lit));
            canvas.UiChild("LastBtn", b => b.Place(lastX, 205, 150, 280).Add(PressArea())
                .Add(out lastBtn, button => Bind.Call(button.OnClick, component, nameof(component.BtnClickFn))));
            // On the floor between the bear and the cat, clear of the cake, its numbers and the figures.
            canvas.UiChild("Banner", out var banner, b => b.Active(false).Place((BearX + CatX) / 2 * UnitsPerWorldUnit, -250, Book03Art.BannerW, Book03Art.BannerH)
                .Add(Picture(ctx, "banner")).MustSee());
            canvas.UiChild("HahaBtn", b => b.Active(false).Place(560, -260, 128, 128).Add(Picture(ctx, "btn_haha", raycast: true))
                .Add(out hahaBtn, button => Bind.Call(button.OnClick, component, nameof(component.HahaSnd_Fn))));
            component.candleGroup = candles.Object;
            component.fireGroup = fires.Object;
            component.lastCandle = lastCandle;
            component.lastNumber = lastNumber;
            component.blink = blink;
            component.lastBtn = lastBtn;
            component.hahaBtn = hahaBtn;
            component.lastPopup = banner.Object;
        });
        return component;
    }
}
