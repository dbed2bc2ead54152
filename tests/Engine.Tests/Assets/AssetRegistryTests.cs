/*
 * Covers how AssetRegistry turns named bytes from a source into assets: which names are accepted,
 * how results are cached, how loaders for further types are added and which failures surface as
 * ContentException. The tests use in-memory BytesSource objects and a new registry each, so no
 * cached asset passes from one test to another.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Packages;
using Engine.Tests.Scenes.Fixtures;

namespace Engine.Tests.Assets;

public class AssetRegistryTests
{
    /// <summary>
    /// A backslash or a drive prefix is refused on every platform, not just where the system gives
    /// it a meaning. Doubled slashes and dot segments are refused even where the path would stay
    /// inside the root.
    /// </summary>
    [Theory]
    [InlineData("p01.png", true)]
    [InlineData("art/book03/p01.png", true)]
    [InlineData("촛불.png", true)]
    [InlineData("", false)]
    [InlineData("../p01.png", false)]
    [InlineData("art/../../p01.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("art\\p01.png", false)]
    [InlineData("C:p01.png", false)]
    [InlineData("art//p01.png", false)]
    [InlineData("art/.", false)]
    [InlineData("p01.png\0", false)]
    public void Only_plain_relative_names_are_safe(string name, bool safe) => Assert.Equal(safe, AssetPath.IsSafeRelative(name));

    [Fact]
    public void A_png_becomes_a_texture_of_rows_from_the_top_cached_per_source()
    {
        var registry = new AssetRegistry();
        var files = new Dictionary<string, byte[]> { ["a.png"] = Content.Png(3, 2) };
        // Both sources wrap the same dictionary, so only the identity of the source can explain
        // why they get different textures below.
        var one = new BytesSource(files);
        var two = new BytesSource(files);

        var texture = registry.Load<Texture>(one, "a.png");
        Assert.Equal((3, 2, "a.png"), (texture.Width, texture.Height, texture.Name));
        // Row 0 is the top of the picture: the last pixel is red there and blue in row 1, so a
        // vertical flip would swap the two colours.
        Assert.Equal(new Color(1, 0, 0, 1), texture.GetPixel(2, 0));
        Assert.Equal(new Color(0, 0, 1, 1), texture.GetPixel(2, 1));
        Assert.Same(texture, registry.Load<Texture>(one, "a.png"));
        Assert.NotSame(texture, registry.Load<Texture>(two, "a.png"));
        Assert.Same(registry.LoadSprite(one, "a.png"), registry.LoadSprite(one, "a.png"));
    }

    [Fact]
    public void Loaders_of_other_asset_types_are_registered_by_type()
    {
        var registry = new AssetRegistry();
        // The type argument is inferred from what the lambda returns, here Uri, and that is the
        // type the loader is registered under. Putting the byte count in the address lets the test
        // see that the loader received the asset's five bytes.
        registry.RegisterLoader((name, bytes) => new Uri("file:///" + name + "/" + bytes.Length));
        var source = new BytesSource(new() { ["clip.ogg"] = new byte[5] });
        Assert.True(registry.IsAssetType(typeof(Uri)));
        var clip = registry.Load<Uri>(source, "clip.ogg");
        Assert.Equal("file:///clip.ogg/5", clip.ToString());
        Assert.Equal("clip.ogg", registry.NameOf(clip));
    }

    /// <summary>
    /// The three cases fail at different stages: finding the asset, checking its name and decoding
    /// its bytes. The second names an existing picture through a parent folder and must fail on the
    /// name.
    /// </summary>
    [Theory]
    [InlineData("missing.png", "Asset 'missing.png' is missing from memory")]
    [InlineData("../a.png", "is not a plain relative name")]
    [InlineData("junk.png", "Image 'junk.png' could not be decoded")]
    public void An_asset_that_cannot_be_had_is_a_content_error(string name, string expected)
    {
        var registry = new AssetRegistry();
        var source = new BytesSource(new() { ["a.png"] = Content.Png(1, 1), ["junk.png"] = [1, 2, 3] });
        var e = Assert.Throws<ContentException>(() => registry.Load<Texture>(source, name));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_sprite_region_outside_its_texture_is_a_content_error()
    {
        var registry = new AssetRegistry();
        var source = new BytesSource(new() { ["a.png"] = Content.Png(4, 4) });
        // The region starts at 2 and is 3 wide, so it would end at 5 in a texture 4 wide, while
        // its height ends at 3 and fits.
        var e = Assert.Throws<ContentException>(() => registry.LoadSprite(source, "a.png", new SpriteRegion(2, 2, 3, 1)));
        Assert.Contains("lies outside texture 'a.png' (4x4)", e.Message);
    }
}
