using Engine.Core;
using Engine.Rendering;
using Studio.Art;
using Studio.Authoring;

namespace Studio.Screens;

/// <summary>
/// What the first screens share: the friendly landscape behind them (a pale sky, the smiling sun,
/// clouds and green hills) and labels in the style's colours.
/// </summary>
public static class Scenery
{
    /// <summary>The pale sky behind every first screen.</summary>
    public static readonly Color Sky = Color.Lerp(Color.FromHex(Style.Sky), Color.White, 0.55f);

    /// <summary>The outline colour, for dark text.</summary>
    public static readonly Color Ink = Color.FromHex(Style.Ink);

    /// <summary>The paper colour, for cards.</summary>
    public static readonly Color Cream = Color.FromHex(Style.Cream);

    /// <summary>
    /// Places an object over the whole bleed (1680 x 960 around the design's centre): a background or
    /// a dim that must fill a window of any shape, not only the 16:9 design area.
    /// </summary>
    public static ObjectBuilder Bleed(this ObjectBuilder o) => o.Place(0, 0, ScreenArt.BleedWidth, ScreenArt.BleedHeight);

    /// <summary>
    /// Where the hills lie: the tops as they were on the design, the picture running on to the
    /// bleed's bottom edge.
    /// </summary>
    public static ObjectBuilder PlaceHills(this ObjectBuilder o) =>
        o.Place(0, -ScreenArt.BleedHeight / 2f + ScreenArt.HillsHeight / 2f, ScreenArt.HillsWidth, ScreenArt.HillsHeight);

    /// <summary>
    /// Adds the sky, the sun, three clouds and the hills to a canvas, back to front, all backgrounds
    /// that take no touches; the sky and the hills fill the bleed.
    /// </summary>
    public static void Landscape(AuthoringContext ctx, ObjectBuilder canvas)
    {
        canvas
            .UiChild("Sky", o => o.Bleed().Background().Add<Image>(i => Scenic(i, null, Sky)))
            .UiChild("Sun", o => o.Place(-480, 190, 240, 240).Background().Add<Image>(i => Scenic(i, ctx.Art("sun"))))
            .UiChild("CloudBig", o => o.Place(400, 220, 320, 180).Background().Add<Image>(i => Scenic(i, ctx.Art("cloud"))))
            .UiChild("CloudSmall", o => o.Place(-90, 270, 208, 117).Background().Add<Image>(i => Scenic(i, ctx.Art("cloud"))))
            .UiChild("CloudFar", o => o.Place(560, 40, 176, 99).Background().Add<Image>(i => Scenic(i, ctx.Art("cloud"), Color.White.WithAlpha(0.8f))))
            .UiChild("Hills", o => o.PlaceHills().Background().Add<Image>(i => Scenic(i, ctx.Art("hills"))));
    }

    // Scenery takes no touches: a touch in the bleed lands on nothing.
    private static void Scenic(Image image, Sprite? sprite, Color? color = null)
    {
        image.Sprite = sprite;
        if (color is { } c) image.Color = c;
        image.RaycastTarget = false;
    }

    /// <summary>A text of the given size in a rectangle of the parent; touches pass through it.</summary>
    public static ObjectBuilder Label(ObjectBuilder parent, string name, float x, float y, float width, float height, string text,
        float size, Color color, bool bold = true, TextAlign align = TextAlign.Center, Color? outline = null)
    {
        parent.UiChild(name, out var label, o => o.Place(x, y, width, height).Add<Text>(t =>
        {
            t.Value = text;
            t.FontSize = size;
            t.Bold = bold;
            t.Color = color;
            t.Align = align;
            t.OutlineColor = outline ?? Color.Clear;
        }));
        return label;
    }
}
