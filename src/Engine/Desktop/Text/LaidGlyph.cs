namespace Engine.Desktop.Text;

/// <summary>A character placed by <see cref="TextLayout"/>: its line and its pen position in the line.</summary>
public readonly record struct LaidGlyph(int Codepoint, bool Bold, float X, float Advance, int Line);
