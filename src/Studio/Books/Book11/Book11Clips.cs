using Engine.Clips;
using Studio.Art.Figures;

namespace Studio.Books.Book11;

/// <summary>
/// The clips of book 11 at 24 frames a second. A rider of page 1 waits by the track ("idle_1", a slow
/// breath), hops aboard ("play_1", once: a jump up to its car's window, the body fading behind the
/// car's wall) and then looks out of the window, beaming ("idle_2"). A passenger of page 2 peeks out
/// of its window ("idle_1"), pops up with its car's number when counted ("play_1", once), keeps the
/// number shown ("idle_2") and jumps for joy with the others at the end ("idle_3"). Positions are in
/// the figure's own units, from its feet line (a rider) or the window's centre (a passenger).
/// </summary>
internal static class Book11Clips
{
    private const float BodyY = 0.48f, HeadY = 2.33f, FaceDrop = 0.4f;

    /// <summary>A rider whose window's centre lies <paramref name="windowY"/> of its own units above its feet.</summary>
    public static VectorClip Rider(string figure, float windowY)
    {
        const float inWindow = 0.75f;
        float headAt = windowY + FaceDrop * inWindow;
        var body = Part(figure, "body",
            K(0, 0, BodyY), K(24, 0, BodyY + 0.03f, 0, 1, 1.03f), K(47, 0, BodyY),
            K(48, 0, BodyY, 0, 1.05f, 0.92f), K(54, 0, BodyY + 1.2f), K(62, 0, BodyY + windowY * 0.6f, 0, 0.9f, 0.9f, 0.5f), K(71, 0, BodyY + windowY * 0.7f, 0, 0.8f, 0.8f, 0),
            K(72, 0, BodyY, 0, 1, 1, 0), K(119, 0, BodyY, 0, 1, 1, 0));
        var head = Part(figure, "head",
            K(0, 0, HeadY), K(12, 0, HeadY + 0.03f, 3), K(24, 0, HeadY + 0.05f), K(36, 0, HeadY + 0.03f, -3), K(47, 0, HeadY),
            K(48, 0, HeadY), K(54, 0, HeadY + 1.2f), K(62, 0, headAt - 0.4f, 0, 0.85f, 0.85f), K(70, 0, headAt, 0, inWindow, inWindow), K(71, 0, headAt, 0, inWindow, inWindow, 0),
            K(72, 0, headAt, 0, inWindow, inWindow, 0), K(119, 0, headAt, 0, inWindow, inWindow, 0));
        var happy = Part(figure, "head_happy",
            K(0, 0, HeadY, 0, 1, 1, 0), K(47, 0, HeadY, 0, 1, 1, 0), K(70, 0, headAt, 0, inWindow, inWindow, 0), K(71, 0, headAt, 0, inWindow, inWindow),
            K(72, 0, headAt, 0, inWindow, inWindow), K(84, 0, headAt + 0.1f, 4, inWindow, inWindow), K(96, 0, headAt, 0, inWindow, inWindow),
            K(108, 0, headAt + 0.1f, -4, inWindow, inWindow), K(119, 0, headAt, 0, inWindow, inWindow));
        return Clip(figure, [body, head, happy], [("idle_1", 0, 47, null), ("play_1", 48, 71, ClipWrapMode.Once), ("idle_2", 72, 119, null)]);
    }

    /// <summary>
    /// The passenger of car <paramref name="number"/>, its badge <paramref name="badgeY"/> of its own units
    /// above the window and <paramref name="badgeScale"/> times the figure's size when shown.
    /// </summary>
    public static VectorClip Passenger(string figure, int number, float badgeY, float badgeScale)
    {
        const float y = FaceDrop;
        var head = Part(figure, "head",
            K(0, 0, y - 0.15f), K(24, 0, y - 0.05f, 3), K(47, 0, y - 0.15f),
            K(48, 0, y, 0, 1, 1, 0), K(71, 0, y, 0, 1, 1, 0), K(72, 0, y, 0, 1, 1, 0), K(143, 0, y, 0, 1, 1, 0));
        var happy = Part(figure, "head_happy",
            K(0, 0, y, 0, 1, 1, 0), K(47, 0, y, 0, 1, 1, 0),
            K(48, 0, y), K(54, 0, y + 0.9f, 0, 1.05f, 0.95f), K(62, 0, y + 0.2f), K(71, 0, y),
            K(72, 0, y), K(84, 0, y + 0.12f, 4), K(96, 0, y), K(108, 0, y + 0.12f, -4), K(119, 0, y),
            K(120, 0, y), K(126, 0, y + 1.1f, 0, 1.05f, 0.95f), K(132, 0, y), K(138, 0, y + 1.1f), K(143, 0, y));
        // The badge is drawn at a size of its own, big enough to read above the car.
        float b = badgeScale;
        var badge = new ClipPart { Name = "badge", Sprite = $"Art/num_{number}.png", Keys = [
            K(0, 0, badgeY, 0, 0.4f * b, 0.4f * b, 0), K(47, 0, badgeY, 0, 0.4f * b, 0.4f * b, 0),
            K(48, 0, badgeY - 1, 0, 0.4f * b, 0.4f * b, 0), K(56, 0, badgeY + 0.3f, 0, 1.3f * b, 1.3f * b), K(64, 0, badgeY, 0, 0.95f * b, 0.95f * b), K(71, 0, badgeY, 0, b, b),
            K(72, 0, badgeY, 0, b, b), K(96, 0, badgeY + 0.15f, 0, b, b), K(119, 0, badgeY, 0, b, b),
            K(120, 0, badgeY, 0, b, b), K(126, 0, badgeY + 1.1f, 10, b, b), K(132, 0, badgeY, 0, b, b), K(138, 0, badgeY + 1.1f, -10, b, b), K(143, 0, badgeY, 0, b, b)] };
        return Clip(figure, [head, happy, badge],
            [("idle_1", 0, 47, null), ("play_1", 48, 71, ClipWrapMode.Once), ("idle_2", 72, 119, null), ("idle_3", 120, 143, null)]);
    }

    private static VectorClip Clip(string name, List<ClipPart> parts, (string Name, int Start, int End, ClipWrapMode? Wrap)[] sequences)
    {
        foreach (var part in parts) part.Keys.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return new VectorClip
        {
            Name = name,
            FrameRate = 24,
            Parts = parts,
            Sequences = [.. sequences.Select(s => new ClipSequence { Name = s.Name, Start = s.Start, End = s.End, Wrap = s.Wrap })],
        };
    }

    private static ClipPart Part(string figure, string part, params ClipKey[] keys) =>
        new() { Name = part, Sprite = FigureClips.Sprite(figure, part), Keys = [.. keys] };

    private static ClipKey K(int frame, float x, float y, float rotation = 0, float scaleX = 1, float scaleY = 1, float alpha = 1) =>
        new() { Frame = frame, X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Alpha = alpha };
}
