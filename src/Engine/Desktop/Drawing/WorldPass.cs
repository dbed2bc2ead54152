using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws the world: every camera in depth order, showing the sprites of the layers in its culling
/// mask, back to front. A camera's viewport places and scales what it shows (a letterbox keeps the
/// design area whole), but a letterboxed camera draws on to the window's edges (cleared there with
/// its colour unless that is transparent), so backgrounds authored wider and taller than the design
/// fill a window of any shape instead of leaving bars; an inset camera keeps to its viewport (see
/// <see cref="DrawnArea"/>). Sprites wholly outside the drawn area are skipped before they reach the GPU.
/// </summary>
internal sealed class WorldPass(QuadBatch batch, TextureCache textures)
{
    /// <summary>Sprites sent to the GPU in the last frame, over all cameras.</summary>
    public int SpritesDrawn { get; private set; }

    public void Draw(DrawList list, uint whiteTexture)
    {
        SpritesDrawn = 0;
        foreach (var camera in list.Cameras) DrawCamera(camera, list, whiteTexture);
    }

    private void DrawCamera(Camera camera, DrawList list, uint whiteTexture)
    {
        var r = camera.PixelRect;
        if (r.Width < 1 || r.Height < 1) return;
        var (x0, y0, x1, y1) = DrawnArea(r, camera.World.Screen);
        if (x1 <= x0 || y1 <= y0) return;
        float upp = camera.UnitsPerPixel;
        if (upp <= 0) return;

        batch.Flush();
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        if (camera.ClearColor.A > 0)
        {
            var clear = ColorBytes.From(camera.ClearColor with { A = 1 });
            batch.Quad(whiteTexture, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), new(0.5f), new(0.5f), clear);
        }

        // World to screen: pixels from the viewport centre, y down.
        var cam = camera.Transform.Position;
        float k = 1 / upp;
        float cx = r.X + r.Width / 2, cy = r.Y + r.Height / 2;
        var view = new Matrix3x2(k, 0, 0, -k, cx - cam.X * k, cy + cam.Y * k);
        int mask = camera.CullingMask;
        var sprites = list.Sprites;
        for (int i = 0; i < list.SpriteCount; i++)
        {
            ref var item = ref sprites[i];
            if ((mask & (1 << item.Layer)) == 0) continue;
            DrawSprite(ref item, view, x0, y0, x1, y1);
        }
        batch.Flush();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Where a camera draws, in window pixels: to the window's edges when its viewport spans the
    /// window's width or height (a letterbox, or the whole window), so that its bleed fills the bars;
    /// only inside its viewport when that is an inset (a picture in a corner), which must not cover
    /// the cameras drawn before it.
    /// </summary>
    internal static (int X0, int Y0, int X1, int Y1) DrawnArea(Engine.Core.Rect viewport, Engine.Core.ScreenInfo screen)
    {
        int x0 = (int)MathF.Round(viewport.X), y0 = (int)MathF.Round(viewport.Y);
        int x1 = (int)MathF.Round(viewport.X + viewport.Width), y1 = (int)MathF.Round(viewport.Y + viewport.Height);
        bool spansWidth = x0 <= 0 && x1 >= screen.Width, spansHeight = y0 <= 0 && y1 >= screen.Height;
        if (spansWidth || spansHeight) return (0, 0, screen.Width, screen.Height);
        return (Math.Max(0, x0), Math.Max(0, y0), Math.Min(screen.Width, x1), Math.Min(screen.Height, y1));
    }

    private void DrawSprite(ref SpriteItem item, in Matrix3x2 view, float left, float top, float right, float bottom)
    {
        var renderer = item.Renderer;
        var sprite = renderer.Sprite!;
        var tint = renderer.Color;
        if (tint.A <= 0 || sprite.Width <= 0 || sprite.Height <= 0) return;

        var m = item.World * view;
        SpriteQuad.Corners(renderer, 1, m, out var tl, out var bl, out var br, out var tr);
        float minX = MathF.Min(MathF.Min(tl.X, bl.X), MathF.Min(br.X, tr.X));
        float maxX = MathF.Max(MathF.Max(tl.X, bl.X), MathF.Max(br.X, tr.X));
        float minY = MathF.Min(MathF.Min(tl.Y, bl.Y), MathF.Min(br.Y, tr.Y));
        float maxY = MathF.Max(MathF.Max(tl.Y, bl.Y), MathF.Max(br.Y, tr.Y));
        if (maxX < left || minX > right || maxY < top || minY > bottom) return;

        var texture = sprite.Texture;
        uint id = textures.Use(texture);
        if (id == 0) return;
        SpriteQuad.Uv(sprite, out var uvMin, out var uvMax);
        var add = renderer.ColorOffset;
        batch.Quad(id, tl, bl, br, tr, uvMin, uvMax, ColorBytes.From(tint), new Vector3(add.R, add.G, add.B));
        SpritesDrawn++;
    }
}
