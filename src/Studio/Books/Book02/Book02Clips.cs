using Engine.Clips;

namespace Studio.Books.Book02;

/// <summary>
/// The clips of book 2 at 24 frames a second. The hand: "idle_1" (frames 0-23, a hover) and
/// "play_1" (24-71, once: it reaches for the hiding place, taps twice and comes back). A group of
/// N animals: "idle_1" (0-23, each bobbing, neighbours out of step) and "play_1" (from 24, once: the
/// animals pop out one after the other, so the child can count them). A part's position is its
/// centre in world units from the group's feet line.
/// </summary>
internal static class Book02Clips
{
    private const int IdleEnd = 23, Play = 24;

    /// <summary>Where the hand reaches from its resting place: the door of the hiding place.</summary>
    public const float ReachX = -1.45f, ReachY = 0.55f;

    /// <summary>The pointing hand.</summary>
    public static VectorClip Hand(string name) => new()
    {
        Name = name,
        FrameRate = 24,
        Parts =
        [
            new ClipPart
            {
                Name = "hand", Sprite = "Art/hand.png", Keys =
                [
                    K(0, 0, 0), K(12, 0, 0.12f), K(IdleEnd, 0, 0),
                    K(Play, 0, 0), K(38, ReachX, ReachY), K(42, ReachX, ReachY - 0.12f, 0, 0.92f, 0.92f), K(46, ReachX, ReachY),
                    K(50, ReachX, ReachY - 0.12f, 0, 0.92f, 0.92f), K(54, ReachX, ReachY), K(71, 0, 0),
                ],
            },
        ],
        Sequences =
        [
            new ClipSequence { Name = "idle_1", Start = 0, End = IdleEnd },
            new ClipSequence { Name = "play_1", Start = Play, End = 71, Wrap = ClipWrapMode.Once },
        ],
    };

    /// <summary>Gap between the centres of two neighbours: a little more than an animal's picture, so none covers another.</summary>
    private const float Spacing = 1.25f;

    /// <summary>Where the animals of a page's group of <paramref name="count"/> stand: one row, side by side.</summary>
    public static (float X, float Y)[] Places(int count) =>
        [.. Enumerable.Range(0, count).Select(i => ((i - (count - 1) / 2f) * Spacing, 0.6f))];

    /// <summary>
    /// Where the animals of a review group of <paramref name="count"/> stand: in rows of two from the
    /// feet line up, the odd one on top in the middle, so that each group is as narrow as two animals
    /// and a bigger number makes a taller stack.
    /// </summary>
    public static (float X, float Y)[] ReviewPlaces(int count) =>
        [.. Enumerable.Range(0, count).Select(i =>
        {
            int row = i / 2;
            bool alone = i == count - 1 && count % 2 == 1;
            float x = alone ? 0 : (i % 2 == 0 ? -0.56f : 0.56f);
            return (x, 0.6f + row * 1.12f);
        })];

    /// <summary>A group of animals of one picture standing at <paramref name="places"/>; they pop out in reading order.</summary>
    public static VectorClip Group(string name, string sprite, (float X, float Y)[] places)
    {
        int count = places.Length;
        // The bottom row pops first, left to right, then the rows above: the order a child counts them in.
        var order = Enumerable.Range(0, count).OrderBy(i => places[i].Y).ThenBy(i => places[i].X).ToList();
        int end = Play + 8 + 6 * count + 8;
        var parts = new List<ClipPart>();
        for (int i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            int pop = Play + 4 + 6 * order.IndexOf(i);
            float bob = i % 2 == 0 ? 0.07f : -0.02f;
            parts.Add(new ClipPart
            {
                Name = $"animal_{i + 1}", Sprite = sprite, Keys =
                [
                    K(0, x, y), K(12, x, y + bob, 0, 1.02f, 0.98f + bob), K(IdleEnd, x, y),
                    K(Play, x, y - 0.3f, 0, 0, 0, 0), K(pop, x, y - 0.3f, 0, 0, 0, 0), K(pop + 4, x, y + 0.15f, 0, 1.15f, 1.15f),
                    K(pop + 7, x, y), K(end, x, y),
                ],
            });
        }
        return new VectorClip
        {
            Name = name,
            FrameRate = 24,
            Parts = parts,
            Sequences =
            [
                new ClipSequence { Name = "idle_1", Start = 0, End = IdleEnd },
                new ClipSequence { Name = "play_1", Start = Play, End = end, Wrap = ClipWrapMode.Once },
            ],
        };
    }

    private static ClipKey K(int frame, float x, float y, float rotation = 0, float scaleX = 1, float scaleY = 1, float alpha = 1) =>
        new() { Frame = frame, X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Alpha = alpha };
}
