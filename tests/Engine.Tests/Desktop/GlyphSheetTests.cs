/*
 * Checks a glyph sheet that grows as characters arrive, against an atlas raylib builds in one go
 * from the same font. Codepoints are rasterized, added to a sheet in one or more steps, and then
 * compared by metrics and by the coverage bytes of their padded cells. Other tests check that
 * earlier glyphs stay put when the sheet grows, and that TakeChanged reports the touched rows once
 * and then starts afresh. The font-based tests need the default regular font installed.
 */
using Engine.Desktop.Drawing;
using Engine.Desktop.Text;
using Raylib_cs;

namespace Engine.Tests.Desktop;

public class GlyphSheetTests
{
    private const int Size = FontAtlas.BaseSize;
    private const string Text = "민투 수학 하나 둘 셋 Aa?!";
    private const string Later = "넷 다섯 여섯 일곱 여덟 아홉 열 Zz";

    /// <summary>
    /// Goes by runes, so a surrogate pair counts as one character. Repeats are removed because the
    /// dictionary built from these codepoints would throw on a duplicate key.
    /// </summary>
    private static int[] Codepoints(string text) => text.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();

    /// <summary>
    /// The caller owns the rasterizer and disposes it. A missing font fails here with a hint
    /// instead of a null reference later.
    /// </summary>
    private static GlyphRasterizer Open()
    {
        var rasterizer = GlyphRasterizer.Open(SceneRenderer.DefaultRegularFont);
        Assert.True(rasterizer != null, "the interface font is missing (fonts-nanum; scripts/deps.sh installs it)");
        return rasterizer;
    }

    /// <summary>The coverage of a glyph's padded rectangle on a sheet.</summary>
    private static byte[] Cell(GlyphSheet sheet, FontAtlas.Glyph g)
    {
        // Copied row by row, since a cell's rows lie a whole sheet width apart; the result is
        // packed and can be compared wherever the cell sits.
        var cell = new byte[(int)g.SrcW * (int)g.SrcH];
        for (int row = 0; row < (int)g.SrcH; row++)
            sheet.Alpha.Slice(((int)g.SrcY + row) * sheet.Width + (int)g.SrcX, (int)g.SrcW).CopyTo(cell.AsSpan(row * (int)g.SrcW));
        return cell;
    }

    /// <summary>
    /// The atlas raylib builds in one go from the font file (what a full rebuild gave): each glyph's
    /// padded cell and metrics, as the atlas used to read them.
    /// </summary>
    private static unsafe Dictionary<int, (FontAtlas.Glyph Glyph, byte[] Cell)> FullBuild(int[] codepoints)
    {
        var file = File.ReadAllBytes(SceneRenderer.DefaultRegularFont);
        const int pad = GlyphSheet.Padding;
        var result = new Dictionary<int, (FontAtlas.Glyph, byte[])>();
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            // The glyphs, rectangles and image are native memory that the garbage collector does
            // not manage, so all that is needed is copied out before the three are released below.
            var glyphs = Raylib.LoadFontData(data, file.Length, Size, cps, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Size, pad, 0);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
            var pixels = (byte*)atlas.Data;
            for (int i = 0; i < codepoints.Length; i++)
            {
                var r = recs[i];
                var info = glyphs[i];
                // raylib's rectangle excludes the padding, so it is widened by pad on each side,
                // and the offsets move back by pad to keep the ink where it was. A glyph without
                // an advance takes its rectangle's width.
                var g = new FontAtlas.Glyph(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad,
                    info.OffsetX - pad, info.OffsetY - pad, info.AdvanceX != 0 ? info.AdvanceX : r.Width);
                var cell = new byte[(int)g.SrcW * (int)g.SrcH];
                // The image has two bytes per pixel, gray then alpha, hence the doubling and the +
                // 1: pixel 3 of the data occupies bytes 6 and 7, and 7 is read.
                for (int y = 0; y < (int)g.SrcH; y++)
                for (int x = 0; x < (int)g.SrcW; x++)
                    cell[y * (int)g.SrcW + x] = pixels[(((int)g.SrcY + y) * atlas.Width + (int)g.SrcX + x) * 2 + 1];
                result[info.Value] = (g, cell);
            }
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return result;
    }

    [Fact]
    public void Glyphs_added_in_two_steps_match_a_full_build_in_pixels_and_metrics()
    {
        using var rasterizer = Open();
        var first = Codepoints(Text);
        // Leaves out what the first step added, so the two sets together have no repeats and the
        // counts below can match.
        var second = Codepoints(Later).Except(first).ToArray();
        var sheet = new GlyphSheet(width: 512, height: 64);
        Assert.True(sheet.Add(rasterizer.Rasterize(first, Size)));
        Assert.True(sheet.Add(rasterizer.Rasterize(second, Size)));
        Assert.True(sheet.Height > 64, "the small sheet had to grow");

        var full = FullBuild([.. first, .. second]);
        Assert.Equal(full.Count, sheet.Count);
        foreach (var (codepoint, (expected, cell)) in full)
        {
            Assert.True(sheet.TryGet(codepoint, out var g));
            // SrcX and SrcY are left out on purpose: the two ways of packing may place a glyph
            // differently, and only its size, metrics and pixels must agree.
            Assert.Equal((expected.SrcW, expected.SrcH, expected.OffsetX, expected.OffsetY, expected.Advance),
                (g.SrcW, g.SrcH, g.OffsetX, g.OffsetY, g.Advance));
            Assert.Equal(cell, Cell(sheet, g));
        }
        // Guards against an empty success, where blank cells on both sides would compare equal.
        Assert.Contains(full.Values, v => v.Cell.Any(a => a > 0));
    }

    [Fact]
    public void Glyphs_added_later_leave_earlier_ones_in_place_and_untouched()
    {
        using var rasterizer = Open();
        var sheet = new GlyphSheet(width: 256, height: 32);
        var first = Codepoints(Text);
        sheet.Add(rasterizer.Rasterize(first, Size));
        var before = first.ToDictionary(c => c, c => { sheet.TryGet(c, out var g); return (g, Cell(sheet, g)); });
        // Clears the record of changes, so the next call reports the second step alone.
        sheet.TakeChanged();

        // Many more, so that the sheet grows several times; one already there is offered again.
        var more = Enumerable.Range(0xAC00, 120).Append('?').ToArray();
        Assert.True(sheet.Add(rasterizer.Rasterize(more, Size)));
        var (top, rows, grew) = sheet.TakeChanged();
        Assert.True(grew);
        foreach (var (c, (g, cell)) in before)
        {
            Assert.True(sheet.TryGet(c, out var now));
            Assert.Equal(g, now);
            Assert.Equal(cell, Cell(sheet, now));
            // Passes for a cell above the changed rows, below them, or ending within them, as a
            // shelf may hold both old and new glyphs. Only a cell reaching across their lower edge
            // fails.
            Assert.True(g.SrcY + g.SrcH <= top || g.SrcY >= top + rows || g.SrcY + g.SrcH <= top + rows,
                "the changed rows cover the new glyphs only from where they start");
        }
        // No two cells overlap, so no glyph's padding samples another's ink.
        var cells = more.Concat(first).Distinct().Select(c => { sheet.TryGet(c, out var g); return g; }).ToArray();
        for (int i = 0; i < cells.Length; i++)
        for (int j = i + 1; j < cells.Length; j++)
        {
            var (a, b) = (cells[i], cells[j]);
            // Touching edges count as apart; one gap along either axis is enough.
            bool apart = a.SrcX + a.SrcW <= b.SrcX || b.SrcX + b.SrcW <= a.SrcX || a.SrcY + a.SrcH <= b.SrcY || b.SrcY + b.SrcH <= a.SrcY;
            Assert.True(apart, $"cells {i} and {j} overlap");
        }
    }

    [Fact]
    public void The_changed_rows_cover_every_new_glyph_and_a_full_sheet_refuses_more()
    {
        var sheet = new GlyphSheet(width: 64, height: 32, maxHeight: 64);
        // A 20 by 20 box takes 28 by 28 with its padding. Two fit across 64 columns (56) and a
        // third does not (84), so it opens a shelf at row 28 that ends at 56, beyond the starting
        // height of 32.
        static RasterGlyph Box(int c) => new(c, 0, 0, 20, 20, 20, Enumerable.Repeat((byte)200, 400).ToArray());
        Assert.True(sheet.Add([Box(1)]));
        Assert.Equal((0, 28, false), sheet.TakeChanged());
        Assert.True(sheet.Add([Box(2), Box(3)]));   // 2 beside 1; 3 on a new shelf, which makes the sheet grow
        Assert.Equal((0, 56, true), sheet.TakeChanged());
        Assert.Equal((0, 0, false), sheet.TakeChanged());
        // A refusal is not all or nothing: glyphs that fit before the sheet ran out stay on it.
        Assert.False(sheet.Add([Box(4), Box(5)]));  // 4 beside 3; 5 would need 128 rows
        Assert.True(sheet.Contains(4));
        Assert.False(sheet.Contains(5));
        Assert.True(sheet.TryGet(1, out var g1));
        // Ink starts one padding in from the cell's corner on both axes, while the corner itself
        // stays empty.
        Assert.Equal(200, sheet.Alpha[(int)(g1.SrcY + GlyphSheet.Padding) * sheet.Width + (int)g1.SrcX + GlyphSheet.Padding]);
        Assert.Equal(0, sheet.Alpha[(int)g1.SrcY * sheet.Width + (int)g1.SrcX]);
    }
}
