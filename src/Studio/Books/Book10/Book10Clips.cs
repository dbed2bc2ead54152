using Engine.Clips;

namespace Studio.Books.Book10;

/// <summary>
/// The clips of book 10 at 24 frames a second. The shadow figure of pages 1 to 4: "idle_1" (frames
/// 0-47) the shadow sways on the sheet; "idle_2" (48-71) the friend itself stands there in colour,
/// bouncing, with a heart. A dancer of page 5: "idle_1" (0-23) a hop and a wiggle, looped.
/// </summary>
internal static class Book10Clips
{
    /// <summary>The shadow on the sheet that turns out to be the friend.</summary>
    public static VectorClip Reveal(string name, string animal) => Clip(name,
        [
            Part("shadow", $"Art/{animal}_shadow.png",
                K(0, 0, 0), K(12, 0, 0.04f, 2), K(24, 0, 0), K(36, 0, 0.04f, -2), K(47, 0, 0),
                K(48, 0, 0, 0, 1, 1, 0), K(71, 0, 0, 0, 1, 1, 0)),
            Part("picture", $"Art/{animal}_picture.png",
                K(0, 0, 0, 0, 1, 1, 0), K(47, 0, 0, 0, 1, 1, 0),
                K(48, 0, 0), K(54, 0, 0.25f, 4, 0.97f, 1.04f), K(60, 0, 0, 0, 1.04f, 0.96f), K(66, 0, 0.12f, -4), K(71, 0, 0)),
            Part("heart", "Art/heart.png",
                K(0, 1.1f, 1.1f, 0, 0.7f, 0.7f, 0), K(47, 1.1f, 1.1f, 0, 0.7f, 0.7f, 0),
                K(48, 1.1f, 1.0f, 0, 0.7f, 0.7f, 0), K(56, 1.15f, 1.25f, -8), K(64, 1.2f, 1.45f, 8), K(71, 1.25f, 1.6f, 0, 1, 1, 0)),
        ],
        [new ClipSequence { Name = "idle_1", Start = 0, End = 47 }, new ClipSequence { Name = "idle_2", Start = 48, End = 71 }]);

    /// <summary>A friend who dances once its button is tapped.</summary>
    public static VectorClip Dance(string name, string animal) => Clip(name,
        [
            Part("picture", $"Art/{animal}_picture.png",
                K(0, 0, 0), K(6, 0, 0.3f, 8, 0.96f, 1.05f), K(12, 0, 0, 0, 1.05f, 0.95f), K(18, 0, 0.3f, -8, 0.96f, 1.05f), K(23, 0, 0)),
        ],
        [new ClipSequence { Name = "idle_1", Start = 0, End = 23 }]);

    private static VectorClip Clip(string name, List<ClipPart> parts, List<ClipSequence> sequences) =>
        new() { Name = name, FrameRate = 24, Parts = parts, Sequences = sequences };

    private static ClipPart Part(string name, string sprite, params ClipKey[] keys) => new() { Name = name, Sprite = sprite, Keys = [.. keys] };

    private static ClipKey K(int frame, float x, float y, float rotation = 0, float scaleX = 1, float scaleY = 1, float alpha = 1) =>
        new() { Frame = frame, X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Alpha = alpha };
}
