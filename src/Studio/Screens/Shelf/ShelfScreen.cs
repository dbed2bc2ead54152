using System.Numerics;
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Authoring;

namespace Studio.Screens.Shelf;

/// <summary>
/// The book shelf "lumo_sub1_Menu": a train of twelve book cars behind a leading engine (index 0)
/// in a horizontal scroll view that snaps every 612 units, over two drifting background layers,
/// with the row dots, the centre marker, the trash button, the drift's pause button and the back
/// and home buttons; the screen manager, the download manager, the fallback data holder and the
/// clip list of the shelf's sound keys.
/// </summary>
public sealed class ShelfScreen : IScreenBuilder
{
    /// <summary>Units between two cars; the leading engine sits at the row's start.</summary>
    public const float Spacing = Sub1_Menu_ScrollRectSnap.ItemSpacing;

    /// <summary>
    /// How far below the screen's middle the cars stand, so a raised cover clears the title. The cars
    /// are moved, not the row: the scroll view puts its content back on the vertical middle.
    /// </summary>
    public const float RowY = -40;

    /// <inheritdoc />
    public string Name => "lumo_sub1_Menu";

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        var canvas = ctx.UiRoot("ShelfCanvas").Stretch().Add<Canvas>();
        // The drifting layers move by half their width and repeat after it: starting half a bleed to the
        // left, they cover the bleed at every moment of the drift.
        canvas.UiChild("BG_Backward", out var far, o => o.Place(-ShelfArt.LayerPeriod / 2f, 0, 2 * ShelfArt.LayerPeriod, ShelfArt.FarHeight)
            .Background().Add<Image>(i => Picture(i, ctx, "bg_far")));
        canvas.UiChild("Rails", o => o.Place(0, -294, ScreenArt.BleedWidth, 16).Background().Add<Image>(i =>
        {
            i.Color = Color.FromHex("#8A6A4A");
            i.RaycastTarget = false;
        }));

        ScrollView scroll = null!;
        Sub1_Menu_ScrollRectSnap snap = null!;
        canvas.UiChild("ScrollView", out var scrollObj, o => o.Tag("ScrollView").Place(0, 0, 1280, 720)
            .Add<Image>(i => i.Color = Color.White.WithAlpha(0.01f))
            .Add(out scroll, s =>
            {
                s.Vertical = false;
                s.DecelerationRate = 0.1f;
            })
            .Add(out snap));
        scrollObj.UiChild("Content", out var content, o => o.Rect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f),
            Vector2.Zero, new Vector2(12 * Spacing + 1280, 560)));
        scroll.Content = content.Object.RectTransform;
        Bind.WithValue(scroll.OnValueChanged, snap, nameof(Sub1_Menu_ScrollRectSnap.ChangeFn));

        content.UiChild("Engine_0", o => o.Rect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(640, RowY + 10), new Vector2(560, 480))
            .Add<Image>(i => i.Sprite = ctx.Art("train_engine"))
            .UiChild("Wheel_L", w => Wheel(ctx, w, -170))
            .UiChild("Wheel_R", w => Wheel(ctx, w, 120)));
        for (int book = 1; book <= 12; book++) Item(ctx, content, book, snap);

        canvas.UiChild("BG_Foward", out var near, o => o.Place(-ShelfArt.LayerPeriod / 2f, -370, 2 * ShelfArt.LayerPeriod, ShelfArt.NearHeight)
            .Background().Add<Image>(i => Picture(i, ctx, "bg_near")));
        canvas.UiChild("Center", out var centre, o => o.Place(0, -302, 46, 30).Rotate(180).Add<Image>(i => Picture(i, ctx, "centre_mark")));
        canvas.UiChild("Navi", out var navi, o => o.Place(0, -338, 12 * 44, 40).Add<ToggleGroup>());
        var dots = navi.Object.GetComponent<ToggleGroup>()!;
        for (int i = 0; i < 12; i++)
        {
            navi.UiChild("Dot_" + (i + 1), d => d.Place(-242 + 44 * i, 0, 36, 36).Add<Image>(im => Picture(im, ctx, "dot_off"))
                .UiChild("On", out var on, l => l.Stretch().Add<Image>(im => Picture(im, ctx, "dot_on")))
                .Add<Toggle>(t =>
                {
                    t.Group = dots;
                    t.Graphic = on.Object.GetComponent<Image>();
                }));
        }
        canvas.UiChild("Title", o => o.Place(0, 300, 520, 110).Add<Image>(i => Picture(i, ctx, "shelf_title")));

        canvas.UiChild("Trash_Button", out var trash, o => o.Place(440, 290, 112, 112).Add<Image>(i => i.Sprite = ctx.Art("btn_delete")).Add<Button>());
        var trashButton = trash.Object.GetComponent<Button>()!;
        Bind.Call(trashButton.OnClick, snap, nameof(Sub1_Menu_ScrollRectSnap.Trash_ButtonFn));

        Toggle toggle = null!;
        canvas.UiChild("BG_Pause", out var pause, o => o.Place(570, 290, 112, 112).Add<Image>(i => i.Sprite = ctx.Art("btn_pause")).Add<Button>());
        pause.UiChild("Paused", out var paused, o => o.Stretch().Add<Image>(i => Picture(i, ctx, "btn_play")));
        pause.UiChild("Toggle", o => o.Stretch().Add(out toggle, t => t.Graphic = paused.Object.GetComponent<Image>()));

        NavButton(ctx, canvas, "Back_Button", "BackBtn", "btn_back", -570);
        NavButton(ctx, canvas, "Home_Button", "HomeBtn", "btn_home", -440);

        Sprite?[] Looks(string art) => Enumerable.Range(1, 3).Select(n => (Sprite?)ctx.Art(art + n)).ToArray();
        var manager = ctx.Root("ObjectManager").Tag("ObjectManager").Add<Audio_Controller>().Add(out lumo_sub1_Menu_ObjectManager shelf, m =>
        {
            m.bg_backward = far.Object;
            m.bg_foward = near.Object;
            m.scrollViewRT = scrollObj.Object.RectTransform;
            m.toggle = toggle;
            m.itemParent = content.Object;
            m.frontSpr = Looks("train_front_");
            m.backSpr = Looks("train_back_");
            m.bookImgSpr = Enumerable.Range(1, 12).Select(n => (Sprite?)ctx.Art("cover_" + ShelfArt.Two(n))).ToArray();
        });
        Bind.Call(pause.Object.GetComponent<Button>()!.OnClick, shelf, nameof(lumo_sub1_Menu_ObjectManager.Pause_BG));
        snap.itemParent = content.Object;
        snap.centerObj = centre.Object;
        snap.contents = content.Object.RectTransform;
        snap.trash_Button = trashButton;
        snap.naviParent = navi.Object;

        var clips = ctx.Root("AudioList").Tag("AudioList").Add<AudioList>(l => l.audioClip =
            [ctx.Sound("BtnSnd"), ctx.Sound("bgm"), ctx.Sound("Drag"), ctx.Sound("Select"), ctx.Sound("First_Effect"), ctx.Sound("sub1_recycle")]);
        var downloads = ctx.Root("AssetBundle_Manager").Tag("AssetBundle_Manager").Add<AssetBundle_Manager>();
        var data = ctx.Root("DataControll").Tag("DATACONTROLL").Add<Data_Controll>();
        return [canvas.Object, manager.Object, clips.Object, downloads.Object, data.Object];
    }

    private static void Item(AuthoringContext ctx, ObjectBuilder content, int book, Sub1_Menu_ScrollRectSnap snap)
    {
        int look = (book - 1) % 3 + 1;
        content.UiChild("Book_" + book, out var item, o => o.Rect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f),
            new Vector2(640 + Spacing * book, RowY), new Vector2(560, 560)));
        item.UiChild("Flag_Flash", f => f.Place(-205, 200, 130, 160)
            .UiChild("Pole", p => p.Place(-50, -10, 20, 150).Add<Image>(i => Picture(i, ctx, "flag_pole")))
            // The waving flag is the clip itself: its parts are the 110 x 80 flag pictures, drawn by the canvas.
            .Child("73_clip", c => c.At(15, 25).Add<ClipPlayer>(p => p.Clip = ctx.Clip("shelf_flag"))));
        item.UiChild("Train_Back", o => o.Place(0, 25, ShelfArt.CarWidth, ShelfArt.CarBackHeight)
            .Add<Image>(i => i.Sprite = ctx.Art("train_back_" + look)).Add<SelectImage_Controll>());
        item.UiChild("Flare", o => o.Place(0, BookState_Controller.RaisedY, 420, 420).Add<Image>(i => Picture(i, ctx, "cover_flare")));
        item.UiChild("Book_Front", out var front, o => o.Place(0, BookState_Controller.LoweredY, ShelfArt.CoverWidth, ShelfArt.CoverHeight)
            .Add<Image>(i => i.Sprite = ctx.Art("cover_" + ShelfArt.Two(book))).Add<WadleBook>());
        front.UiChild("Dim", o => o.Stretch().Add<Image>(i => Picture(i, ctx, "cover_dim")));
        // The bar lies over the cover's picture card, where the download button was, clear of the title and number.
        float pictureY = ShelfArt.CoverHeight / 2f - ShelfArt.PictureCardTop - ShelfArt.PictureCardHeight / 2f;
        front.UiChild("DownLoadBar", out var bar, o => o.Place(0, pictureY, 180, 30).Add<Image>(i => Picture(i, ctx, "bar_back"))
            .UiChild("Fill", f => f.Stretch().Add<Image>(i =>
            {
                Picture(i, ctx, "bar_fill");
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
                i.FillAmount = 0;
            })));
        bar.Add<ProgressBar>(b => b.FillImage = bar.Object.Find("Fill")!.GetComponent<Image>());
        front.UiChild("Button", out var buttons, o => o.Stretch());
        buttons.UiChild("Dupge", o => o.Stretch().Add<Image>(i => Picture(i, ctx, "cover_sheet")));
        buttons.UiChild("DownIcon", out var down, o => o.Place(0, 10, 128, 128).Add<Image>(i => i.Sprite = ctx.Art("btn_download")).Add<Button>());
        buttons.UiChild("PlayIcon", out var play, o => o.Place(0, 10, 128, 128).Add<Image>(i => i.Sprite = ctx.Art("btn_play")).Add<Button>());
        // A book not offered yet answers a tap with a friendly word instead of doing nothing.
        buttons.UiChild("SoonIcon", out var soon, o => o.Place(0, pictureY, ShelfArt.SoonWidth, ShelfArt.SoonHeight)
            .Add<Image>(i => i.Sprite = ctx.Art("btn_soon")).Add<Button>().Active(false));
        item.UiChild("Train_Front", o => o.Place(0, -110, ShelfArt.CarWidth, ShelfArt.CarFrontHeight)
            .Add<Image>(i => i.Sprite = ctx.Art("train_front_" + look)).Add<SelectImage_Controll>());
        item.UiChild("Wheel_L", w => Wheel(ctx, w, -150));
        item.UiChild("Wheel_R", w => Wheel(ctx, w, 150));
        item.UiChild("Star_Particle", o => o.Place(0, 150, 300, 300).Add<Image>(i => Picture(i, ctx, "sparkle")));
        item.UiChild("X_Button", out var x, o => o.Place(130, 255, 96, 96).Add<Image>(i => i.Sprite = ctx.Art("btn_close")).Add<Button>());
        item.Add(out BookState_Controller controller);
        Bind.Call(down.Object.GetComponent<Button>()!.OnClick, controller, nameof(BookState_Controller.DownLoadBtnClick));
        Bind.Call(play.Object.GetComponent<Button>()!.OnClick, controller, nameof(BookState_Controller.PlayBtnClick));
        Bind.Call(soon.Object.GetComponent<Button>()!.OnClick, controller, nameof(BookState_Controller.SoonBtnClick));
        Bind.Call(x.Object.GetComponent<Button>()!.OnClick, snap, nameof(Sub1_Menu_ScrollRectSnap.Delete_Book));
    }

    private static void Wheel(AuthoringContext ctx, ObjectBuilder wheel, float x) =>
        wheel.Place(x, -200, 96, 96).Add<Image>(i => Picture(i, ctx, "train_wheel")).Add<Wheel_Loop>();

    private static void NavButton(AuthoringContext ctx, ObjectBuilder canvas, string name, string tag, string art, float x)
    {
        canvas.UiChild(name, out var obj, o => o.Tag(tag).Place(x, 290, 112, 112).Add<Image>(i => i.Sprite = ctx.Art(art))
            .Add<Button>().Add<UIBtn_Controll>());
        var button = obj.Object.GetComponent<Button>()!;
        // From the shelf both lead to the main menu: the shelf is the menu a book's back button returns to.
        Bind.Call(button.OnClick, obj.Object.GetComponent<UIBtn_Controll>()!, nameof(UIBtn_Controll.HomeBtnClickFn), button);
    }

    // A picture that takes no touches, so that touches reach the row behind it.
    private static void Picture(Image image, AuthoringContext ctx, string art)
    {
        image.Sprite = ctx.Art(art);
        image.RaycastTarget = false;
    }
}
