using Engine.Core;

namespace Studio.Validation;

/// <summary>How far apart two colours look: the distance of their CIE L*a*b* values (ΔE 1976, about 2.3 is just noticeable).</summary>
public static class ColourDistance
{
    /// <summary>The ΔE between two opaque colours (alpha is ignored).</summary>
    public static float DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>The lightness L* of a colour, 0 (black) to 100 (white).</summary>
    public static float Lightness(Color c) => Lab(c).L;

    /// <summary>The chroma (colourfulness) of a colour in L*a*b*, 0 for greys.</summary>
    public static float Chroma(Color c)
    {
        var (_, a, b) = Lab(c);
        return MathF.Sqrt(a * a + b * b);
    }

    /// <summary>An sRGB colour (D65) in CIE L*a*b*.</summary>
    public static (float L, float A, float B) Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0, 1);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16) / 116;
}
