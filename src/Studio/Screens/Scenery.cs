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

    /// <summary>Adds the sky, the sun, three clouds and the hills to a canvas, back to front.</summary>
    public static void Landscape(AuthoringContext ctx, ObjectBuilder canvas)
    {
        canvas
            .UiChild("Sky", o => o.Stretch().Add<Image>(i => i.Color = Sky))
            .UiChild("Sun", o => o.Place(-480, 190, 240, 240).Add<Image>(i => i.Sprite = ctx.Art("sun")))
            .UiChild("CloudBig", o => o.Place(400, 220, 320, 180).Add<Image>(i => i.Sprite = ctx.Art("cloud")))
            .UiChild("CloudSmall", o => o.Place(-90, 270, 208, 117).Add<Image>(i => i.Sprite = ctx.Art("cloud")))
            .UiChild("CloudFar", o => o.Place(560, 40, 176, 99).Add<Image>(i =>
            {
                i.Sprite = ctx.Art("cloud");
                i.Color = Color.White.WithAlpha(0.8f);
            }))
            .UiChild("Hills", o => o.Place(0, -230, 1280, 260).Add<Image>(i => i.Sprite = ctx.Art("hills")));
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
