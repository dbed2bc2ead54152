using System.Buffers.Binary;
using Engine.Rendering;
using K4os.Compression.LZ4;

namespace Engine.Assets;

/// <summary>
/// The way content packages store pictures: the RGBA rows from the top, compressed as one LZ4 block,
/// after a header ("MPIC", version 1, width and height as 32-bit little-endian numbers). Drawn
/// pictures pack smaller than as PNG files and unpack many times faster, as nothing is filtered.
/// A picture entry keeps its ".png" name; readers tell the two kinds apart by their first bytes.
/// </summary>
public static class PackedPicture
{
    /// <summary>The format version written and read.</summary>
    public const byte Version = 1;

    /// <summary>Widest and tallest picture packed or read.</summary>
    public const int MaxSide = 8192;

    private const int HeaderBytes = 13;

    private static ReadOnlySpan<byte> Magic => "MPIC"u8;

    /// <summary>Whether the bytes are a packed picture (by its first bytes; it may still be damaged).</summary>
    public static bool Is(ReadOnlySpan<byte> file) => file.StartsWith(Magic);

    /// <summary>Packs RGBA rows from the top.</summary>
    public static byte[] Pack(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentException($"a picture of {width} x {height} cannot be packed");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data do not match the size");
        var packed = new byte[HeaderBytes + LZ4Codec.MaximumOutputSize(rgba.Length)];
        Magic.CopyTo(packed);
        packed[4] = Version;
        BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(5), width);
        BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(9), height);
        int n = LZ4Codec.Encode(rgba, packed.AsSpan(HeaderBytes), LZ4Level.L09_HC);
        return packed[..(HeaderBytes + n)];
    }

    /// <summary>Packs a picture file (a PNG, or any image the engine reads); a file that does not decode is a <see cref="ContentException"/>.</summary>
    public static byte[] PackFile(string name, byte[] picture)
    {
        var texture = PngDecoder.Decode(name, picture);
        return Pack(texture.Width, texture.Height, texture.Pixels);
    }

    /// <summary>Unpacks a picture; a damaged one is an <see cref="InvalidDataException"/> saying how.</summary>
    public static (int Width, int Height, byte[] Rgba) Unpack(ReadOnlySpan<byte> file)
    {
        var (width, height) = Size(file);
        var rgba = GC.AllocateUninitializedArray<byte>(width * height * 4);
        UnpackInto(file, rgba);
        return (width, height, rgba);
    }

    /// <summary>Unpacks a picture into bytes held outside the managed heap, for a texture to go to the GPU.</summary>
    public static (int Width, int Height, NativePixels Rgba) UnpackNative(ReadOnlySpan<byte> file)
    {
        var (width, height) = Size(file);
        var rgba = new NativePixels(width * height * 4);
        try
        {
            UnpackInto(file, rgba.Span);
            return (width, height, rgba);
        }
        catch
        {
            rgba.Dispose();
            throw;
        }
    }

    private static (int Width, int Height) Size(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderBytes || !Is(file)) throw new InvalidDataException("it is not a packed picture");
        if (file[4] != Version) throw new InvalidDataException($"it is a packed picture of version {file[4]}; this engine reads version {Version}");
        int width = BinaryPrimitives.ReadInt32LittleEndian(file[5..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(file[9..]);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new InvalidDataException($"its size {width} x {height} is not allowed");
        return (width, height);
    }

    private static void UnpackInto(ReadOnlySpan<byte> file, Span<byte> rgba)
    {
        // The block must fill the picture exactly: short or overlong data are damage.
        if (LZ4Codec.Decode(file[HeaderBytes..], rgba) != rgba.Length) throw new InvalidDataException("its pixel data are damaged");
    }
}
