/*
 * Builds one scene whose objects set up drawing rules, such as sorting, culling, clearing and
 * text, then reads the drawn frame back and compares pixels with the colours those rules demand.
 * Objects are placed in world or canvas units, and AtWorld and AtCanvas turn the same coordinates
 * into pixels, so a placement and its check must be changed together. The scene is complete before
 * the first RunFrame. Later steps lean on earlier ones: the glyph check compares new captures with
 * the first one, and the texture check repaints a picture already shown.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Window;
using Engine.Rendering;
using Xunit.Abstractions;
using Color = Engine.Core.Color;
using Image = Engine.Rendering.Image;
using Text = Engine.Rendering.Text;

namespace Engine.Tests.Desktop;

/// <summary>
/// Opens a real window (under Xvfb in CI), draws a screen of sprites, panels and Korean text for a
/// few frames and checks pixels where things must be. One window per process, so one test.
/// </summary>
[Collection(NativeDeviceCollection.Name)]
public class WindowSmokeTests(ITestOutputHelper output)
{
    private const int Width = 1000, Height = 700; // not 16:9: the design is letterboxed, the bleed above and below

    /// <summary>
    /// Sky is the main camera's clear colour, so a check that expects it shows that no object was
    /// drawn at that pixel.
    /// </summary>
    private static readonly Color Sky = new(0.5f, 0.8f, 1f);
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Color Green = new(0, 0.8f, 0);
    private static readonly Color Yellow = new(1, 1, 0);
    private static readonly Color Magenta = new(1, 0, 1);
    private static readonly Color Cyan = new(0, 1, 1);
    private static readonly Color Orange = new(1, 0.5f, 0);

    [WindowFact]
    public void A_screen_of_sprites_panels_and_Korean_text_draws_where_it_should()
    {
        var world = new World();
        world.Log.ToConsole = false;
        using var host = WindowHost.Open(world, new WindowOptions
        {
            Title = "민투 수학", Width = Width, Height = Height, TargetFps = 0, RealTime = false, ScriptedInput = true,
        });
        // The pixel checks below use Width and Height directly, so the window must really have the
        // size asked for.
        Assert.Equal((Width, Height), (world.Screen.Width, world.Screen.Height));

        var camera = Camera(world);
        var solid = new Dictionary<Color, Texture>();
        Sprite SolidSprite(Color c)
        {
            // One texture per colour, made on first use and shared by every sprite of that colour,
            // so refilling one of these would recolour them all.
            if (!solid.TryGetValue(c, out var t)) solid[c] = t = Fill(new Texture(32, 32), c);
            return new Sprite(t, 0, 0, 32, 32, new Vector2(0.5f), 32);
        }
        // Creation order matters here: objects with equal layer and order are told apart by their
        // place in the tree, which follows the order of these calls.
        SpriteRenderer Put(string name, Vector2 at, Color c, int order = 0, string layer = "Default")
        {
            var o = world.CreateObject(name);
            o.Transform.Position = new Vector3(at, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = SolidSprite(c);
            r.SortingOrder = order;
            r.SortingLayer = layer;
            return r;
        }
        Put("centre", new(0, 0), Red);
        // The blue sprite is created first and the yellow one second at the same place, so tree
        // order alone would leave yellow on top; only the sorting order 1 against 0 brings blue
        // forward.
        Put("higher order first in tree", new(2, 0), Blue, order: 1);
        Put("lower order later in tree", new(2, 0), Yellow, order: 0);
        // Same place and same order 0, so the tree alone decides and cyan, created second, must
        // cover magenta.
        Put("earlier in tree", new(-2, 0), Magenta);
        Put("later in tree", new(-2, 0), Cyan);
        // The layer must be compared before the order: if order came first, red with 10 would
        // cover green with -5.
        Put("front layer low order", new(0, 2), Green, order: -5, layer: "Foreground");
        Put("default layer high order", new(0, 2), Red, order: 10);
        // The offset is added channel by channel: blue (0, 0, 1) plus (1, 0, 0) gives (1, 0, 1),
        // the magenta checked below. The fourth value is 0, so alpha is left as it is.
        Put("flashed", new(-2, -2), Blue).ColorOffset = new Color(1, 0, 0, 0);
        Put("in the bar below", new(-3, -4.6f), Yellow);
        var hidden = Put("culled layer", new(0, -2), Red);
        hidden.Object.Layer = 8;
        // All bits set but bit 8, the layer given to the hidden sprite; the other objects keep
        // their layers and stay visible.
        camera.CullingMask = ~(1 << 8);

        var canvas = world.CreateObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var panel = Rect(canvas, "panel", new(-400, 200), new(240, 120));
        panel.AddComponent<Image>().Color = Green;
        panel.GetComponent<Image>()!.CornerRadius = 20;

        Rect(canvas, "in the bar above", new(300, 400), new(100, 60)).AddComponent<Image>().Color = Green;

        // A small camera in the bottom-right corner, drawing only its clear colour.
        var inset = world.CreateObject("Inset Camera").AddComponent<Camera>();
        inset.Transform.Position = new Vector3(0, 0, -10);
        (inset.Viewport, inset.ClearColor, inset.CullingMask, inset.Depth) = (new Rect(0.9f, 0, 0.1f, 0.2f), Orange, 0, 1);

        // Kept in a variable because it is repainted near the end to see whether the change
        // reaches the window.
        var videoTexture = Fill(new Texture(2, 2), Blue);
        var raw = Rect(canvas, "video", new(400, 200), new(100, 100)).AddComponent<RawImage>();
        raw.Texture = videoTexture;

        var faded = Rect(canvas, "faded", new(400, -50), new(100, 100));
        // The image's own colour is opaque red, so only the group's alpha can make it vanish and
        // let the sky show.
        faded.AddComponent<CanvasGroup>().Alpha = 0;
        faded.AddComponent<Image>().Color = Red;

        var textPanel = Rect(canvas, "text panel", new(0, -250), new(800, 120));
        // The channels add up to 0.4, far under the 2.2 that CountBright asks for, so the bare
        // panel adds nothing to the count of text pixels.
        textPanel.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f);
        var label = new SceneObject("label", rect: true);
        label.SetParent(textPanel);
        label.RectTransform!.Stretch();
        var text = label.AddComponent<Text>();
        text.Value = "민투 수학 <b>숫자 놀이</b>";
        text.FontSize = 56;
        text.OutlineColor = Color.Black;

        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.False(host.IsClosing);
        var shot = Path.Combine(Path.GetTempPath(), $"mintu-window-smoke-{Environment.ProcessId}.png");
        host.SaveScreenshot(shot);
        output.WriteLine($"screenshot: {shot}");
        var frame = host.CaptureFrame();
        Assert.Equal((Width, Height), (frame.Width, frame.Height));

        var s = world.Screen;
        // The returned point also has a depth, which the pixel checks do not need and which is
        // dropped here.
        Vector2 AtWorld(float x, float y) { var p = camera.WorldToScreenPoint(new Vector3(x, y, 0)); return new(p.X, p.Y); }
        Vector2 AtCanvas(float x, float y) => s.CanvasToScreen(new Vector2(x, y));

        AssertPixel(frame, AtWorld(0, 0), Red, "a sprite at the world origin");
        AssertPixel(frame, AtWorld(2, 0), Blue, "higher sorting order on top of later tree order");
        AssertPixel(frame, AtWorld(-2, 0), Cyan, "equal order: later in the tree on top");
        AssertPixel(frame, AtWorld(0, 2), Green, "a later sorting layer beats a higher order");
        AssertPixel(frame, AtWorld(-2, -2), Magenta, "a colour offset adds to the tinted sprite");
        AssertPixel(frame, AtWorld(0, -2), Sky, "a sprite on a layer outside the culling mask is not drawn");
        AssertPixel(frame, AtWorld(-5, -2.5f), Sky, "the camera clears its viewport");
        // Past the letterboxed design the camera and the canvas draw on to the window's edges: a
        // background with bleed fills the bars.
        AssertPixel(frame, new(Width / 2f, 20), Sky, "the letterboxed camera clears the bar above the design");
        // With the sprite in view here, drawing must not be clipped to the camera's viewport,
        // though the projection is still laid out by it.
        AssertPixel(frame, AtWorld(-3, -4.6f), Yellow, "a sprite past the design's lower edge, in the bar below");
        AssertPixel(frame, AtCanvas(300, 400), Green, "a canvas element past the design's upper edge, in the bar above");
        // An inset camera keeps to its viewport: it clears and draws nothing beside it.
        AssertPixel(frame, new(Width - 40, Height - 40), Orange, "an inset camera's viewport");
        // The inset takes the right tenth and the bottom fifth of the window, x from 900 and y
        // from 560 to 700. The check above at (960, 660) is inside it; this one at (960, 500) is
        // 60 pixels over its top edge and must show the main camera's sky.
        AssertPixel(frame, new(Width - 40, Height - 200), Sky, "beside an inset camera's viewport");
        AssertPixel(frame, AtCanvas(-400, 200), Green, "a sprite-less panel");
        AssertPixel(frame, AtCanvas(400, 200), Blue, "a raw image of a texture");
        AssertPixel(frame, AtCanvas(400, -50), Sky, "an element under a canvas group of alpha 0");

        // Text: light glyph pixels over the dark panel, within the panel only.
        var textArea = (AtCanvas(-400, -190), AtCanvas(400, -310));
        // The corners are the text panel's own edges: centred on (0, -250) with size 800 by 120,
        // it spans x -400 to 400 and y -310 to -190. Canvas y grows upwards and pixel y downwards,
        // so -190 is the top.
        int bright = CountBright(frame, textArea.Item1, textArea.Item2);
        int area = (int)((textArea.Item2.X - textArea.Item1.X) * (textArea.Item2.Y - textArea.Item1.Y));
        output.WriteLine($"text pixels: {bright} of {area}; atlas holds {host.Renderer.Fonts.CodepointCount} characters");
        // Between 2% and 50% of the panel: too few bright pixels would mean missing glyphs, too
        // many a filled block instead of letters.
        Assert.InRange(bright, area / 50, area / 2);
        Assert.True(host.Renderer.Fonts.CodepointCount > 95 + 6, "the Hangul syllables joined the glyph atlas");

        // Characters added later, by the hundred, go to the atlas's free space (its texture made anew
        // when they outgrow it): the text already drawn keeps every pixel.
        var before = Pixels(frame, textArea.Item1, textArea.Item2);
        // Eight rounds of 150 neighbouring code points, 1200 in all from 0xB000 to 0xB4AF, none
        // asked for twice. Odd rounds ask for the bold face, so both faces grow.
        var fonts = host.Renderer.Fonts;
        for (int i = 0; i < 8; i++)
        {
            fonts.Require(string.Concat(Enumerable.Range(0xB000 + 150 * i, 150).Select(char.ConvertFromUtf32)), bold: i % 2 == 1);
            fonts.Refresh();
            // Compared exactly, pixel by pixel and after every round, so a glyph that moved or was
            // overwritten is caught in the round that did it.
            Assert.Equal(before, Pixels(host.CaptureFrame(), textArea.Item1, textArea.Item2));
        }
        Assert.True(fonts.CodepointCount > 1200);

        // A changed texture is uploaded again.
        Fill(videoTexture, Yellow);
        videoTexture.MarkChanged();
        host.RunFrame();
        AssertPixel(host.CaptureFrame(), AtCanvas(400, 200), Yellow, "a raw image after its texture changed");

        // The screenshot file holds the picture drawn.
        var saved = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var centre = AtWorld(0, 0);
            // This image lives in native memory that the garbage collector does not know, hence
            // the unload in the finally block, which runs even when a check fails.
            var c = Raylib_cs.Raylib.GetImageColor(saved, (int)centre.X, (int)centre.Y);
            Assert.Equal((Width, Height), (saved.Width, saved.Height));
            Assert.True(c.R > 240 && c.G < 15 && c.B < 15, $"screenshot centre is {c.R},{c.G},{c.B}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(saved);
        }
    }

    /// <summary>
    /// Makes the main camera, which WorldToScreenPoint is later asked through.
    /// </summary>
    private static Camera Camera(World world)
    {
        var o = world.CreateObject("Main Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.IsMain = true;
        cam.ClearColor = Sky;
        // Letterbox the camera as the screens do on a screen narrower than 16:9.
        float r = (float)Width / Height / (16f / 9f);
        // 1000 by 700 is about 1.429 wide to high, against 1.778 for 16:9, so r is about 0.804.
        // The viewport is then some 562 pixels high, with a bar of about 69 above and below; the
        // check at y = 20 falls into the upper one.
        cam.Viewport = new Rect(0, (1 - r) / 2, 1, r);
        return cam;
    }

    /// <summary>
    /// Puts the new element under its parent before placing it, since the anchored position is
    /// relative to that parent. Directly under the canvas, the same numbers can be given to
    /// AtCanvas.
    /// </summary>
    private static SceneObject Rect(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, rect: true);
        o.SetParent(parent);
        o.RectTransform!.AnchoredPosition = at;
        o.RectTransform.SizeDelta = size;
        return o;
    }

    private static Texture Fill(Texture t, Color c)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++) t.SetPixel(x, y, c);
        return t;
    }

    private static void AssertPixel(Texture frame, Vector2 at, Color expected, string what) => FramePixels.AssertNear(frame, at, expected, what);

    /// <summary>
    /// Corners are cut to whole pixels; the top left one is included, the bottom right one not. Row
    /// by row order makes two results for the same area comparable by index.
    /// </summary>
    private static Color[] Pixels(Texture frame, Vector2 topLeft, Vector2 bottomRight)
    {
        var pixels = new List<Color>();
        for (int y = (int)topLeft.Y; y < (int)bottomRight.Y; y++)
            for (int x = (int)topLeft.X; x < (int)bottomRight.X; x++) pixels.Add(frame.GetPixel(x, y));
        return pixels.ToArray();
    }

    private static int CountBright(Texture frame, Vector2 topLeft, Vector2 bottomRight)
    {
        int n = 0;
        for (int y = (int)topLeft.Y; y < (int)bottomRight.Y; y++)
            for (int x = (int)topLeft.X; x < (int)bottomRight.X; x++)
            {
                var c = frame.GetPixel(x, y);
                // The sum runs from 0 to 3, so a pixel counts when its channels average above
                // about 0.73; the half-blended edges of glyphs mostly fall below that.
                if (c.R + c.G + c.B > 2.2f) n++;
            }
        return n;
    }
}
