using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests.Assets.Fixtures;

/// <summary>
/// Writes PNG files byte by byte, so that tests can choose what common writers never vary: the
/// filter of each row, the colour type and bit depth, how the image data are split into chunks,
/// and damage of every kind. CRCs are left zero: readers of packaged pictures do not check them.
/// </summary>
public static class PngFile
{
    /// <summary>A PNG of raw rows (unfiltered bytes, <paramref name="rows"/>[y]) with row y filtered by filters[y % filters.Length].</summary>
    public static byte[] Write(int width, int height, int colourType, int bitDepth, byte[][] rows, int[] filters,
        int chunks = 1, bool interlaced = false, IEnumerable<(string Type, byte[] Data)>? extra = null)
    {
        int bpp = Math.Max(1, Channels(colourType) * bitDepth / 8);
        using var raw = new MemoryStream();
        for (int y = 0; y < rows.Length; y++)
        {
            int filter = filters[y % filters.Length];
            raw.WriteByte((byte)filter);
            raw.Write(Filter(filter, rows[y], y == 0 ? new byte[rows[y].Length] : rows[y - 1], bpp));
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());
        var data = packed.ToArray();

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colourType;
        header[12] = (byte)(interlaced ? 1 : 0);
        var list = new List<(string, byte[])> { ("IHDR", header) };
        list.AddRange(extra ?? []);
        int size = (data.Length + chunks - 1) / chunks;
        for (int at = 0; at < data.Length; at += size) list.Add(("IDAT", data[at..Math.Min(data.Length, at + size)]));
        list.Add(("IEND", []));
        return Chunks(list);
    }

    /// <summary>The signature and these chunks, as they are.</summary>
    public static byte[] Chunks(IEnumerable<(string Type, byte[] Data)> chunks)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var (type, data) in chunks)
        {
            var length = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
            file.Write(length);
            file.Write(Encoding.ASCII.GetBytes(type));
            file.Write(data);
            file.Write(new byte[4]);
        }
        return file.ToArray();
    }

    /// <summary>Rows of random bytes, with runs of equal pixels, for a picture of this kind.</summary>
    public static byte[][] Rows(int width, int height, int colourType, int bitDepth, int seed)
    {
        var random = new Random(seed);
        int bytes = (width * Channels(colourType) * bitDepth + 7) / 8;
        return Enumerable.Range(0, height).Select(_ =>
        {
            var row = new byte[bytes];
            random.NextBytes(row);
            // Flat stretches, as in drawn pictures, besides noise.
            for (int i = bytes / 2; i < bytes; i++) row[i] = row[bytes / 2];
            return row;
        }).ToArray();
    }

    public static int Channels(int colourType) => colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    private static byte[] Filter(int filter, byte[] row, byte[] above, int bpp)
    {
        var o = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            o[i] = (byte)(row[i] - predicted);
        }
        return o;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
