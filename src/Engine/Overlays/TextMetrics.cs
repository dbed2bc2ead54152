namespace Engine.Overlays;

/// <summary>
/// Rough text measures for sizing panels before anything is drawn (headless worlds have no font):
/// Hangul and other wide characters take about one font size, the rest a bit over half of one.
/// </summary>
internal static class TextMetrics
{
    public const float LineHeight = 1.25f;

    /// <summary>The width of the widest line.</summary>
    public static float Width(string text, float fontSize)
    {
        float widest = 0;
        foreach (var line in Plain(text).Split('\n')) widest = MathF.Max(widest, LineWidth(line, fontSize));
        return widest;
    }

    /// <summary>The number of lines after wrapping at <paramref name="width"/>; at least one.</summary>
    public static int Lines(string text, float fontSize, float width)
    {
        int lines = 0;
        foreach (var line in Plain(text).Split('\n'))
            lines += Math.Max(1, (int)MathF.Ceiling(LineWidth(line, fontSize) / width));
        return lines;
    }

    /// <summary>The height of the text after wrapping at <paramref name="width"/>.</summary>
    public static float Height(string text, float fontSize, float width) => Lines(text, fontSize, width) * fontSize * LineHeight;

    private static string Plain(string text) => text.Replace("<b>", "").Replace("</b>", "");

    private static float LineWidth(string line, float fontSize)
    {
        float w = 0;
        foreach (char c in line)
            w += c == ' ' ? 0.3f : IsWide(c) ? 1f : 0.58f;
        return w * fontSize;
    }

    private static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF' or >= '\u3000' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uFF00' and <= '\uFFEF';
}
