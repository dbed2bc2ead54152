namespace Engine.Desktop.Text;

/// <summary>One rasterised character: its place on the line, its advance, and its coverage, a byte a pixel, row by row.</summary>
internal sealed record RasterGlyph(int Codepoint, int OffsetX, int OffsetY, int Advance, int Width, int Height, byte[] Alpha);
