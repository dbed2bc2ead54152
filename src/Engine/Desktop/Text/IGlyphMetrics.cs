namespace Engine.Desktop.Text;

/// <summary>How far the pen moves for a character: what text layout needs of a font.</summary>
public interface IGlyphMetrics
{
    /// <summary>Advance of a code point at a font size, in the same units as the size.</summary>
    float Advance(int codepoint, bool bold, float fontSize);
}
