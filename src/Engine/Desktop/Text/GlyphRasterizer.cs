using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// Rasterises characters of one font file into coverage bitmaps on the CPU. It needs no window and
/// may be used from several threads at once: the file is read once and only read after that.
/// </summary>
internal sealed unsafe class GlyphRasterizer : IDisposable
{
    // Below this many characters a batch is not worth splitting over threads.
    private const int ParallelBatch = 8;

    private byte* _data;
    private readonly int _length;

    private GlyphRasterizer(byte[] file)
    {
        _length = file.Length;
        _data = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(_data, file.Length));
    }

    /// <summary>A rasteriser over a font file, or null when the file cannot be read.</summary>
    public static GlyphRasterizer? Open(string path)
    {
        try
        {
            return File.Exists(path) ? new GlyphRasterizer(File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The characters at <paramref name="size"/> pixels, in the order given (a large batch is split
    /// over threads). Empty when the font cannot be read.
    /// </summary>
    public RasterGlyph[] Rasterize(IReadOnlyList<int> codepoints, int size)
    {
        ObjectDisposedException.ThrowIf(_data == null, this);
        var result = new RasterGlyph[codepoints.Count];
        if (codepoints.Count == 0) return result;
        int chunks = Math.Clamp(codepoints.Count / ParallelBatch, 1, Environment.ProcessorCount);
        int per = (codepoints.Count + chunks - 1) / chunks;
        bool failed = false;
        Parallel.For(0, chunks, c =>
        {
            int start = c * per, count = Math.Min(per, codepoints.Count - start);
            if (count > 0 && !RasterizeInto(codepoints, start, count, size, result)) failed = true;
        });
        return failed ? [] : result;
    }

    private bool RasterizeInto(IReadOnlyList<int> codepoints, int start, int count, int size, RasterGlyph[] result)
    {
        var wanted = new int[count];
        for (int i = 0; i < count; i++) wanted[i] = codepoints[start + i];
        GlyphInfo* glyphs;
        fixed (int* p = wanted) glyphs = Raylib.LoadFontData(_data, _length, size, p, count, FontType.Default);
        if (glyphs == null) return false;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var g = glyphs[i];
                var image = g.Image;
                var alpha = new byte[image.Width * image.Height];
                // Raylib hands the bitmaps over as one byte of coverage a pixel.
                if (image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
                    new ReadOnlySpan<byte>(image.Data, alpha.Length).CopyTo(alpha);
                result[start + i] = new RasterGlyph(wanted[i], g.OffsetX, g.OffsetY, g.AdvanceX, image.Width, image.Height, alpha);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, count);
        }
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
