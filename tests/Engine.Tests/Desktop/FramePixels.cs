using System.Numerics;
using Engine.Rendering;
using Color = Engine.Core.Color;

namespace Engine.Tests.Desktop;

/// <summary>Checks on a captured window frame.</summary>
internal static class FramePixels
{
    /// <summary>The frame's pixel at a screen point is the expected colour, give or take the rounding of drawing.</summary>
    public static void AssertNear(Texture frame, Vector2 at, Color expected, string what)
    {
        var got = frame.GetPixel((int)at.X, (int)at.Y);
        bool close = MathF.Abs(got.R - expected.R) < 0.06f && MathF.Abs(got.G - expected.G) < 0.06f && MathF.Abs(got.B - expected.B) < 0.06f;
        Assert.True(close, $"{what}: pixel at ({at.X:0}, {at.Y:0}) is {got}, expected {expected}");
    }
}
