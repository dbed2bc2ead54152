/*
 * Compares PngReader, which handles the common kinds of PNG, with StbImageSharp as the reference.
 * PngFile builds inputs with chosen filters, colour types and chunk layouts. Kinds the reader
 * declines must make TryRead return false and still decode through PngDecoder, while damaged files
 * must leave PngDecoder as a ContentException naming the picture.
 */
using System.Buffers.Binary;
using Engine.Assets;
using Engine.Tests.Assets.Fixtures;
using StbImageSharp;

namespace Engine.Tests.Assets;

public class PngReaderTests
{
    /// <summary>The general decoder the fast reader must agree with, pixel for pixel.</summary>
    private static byte[] Reference(byte[] png) => ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha).Data;

    // Widths of one pixel, of less than and of more than a vector, and a row of mixed filters.
    [Theory]
    [InlineData(6, 1, new[] { 0 })]
    [InlineData(6, 17, new[] { 1 })]
    [InlineData(6, 40, new[] { 2 })]
    [InlineData(6, 33, new[] { 3 })]
    [InlineData(6, 19, new[] { 4 })]
    [InlineData(6, 53, new[] { 4, 2, 1, 3, 0, 4, 4 })]
    [InlineData(2, 21, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(0, 35, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(4, 9, new[] { 4, 3, 2, 1, 0 })]
    public void Pictures_of_every_filter_and_kind_read_as_the_general_decoder_reads_them(int colourType, int width, int[] filters)
    {
        // Seven rows are enough to cover a first row with nothing above it and to use each filter
        // in the lists; a list of five starts over at row 5.
        const int height = 7;
        var png = PngFile.Write(width, height, colourType, 8, PngFile.Rows(width, height, colourType, 8, seed: width), filters);

        Assert.True(PngReader.TryRead(png, out int w, out int h, out byte[] rgba));
        Assert.Equal((width, height), (w, h));
        Assert.Equal(Reference(png), rgba);
    }

    [Fact]
    public void Image_data_split_over_many_chunks_and_unknown_chunks_between_them_read_whole()
    {
        var rows = PngFile.Rows(30, 12, 6, 8, seed: 3);
        // The extra chunks are written between the header and the first image chunk, and the
        // compressed data are cut into up to five IDAT chunks that must be joined before
        // inflating.
        var png = PngFile.Write(30, 12, 6, 8, rows, [4, 1], chunks: 5, extra: [("sBIT", [8, 8, 8, 8]), ("tEXt", "a\0b"u8.ToArray())]);
        Assert.True(PngReader.TryRead(png, out _, out _, out byte[] rgba));
        Assert.Equal(Reference(png), rgba);
        // Checks the last row against the raw input too, independently of the reference. Colour
        // type 6 at 8 bits is already RGBA, so the row's bytes appear unchanged from offset 11 *
        // 30 * 4 = 1320.
        Assert.Equal(rows[11][..8], rgba[(11 * 30 * 4)..(11 * 30 * 4 + 8)]);
    }

    /// <summary>
    /// The palette has two entries, red and blue, so the random indexes are reduced modulo 2 to
    /// stay inside it. The wide picture exceeds the reader's limit by a single pixel.
    /// </summary>
    public static TheoryData<string, byte[]> LeftToTheGeneralDecoder() => new()
    {
        { "palette", PngFile.Write(4, 3, 3, 8, PngFile.Rows(4, 3, 3, 8, 1).Select(r => r.Select(b => (byte)(b % 2)).ToArray()).ToArray(),
            [0], extra: [("PLTE", [255, 0, 0, 0, 0, 255])]) },
        { "16 bits", PngFile.Write(4, 3, 6, 16, PngFile.Rows(4, 3, 6, 16, 1), [1]) },
        { "transparent colour", PngFile.Write(4, 3, 2, 8, PngFile.Rows(4, 3, 2, 8, 1), [0], extra: [("tRNS", [0, 1, 0, 2, 0, 3])]) },
        { "too wide", PngFile.Write(PngReader.MaxSide + 1, 1, 0, 8, [new byte[PngReader.MaxSide + 1]], [0]) },
        { "not a PNG", "GIF89a"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(LeftToTheGeneralDecoder))]
    public void Other_kinds_are_left_to_the_general_decoder_which_still_reads_them(string kind, byte[] file)
    {
        Assert.False(PngReader.TryRead(file, out _, out _, out byte[] _), kind);
        // These six bytes are no picture at all, so there is nothing for the general decoder to
        // compare.
        if (kind == "not a PNG") return;
        var texture = PngDecoder.Decode(kind, file);
        Assert.Equal(Reference(file), texture.Pixels);
    }

    public static TheoryData<string, byte[], string> Damaged()
    {
        var good = PngFile.Write(8, 8, 6, 8, PngFile.Rows(8, 8, 6, 8, 2), [4]);
        // The filters alternate, so the second row is the first to carry the undefined filter
        // number 5.
        var badFilter = PngFile.Write(8, 8, 6, 8, PngFile.Rows(8, 8, 6, 8, 2), [0, 5]);
        // A chunk's length stands in the four bytes before its type and its data begin four bytes
        // after it, hence the offsets -4 and +4 around this index.
        int idat = good.AsSpan().IndexOf("IDAT"u8);
        int dataLength = BinaryPrimitives.ReadInt32BigEndian(good.AsSpan(idat - 4));
        var cut = good[..(idat + 4 + dataLength / 2)];
        // Bytes 16 to 28 are the 13 header bytes, after the 8-byte signature and the chunk's
        // length and type. Unlike the cut file, this one has a chunk length that matches its
        // halved data, so the damage shows only in the compressed stream.
        var shortData = PngFile.Chunks([("IHDR", good[16..29]), ("IDAT", good[(idat + 4)..(idat + 4 + dataLength / 2)]), ("IEND", [])]);
        var noData = PngFile.Chunks([("IHDR", good[16..29]), ("IEND", [])]);
        var headerLater = PngFile.Chunks([("tEXt", [1]), ("IHDR", good[16..29]), ("IEND", [])]);
        var zeroWide = good.ToArray();
        // The width is the first header field, so it sits at offset 16.
        BinaryPrimitives.WriteInt32BigEndian(zeroWide.AsSpan(16), 0);
        return new()
        {
            { "cut inside a chunk", cut, "a chunk runs past the end" },
            { "image data cut short", shortData, "" },
            { "unknown filter", badFilter, "unknown filter 5" },
            { "no image data", noData, "no image data" },
            { "header not first", headerLater, "does not start with its header" },
            { "no pixels", zeroWide, "" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_picture_is_a_content_error_naming_it(string damage, byte[] file, string why)
    {
        var e = Assert.Throws<Engine.Assets.ContentException>(() => PngDecoder.Decode("art/p01.png", file));
        Assert.StartsWith("Image 'art/p01.png' could not be decoded: ", e.Message);
        Assert.True(e.Message.Contains(why), $"{damage}: {e.Message}");
    }
}
