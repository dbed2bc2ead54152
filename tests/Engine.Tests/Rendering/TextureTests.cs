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
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), texture.GetPixel(1, 0));
        Assert.True(texture.HasPixels);
        Assert.Equal(original, texture.Pixels);
        Assert.Equal(1, restores);
        Assert.Equal(0, texture.Version);
    }

    [Fact]
    public void Only_a_picture_made_over_existing_bytes_may_give_them_up()
    {
        Assert.True(new Texture(1, 1, new byte[4]).MayReleasePixels);
        // An empty texture is made to be written: a video frame, a paint surface.
        Assert.False(new Texture(1, 1).MayReleasePixels);
    }
}
