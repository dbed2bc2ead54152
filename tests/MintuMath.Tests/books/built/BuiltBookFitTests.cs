using System.Numerics;
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;

namespace MintuMath.Tests.books.built;

/// <summary>
/// The studio's built books on windows of other shapes: the world is letterboxed as
/// the interface is, so the whole 16:9 design stays visible, every world object appears where the
/// design puts it on the fitted design screen, and the navigation buttons sit in its corners.
/// </summary>
public class BuiltBookFitTests
{
    private const float DesignUnitsPerWorldUnit = 90f; // 720 design pixels over a view 8 world units high

    [Theory]
    [InlineData(1, 960, 720)]
    [InlineData(3, 960, 720)]
    [InlineData(1, 720, 720)]
    [InlineData(3, 720, 720)]
    [InlineData(2, 960, 720)]
    [InlineData(4, 720, 720)]
    [InlineData(5, 960, 720)]
    [InlineData(7, 960, 720)]
    [InlineData(10, 720, 720)]
    [InlineData(9, 960, 720)]
    [InlineData(9, 720, 720)]
    [InlineData(11, 960, 720)]
    [InlineData(11, 720, 720)]
    [InlineData(6, 960, 720)]
    [InlineData(8, 720, 720)]
    [InlineData(12, 960, 720)]
    public void On_a_narrower_screen_the_design_shrinks_about_the_centre_by_the_fit_factor(int number, int width, int height)
    {
        var book = Started(number, width, height);
        float s = ScreenFit.Factor(4, width, height);
        var centre = new Vector2(width / 2f, height / 2f);

        // 4:3 gives bars above and below: y 0.125, height 0.75.
        Assert.Equal(ScreenFit.Letterbox(width, height, 16, 9), book.Camera.Viewport);
        Assert.NotEmpty(WorldPictures(book));
        foreach (var o in WorldPictures(book))
        {
            var p = o.Transform.Position;
            var expected = centre + s * DesignUnitsPerWorldUnit * new Vector2(p.X, -p.Y);
            Assert.True(Vector2.Distance(expected, book.ScreenOf(p)) < 0.5f, $"{o.Path} is seen at {book.ScreenOf(p)}, not {expected}");
        }
    }

    [Theory]
    [InlineData(1, 960, 720)]
    [InlineData(1, 720, 720)]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1680, 720)]
    [InlineData(3, 960, 720)]
    [InlineData(3, 1680, 720)]
    public void The_world_and_the_buttons_stay_together_on_the_fitted_design(int number, int width, int height)
    {
        var book = Started(number, width, height);
        var screen = book.World.Screen;
        var view = book.Camera.PixelRect;

        // The camera shows exactly the fitted design screen, where the interface is drawn.
        var designTopLeft = screen.DesignToScreen(Vector2.Zero);
        var designBottomRight = screen.DesignToScreen(new Vector2(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight));
        Assert.Equal(designTopLeft.X, view.X, 1);
        Assert.Equal(designTopLeft.Y, view.Y, 1);
        Assert.Equal(designBottomRight.X, view.X + view.Width, 1);
        Assert.Equal(designBottomRight.Y, view.Y + view.Height, 1);

        foreach (var o in WorldPictures(book))
        {
            var p = o.Transform.Position;
            var design = new Vector2(ScreenInfo.DesignWidth / 2 + p.X * DesignUnitsPerWorldUnit, ScreenInfo.DesignHeight / 2 - p.Y * DesignUnitsPerWorldUnit);
            Assert.True(Vector2.Distance(screen.DesignToScreen(design), book.ScreenOf(p)) < 0.5f, $"{o.Path} has left its place in the design");
        }

        // Back in the top-left corner (home beside it, as on every screen), reset in the top-right, 16 design pixels in from the edges.
        float inset = 16 * screen.DesignScale;
        var back = ScreenRect(book, "BackBtn");
        var reset = ScreenRect(book, "ResetBtn");
        Assert.Equal(view.X + inset, back.X, 1);
        Assert.Equal(view.Y + inset, back.Y, 1);
        Assert.Equal(view.X + view.Width - inset, reset.X + reset.Width, 1);
        Assert.Equal(view.Y + inset, reset.Y, 1);
    }

    private static BuiltBook Started(int number, int width, int height)
    {
        var book = new BuiltBook(number, width, height);
        book.Driver.Advance(0.2);
        return book;
    }

    // The objects that draw in the world (not in a canvas): backgrounds, figures, pieces, plates.
    private static IEnumerable<SceneObject> WorldPictures(BuiltBook book) =>
        book.Root.SelfAndDescendants().Where(o => !o.IsGenerated
            && (o.GetComponent<SpriteRenderer>() != null || o.GetComponent<ClipPlayer>() != null)
            && !InCanvas(o));

    private static bool InCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() != null) return true;
        return false;
    }

    private static Rect ScreenRect(BuiltBook book, string name)
    {
        var button = book.Root.SelfAndDescendants().First(o => o.Name == name || o.Tag == name);
        var corners = button.RectTransform!.WorldCorners();
        var a = book.World.Screen.CanvasToScreen(new Vector2(corners[0].X, corners[0].Y));
        var b = book.World.Screen.CanvasToScreen(new Vector2(corners[2].X, corners[2].Y));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
