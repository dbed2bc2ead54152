namespace Engine.Desktop.Text;

/// <summary>
/// Reads the one piece of markup texts carry: "&lt;b&gt;" and "&lt;/b&gt;" around bold parts (they may
/// nest). Any other "&lt;" is ordinary text.
/// </summary>
public static class TextMarkup
{
    private const string Open = "<b>";
    private const string Close = "</b>";

    /// <summary>
    /// Calls <paramref name="visit"/> for every visible code point with whether it is bold, in order.
    /// <paramref name="bold"/> makes the whole text bold.
    /// </summary>
    public static void Visit<TVisitor>(string text, bool bold, ref TVisitor visit) where TVisitor : struct, ICodepointVisitor
    {
        int depth = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, Open, 0, Open.Length) == 0) { depth++; i += Open.Length; continue; }
                if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0) { depth = Math.Max(0, depth - 1); i += Close.Length; continue; }
            }
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                cp = text[i];
                i++;
            }
            visit.Visit(cp, bold || depth > 0);
        }
    }
}
