/*
 * Checks the reordering that gathers sprites of one texture into runs without changing the
 * picture. Small hand-placed layouts pin down when a sprite may move ahead of others, and a
 * crowded random screen checks the general rule: sprites that overlap keep their relative order.
 * Both recognise a sprite after the reordering by its tree index, which is set to its starting
 * position.
 */
using Engine.Desktop.Drawing;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

public class BatchOrderTests
{
    /// <summary>
    /// Shared instances, so that two items with the same letter refer to the same texture object.
    /// </summary>
    private static readonly Texture[] Textures = [new(1, 1, "a"), new(1, 1, "b"), new(1, 1, "c")];

    /// <summary>A unit square at (x, y) of texture a, b or c, its tree index recording the original order.</summary>
    private static SpriteItem Item(char texture, float x, float y, int index) => new()
    {
        Texture = Textures[texture - 'a'],
        MinX = x, MinY = y, MaxX = x + 1, MaxY = y + 1,
        TreeIndex = index,
    };

    private static string Apply(params SpriteItem[] items)
    {
        // The array goes in by reference and may be replaced, so the result is read from the
        // variable afterwards, and only as far as the input's length. The outcome reads like
        // "a0a2b1": texture name, then original index.
        var order = new BatchOrder();
        var array = items.ToArray();
        order.Apply(ref array, array.Length);
        return string.Concat(array.Take(items.Length).Select(i => i.Texture.Name + i.TreeIndex));
    }

    [Theory]
    [InlineData("a sprite joins the earlier run of its texture over one it does not touch", "a0a2b1",
        'a', 0f, 0f, 'b', 5f, 0f, 'a', 0f, 2f)]
    [InlineData("a sprite overlapping the one in between stays after it", "a0b1a2",
        'a', 0f, 0f, 'b', 5f, 0f, 'a', 5.5f, 0.5f)]
    [InlineData("touching edges are not an overlap", "a0a2b1",
        'a', 0f, 0f, 'b', 1f, 0f, 'a', 2f, 0f)]
    [InlineData("it may pass several runs that it does not touch", "a0a3b1c2",
        'a', 0f, 0f, 'b', 5f, 0f, 'c', 10f, 0f, 'a', 20f, 0f)]
    public void Sprites_group_by_texture_only_where_the_picture_stays_the_same(string what, string expected,
        char t0, float x0, float y0, char t1, float x1, float y1, char t2, float x2, float y2, char t3 = ' ', float x3 = 0, float y3 = 0)
    {
        var items = new List<SpriteItem> { Item(t0, x0, y0, 0), Item(t1, x1, y1, 1), Item(t2, x2, y2, 2) };
        if (t3 != ' ') items.Add(Item(t3, x3, y3, 3));
        Assert.True(expected == Apply([.. items]), what);
    }

    [Fact]
    public void Every_overlapping_pair_keeps_its_order_on_a_crowded_random_screen()
    {
        // The fixed seed makes each run test the same screens.
        var rnd = new Random(7);
        for (int round = 0; round < 20; round++)
        {
            int n = 300;
            var items = new SpriteItem[n];
            for (int i = 0; i < n; i++) items[i] = Item((char)('a' + rnd.Next(3)), rnd.NextSingle() * 30, rnd.NextSingle() * 20, i);
            var order = new BatchOrder();
            var result = items.ToArray();
            order.Apply(ref result, n);

            // Sorted again, the indices must be exactly 0 to n - 1: no sprite lost and none
            // doubled.
            Assert.Equal(Enumerable.Range(0, n), result.Take(n).Select(i => i.TreeIndex).Order());
            // Inverts the result: position[i] is where the sprite that started at i ended up.
            var position = new int[n];
            for (int k = 0; k < n; k++) position[result[k].TreeIndex] = k;
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (items[i].Overlaps(items[j].MinX, items[j].MinY, items[j].MaxX, items[j].MaxY))
                        Assert.True(position[i] < position[j], $"round {round}: {i} and {j} overlap but changed order");
            // With three random textures, neighbours differ about two times in three, so unsorted
            // input has around 200 runs of 300; staying below 200 shows that grouping took place.
            Assert.True(order.RunCount < n * 2 / 3, $"round {round}: only {order.RunCount} runs should remain of {n} sprites");
        }
    }
}
