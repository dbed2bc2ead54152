using System.Numerics;
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using static Studio.Authoring.BookParts;

namespace Studio.Books.Book11;

/// <summary>
/// Book 11, "칙칙폭폭 기차" (the train), two pages. Page 1: a bear cub and a rabbit wait by the
/// track; pressed in turn, each hops into a car's window, and the train sets off: the whistle, the
/// hills, the bushes and the flowers passing, the wheels turning. Page 2: the train waits at the station, a
/// passenger in each of its three cars; the child counts the cars by pressing them in order, and
/// then plays with the cars and the engine.
/// </summary>
public sealed class Book11 : IBookBuilder
{
    private const int Book = 11;

    /// <summary>The clips every book screen plays that ship with the app; the book carries its own copies.</summary>
    private static readonly string[] SharedSounds = ["BtnSnd", "CollectSnd", "FailSnd", "End", "Crap"];

    /// <summary>The book's own music, the train's whistle and the giggle of free play.</summary>
    private static readonly string[] BookSounds = ["11", "B11_train", "B05_108"];

    // World units: 100 picture pixels each; an interface unit is 1/90 of a world unit on the 16:9 screen.
    private const float UiPerWorld = 90;
    /// <summary>
    /// Riders and passengers are drawn much smaller than their clips, so a distance in the world
    /// must be divided by the scale before it goes into a clip.
    /// </summary>
    private const float RiderScale = 0.38f, RiderFeetY = -3.5f, PassengerScale = 0.35f;
    /// <summary>
    /// Drawing orders, low ones behind: a glow at 0 shows round a car's edge, wheels lie over the
    /// cars, and figures stand in front of the whole train.
    /// </summary>
    private const int Glows = 0, Train = 10, Wheels = 11, Figures = 20;

    // How far below a car's centre its wheels turn, and their radius on the rail, in world units.
    private const float WheelDrop = 0.79f, WheelRadius = 0.32f;

    /// <inheritdoc />
    public int Number => Book;

    /// <inheritdoc />
    public int ContentVersion => 1;

    /// <inheritdoc />
    public bool SplitNarration => false;

    /// <inheritdoc />
    public IReadOnlyList<ArtDefinition> Art { get; } = [.. BookSkeleton.Art(Book), .. Book11Art.All(Book)];

    /// <inheritdoc />
    public SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration)
    {
        StageShippedSounds(ctx, SharedSounds);
        var book = BookSkeleton.Create<lumo_sub1_book11_objectManager>(ctx, Book, [.. BookSounds, .. SharedSounds, .. narration]);
        // The ride page must be added first: the page methods later find their own objects by
        // position, child 0 for this one and child 1 for the counting page.
        RidePage(ctx, book);
        CountPage(ctx, book);
        // The camera rocks gently with the train, back and forth along its view.
        book.Root.Object.Find("Main Camera")!.AddComponent<CameraZ_SinMove>();
        return book.Root.Object;
    }

    private static void RidePage(AuthoringContext ctx, BookSkeleton book)
    {
        // The cars stand on the rails of the near layer; the friends wait on the grass below the track.
        const float carY = 4 - ((Book11Art.TrackTop + 14) / 100f - WheelRadius) + WheelDrop;
        float[] carX = [-1.35f, 1.0f];
        lumo_sub1_book11_p01 component = null!;
        ScrollBG landscape = null!;
        var clips = new ClipPlayer[2];
        var blinks = new EffectYoYo_Sprite[2];
        var glows = new ObjectBuilder[2];
        ObjectBuilder wheels = null!;
        book.AddPage(
            p =>
            {
                p.Add(out component);
                p.Child("Train", t =>
                {
                    TrainParts(ctx, t, carY, [("Car_2", "car_2", carX[0]), ("Car_1", "car_1", carX[1])], 3.6f, counted: false, out wheels);
                    for (int i = 0; i < 2; i++)
                    {
                        int n = i;
                        t.Child($"Glow_{n + 1}", out glows[n], g => g.Active(false).At(carX[n], RiderFeetY + 0.8f).Scale(0.8f, 0.8f)
                            .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("glow_rider"); r.SortingOrder = Figures - 5; })
                            .Add(out blinks[n]));
                    }
                });
                p.PageCanvas(canvas =>
                {
                    string[] handlers = [nameof(component.LeftBtn_ClickFn), nameof(component.RightBtn_ClickFn)];
                    for (int i = 0; i < 2; i++)
                    {
                        int n = i;
                        canvas.UiChild($"Rider_{n + 1}", b => b.Place(carX[n] * UiPerWorld, (RiderFeetY + 0.9f) * UiPerWorld, 170, 190)
                            .PressButton(component, handlers[n], out _));
                    }
                });
            },
            c =>
            {
                for (int i = 0; i < 2; i++)
                {
                    var look = Book11Art.Riders[i];
                    float windowY = (carY + 0.05f - RiderFeetY) / RiderScale;
                    AddClip(ctx, Book11Clips.Rider(look.Name, windowY));
                    int n = i;
                    c.Child($"Rider_{n + 1}", f => f.At(carX[n] + 0.05f, RiderFeetY).Scale(RiderScale, RiderScale)
                        .Add(out clips[n], FigureAt(ctx, look.Name, Figures + 5 * n)));
                }
            },
            b => b.Background()
                .Child("Sky", s => s.Background().Add<SpriteRenderer>(Background(ctx, "bg_sky")))
                // The landscape counts in design pixels, as its layers' start and end points do.
                .Child("Landscape", l => l.Background().Scale(0.01f, 0.01f)
                    .UiChild("Far", far => far.Place(ScrollBG.BackwardStart, 0, Book11Art.FarW, Book11Art.LayerH).Scale(100, 100)
                        .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("bg_far"); r.SortingLayer = "Background"; r.SortingOrder = 1; }))
                    .UiChild("Near", near => near.Place(ScrollBG.FowardStart, 0, Book11Art.NearW, Book11Art.LayerH).Scale(100, 100)
                        .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("bg_near"); r.SortingLayer = "Background"; r.SortingOrder = 2; }))
                    .Add(out landscape)));
        var landObject = book.Backgrounds.Object.GetChild(0).Find("Landscape")!;
        landscape.bg_backward = landObject.Find("Far");
        landscape.bg_foward = landObject.Find("Near");
        var buttons = book.Pages.Object.GetChild(0).Find("Canvas")!;
        component.btnArray = [.. buttons.Children.Select(b => b.GetComponent<Engine.UI.Button>()!)];
        component.blinkArray = blinks;
        component.clip = clips;
        for (int i = 0; i < 2; i++) glows[i].GlowOf(clips[i].Object);
        component.wheel_Group = wheels.Object;
        component.scrollBG = landscape;
    }

    private static void CountPage(AuthoringContext ctx, BookSkeleton book)
    {
        const float carY = -1.29f;
        float[] carX = [-3.9f, -1.55f, 0.8f];
        const float engineX = 3.3f;
        lumo_sub1_book11_p02 component = null!;
        var clips = new ClipPlayer[3];
        var blinks = new EffectYoYo_Sprite[3];
        var glows = new ObjectBuilder[3];
        book.AddPage(
            p =>
            {
                p.Add(out component);
                p.Child("Train", t =>
                {
                    TrainParts(ctx, t, carY, [.. carX.Select((x, i) => ($"Car_{i + 1}", $"car_{i + 1}", x))], engineX, counted: true, out _);
                    for (int i = 0; i < 3; i++)
                    {
                        int n = i;
                        t.Child($"Glow_{n + 1}", out glows[n], g => g.Active(false).At(carX[n], carY)
                            .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("glow_car"); r.SortingOrder = Glows; })
                            .Add(out blinks[n]));
                    }
                });
                p.PageCanvas(canvas =>
                {
                    canvas.UiChild("Btn_group", out var questions, g =>
                    {
                        g.Place(0, 0, 10, 10);
                        for (int i = 0; i < 3; i++)
                            g.UiChild($"Btn_{i + 1}", b => b.Place(carX[i] * UiPerWorld, carY * UiPerWorld, 200, 160)
                                .PressButton(component, nameof(component.BtnClick_Fn), out _, i + 1));
                    });
                    canvas.UiChild("Touch_group", out var touches, g =>
                    {
                        g.Active(false).Place(0, 0, 10, 10);
                        for (int i = 0; i < 3; i++)
                            g.UiChild($"Touch_{i + 1}", b => b.Place(carX[i] * UiPerWorld, carY * UiPerWorld, 200, 160)
                                .PressButton(component, nameof(component.TouchClick_Fn), out _, i + 1));
                        g.UiChild($"Touch_{lumo_sub1_book11_p02.TrainButton}", b => b.Place(engineX * UiPerWorld, (carY + 0.1f) * UiPerWorld, 220, 220)
                            .PressButton(component, nameof(component.TouchClick_Fn), out _, lumo_sub1_book11_p02.TrainButton));
                    });
                    component.btn_Group = questions.Object;
                    component.touch_Group = touches.Object;
                });
            },
            c =>
            {
                for (int i = 0; i < 3; i++)
                {
                    var look = Book11Art.Passengers[i];
                    // The badge hangs just above its car, shown at the size it is drawn.
                    float badgeY = (carY + 1.6f - (carY + 0.05f)) / PassengerScale;
                    AddClip(ctx, Book11Clips.Passenger(look.Name, i + 1, badgeY, 1 / PassengerScale));
                    int n = i;
                    c.Child($"Passenger_{n + 1}", f => f.At(carX[n] + 0.05f, carY + 0.05f).Scale(PassengerScale, PassengerScale)
                        .Add(out clips[n], FigureAt(ctx, look.Name, Figures + 5 * n)));
                }
            },
            b => b.Background().Add<SpriteRenderer>(Background(ctx, "bg_station")));
        component.clip = clips;
        component.blinkArray = blinks;
        var train = book.Pages.Object.GetChild(1).Find("Train")!;
        for (int i = 0; i < 3; i++) glows[i].GlowOf(train.Find($"Car_{i + 1}")!);
    }

    // The cars from left to right, then the engine, each on its wheels; the wheels are the children of
    // "Wheels". Where the child counts the cars, they are marked so, and stand apart.
    private static void TrainParts(AuthoringContext ctx, ObjectBuilder train, float carY, (string Name, string Art, float X)[] cars, float engineX,
        bool counted, out ObjectBuilder wheels)
    {
        foreach (var (name, art, x) in cars)
            train.Child(name, car =>
            {
                car.At(x, carY).MustSee().Add<SpriteRenderer>(r => { r.Sprite = ctx.Art(art); r.SortingOrder = Train; });
                if (counted) car.Countable();
            });
        train.Child("Engine", e => e.At(engineX, carY + 0.14f).MustSee().Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("engine"); r.SortingOrder = Train; }));
        float wheelY = carY - WheelDrop;
        var at = cars.SelectMany(c => new[] { c.X - 0.55f, c.X + 0.55f }).Concat([engineX - 0.75f, engineX + 0.05f, engineX + 0.8f]).ToList();
        train.Child("Wheels", out wheels, w =>
        {
            for (int i = 0; i < at.Count; i++)
            {
                float x = at[i];
                w.Child($"Wheel_{i + 1}", wheel => wheel.At(x, wheelY)
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("wheel"); r.SortingOrder = Wheels; })
                    .Add<Book11_WheelLoop>());
            }
        });
    }

    /// <summary>
    /// Wraps the usual figure setup and sets the drawing order last, so that nothing in that setup
    /// can overwrite it.
    /// </summary>
    private static Action<ClipPlayer> FigureAt(AuthoringContext ctx, string clip, int order) => p =>
    {
        Figure(ctx, clip, auto: true)(p);
        p.SortingOrder = order;
    };
}
