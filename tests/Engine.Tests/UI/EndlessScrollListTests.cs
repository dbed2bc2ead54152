using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class EndlessScrollListTests
{
    private const float Spacing = 100;

    /// <summary>Eight items named "card_1".."card_8", 100 apart from the view's left edge, in an endless strip.</summary>
    private static (UiFixture f, ScrollView view, RectTransform content, EndlessScrollList list) Endless()
    {
        var (f, view, content) = ScrollViewTests.Strip(800);
        for (int i = 0; i < 8; i++)
        {
            var item = f.Box($"card_{i + 1}", content.Object, 0, 0, 90, 200).RectTransform!;
            item.Set(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(50 + i * Spacing, 0), new(90, 200));
        }
        var list = view.Object.AddComponent<EndlessScrollList>();
        list.Init();
        return (f, view, content, list);
    }

    private static float[] ItemXs(RectTransform content) =>
        content.Object.Children.Select(c => c.Transform.Position.X).ToArray();

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_strip_wraps_around_in_either_direction_without_gaps(int direction)
    {
        var (f, view, content, list) = Endless();
        Assert.Equal(ScrollMovement.Unrestricted, view.MovementType);
        Assert.Equal(Spacing, list.ItemSpacing);

        // Three long flicks: far more than the strip's 800 units.
        for (int k = 0; k < 3; k++)
        {
            f.Swipe(-250 * direction, 0, 250 * direction, 0, steps: 5);
            f.World.Advance(1.5);
            var xs = ItemXs(content);
            // Child order follows the screen order, every neighbour 100 apart, all around the centre.
            for (int i = 1; i < xs.Length; i++) Assert.Equal(Spacing, xs[i] - xs[i - 1], 2);
            Assert.InRange(xs[0], -400.01f, -300);
            Assert.InRange(xs[^1], 300, 400.01f);
        }
        Assert.True(MathF.Abs(content.AnchoredPosition.X) > 1600, $"content at {content.AnchoredPosition.X}");

        // The names still run in a cycle: card_n is followed by card_n+1.
        var names = content.Object.Children.Select(c => int.Parse(c.Name.Split('_')[1])).ToArray();
        for (int i = 1; i < names.Length; i++) Assert.Equal(names[i - 1] % 8 + 1, names[i]);
    }

    [Fact]
    public void A_jump_of_the_content_is_wrapped_at_the_end_of_the_frame()
    {
        var (f, _, content, _) = Endless();
        content.AnchoredPosition = new Vector2(-1630, 0);
        f.World.Step();
        var xs = ItemXs(content);
        Assert.All(xs, x => Assert.InRange(x, -400.01f, 400.01f));
        // Offsets within a spacing survive the wrap (an app snapping to 100-unit steps relies on it).
        Assert.All(xs, x => Assert.Equal(20, ((x % Spacing) + Spacing) % Spacing, 2));
    }
}
