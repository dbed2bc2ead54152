using System.Text.RegularExpressions;

namespace MintuMath.Tests.playthrough;

/// <summary>
/// Reads the page lines of a run: "page P, start S" when a page starts, and "narration: KEY, page P,
/// start S", "sound: KEY, page P, start S", "star: DIR, page P, start S" or "STEP: page P, start S"
/// while it runs. Once a page has started again no line of an earlier start of it may follow: a line
/// of a start that is over fails the test.
/// </summary>
internal static class PageStarts
{
    private static readonly Regex Start = new(@"^(page \d+, start \d+)$");
    private static readonly Regex Said = new(@"^(?:narration|sound|star): (\w+), (page \d+, start \d+)$");
    private static readonly Regex Any = new(@"^(?:\w+: (?:\w+, )?)?page (\d+), start (\d+)$");

    /// <summary>The latest start of every page that logged a line.</summary>
    public static Dictionary<int, int> Latest(IEnumerable<string> lines)
    {
        var latest = new Dictionary<int, int>();
        foreach (var line in lines)
        {
            var m = Any.Match(line);
            if (!m.Success) continue;
            int page = int.Parse(m.Groups[1].Value);
            int start = int.Parse(m.Groups[2].Value);
            Assert.True(start >= latest.GetValueOrDefault(page), $"'{line}' after start {latest.GetValueOrDefault(page)} of page {page}");
            latest[page] = start;
        }
        return latest;
    }

    /// <summary>
    /// The starts of the pages in the order they came ("page 1, start 2"), each with the narrations,
    /// sounds and stars its lines name. A line of one start written while another start is the page
    /// shown fails the test: nothing of a page that was left or reset may run on.
    /// </summary>
    public static List<(string Start, List<string> Said)> InOrder(IEnumerable<string> lines)
    {
        var starts = new List<(string Start, List<string> Said)>();
        foreach (var line in lines)
        {
            var start = Start.Match(line);
            if (start.Success) starts.Add((start.Groups[1].Value, []));
            var said = Said.Match(line);
            if (!said.Success) continue;
            Assert.True(starts.Count > 0 && starts[^1].Start == said.Groups[2].Value, $"'{line}' while {(starts.Count > 0 ? starts[^1].Start : "no page")} is shown");
            starts[^1].Said.Add(said.Groups[1].Value);
        }
        return starts;
    }
}
