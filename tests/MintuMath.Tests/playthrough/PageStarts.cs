using System.Text.RegularExpressions;

namespace MintuMath.Tests.playthrough;

/// <summary>
/// Reads the page lines "sound: KEY, page P, start S" and "star: DIR, page P, start S" of a run and
/// checks that once a page has started again no line of an earlier start of that page follows.
/// </summary>
internal static class PageStarts
{
    private static readonly Regex Line = new(@"^(?:sound|star): \w+, page (\d+), start (\d+)$");

    /// <summary>The latest start of each page that logged a line.</summary>
    public static Dictionary<string, int> Latest(IEnumerable<string> lines)
    {
        var latest = new Dictionary<string, int>();
        foreach (var line in lines)
        {
            var m = Line.Match(line);
            if (!m.Success) continue;
            string page = m.Groups[1].Value;
            int start = int.Parse(m.Groups[2].Value);
            Assert.True(start >= latest.GetValueOrDefault(page), $"'{line}' after start {latest.GetValueOrDefault(page)} of page {page}");
            latest[page] = start;
        }
        return latest;
    }
}
