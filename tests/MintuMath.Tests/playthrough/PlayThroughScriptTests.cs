using MintuMath.Tests.app;

namespace MintuMath.Tests.playthrough;

/// <summary>
/// The play-through scripts of the books and the smoke scripts, each run headless from a fresh
/// data folder over the real road: permission, start, intro, main menu, shelf, download, container.
/// </summary>
[Collection(AppCollection.Name)]
public sealed class PlayThroughScriptTests
{
    private const string Book3Sound = @"^book03 sound: (\S+)$";

    [Theory]
    [InlineData("book01/play_through.txt")]
    [InlineData("book01/wrong_and_back.txt")]
    [InlineData("book03/play_through.txt")]
    [InlineData("book03/wrong_and_back.txt")]
    [InlineData("book09/play_through.txt")]
    [InlineData("book09/wrong_and_back.txt")]
    [InlineData("book11/play_through.txt")]
    [InlineData("book11/wrong_and_back.txt")]
    [InlineData("smoke/every_screen.txt")]
    [InlineData("smoke/monkey_main.txt")]
    [InlineData("smoke/monkey_shelf.txt")]
    [InlineData("smoke/monkey_book.txt")]
    public void The_script_passes_with_no_error_line(string script)
    {
        var run = ScriptRun.Of(script);

        Assert.True(run.ExitCode == AppLauncher.Ok, $"exit {run.ExitCode}; log:\n{run.Log}");
        Assert.Empty(run.ErrorLines);
        Assert.Contains(run.Lines, l => l.StartsWith("script passed", StringComparison.Ordinal));
    }

    [Fact]
    public void Book_1_played_right_speaks_every_page_in_order_and_lights_each_star_once()
    {
        var run = ScriptRun.Of("book01/play_through.txt");

        Assert.Equal(
            ["p01_na01", "p01_na02", "p02_na01", "p02_na02", "p02_na03", "p03_na01", "p03_na02", "p03_na03", "p03_na04",
             "p04_na01", "p04_na02", "p04_na03", "p04_na04", "p04_patherNa", "p04_na05"],
            run.Matches(@"^narration: (\w+), start 1$"));
        Assert.Equal(["right, page 1", "right, page 2", "right, page 3", "back, page 4"], run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void Book_1_after_a_reset_or_a_turn_away_hears_nothing_more_of_the_page_it_left()
    {
        var run = ScriptRun.Of("book01/wrong_and_back.txt");

        // Once a page has started again, no line of an earlier start of that page may follow.
        var latest = new Dictionary<string, int>();
        foreach (var line in run.Lines)
        {
            var m = System.Text.RegularExpressions.Regex.Match(line, @"^(?:narration: p(\d\d)_\w+|star: \w+, page (\d)), start (\d+)$");
            if (!m.Success) continue;
            string page = int.Parse(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value).ToString();
            int start = int.Parse(m.Groups[3].Value);
            Assert.True(start >= latest.GetValueOrDefault(page), $"'{line}' after start {latest.GetValueOrDefault(page)} of page {page}");
            latest[page] = start;
        }
        Assert.Equal(new Dictionary<string, int> { ["1"] = 1, ["2"] = 3, ["3"] = 2, ["4"] = 1 }, latest);
        // The wrong drops on page 2 brought no naming before both carrots lay on their own plates.
        Assert.Single(run.Matches(@"^narration: (p02_na02), start 1$"));
    }

    [Fact]
    public void Book_3_played_right_lights_four_candles_then_counts_ten_and_ends_with_the_song()
    {
        var run = ScriptRun.Of("book03/play_through.txt");

        Assert.Equal(
            ["p01_na01", "ping", "p01_na01_no", "ping", "p01_na02_no", "ping", "p01_na03_no", "ping", "p01_na04_no", "ping", "p01_na05_no",
             "p01_na01", "p01_na02", "p01_na03", "p01_na04", "p01_na05", "p01_na06", "ting", "p02_na06_yes", "p02_na_song", "haha"],
            run.Matches(Book3Sound));
        Assert.Equal(["right", "back"], run.Matches(@"^book03 star: (\w+)$"));
    }

    [Fact]
    public void Book_3_after_a_reset_or_a_turn_away_starts_the_page_afresh_and_the_old_count_stops()
    {
        var run = ScriptRun.Of("book03/wrong_and_back.txt");

        // The sounds of every start of a page, in order: each is the beginning of a fresh play of that page.
        var firstPage = new[] { "p01_na01", "ping", "p01_na01_no", "ping", "p01_na02_no", "ping", "p01_na03_no", "ping", "p01_na04_no", "ping", "p01_na05_no" };
        var secondPage = new[] { "p01_na01", "p01_na02", "p01_na03", "p01_na04", "p01_na05", "p01_na06", "ting", "p02_na06_yes", "p02_na_song" };
        var starts = new List<(string Start, List<string> Sounds)>();
        foreach (var line in run.Lines)
        {
            if (line.StartsWith("book03 page ", StringComparison.Ordinal)) starts.Add((line["book03 ".Length..], []));
            else if (line.StartsWith("book03 sound: ", StringComparison.Ordinal) && starts.Count > 0) starts[^1].Sounds.Add(line["book03 sound: ".Length..]);
        }

        Assert.Equal(["page 1, start 1", "page 1, start 2", "page 2, start 1", "page 1, start 3", "page 2, start 2"], starts.Select(s => s.Start));
        // The early touches lit nothing; the reset came while the second candle's number was spoken.
        Assert.Equal(firstPage[..7], starts[0].Sounds);
        Assert.Equal(firstPage, starts[1].Sounds);
        // Left in the middle of the count of ten: page 1 hears only its own opening, not the rest of the count.
        Assert.Equal(secondPage[..2], starts[2].Sounds);
        Assert.Equal(firstPage[..1], starts[3].Sounds);
        Assert.Equal(secondPage, starts[4].Sounds);
        Assert.Equal(["right", "back"], run.Matches(@"^book03 star: (\w+)$"));
    }

    [Fact]
    public void Book_9_played_right_fills_every_bowl_page_in_order_and_lights_each_star_once()
    {
        var run = ScriptRun.Of("book09/play_through.txt");

        var expected = new List<string>();
        for (int p = 1; p <= 4; p++)
            expected.AddRange([$"p0{p}_na01", "hateSnd", "collect", $"p0{p}_na02", "likeSnd", "collect", "collect", "collect", "end"]);
        expected.AddRange(["p05_na01", "end", "p06_na01", "crap", "p06_man", "p06_woman"]);
        Assert.Equal(expected, run.Matches(@"^book09 sound: (\w+) \(page \d, start 1\)$"));
        Assert.Equal(["right, page 1", "right, page 2", "right, page 3", "right, page 4", "right, page 5", "back, page 6"],
            run.Matches(@"^book09 star: (\w+ \(page \d), start 1\)$").Select(s => s.Replace(" (", ", ")));
        Assert.Empty(run.Matches(@"^book09 .*(start [2-9])"));
    }

    [Fact]
    public void Book_9_after_a_reset_or_a_turn_away_starts_the_page_afresh_and_only_the_page_shown_speaks()
    {
        var run = ScriptRun.Of("book09/wrong_and_back.txt");

        var starts = run.PageStarts(9);

        string[] Full(int p) => [$"p0{p}_na01", "hateSnd", "collect", $"p0{p}_na02", "likeSnd", "collect", "collect", "collect", "end", "right"];
        Assert.Equal(["page 1, start 1", "page 1, start 2", "page 2, start 1", "page 1, start 3", "page 2, start 2"], starts.Select(s => s.Start));
        // The early tap on the right bowl was not taken; the left one cut the narration before the grumble.
        Assert.Equal(["p01_na01", "collect", "p01_na02", "collect"], starts[0].Said);
        Assert.Equal(Full(1), starts[1].Said);
        Assert.Equal(["p02_na01", "hateSnd", "collect", "p02_na02"], starts[2].Said);
        Assert.Equal(["p01_na01"], starts[3].Said);
        Assert.Equal(Full(2), starts[4].Said);
    }

    [Fact]
    public void Book_11_played_right_rides_then_counts_the_three_cars_and_lights_each_star_once()
    {
        var run = ScriptRun.Of("book11/play_through.txt");

        var starts = run.PageStarts(11);
        Assert.Equal(["page 1, start 1", "page 2, start 1"], starts.Select(s => s.Start));
        Assert.Equal(["p01_na01", "collect", "p01_na02", "collect", "p01_na03", "train", "p01_na04", "right", "end"], starts[0].Said);
        Assert.Equal(["p02_na01", "collect", "p02_na02", "collect", "p02_na03", "collect", "p02_na04", "p02_na05", "crap", "end", "back", "train", "fun"],
            starts[1].Said);
    }

    [Fact]
    public void Book_11_after_a_reset_or_a_turn_away_starts_the_page_afresh_and_only_the_page_shown_speaks()
    {
        var run = ScriptRun.Of("book11/wrong_and_back.txt");

        var starts = run.PageStarts(11);
        Assert.Equal(["page 1, start 1", "page 1, start 2", "page 2, start 1", "page 1, start 3", "page 2, start 2"], starts.Select(s => s.Start));
        // The early press on the second friend was not taken; the first cut the narration.
        Assert.Equal(["p01_na01", "collect", "p01_na02"], starts[0].Said);
        // Left while the train ran: no star, no jingle.
        Assert.Equal(["p01_na01", "collect", "p01_na02", "collect", "p01_na03", "train", "p01_na04"], starts[1].Said);
        Assert.Equal(["p02_na01", "collect", "p02_na02"], starts[2].Said);
        Assert.Equal(["p01_na01"], starts[3].Said);
        Assert.Equal(["p02_na01", "collect", "p02_na02", "collect", "p02_na03", "collect", "p02_na04", "p02_na05", "crap", "end", "back"], starts[4].Said);
    }
}
