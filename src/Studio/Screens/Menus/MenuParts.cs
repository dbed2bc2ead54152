using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;

namespace Studio.Screens.Menus;

/// <summary>
/// Pieces the menu and video screens share: the two tagged sound objects, labels, rounded boxes,
/// picture buttons, the back and home buttons and the sound toggle, all in the app's style.
/// </summary>
public static class MenuParts
{
    /// <summary>A graphic that draws next to nothing but still takes touches (a fully clear one takes none).</summary>
    public static readonly Color TouchOnly = new(1, 1, 1, 0.004f);

    /// <summary>
    /// Where the back and home buttons stand on every screen: back in the top-left corner, home
    /// beside it (books and the shelf keep the same order).
    /// </summary>
    public const float BackX = -560, HomeX = -420, NavigationY = 280;

    /// <summary>A colour of the style ("#RRGGBB") with an alpha.</summary>
    public static Color Hex(string hex, float alpha = 1)
    {
        int v = int.Parse(hex.TrimStart('#'), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, alpha);
    }

    /// <summary>The screen's "ObjectManager" (with its channel holder) and "AudioList" (with the named clips).</summary>
    public static (ObjectBuilder Manager, ObjectBuilder Clips) SoundObjects(AuthoringContext ctx, params string[] clips)
    {
        var manager = ctx.Root("ObjectManager").Tag("ObjectManager").Add<Audio_Controller>();
        var list = ctx.Root("AudioList").Tag("AudioList").Add<AudioList>(l => l.audioClip = clips.Select(c => (Engine.Audio.AudioClip?)ctx.Sound(c)).ToArray());
        return (manager, list);
    }

    /// <summary>A full-screen interface root drawn at a sort order.</summary>
    public static ObjectBuilder Canvas(AuthoringContext ctx, string name, int sortOrder = 0) =>
        ctx.UiRoot(name).Stretch().Add<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>A text of the style.</summary>
    public static ObjectBuilder Label(this ObjectBuilder b, string text, double size, string colour = Style.Ink, bool bold = true) =>
        b.Add<Text>(t =>
        {
            t.Value = text;
            t.FontSize = (float)size;
            t.Bold = bold;
            t.Color = Hex(colour);
            t.RaycastTarget = false;
        });

    /// <summary>A flat rounded box (a card, a bar, a dot).</summary>
    public static ObjectBuilder Box(this ObjectBuilder b, string colour, float radius, float alpha = 1) =>
        b.Add<Image>(i =>
        {
            i.Color = Hex(colour, alpha);
            i.CornerRadius = radius;
        });

    /// <summary>A button showing a picture of the shipped art, bound to a method.</summary>
    public static ObjectBuilder PictureButton(this ObjectBuilder b, AuthoringContext ctx, string art, Component target, string method, object? argument = null)
    {
        b.Add<Image>(i => i.Sprite = ctx.Art(art)).Add<Button>(out var button);
        Bind.Call(button.OnClick, target, method, argument);
        return b;
    }

    /// <summary>
    /// The back (or home) button of a screen: the button passes itself to its control. A back button
    /// with <paramref name="backToMain"/> leads to the main menu, for a menu that the main menu opened.
    /// </summary>
    public static ObjectBuilder NavigationButton(this ObjectBuilder b, AuthoringContext ctx, bool home, out Button button, bool backToMain = false)
    {
        b.Tag(home ? "HomeBtn" : "BackBtn").Add<Image>(i => i.Sprite = ctx.Art(home ? "btn_home" : "btn_back"))
            .Add(out button).Add<UIBtn_Controll>(out var control);
        Bind.Call(button.OnClick, control, home || backToMain ? nameof(UIBtn_Controll.HomeBtnClickFn) : nameof(UIBtn_Controll.BackBtnClickFn), button);
        return b;
    }

    /// <summary>The sound on/off pictures of a toggle, the touch bound to its handler.</summary>
    public static ObjectBuilder SoundPictures(this ObjectBuilder b, AuthoringContext ctx, Component toggle, string handler,
        out SceneObject on, out SceneObject off)
    {
        b.Add<Image>(i => i.Color = TouchOnly).Add<Button>(out var button)
            .UiChild("SoundOn", out var onPicture, p => p.Stretch().Add<Image>(i =>
            {
                i.Sprite = ctx.Art("btn_sound_on");
                i.RaycastTarget = false;
            }))
            .UiChild("SoundOff", out var offPicture, p => p.Stretch().Add<Image>(i =>
            {
                i.Sprite = ctx.Art("btn_sound_off");
                i.RaycastTarget = false;
            }).Active(false));
        Bind.Call(button.OnClick, toggle, handler);
        (on, off) = (onPicture.Object, offPicture.Object);
        return b;
    }
}
