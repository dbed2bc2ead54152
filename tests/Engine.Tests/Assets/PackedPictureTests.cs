/*
 * Tests the PackedPicture format by packing pictures and loading them back through AssetRegistry,
 * with PNG versions built by PngFile for comparison. Packed bytes are stored under the same .png
 * name as the original, so the loader has to tell the formats apart by content. Damaged files are
 * made by altering one good packed picture and must end in a ContentException that names the
 * asset.
 */
using System.Buffers.Binary;
using Engine.Assets;
using Engine.Rendering;
using Engine.Tests.Assets.Fixtures;
using Engine.Tests.Packages;

namespace Engine.Tests.Assets;

public class PackedPictureTests
{
    [Fact]
    public void A_packed_picture_loads_as_the_texture_its_png_gives_and_packs_smaller_when_drawn_flat()
    {
        // A drawn picture: flat areas and a few edges.
        var rows = Enumerable.Range(0, 64).Select(y => Enumerable.Range(0, 96 * 4)
            .Select(i => (byte)(i % 4 == 3 ? 255 : (i / 4 < 40 + y / 4 ? 30 * (i % 4) : 200))).ToArray()).ToArray();
        // Each row is opaque, with one colour on the left and grey on the right; the edge moves
        // one pixel right every four rows, from column 40 to 55. The PNG rows cycle through
        // filters 4, 2 and 1.
        var png = PngFile.Write(96, 64, 6, 8, rows, [4, 2, 1]);
        var packed = PackedPicture.PackFile("art/p01.png", png);
        Assert.True(PackedPicture.Is(packed));
        Assert.True(packed.Length < png.Length, $"{packed.Length} bytes packed, {png.Length} as PNG");

        var registry = new AssetRegistry();
        var fromPng = registry.Load<Texture>(new BytesSource(new() { ["art/p01.png"] = png }), "art/p01.png");
        var fromPacked = registry.Load<Texture>(new BytesSource(new() { ["art/p01.png"] = packed }), "art/p01.png");
        Assert.Equal((96, 64, "art/p01.png"), (fromPacked.Width, fromPacked.Height, fromPacked.Name));
        // Packing must lose nothing: the pixels are compared byte for byte with those decoded from
        // the PNG.
        Assert.Equal(fromPng.Pixels, fromPacked.Pixels);
    }

    public static TheoryData<string, byte[], string> Damaged()
    {
        // A 4 x 3 picture at 4 bytes a pixel needs 48 bytes, and the largest value, 47 * 5 = 235,
        // still fits in a byte.
        var good = PackedPicture.Pack(4, 3, Enumerable.Range(0, 48).Select(i => (byte)(i * 5)).ToArray());
        // Works on a copy, so each damaged case differs from the good file by its own change
        // alone.
        byte[] With(Action<byte[]> change)
        {
            var b = good.ToArray();
            change(b);
            return b;
        }
        // The offsets follow the header: the version at byte 4, the width at 5 and the height at
        // 9, both little-endian, with pixel data from byte 13. Claiming a width of 5 asks for 60
        // bytes of pixels where the data hold 48.
        return new()
        {
            { "cut short", good[..^3], "pixel data are damaged" },
            { "header only", good[..13], "pixel data are damaged" },
            { "shorter than its header", good[..9], "not a packed picture" },
            { "newer version", With(b => b[4] = 2), "version 2; this engine reads version 1" },
            { "no pixels", With(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(5), 0)), "size 0 x 3 is not allowed" },
            { "huge", With(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(9), 1 << 20)), "is not allowed" },
            { "wider than its data", With(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(5), 5)), "pixel data are damaged" },
            { "data left over", [.. good, 0, 0], "pixel data are damaged" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_packed_picture_is_a_content_error_naming_it(string damage, byte[] file, string why)
    {
        var source = new BytesSource(new() { ["art/p01.png"] = file });
        var e = Assert.Throws<ContentException>(() => new AssetRegistry().Load<Texture>(source, "art/p01.png"));
        Assert.StartsWith("Image 'art/p01.png' could not be decoded: ", e.Message);
        Assert.True(e.Message.Contains(why), $"{damage}: {e.Message}");
    }

    [Fact]
    public void Pictures_that_cannot_be_packed_say_so()
    {
        Assert.Throws<ArgumentException>(() => PackedPicture.Pack(2, 2, new byte[15]));
        // The buffer has the right length for this size, so only the limit on the side can cause
        // the refusal.
        Assert.Throws<ArgumentException>(() => PackedPicture.Pack(PackedPicture.MaxSide + 1, 1, new byte[(PackedPicture.MaxSide + 1) * 4]));
        Assert.Contains("could not be decoded", Assert.Throws<ContentException>(() => PackedPicture.PackFile("x.png", [1, 2, 3])).Message);
    }
}
