using Engine.Desktop.Text;

namespace Engine.Tests.Desktop;

public class TextLayoutTests
{
    /// <summary>Every character is as wide as the font size; bold ones one and a half times.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(int codepoint, bool bold, float fontSize) => bold ? fontSize * 1.5f : fontSize;
    }

    private static TextLayout Layout(string text, float maxWidth, bool bold = false)
    {
        var layout = new TextLayout();
        layout.Build(text, bold, 10, maxWidth, new Monospace());
        return layout;
    }

    /// <summary>The lines as text, "|" between them.</summary>
    private static string Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = "";
        foreach (var g in layout.Glyphs) lines[g.Line] += char.ConvertFromUtf32(g.Codepoint);
        return string.Join("|", lines);
    }

    [Theory]
    [InlineData("민투 수학", 0, "민투 수학")]               // no width: never wraps
    [InlineData("민투 수학", 1000, "민투 수학")]
    [InlineData("민투 수학", 40, "민투|수학")]              // at the space; the space is not carried over
    [InlineData("민투   수학 놀이", 50, "민투|수학 놀이")]  // a run of spaces at the break goes
    [InlineData("하나 둘 셋", 35, "하나|둘 셋")]           // the width is only exceeded by the space, which may overhang
    [InlineData("가나다라마바", 25, "가나|다라|마바")]       // one long word breaks between characters
    [InlineData("가\n\n나", 1000, "가||나")]                // empty lines stay
    [InlineData("", 100, "")]
    public void Lines_break_at_newlines_and_spaces_and_inside_overlong_words(string text, float width, string expected)
    {
        Assert.Equal(expected, Lines(Layout(text, width)));
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces_and_wrapped_words_start_at_zero()
    {
        var layout = Layout("ab  cd", 45);
        Assert.Equal("ab|cd", Lines(layout));
        Assert.Equal(new[] { 20f, 20f }, layout.LineWidths);
        Assert.Equal(new[] { 0f, 10f, 0f, 10f }, layout.Glyphs.Select(g => g.X));
    }

    [Theory]
    [InlineData("a<b>b</b>c", false, "-+-")]
    [InlineData("<b>a<b>b</b>c</b>d", false, "+++-")]   // spans nest
    [InlineData("a</b>b", false, "--")]                  // a stray closing tag is dropped
    [InlineData("a<i>b", false, "-----")]                // other tags are plain text
    [InlineData("a<b>b", true, "++")]                    // all bold
    public void Bold_spans_are_read_from_the_markup(string text, bool allBold, string expected)
    {
        var layout = Layout(text, 0, allBold);
        Assert.Equal(expected, string.Concat(layout.Glyphs.Select(g => g.Bold ? '+' : '-')));
    }

    [Fact]
    public void Bold_characters_advance_by_their_own_width_when_wrapping()
    {
        // Regular 10, bold 15: "가 <b>나다</b>" is 10 + 10 + 30 = 50 wide.
        var layout = Layout("가 <b>나다</b>", 45);
        Assert.Equal("가|나다", Lines(layout));
        Assert.Equal(30f, layout.LineWidths[1]);
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_are_one_glyph()
    {
        var layout = Layout("a😀b", 0);
        Assert.Equal(3, layout.Glyphs.Count);
        Assert.Equal(0x1F600, layout.Glyphs[1].Codepoint);
    }
}
