/*
 * Checks how an image's settings turn its rectangle into the quad to draw and the texture region
 * to show on it. Each case runs ImageGeometry.Compute on the same square and compares both
 * results; a separate test covers inputs for which it returns false because nothing is visible.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Rendering;
using Image = Engine.Rendering.Image;

namespace Engine.Tests.Desktop;

public class ImageGeometryTests
{
    // A 100 x 50 region at (100, 50) of a 200 x 100 texture: uv 0.5..1 across, 0.5..1 down.
    private static Sprite WideSprite() => new(new Texture(200, 100), 100, 50, 100, 50, new Vector2(0.5f));

    private static readonly Rect Square = new(-50, -50, 100, 100);

    /// <summary>
    /// Rectangles are x, y, width, height with y up, while v runs down the texture. A quarter of
    /// the width ends at u = 0.5 + 0.25 * 0.5 = 0.625; the bottom half starts at v = 1 - 0.5 * 0.5
    /// = 0.75.
    /// </summary>
    public static TheoryData<string, Image, Rect, float[]> Cases => new()
    {
        { "simple: the whole rectangle and region",
            new Image { Sprite = WideSprite() },
            Square, [0.5f, 0.5f, 1, 1] },
        { "aspect kept in a square: centred, half as high",
            new Image { Sprite = WideSprite(), PreserveAspect = true },
            new Rect(-50, -25, 100, 50), [0.5f, 0.5f, 1, 1] },
        { "horizontal fill: the left part of rectangle and picture",
            new Image { Sprite = WideSprite(), Type = ImageType.Filled, FillAmount = 0.25f },
            new Rect(-50, -50, 25, 100), [0.5f, 0.5f, 0.625f, 1] },
        { "vertical fill: the bottom part, so the lower rows of the picture",
            new Image { Sprite = WideSprite(), Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillAmount = 0.5f },
            new Rect(-50, -50, 100, 50), [0.5f, 0.75f, 1, 1] },
        { "fill above 1 is full",
            new Image { Type = ImageType.Filled, FillAmount = 3 },
            Square, [0, 0, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_image_draws_the_expected_part_of_its_rectangle(string what, Image image, Rect quad, float[] uv)
    {
        Assert.True(ImageGeometry.Compute(Square, image, out var q), what);
        Assert.Equal(quad, q.Quad);
        // Exact comparison works because these fractions are exact in binary.
        Assert.Equal(uv, new[] { q.U0, q.V0, q.U1, q.V1 });
    }

    [Fact]
    public void Nothing_is_drawn_for_an_empty_fill_or_rectangle()
    {
        Assert.False(ImageGeometry.Compute(Square, new Image { Type = ImageType.Filled, FillAmount = 0 }, out _));
        // A zero width alone is enough, whatever the height.
        Assert.False(ImageGeometry.Compute(new Rect(0, 0, 0, 10), new Image(), out _));
    }
}
