using System.Text.RegularExpressions;

namespace MintuMath.Tests.playthrough;

/// <summary>
/// Reads a play-through's page trace ("narration: p02_na01, start 2", "star: right, page 2, start 2",
/// "match: page 2, start 2"): for each page the latest start seen, and whether any line of an earlier
/// start of a page came after a later one had begun.
/// </summary>
internal static class PageTraceStarts
{
    private static readonly Regex Line = new(@"^(?:narration: p(\d\d)_\w+|\w+: (?:\w+, )?page (\d+)), start (\d+)$");

    /// <summary>The latest start of every page; fails on a line of a start that was already over.</summary>
    public static Dictionary<int, int> Latest(IEnumerable<string> lines)
    {
        var latest = new Dictionary<int, int>();
        foreach (var line in lines)
        {
            var m = Line.Match(line);
            if (!m.Success) continue;
            int page = int.Parse(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);
            int start = int.Parse(m.Groups[3].Value);
            Assert.True(start >= latest.GetValueOrDefault(page), $"'{line}' after start {latest.GetValueOrDefault(page)} of page {page}");
            latest[page] = start;
        }
        return latest;
    }
}
