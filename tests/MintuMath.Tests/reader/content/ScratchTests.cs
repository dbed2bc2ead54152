/*
 * Tests painting with a round brush on a surface of 200 x 100 pixels. Points reach `Scratch` in
 * three ways: as positions relative to the middle of the surface, directly as pixels, and as
 * finger gestures through the driver. The tests then read the texture back through `PaintSurface`,
 * which counts pixels from the lower-left corner, and compare it with a disc of radius 30 worked
 * out here.
 */
using System.Numerics;

namespace MintuMath.Tests.reader.content;

public class ScratchTests
{
    [Fact]
    public void A_touch_at_the_lower_left_corner_paints_a_quarter_disc_of_radius_30_at_pixel_0_0()
    {
        var s = new PaintSurface();

        // The surface's middle is the origin, so (-100, -50) is pixel (0, 0) and three quarters of
        // the disc fall outside.
        s.Scratch.UpdateByWorldSpacePos(-PaintSurface.Width / 2f, -PaintSurface.Height / 2f, Scratch.BrushRadius);

        int quarter = 0;
        for (int x = 0; x <= 30; x++)
            for (int y = 0; y <= 30; y++)
                if (x * x + y * y <= 900) quarter++;
        // The rim belongs to the disc: (30, 0) gives exactly 900 and (21, 21) gives 882, both
        // painted, while (22, 21) gives 925 and (31, 0) gives 961.
        Assert.Equal(quarter, s.PaintedCount());
        Assert.True(s.Painted(0, 0) && s.Painted(30, 0) && s.Painted(0, 30) && s.Painted(21, 21));
        Assert.False(s.Painted(31, 0) || s.Painted(22, 21));
    }

    /// <summary>
    /// Adding half the size gives the pixel: -101 becomes column -1, 51 becomes row 101, and 100
    /// becomes column 200, one past the last column 199.
    /// </summary>
    public static TheoryData<float, float> Outside => new() { { -101, 0 }, { 0, 51 }, { 100, 0 }, { 300, -200 } };

    [Theory]
    [MemberData(nameof(Outside))]
    public void A_touch_outside_the_surface_paints_nothing(float x, float y)
    {
        var s = new PaintSurface();

        s.Scratch.UpdateByWorldSpacePos(x, y, Scratch.BrushRadius);

        Assert.Equal(0, s.PaintedCount());
    }

    /// <summary>
    /// Centres closer to an edge than the radius. Around x = 2 the disc would reach column -28, and
    /// around x = 197 column 227, so it has to be cut at 0 and 199.
    /// </summary>
    public static TheoryData<int, int> NearEdges => new() { { 2, 50 }, { 197, 50 }, { 100, 1 }, { 100, 98 } };

    [Theory]
    [MemberData(nameof(NearEdges))]
    public void A_disc_near_an_edge_is_cut_there_and_nothing_spills_into_other_rows_or_columns(int x, int y)
    {
        var s = new PaintSurface();

        s.Scratch.UpdateTexture2D(x, y, Scratch.BrushRadius);

        int expected = 0;
        for (int j = 0; j < PaintSurface.Height; j++)
            for (int i = 0; i < PaintSurface.Width; i++)
            {
                bool inside = (i - x) * (i - x) + (j - y) * (j - y) <= 900;
                // Checking each pixel, not just the total, catches paint that ran over the end of
                // a row and landed in a neighbouring one.
                Assert.True(inside == s.Painted(i, j), $"pixel ({i}, {j})");
                if (inside) expected++;
            }
        Assert.Equal(expected, s.PaintedCount());
    }

    /// <summary>
    /// With 0 seconds the finger has practically no positions between start and end, so the gap of
    /// 180 pixels must be filled in by the painting code.
    /// </summary>
    public static TheoryData<double> DragSeconds => new() { 0, 1 / 30.0, 0.5 };

    [Theory]
    [MemberData(nameof(DragSeconds))]
    public void A_drag_leaves_one_unbroken_stroke_from_where_the_finger_went_down_however_fast_it_moves(double seconds)
    {
        var s = new PaintSurface();

        s.Driver.DragScreen(s.World.Screen.DesignToScreen(PaintSurface.Design(10, 50)), s.World.Screen.DesignToScreen(PaintSurface.Design(190, 50)), seconds);

        for (int x = 10; x <= 190; x++)
        {
            Assert.True(s.Painted(x, 50), $"gap at x {x}");
            // A disc reaches 27 pixels up or down only within 13 columns of its centre (13² + 27²
            // = 898), so centres more than 27 columns apart would fail here even if the middle
            // line were closed.
            Assert.True(s.Painted(x, 50 + 27) && s.Painted(x, 50 - 27), $"the stroke is thin at x {x}");
        }
        Assert.False(s.Painted(10, 50 + 31));
        Assert.Contains(s.Driver.LogLines, l => l == "Drag");
    }

    [Fact]
    public void A_tap_paints_one_disc_under_the_finger_and_a_reset_clears_the_surface()
    {
        var s = new PaintSurface();

        s.Driver.Tap(PaintSurface.Design(100, 50).X, PaintSurface.Design(100, 50).Y);

        Assert.True(s.Painted(100, 50) && s.Painted(130, 50) && s.Painted(100, 20));
        Assert.False(s.Painted(131, 50) || s.Painted(40, 50));
        s.Scratch.ResetTexture();
        Assert.Equal(0, s.PaintedCount());
        Assert.Equal(0f, s.Texture.GetPixel(0, 0).A);
        // A cleared pixel has zero alpha but keeps red at 1, so clearing is not the same as
        // writing zeros everywhere.
        Assert.Equal(1f, s.Texture.GetPixel(0, 0).R);
    }

    [Fact]
    public void The_surface_starts_clear_with_a_texture_the_size_of_its_rectangle_shown_on_its_image()
    {
        var s = new PaintSurface();

        Assert.Equal((PaintSurface.Width, PaintSurface.Height), (s.Texture.Width, s.Texture.Height));
        Assert.Equal(0, s.PaintedCount());
        var sprite = s.Scratch.m_Image!.Sprite!;
        Assert.Same(s.Texture, sprite.Texture);
        Assert.Equal(Vector2.Zero, sprite.Pivot);
    }

    [Fact]
    public void Without_an_image_the_surface_says_so_and_paints_nothing()
    {
        var s = new PaintSurface(withImage: false);

        Assert.Contains(s.Driver.LogLines, l => l == "Image not found!!");
        Assert.Null(s.Scratch.m_TmpTexture);
        // No assertion follows: with no texture to paint on, the call must simply return, and an
        // exception would fail the test.
        s.Scratch.UpdateTexture2D(10, 10, Scratch.BrushRadius);
    }
}
