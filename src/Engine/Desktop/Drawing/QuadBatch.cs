using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Feeds textured quads to raylib's immediate-mode batcher. Consecutive quads of one texture go into
/// one open primitive, so a run of sprites sharing an atlas costs a single draw call; a new texture
/// closes the run. Corners are given in screen pixels: top-left, bottom-left, bottom-right, top-right
/// of the picture (any winding: culling is off).
/// </summary>
internal sealed class QuadBatch
{
    private uint _texture;
    private bool _open;

    /// <summary>Quads submitted since the last <see cref="ResetCount"/>.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Texture changes since the last <see cref="ResetCount"/> (an upper bound of draw calls).</summary>
    public int TextureSwitches { get; private set; }

    public void ResetCount()
    {
        QuadCount = 0;
        TextureSwitches = 0;
    }

    /// <summary>
    /// One quad; <paramref name="uvMin"/> is the top-left texture coordinate, <paramref name="uvMax"/>
    /// the bottom-right; <paramref name="offset"/> is a colour (0..1) added to the tinted pixels.
    /// </summary>
    public void Quad(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uvMin, Vector2 uvMax, Color color, Vector3 offset = default)
    {
        Use(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(offset.X, offset.Y, offset.Z);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        QuadCount++;
    }

    /// <summary>A solid triangle, drawn as a quad with a repeated corner so that it stays in the same run.</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uv, Color color)
    {
        Use(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 0);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        QuadCount++;
    }

    /// <summary>Closes the open run (before scissor or state changes, and at the end of a frame).</summary>
    public void Flush()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
    }

    private void Use(uint texture)
    {
        if (_open && texture == _texture) return;
        if (_open) Rlgl.End();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        _texture = texture;
        _open = true;
        TextureSwitches++;
    }
}
