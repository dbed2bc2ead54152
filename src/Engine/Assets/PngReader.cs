using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Reads the PNG files the content studio writes (8 bits a channel, grey, grey with alpha, RGB or
/// RGBA, not interlaced) into RGBA rows from the top, several times faster than the general
/// decoder: the image data are inflated by the platform's native zlib and each row is unfiltered in
/// place. Other kinds of PNG are left to the general decoder.
/// </summary>
internal static class PngReader
{
    /// <summary>Widest and tallest picture read here; larger ones are the general decoder's to judge.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// The picture's size and RGBA pixels, or false when it is a kind this reader leaves to the general
    /// decoder (not a PNG at all, other bit depths, a palette, a transparent colour, interlacing, a size out
    /// of the common range). A
    /// damaged file of a kind it reads is an <see cref="InvalidDataException"/>.
    /// </summary>
    public static bool TryRead(byte[] png, out int width, out int height, out byte[] rgba)
    {
        rgba = [];
        if (!TryRead(png, out width, out height, out NativePixels? native)) return false;
        using (native) rgba = native.Span.ToArray();
        return true;
    }

    /// <summary>As <see cref="TryRead(byte[], out int, out int, out byte[])"/>, into bytes held outside the managed heap.</summary>
    public static bool TryRead(byte[] png, out int width, out int height, [NotNullWhen(true)] out NativePixels? rgba)
    {
        width = height = 0;
        rgba = null;
        if (!png.AsSpan().StartsWith(Signature)) return false;
        int channels = 0;
        var data = new List<(int Offset, int Length)>();
        int pos = Signature.Length;
        bool header = false;
        while (true)
        {
            if (png.Length - pos < 12) throw new InvalidDataException("it ends inside a chunk");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            if (length > png.Length - pos - 12) throw new InvalidDataException("a chunk runs past the end of the file");
            var type = png.AsSpan(pos + 4, 4);
            var body = png.AsSpan(pos + 8, (int)length);
            if (!header)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) throw new InvalidDataException("it does not start with its header");
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
                // Bit depth, colour type, compression, filter method, interlacing.
                if (body[8] != 8 || body[10] != 0 || body[11] != 0 || body[12] != 0) return false;
                channels = body[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                if (channels == 0) return false;
                header = true;
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                return false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Add((pos + 8, (int)length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            pos += 12 + (int)length;
        }
        if (data.Count == 0) throw new InvalidDataException("it has no image data");
        var pixels = new NativePixels(width * height * 4);
        try
        {
            using var inflated = new ZLibStream(ImageData(png, data), CompressionMode.Decompress);
            Unfilter(inflated, width, height, channels, pixels.Span);
        }
        catch (Exception e)
        {
            pixels.Dispose();
            if (e is EndOfStreamException) throw new InvalidDataException("its image data are cut short");
            throw;
        }
        rgba = pixels;
        return true;
    }

    private static MemoryStream ImageData(byte[] png, List<(int Offset, int Length)> chunks)
    {
        if (chunks.Count == 1) return new MemoryStream(png, chunks[0].Offset, chunks[0].Length, writable: false);
        var joined = new MemoryStream(chunks.Sum(c => c.Length));
        foreach (var (offset, length) in chunks) joined.Write(png, offset, length);
        joined.Position = 0;
        return joined;
    }

    // Each row is a filter byte and the row's bytes; a row's filter refers to the row above (zeros above
    // the first). RGBA rows are unfiltered where they land; other kinds go through a row of their own.
    private static void Unfilter(Stream inflated, int width, int height, int channels, Span<byte> rgba)
    {
        int stride = width * channels;
        var filter = new byte[1];
        var zeros = new byte[stride];
        if (channels == 4)
        {
            for (int y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * stride, stride);
                inflated.ReadExactly(filter);
                inflated.ReadExactly(row);
                Unfilter(filter[0], row, y == 0 ? zeros : rgba.Slice((y - 1) * stride, stride), 4);
            }
            return;
        }
        var current = new byte[stride];
        var above = zeros.AsSpan();
        var previous = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            inflated.ReadExactly(filter);
            inflated.ReadExactly(current);
            Unfilter(filter[0], current, above, channels);
            Expand(current, rgba.Slice(y * width * 4, width * 4), channels);
            (current, previous) = (previous, current);
            above = previous;
        }
    }

    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        if (filter > 4) throw new InvalidDataException($"a row has the unknown filter {filter}");
        if (filter == 0) return;
        if (filter == 2)
        {
            Up(row, above);
            return;
        }
        if (bpp == 4)
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(row);
            var abovePixels = MemoryMarshal.Cast<byte, uint>(above);
            if (filter == 1) Sub(pixels);
            else if (filter == 3) Average(pixels, abovePixels);
            else Paeth(pixels, abovePixels);
            return;
        }
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0, up = above[i], upLeft = i >= bpp ? above[i - bpp] : 0;
            row[i] += filter switch
            {
                1 => (byte)left,
                3 => (byte)((left + up) >> 1),
                _ => Paeth(left, up, upLeft),
            };
        }
    }

    private static void Up(Span<byte> row, ReadOnlySpan<byte> above)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= row.Length - Vector<byte>.Count; i += Vector<byte>.Count)
                (new Vector<byte>(row[i..]) + new Vector<byte>(above[i..])).CopyTo(row[i..]);
        }
        for (; i < row.Length; i++) row[i] += above[i];
    }

    // RGBA rows work a pixel (four bytes in a word) at a time: bytewise sums and averages without
    // carries between the bytes.
    private static void Sub(Span<uint> row)
    {
        uint left = 0;
        for (int i = 0; i < row.Length; i++) left = row[i] = AddBytes(row[i], left);
    }

    private static void Average(Span<uint> row, ReadOnlySpan<uint> above)
    {
        uint left = 0;
        for (int i = 0; i < row.Length; i++)
        {
            uint up = above[i];
            uint mean = (left & up) + (((left ^ up) & 0xFEFEFEFE) >> 1);
            left = row[i] = AddBytes(row[i], mean);
        }
    }

    private static uint AddBytes(uint a, uint b) => ((a & 0x7F7F7F7F) + (b & 0x7F7F7F7F)) ^ ((a ^ b) & 0x80808080);

    // The four channels of a pixel side by side as 16-bit lanes.
    private static void Paeth(Span<uint> row, ReadOnlySpan<uint> above)
    {
        var left = Vector128<short>.Zero;
        var upLeft = Vector128<short>.Zero;
        for (int i = 0; i < row.Length; i++)
        {
            var up = Lanes(above[i]);
            var pa = Vector128.Abs(up - upLeft);
            var pb = Vector128.Abs(left - upLeft);
            var pc = Vector128.Abs(left + up - upLeft - upLeft);
            var takeLeft = ~(Vector128.GreaterThan(pa, pb) | Vector128.GreaterThan(pa, pc));
            var takeUp = ~Vector128.GreaterThan(pb, pc);
            var predicted = Vector128.ConditionalSelect(takeLeft, left, Vector128.ConditionalSelect(takeUp, up, upLeft));
            left = (Lanes(row[i]) + predicted) & Vector128.Create((short)0xFF);
            row[i] = Vector128.Narrow(left, left).AsUInt32().ToScalar();
            upLeft = up;
        }
    }

    private static Vector128<short> Lanes(uint pixel) => Vector128.WidenLower(Vector128.CreateScalar(pixel).AsByte()).AsInt16();

    // The neighbour (left, above, above left) closest to left + above - above left; ties in that order.
    private static byte Paeth(int left, int up, int upLeft)
    {
        int pa = Math.Abs(up - upLeft);
        int pb = Math.Abs(left - upLeft);
        int pc = Math.Abs(left + up - 2 * upLeft);
        if (pa <= pb && pa <= pc) return (byte)left;
        return pb <= pc ? (byte)up : (byte)upLeft;
    }

    private static void Expand(ReadOnlySpan<byte> row, Span<byte> rgba, int channels)
    {
        int pixels = rgba.Length / 4;
        for (int x = 0; x < pixels; x++)
        {
            var o = rgba.Slice(x * 4, 4);
            switch (channels)
            {
                case 1:
                    o[0] = o[1] = o[2] = row[x];
                    o[3] = 255;
                    break;
                case 2:
                    o[0] = o[1] = o[2] = row[x * 2];
                    o[3] = row[x * 2 + 1];
                    break;
                default:
                    o[0] = row[x * 3];
                    o[1] = row[x * 3 + 1];
                    o[2] = row[x * 3 + 2];
                    o[3] = 255;
                    break;
            }
        }
    }
}
