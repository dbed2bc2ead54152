using Engine.Clips;
using Studio.Art.Figures;

namespace Studio.Books.Book01;

/// <summary>
/// Book 1's own figure clip: the puppy of the last page. It waits in the first frame of its
/// "play_1" while the family eats and the father says it is hungry, so that pose is the hungry one:
/// awake, sitting up, its head tilted up, tongue out, its tummy rumbling ("꼬르륵"). Its other
/// sequences are the shared puppy's.
/// </summary>
internal static class Book01Clips
{
    private const int Play = 72, PlayEnd = 95;
    private const float BodyY = 0.48f, HeadY = 2.33f, Tilt = -7f;

    /// <summary>The puppy, hungry in "play_1".</summary>
    public static VectorClip HungryPuppy(string figure)
    {
        var clip = FigureClips.Puppy(figure);
        clip.Parts.RemoveAll(p => p.Name == "sleep");
        Replace(clip, "tail", K(Play, 0.8f, 0.45f, 10), K(PlayEnd, 0.8f, 0.45f, 10));
        Replace(clip, "body", K(Play, 0, BodyY), K(84, 0, BodyY + 0.02f, 0, 1, 1.02f), K(PlayEnd, 0, BodyY));
        Replace(clip, "head", K(Play, 0, HeadY, Tilt), K(84, 0, HeadY + 0.03f, Tilt), K(PlayEnd, 0, HeadY, Tilt));
        int head = clip.Parts.FindIndex(p => p.Name == "head");
        clip.Parts.Insert(head + 1, Overlay(figure, "hungry", 0, HeadY, Tilt));
        clip.Parts.Add(Overlay(figure, "rumble", 2.0f, 1.45f, 0));
        return clip;
    }

    // Keeps a part's keys before "play_1" and gives it these from there on.
    private static void Replace(VectorClip clip, string part, params ClipKey[] keys)
    {
        var target = clip.Parts.First(p => p.Name == part);
        target.Keys.RemoveAll(k => k.Frame >= Play);
        target.Keys.AddRange(keys);
    }

    // A picture that shows only in "play_1".
    private static ClipPart Overlay(string figure, string part, float x, float y, float rotation) => new()
    {
        Name = part,
        Sprite = FigureClips.Sprite(figure, part),
        Keys = [K(0, x, y, rotation, 1, 1, 0), K(Play - 1, x, y, rotation, 1, 1, 0), K(Play, x, y, rotation), K(PlayEnd, x, y, rotation)],
    };

    private static ClipKey K(int frame, float x, float y, float rotation = 0, float scaleX = 1, float scaleY = 1, float alpha = 1) =>
        new() { Frame = frame, X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Alpha = alpha };
}
