/*
 * Checks how a texture gives up its pixel bytes and gets them back, both for bytes in a managed
 * array and for bytes in a NativePixels buffer. The tests build textures of one or two pixels at
 * four bytes each, release or read the pixels, and then look at HasPixels, Version and the
 * buffer's IsFreed. Native fills a buffer for the tests that need one.
 */
using Engine.Rendering;
using Color = Engine.Core.Color;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Released_pixels_come_back_from_the_keeper_once_and_stay()
    {
        byte[] original = [1, 2, 3, 4, 5, 6, 7, 8];
        var texture = new Texture(2, 1, (byte[])original.Clone(), "picture");
        int restores = 0;

        texture.ReleasePixels(() => { restores++; return (byte[])original.Clone(); });

        Assert.False(texture.HasPixels);
        // Pixel (1, 0) starts at byte 1 * 4 = 4, hence 5, 6, 7, 8. This read is what runs the
        // restore callback.
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), texture.GetPixel(1, 0));
        Assert.True(texture.HasPixels);
        Assert.Equal(original, texture.Pixels);
        Assert.Equal(1, restores);
        // Bringing back the same bytes does not count as an edit, so the version stays at 0.
        Assert.Equal(0, texture.Version);
    }

    [Fact]
    public void Only_a_picture_made_over_existing_bytes_may_give_them_up()
    {
        Assert.True(new Texture(1, 1, new byte[4]).MayReleasePixels);
        // An empty texture is made to be written: a video frame, a paint surface.
        Assert.False(new Texture(1, 1).MayReleasePixels);
    }

    private static NativePixels Native(params byte[] bytes)
    {
        var native = new NativePixels(bytes.Length);
        bytes.CopyTo(native.Span);
        return native;
    }

    [Fact]
    public void Bytes_held_outside_the_managed_heap_are_freed_once_on_the_gpu()
    {
        var native = Native(1, 2, 3, 4, 5, 6, 7, 8);
        var texture = new Texture(2, 1, native, "picture");
        Assert.True(texture.MayReleasePixels);
        Assert.True(texture.HasPixels);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], texture.PixelData.ToArray());

        texture.ReleasePixels(() => [1, 2, 3, 4, 5, 6, 7, 8]);
        Assert.True(native.IsFreed);
        Assert.False(texture.HasPixels);
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), texture.GetPixel(1, 0));
    }

    [Fact]
    public void Reading_the_pixels_moves_bytes_held_outside_into_an_array_and_frees_them()
    {
        var native = Native(9, 8, 7, 6);
        var texture = new Texture(1, 1, native);

        Assert.Equal([9, 8, 7, 6], texture.Pixels);
        Assert.True(native.IsFreed);
        texture.SetPixel(0, 0, Color.FromBytes(1, 1, 1, 1));
        Assert.Equal([1, 1, 1, 1], texture.PixelData.ToArray());
        // 2 by 2 pixels need 16 bytes, and this buffer has 4.
        Assert.Throws<ArgumentException>(() => new Texture(2, 2, Native(1, 2, 3, 4)));
    }
}
