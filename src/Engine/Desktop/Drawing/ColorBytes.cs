using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Drawing;

/// <summary>Engine colours as the 8-bit colours the GPU batch takes.</summary>
internal static class ColorBytes
{
    public static RlColor From(Engine.Core.Color c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
