using Engine.Clips;

namespace Studio.Books.Book05;

/// <summary>
/// A friend's clip at 24 frames a second: "idle_1" (frames 0-47: waiting, a slow sway) and "idle_2"
/// (48-95: happy, bouncing with what it was given beside it and a heart rising). Parts: the thing
/// given (hidden while waiting), the friend, the heart. Positions are world units from the centre.
/// What is given shows beside the friend, or, for a pond's water (<c>fills</c>), spreads under it.
/// </summary>
internal static class Book05Clips
{
    public static VectorClip Friend(string name, string friend, string thing, bool fills = false) => new()
    {
        Name = name,
        FrameRate = 24,
        Parts =
        [
            new ClipPart
            {
                Name = "thing", Sprite = $"Art/{thing}.png", Keys = fills ? [.. Fill] : [.. Beside],
            },
            new ClipPart
            {
                Name = "friend", Sprite = $"Art/{friend}.png", Keys =
                [
                    K(0, 0, 0), K(12, 0, 0.03f, -4), K(24, 0, 0), K(36, 0, 0.03f, 4), K(47, 0, 0),
                    K(48, 0, 0, 0, 1.06f, 0.94f), K(54, 0, 0.3f, 0, 0.96f, 1.06f), K(60, 0, 0, 0, 1.06f, 0.94f),
                    K(72, 0, 0), K(78, 0, 0.3f, 0, 0.96f, 1.06f), K(84, 0, 0, 0, 1.06f, 0.94f), K(95, 0, 0),
                ],
            },
            new ClipPart
            {
                Name = "heart", Sprite = "Art/heart.png", Keys =
                [
                    K(0, 0.7f, 0.9f, 0, 0.5f, 0.5f, 0), K(47, 0.7f, 0.9f, 0, 0.5f, 0.5f, 0),
                    K(48, 0.7f, 0.9f, 0, 0.5f, 0.5f), K(72, 0.8f, 1.4f, 8, 1, 1), K(95, 0.9f, 1.8f, -8, 1, 1, 0),
                ],
            },
        ],
        Sequences =
        [
            new ClipSequence { Name = "idle_1", Start = 0, End = 47 },
            new ClipSequence { Name = "idle_2", Start = 48, End = 95 },
        ],
    };

    // Beside the friend, bobbing with it.
    private static readonly ClipKey[] Beside =
    [
        K(0, 1.05f, -0.35f, 0, 0.7f, 0.7f, 0), K(47, 1.05f, -0.35f, 0, 0.7f, 0.7f, 0),
        K(48, 1.05f, -0.35f, 0, 0.85f, 0.85f), K(60, 1.05f, -0.3f, -6, 0.75f, 0.75f), K(72, 1.05f, -0.35f, 0, 0.8f, 0.8f),
        K(84, 1.05f, -0.3f, 6, 0.75f, 0.75f), K(95, 1.05f, -0.35f, 0, 0.8f, 0.8f),
    ];

    // Under the friend, filling its pond and rippling gently (the happy pose loops, so it never grows again).
    private static readonly ClipKey[] Fill =
    [
        K(0, 0, -0.75f, 0, 1, 1, 0), K(47, 0, -0.75f, 0, 1, 1, 0),
        K(48, 0, -0.75f), K(72, 0, -0.75f, 0, 1.03f, 1), K(95, 0, -0.75f),
    ];

    private static ClipKey K(int frame, float x, float y, float rotation = 0, float scaleX = 1, float scaleY = 1, float alpha = 1) =>
        new() { Frame = frame, X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Alpha = alpha };
}
