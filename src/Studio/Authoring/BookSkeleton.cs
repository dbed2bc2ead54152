using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Studio.Art;
using MintuMath;

namespace Studio.Authoring;

/// <summary>
/// The parts every book has, made once: the root "lumo_sub1_bookNN"; "ObjectManager" (tagged, with the
/// sound channels and the book's manager, whose key table the app class holds); "AudioList" (tagged,
/// one sound source per clip of the book's clip list and the clip list the channels read); the world
/// camera; the parents of the pages, clip holders and backgrounds; and the interface with the four
/// navigation buttons (tagged "LeftBtn", "RightBtn", "HomeBtn", "BackBtn", each with its blinking
/// star) and the reset button, bound to the manager and the back/home controls. A book builder adds
/// its pages with <see cref="AddPage"/>.
/// </summary>
public sealed class BookSkeleton
{
    private readonly AuthoringContext _ctx;
    private int _pages;

    private BookSkeleton(AuthoringContext ctx, ObjectBuilder root, BookObjectManager manager,
        ObjectBuilder pages, ObjectBuilder clips, ObjectBuilder backgrounds)
    {
        _ctx = ctx;
        Root = root;
        Manager = manager;
        Pages = pages;
        Clips = clips;
        Backgrounds = backgrounds;
    }

    /// <summary>The book's root object.</summary>
    public ObjectBuilder Root { get; }

    /// <summary>The book's manager.</summary>
    public BookObjectManager Manager { get; }

    /// <summary>The parent of the pages.</summary>
    public ObjectBuilder Pages { get; }

    /// <summary>The parent of the clip holders.</summary>
    public ObjectBuilder Clips { get; }

    /// <summary>The parent of the backgrounds.</summary>
    public ObjectBuilder Backgrounds { get; }

    /// <summary>The shared pictures a book's skeleton draws (buttons and the star), in the book's group.</summary>
    public static IReadOnlyList<ArtDefinition> Art(int book)
    {
        var group = BookNames.Group(book);
        ArtDefinition Icon(string name, Icon icon, string fill) =>
            new(name, group, Style.IconButton, Style.IconButton, ArtKit.IconButton(icon, fill));
        return
        [
            Icon("btn_left", Studio.Art.Icon.Left, Style.Orange),
            Icon("btn_right", Studio.Art.Icon.Right, Style.Orange),
            Icon("btn_home", Studio.Art.Icon.Home, Style.Sky),
            Icon("btn_back", Studio.Art.Icon.Back, Style.Sky),
            Icon("btn_reset", Studio.Art.Icon.Reset, Style.Grass),
            new("star", group, 112, 112, ArtKit.Star(112)),
        ];
    }

    /// <summary>Makes the skeleton of a book with its manager, whose clip list holds the given clips.</summary>
    public static BookSkeleton Create<TManager>(AuthoringContext ctx, int book, IEnumerable<string> clipList)
        where TManager : BookObjectManager, new()
    {
        var clips = clipList.ToList();
        var root = ctx.Root(BookNames.Root(book));
        TManager manager = null!;
        root.Child("ObjectManager", o => o.Tag("ObjectManager").Add<Audio_Controller>().Add(out manager));
        root.Child("AudioList", list =>
        {
            list.Tag("AudioList");
            foreach (var clip in clips)
            {
                list.Add<AudioSource>(s => s.Clip = ctx.Sound(clip));
            }
            list.Add<AudioList>(l => l.audioClip = [.. clips.Select(ctx.Sound)]);
        });
        // The world is letterboxed to 16:9 as the interface is, so the two stay together on any window.
        Camera camera = null!;
        root.Child("Main Camera", cam => cam.At(0, 0, -10).Add(out camera, c =>
        {
            c.IsMain = true;
            c.OrthographicSize = 4;
        }).Add<CameraControllAspect>(a => a.camera = camera));
        root.Child("Pages", out var pages).Child("Clips", out var clipHolders).Child("Backgrounds", out var backgrounds);
        manager.pageParent = pages.Object;
        manager.clipParent = clipHolders.Object;
        manager.bgParent = backgrounds.Object;
        root.UiChild("Canvas", canvas =>
        {
            canvas.Stretch().Add<Canvas>(c => c.SortOrder = 10);
            NavButton(ctx, canvas, "LeftBtn", "btn_left", -560, 0, b => Bind.Call(b.OnClick, manager, nameof(manager.LeftPage)));
            NavButton(ctx, canvas, "RightBtn", "btn_right", 560, 0, b => Bind.Call(b.OnClick, manager, nameof(manager.RightPage)));
            NavButton(ctx, canvas, "HomeBtn", "btn_home", -420, 280, b => BindBackControl(b, nameof(UIBtn_Controll.HomeBtnClickFn)));
            NavButton(ctx, canvas, "BackBtn", "btn_back", -560, 280, b => BindBackControl(b, nameof(UIBtn_Controll.BackBtnClickFn)));
            canvas.UiChild("ResetBtn", b => b.Place(560, 280, 128, 128).Add<Image>(i => i.Sprite = ctx.Art("btn_reset"))
                .Add<Button>(button => Bind.Call(button.OnClick, manager, nameof(manager.ResetFn))));
        });
        return new BookSkeleton(ctx, root, manager, pages, clipHolders, backgrounds);
    }

    private static void BindBackControl(Button button, string method)
    {
        var control = button.Object.AddComponent<UIBtn_Controll>();
        Bind.Call(button.OnClick, control, method, button);
    }

    /// <summary>
    /// Adds page n (counting from 1): "page_n" under the pages, "clip_n" under the clip holders and
    /// "bg_n" under the backgrounds, each described by its function (any may be null). Every page
    /// but the first starts hidden.
    /// </summary>
    public BookSkeleton AddPage(Action<ObjectBuilder>? page, Action<ObjectBuilder>? clip = null, Action<ObjectBuilder>? background = null)
    {
        _pages++;
        var n = _pages;
        Pages.Child($"page_{n}", p => { p.Active(n == 1); page?.Invoke(p); });
        Clips.Child($"clip_{n}", c => { c.Active(n == 1); clip?.Invoke(c); });
        Backgrounds.Child($"bg_{n}", b => { b.Active(n == 1); background?.Invoke(b); });
        return this;
    }

    /// <summary>The context the skeleton was made in.</summary>
    public AuthoringContext Context => _ctx;

    // The star sits on its button's corner and blinks when lit; it never takes the touch meant for the button.
    private static void NavButton(AuthoringContext ctx, ObjectBuilder canvas, string tag, string art, float x, float y, Action<Button> bind) =>
        canvas.UiChild(tag, b => b.Tag(tag).Place(x, y, 128, 128)
            .Add<Image>(i => i.Sprite = ctx.Art(art))
            .Add(bind)
            .UiChild("Star", s => s.Active(false).Place(40, 40, 64, 64)
                .Add<Image>(i => { i.Sprite = ctx.Art("star"); i.RaycastTarget = false; })
                .Add<EffectYoYo>()));
}
