using Engine.Clips;

namespace Studio.Art.Figures;

/// <summary>
/// The clips of the figures drawn by FigureArt, at 24 frames a second on one timeline: "idle_1" (frames 0-47, waiting: a
/// slow breath and a tilt of the head), "idle_2" (48-71, named: a happy bounce, a beaming face
/// that munches, a rising heart) and, for the father and the puppy, "play_1" (72 on, played once):
/// the father waves and talks, the puppy sleeps curled up until its bone comes, a cheering figure jumps for joy.
/// A part's position is its centre, in world units from the figure's feet line.
/// </summary>
public static class FigureClips
{
    /// <summary>Sequence names and frames.</summary>
    private const int Idle1 = 0, Idle1End = 47, Idle2 = 48, Idle2End = 71, Play = 72, PlayEnd = 119, SleepEnd = 95, JumpEnd = 95;

    private const float BodyY = 0.48f, HeadY = 2.33f;

    /// <summary>The clip of an ordinary figure (the bear, the rabbits, the monkeys, the child, the mother).</summary>
    public static VectorClip Plain(string figure) => Clip(figure, false,
    [
        Body(figure),
        Head(figure),
        HappyHead(figure),
        Heart(figure),
    ]);

    /// <summary>
    /// A figure that also jumps for joy when it is touched: "play_1" (frames 72-95, once) crouches, hops
    /// up with its beaming face and comes down with a bounce while a heart rises.
    /// </summary>
    public static VectorClip Jumper(string figure)
    {
        float[] lift = [0, -0.06f, 0.6f, 0, 0.12f, 0];
        int[] at = [Play, 76, 82, 88, 91, JumpEnd];
        var body = Body(figure);
        var head = Head(figure);
        var happy = Part(figure, "head_happy",
            K(Idle1, 0, HeadY, 0, 1, 1, 0), K(Idle1End, 0, HeadY, 0, 1, 1, 0),
            K(Idle2, 0, HeadY), K(54, 0, HeadY + 0.17f, 4), K(60, 0, HeadY, 0, 1.04f, 0.96f), K(66, 0, HeadY + 0.09f, -4), K(Idle2End, 0, HeadY));
        for (int i = 0; i < at.Length; i++)
        {
            float squash = i == 1 || i == 3 ? 0.92f : 1f;
            body.Keys.Add(K(at[i], 0, BodyY + lift[i], 0, 2 - squash, squash));
            happy.Keys.Add(K(at[i], 0, HeadY + lift[i] * 1.1f, i == 2 ? 6 : 0));
        }
        head.Keys.AddRange([K(Play, 0, HeadY, 0, 1, 1, 0), K(JumpEnd, 0, HeadY, 0, 1, 1, 0)]);
        var heart = new ClipPart { Name = "heart", Sprite = "Art/heart.png", Keys = [
            K(Idle1, 0.95f, 2.9f, 0, 0.6f, 0.6f, 0), K(Idle1End, 0.95f, 2.9f, 0, 0.6f, 0.6f, 0),
            K(Idle2, 0.95f, 2.8f, 0, 0.6f, 0.6f, 0), K(56, 1f, 3.05f, -8), K(64, 1.05f, 3.25f, 8), K(Idle2End, 1.1f, 3.4f, 0, 1, 1, 0),
            K(Play, 0.95f, 3.1f, 0, 0.6f, 0.6f, 0), K(82, 1f, 3.5f, -8), K(JumpEnd, 1.1f, 3.9f, 8, 1, 1, 0)] };
        return Clip(figure, true, [body, head, happy, heart], JumpEnd);
    }

    /// <summary>The father: his right arm is a part of its own, which waves in "play_1" while he talks.</summary>
    public static VectorClip Father(string figure)
    {
        var arm = Part(figure, "arm",
            K(Idle1, 0.66f, 0.78f), K(24, 0.66f, 0.81f, 4), K(Idle1End, 0.66f, 0.78f),
            K(Idle2, 0.66f, 0.78f, 40), K(54, 0.66f, 0.92f, 70), K(60, 0.66f, 0.78f, 40), K(66, 0.66f, 0.85f, 70), K(Idle2End, 0.66f, 0.78f, 40),
            K(Play, 0.66f, 0.78f), K(80, 0.66f, 0.78f, 150), K(88, 0.66f, 0.78f, 125), K(96, 0.66f, 0.78f, 155), K(104, 0.66f, 0.78f, 125),
            K(112, 0.66f, 0.78f, 150), K(PlayEnd, 0.66f, 0.78f));
        var body = Body(figure);
        body.Keys.AddRange([K(Play, 0, BodyY), K(96, 0, BodyY + 0.04f, 0, 1, 1.02f), K(PlayEnd, 0, BodyY)]);
        var head = Head(figure, alphaInPlay: 1);
        var happy = HappyHead(figure);
        var heart = Heart(figure);
        return Clip(figure, true, [arm, body, head, happy, heart], PlayEnd);
    }

    /// <summary>The puppy: a wagging tail while awake; in "play_1" only its sleeping pose shows, breathing slowly.</summary>
    public static VectorClip Puppy(string figure)
    {
        var tail = Part(figure, "tail",
            K(Idle1, 0.8f, 0.45f, -15), K(6, 0.8f, 0.45f, 15), K(12, 0.8f, 0.45f, -15), K(18, 0.8f, 0.45f, 15), K(24, 0.8f, 0.45f, -15),
            K(30, 0.8f, 0.45f, 15), K(36, 0.8f, 0.45f, -15), K(42, 0.8f, 0.45f, 15), K(Idle1End, 0.8f, 0.45f, -15),
            K(Idle2, 0.8f, 0.45f, -25), K(52, 0.8f, 0.6f, 25), K(56, 0.8f, 0.45f, -25), K(60, 0.8f, 0.55f, 25), K(64, 0.8f, 0.45f, -25),
            K(68, 0.8f, 0.55f, 25), K(Idle2End, 0.8f, 0.45f, -25),
            K(Play, 0.8f, 0.45f, 0, 1, 1, 0), K(SleepEnd, 0.8f, 0.45f, 0, 1, 1, 0));
        var sleep = Part(figure, "sleep",
            K(Idle1, 0, 0.7f, 0, 1, 1, 0), K(Idle1End, 0, 0.7f, 0, 1, 1, 0), K(Idle2, 0, 0.7f, 0, 1, 1, 0), K(Idle2End, 0, 0.7f, 0, 1, 1, 0),
            K(Play, 0, 0.7f), K(84, 0, 0.72f, 0, 1.02f, 1.04f), K(SleepEnd, 0, 0.7f));
        var hidden = new[] { K(Play, 0, 0, 0, 1, 1, 0), K(SleepEnd, 0, 0, 0, 1, 1, 0) };
        var body = Body(figure);
        var head = Head(figure);
        var happy = HappyHead(figure);
        var heart = Heart(figure);
        foreach (var part in new[] { body, head, happy, heart }) part.Keys.AddRange(hidden);
        return Clip(figure, true, [tail, body, head, happy, heart, sleep], SleepEnd);
    }

    /// <summary>An ordinary figure that also jumps for joy once in "play_1", beaming, its heart rising.</summary>
    public static VectorClip Cheer(string figure)
    {
        float[] lift = [0, -0.06f, 0.55f, 0, 0.3f, 0];
        int[] frames = [Play, 78, 88, 98, 108, PlayEnd];
        var body = Body(figure);
        var head = Head(figure);
        var happy = HappyHead(figure);
        var heart = Heart(figure);
        foreach (var part in new[] { happy, heart }) part.Keys.RemoveAll(k => k.Frame >= Play);
        for (int i = 0; i < frames.Length; i++)
        {
            float squash = lift[i] < 0 ? 0.92f : 1f;
            body.Keys.Add(K(frames[i], 0, BodyY + lift[i], 0, 2 - squash, squash));
            head.Keys.Add(K(frames[i], 0, HeadY + lift[i], 0, 1, 1, 0));
            happy.Keys.Add(K(frames[i], 0, HeadY + lift[i] * 1.1f, i % 2 == 0 ? 0 : 5));
        }
        heart.Keys.AddRange([K(Play, 0.95f, 2.8f, 0, 0.6f, 0.6f, 0), K(96, 1f, 3.3f, 0, 1, 1, 1), K(PlayEnd, 1.1f, 3.6f, 0, 1, 1, 0)]);
        return Clip(figure, true, [body, head, happy, heart]);
    }

    private static ClipPart Body(string figure) => Part(figure, "body",
        K(Idle1, 0, BodyY), K(24, 0, BodyY + 0.03f, 0, 1, 1.03f), K(Idle1End, 0, BodyY),
        K(Idle2, 0, BodyY), K(54, 0, BodyY + 0.14f, 0, 0.98f, 1.04f), K(60, 0, BodyY, 0, 1.03f, 0.96f), K(66, 0, BodyY + 0.07f), K(Idle2End, 0, BodyY));

    private static ClipPart Head(string figure, float alphaInPlay = 0)
    {
        var part = Part(figure, "head",
            K(Idle1, 0, HeadY), K(12, 0, HeadY + 0.03f, 3), K(24, 0, HeadY + 0.05f), K(36, 0, HeadY + 0.03f, -3), K(Idle1End, 0, HeadY),
            K(Idle2, 0, HeadY, 0, 1, 1, 0), K(Idle2End, 0, HeadY, 0, 1, 1, 0));
        if (alphaInPlay > 0)
        {
            // Talking: the head nods in small quick steps.
            part.Keys.AddRange([K(Play, 0, HeadY), K(78, 0, HeadY + 0.06f, 4), K(84, 0, HeadY, 0, 1.02f, 0.98f), K(90, 0, HeadY + 0.06f, -4),
                K(96, 0, HeadY), K(102, 0, HeadY + 0.06f, 4), K(108, 0, HeadY, 0, 1.02f, 0.98f), K(114, 0, HeadY + 0.05f, -3), K(PlayEnd, 0, HeadY)]);
        }
        return part;
    }

    private static ClipPart HappyHead(string figure) => Part(figure, "head_happy",
        K(Idle1, 0, HeadY, 0, 1, 1, 0), K(Idle1End, 0, HeadY, 0, 1, 1, 0),
        K(Idle2, 0, HeadY), K(54, 0, HeadY + 0.17f, 4), K(60, 0, HeadY, 0, 1.04f, 0.96f), K(66, 0, HeadY + 0.09f, -4), K(Idle2End, 0, HeadY),
        K(Play, 0, HeadY, 0, 1, 1, 0), K(PlayEnd, 0, HeadY, 0, 1, 1, 0));

    private static ClipPart Heart(string figure) => new() { Name = "heart", Sprite = "Art/heart.png", Keys = [
        K(Idle1, 0.95f, 2.9f, 0, 0.6f, 0.6f, 0), K(Idle1End, 0.95f, 2.9f, 0, 0.6f, 0.6f, 0),
        K(Idle2, 0.95f, 2.8f, 0, 0.6f, 0.6f, 0), K(56, 1f, 3.05f, -8), K(64, 1.05f, 3.25f, 8), K(Idle2End, 1.1f, 3.4f, 0, 1, 1, 0),
        K(Play, 0.95f, 2.9f, 0, 1, 1, 0), K(PlayEnd, 0.95f, 2.9f, 0, 1, 1, 0)] };

    private static VectorClip Clip(string figure, bool withPlay, List<ClipPart> parts, int playEnd = PlayEnd)
    {
        var clip = new VectorClip
        {
            Name = figure,
            FrameRate = 24,
            Parts = parts,
            Sequences =
            [
                new ClipSequence { Name = "idle_1", Start = Idle1, End = Idle1End },
                new ClipSequence { Name = "idle_2", Start = Idle2, End = Idle2End },
            ],
        };
        if (withPlay)
        {
            clip.Sequences.Add(new ClipSequence { Name = "play_1", Start = Play, End = playEnd, Wrap = ClipWrapMode.Once });
        }
        foreach (var part in parts)
        {
            part.Keys.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        }
        return clip;
    }

    /// <summary>The asset name of a figure's part picture.</summary>
    public static string Sprite(string figure, string part) => $"Art/{figure}_{part}.png";

    private static ClipPart Part(string figure, string part, params ClipKey[] keys) =>
        new() { Name = part, Sprite = Sprite(figure, part), Keys = [.. keys] };

    private static ClipKey K(int frame, float x, float y, float rotation = 0, float scaleX = 1, float scaleY = 1, float alpha = 1) =>
        new() { Frame = frame, X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Alpha = alpha };
}
