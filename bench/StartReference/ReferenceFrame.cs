namespace StartReference;

/// <summary>
/// What the bare window draws, shared with the start benchmark that looks for it on the screen: a
/// background of one colour and a line of Korean text inside a known box.
/// </summary>
public static class ReferenceFrame
{
    /// <summary>The window's size: the app's design screen.</summary>
    public const int Width = 1280, Height = 720;

    /// <summary>The background colour, red, green, blue; no screen of the app uses it.</summary>
    public static readonly byte[] Background = [250, 200, 40];

    /// <summary>The text, in the app's Korean font.</summary>
    public const string Text = "민투 수학 시작";

    /// <summary>The font file the app's interface text is drawn in (Debian's fonts-nanum).</summary>
    public const string FontFile = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";

    /// <summary>The pixel size the font is rasterised and drawn at (the app's glyph atlas size).</summary>
    public const int FontSize = 64;

    /// <summary>Top-left corner of the text.</summary>
    public const int TextX = 100, TextY = 100;

    /// <summary>A box the text's pixels lie in, and none of the background's outside a margin of it.</summary>
    public const int TextBoxRight = 760, TextBoxBottom = 190;
}
