namespace Engine.Clips;

/// <summary>One sprite of a clip with its keyframes; parts are drawn in list order, the last on top.</summary>
public sealed class ClipPart
{
    /// <summary>Name of the part (and of the object made for it).</summary>
    public string Name { get; set; } = "";

    /// <summary>Asset name of the sprite drawn.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>Keyframes, in frame order.</summary>
    public List<ClipKey> Keys { get; set; } = new();

    /// <summary>The pose at a (fractional) frame: held before the first key and after the last.</summary>
    public ClipKey Sample(float frame)
    {
        if (Keys.Count == 0) return new ClipKey();
        if (frame <= Keys[0].Frame) return Keys[0];
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (frame > b.Frame) continue;
            var a = Keys[i - 1];
            float t = b.Frame == a.Frame ? 1f : (frame - a.Frame) / (b.Frame - a.Frame);
            return new ClipKey
            {
                Frame = (int)frame,
                X = Lerp(a.X, b.X, t),
                Y = Lerp(a.Y, b.Y, t),
                Rotation = Lerp(a.Rotation, b.Rotation, t),
                ScaleX = Lerp(a.ScaleX, b.ScaleX, t),
                ScaleY = Lerp(a.ScaleY, b.ScaleY, t),
                Alpha = Lerp(a.Alpha, b.Alpha, t),
            };
        }
        return Keys[^1];
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
