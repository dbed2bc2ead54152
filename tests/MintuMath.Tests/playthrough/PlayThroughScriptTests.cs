using System.Text.RegularExpressions;
using MintuMath.Tests.app;

namespace MintuMath.Tests.playthrough;

/// <summary>
/// The play-through scripts of the books and the smoke scripts, each run headless from a fresh
/// data folder over the real road: permission, start, intro, main menu, shelf, download, container.
/// </summary>
[Collection(AppCollection.Name)]
public sealed class PlayThroughScriptTests
{
    private const string Book3Sound = @"^sound: (\w+), page \d, start 1$";

    [Theory]
    [InlineData("book01/play_through.txt")]
    [InlineData("book01/wrong_and_back.txt")]
    [InlineData("book02/play_through.txt")]
    [InlineData("book02/wrong_and_back.txt")]
    [InlineData("book03/play_through.txt")]
    [InlineData("book03/wrong_and_back.txt")]
    [InlineData("book06/play_through.txt")]
    [InlineData("book06/wrong_and_back.txt")]
    [InlineData("book12/play_through.txt")]
    [InlineData("book12/wrong_and_back.txt")]
    [InlineData("book08/play_through.txt")]
    [InlineData("book08/wrong_and_back.txt")]
    [InlineData("book04/play_through.txt")]
    [InlineData("book04/wrong_and_back.txt")]
    [InlineData("book05/play_through.txt")]
    [InlineData("book05/wrong_and_back.txt")]
    [InlineData("book09/play_through.txt")]
    [InlineData("book09/wrong_and_back.txt")]
    [InlineData("book11/play_through.txt")]
    [InlineData("book11/wrong_and_back.txt")]
    [InlineData("smoke/every_screen.txt")]
    [InlineData("smoke/monkey_main.txt")]
    [InlineData("smoke/monkey_shelf.txt")]
    [InlineData("smoke/monkey_book.txt")]
    [InlineData("menus/song_menu_back.txt")]
    [InlineData("video/intro_to_end.txt")]
    [InlineData("video/song_to_end.txt")]
    public void The_script_passes_with_no_error_line(string script)
    {
        var run = ScriptRun.Of(script);

        Assert.True(run.ExitCode == AppLauncher.Ok, $"exit {run.ExitCode}; log:\n{run.Log}");
        Assert.Empty(run.ErrorLines);
        Assert.Contains(run.Lines, l => l.StartsWith("script passed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_offline_script_logs_the_same_lines_at_the_same_virtual_times_on_every_run()
    {
        // The intro, the menus and a song to its end: video files are read and screens loaded in the
        // background, which headless frames wait for, so the machine's load never shows.
        var first = ScriptRun.Of("video/song_to_end.txt", "--offline");
        var second = ScriptRun.Of("video/song_to_end.txt", "--offline");

        Assert.True(first.ExitCode == AppLauncher.Ok, first.Log);
        Assert.Contains("OnEnd", first.Lines);
        Assert.Equal(first.FileLines, second.FileLines);
    }

    [Fact]
    public void A_download_logs_the_same_lines_at_the_same_virtual_times_after_the_tap_on_every_run()
    {
        // The fetch is background work that a headless frame waits for: the network's speed never shows
        // in virtual time, from the download button to the book opened in the container.
        var first = DownloadSection(ScriptRun.Of("book03/download.txt"));
        var second = DownloadSection(ScriptRun.Of("book03/download.txt"));

        Assert.Contains(first, l => l.Text == "lumo_Contaner loaded!!");
        var done = Assert.Single(first, l => l.Text == "모든 에셋번들 다운로드 완료");
        Assert.True(done.Frames <= 3, $"the download took {done.Frames} frames");
        Assert.Equal(first, second);
    }

    /// <summary>
    /// The app's lines from the download request on, each with the frames (of 1/60 s) since that request.
    /// The server's port and the request time in the info file's address differ from run to run; the
    /// content server's own lines come from its threads whenever it has served, and are left out.
    /// </summary>
    private static List<(long Frames, string Text)> DownloadSection(ScriptRun run)
    {
        Assert.True(run.ExitCode == AppLauncher.Ok, $"exit {run.ExitCode}; log:\n{run.Log}");
        var lines = run.FileLines
            .Select(l => (Seconds: double.Parse(l[1..l.IndexOf(']')], System.Globalization.CultureInfo.InvariantCulture),
                          Text: Regex.Replace(Engine.Logging.Log.TextOfFileLine(l), @"127\.0\.0\.1:\d+|requestTime=\d+", "X")))
            .Where(l => !l.Text.StartsWith(MintuMath.Hosting.EmbeddedContentServer.LinePrefix, StringComparison.Ordinal))
            .SkipWhile(l => !l.Text.EndsWith("/Data/03", StringComparison.Ordinal))
            // The script's own last line counts the whole run, the start's server checks included.
            .TakeWhile(l => !l.Text.StartsWith("script passed", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        double start = lines[0].Seconds;
        // The log's times are rounded to the millisecond: a frame's count is exact.
        return lines.Select(l => ((long)Math.Round((l.Seconds - start) * 60), l.Text)).ToList();
    }

    [Fact]
    public void Book_1_played_right_speaks_every_page_in_order_and_lights_each_star_once()
    {
        var run = ScriptRun.Of("book01/play_through.txt");

        Assert.Equal(
            ["p01_na01", "p01_na02", "p02_na01", "p02_na02", "p02_na03", "p03_na01", "p03_na02", "p03_na03", "p03_na04",
             "p04_na01", "p04_na02", "p04_na03", "p04_na04", "p04_patherNa", "p04_na05"],
            run.Matches(@"^narration: (\w+), page \d, start 1$"));
        Assert.Equal(["right, page 1", "right, page 2", "right, page 3", "back, page 4"], run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void Book_1_after_a_reset_or_a_turn_away_hears_nothing_more_of_the_page_it_left()
    {
        var run = ScriptRun.Of("book01/wrong_and_back.txt");

        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 3, [3] = 2, [4] = 1 }, PageStarts.Latest(run.Lines));
        // The wrong drops on page 2 brought no naming before both carrots lay on their own plates.
        Assert.Single(run.Matches(@"^narration: (p02_na02), page 2, start 1$"));
    }

    [Fact]
    public void Book_2_played_right_hears_each_animal_call_once_per_start_then_its_count_and_lights_each_star_once()
    {
        var run = ScriptRun.Of("book02/play_through.txt");

        var expected = new List<string>();
        for (int page = 1; page <= 5; page++)
        {
            string p = $"p{page:00}";
            // Page 1 is touched after the hand's call has ended, so the animals call again as they come
            // out; pages 2 to 5 are touched while it sounds, and that one call plays on.
            expected.AddRange(page == 1
                ? [$"{p}_na01", $"{p}_na02", $"{p}_na03_animal", $"{p}_na03_animal", $"{p}_na03"]
                : [$"{p}_na01", $"{p}_na02", $"{p}_na03_animal", $"{p}_na03"]);
        }
        expected.AddRange(["p06_na00", "p06_na01", "p06_na02", "p06_na03", "p06_na04", "p06_na05", "end", "p03_na03_animal"]);
        Assert.Equal(expected, run.Matches(@"^sound: (\w+), page \d, start 1$"));
        Assert.Equal(["right, page 1", "right, page 2", "right, page 3", "right, page 4", "right, page 5", "back, page 6"],
            run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void Book_2_after_a_reset_or_a_turn_away_hears_nothing_more_of_the_page_it_left()
    {
        var run = ScriptRun.Of("book02/wrong_and_back.txt");

        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 2, [3] = 1, [4] = 1, [5] = 1, [6] = 2 }, PageStarts.Latest(run.Lines));
        // The touches before the hand had shown the hiding place brought nothing out: one count per start.
        Assert.Single(run.Matches(@"^sound: (p01_na03), page 1, start 1$"));
        // The count that the reset cut never lit its star; the review's early button 3 said nothing.
        Assert.Empty(run.Matches(@"^star: (right, page 1), start 1$"));
        Assert.Equal(["p06_na00", "p06_na01", "p06_na02"], run.Matches(@"^sound: (p06_\w+), page 6, start 1$"));
    }

    [Fact]
    public void Book_4_played_right_says_each_colour_then_praises_its_basket_and_ends_with_the_words()
    {
        var run = ScriptRun.Of("book04/play_through.txt");

        var expected = new List<string>();
        for (int page = 1; page <= 8; page += 2)
        {
            expected.AddRange([$"p{page:00}_na01", "collect", "collect", $"p{page + 1:00}_na02", "crap"]);
        }
        expected.AddRange(["p09_na01", "end", "red", "blue", "man", "woman"]);
        Assert.Equal(expected, run.Matches(@"^sound: (\w+), page \d, start 1$"));
        Assert.Equal([.. Enumerable.Range(1, 8).Select(p => $"right, page {p}"), "back, page 9", "back, page 9", "back, page 9", "back, page 9"],
            run.Matches(@"^star: (\w+, page \d), start 1$").Take(12));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void Book_4_after_wrong_drops_a_reset_or_a_turn_away_starts_the_basket_afresh()
    {
        var run = ScriptRun.Of("book04/wrong_and_back.txt");

        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 3, [3] = 2, [4] = 1, [5] = 1, [6] = 1, [7] = 1, [8] = 1, [9] = 1 }, PageStarts.Latest(run.Lines));
        // Two wrong drops, then one right one; after the reset the same apple counted twice.
        Assert.Equal(["fail", "fail", "collect"], run.Matches(@"^sound: (\w+), page 2, start 1$"));
        Assert.Equal(["collect", "collect", "p02_na02"], run.Matches(@"^sound: (\w+), page \d, start 2$").Take(3));
        // The praise that the turn cut never clapped; the words of page 9 came one at a time.
        Assert.Empty(run.Matches(@"^sound: (crap), page \d, start 2$"));
        Assert.Equal(["red", "blue"], run.Matches(@"^sound: (red|blue|yellow|green), page 9, start 1$"));
    }

    [Fact]
    public void Book_5_played_right_gives_each_friend_its_thing_and_hears_its_sound()
    {
        var run = ScriptRun.Of("book05/play_through.txt");

        var expected = new List<string> { "p01_na01" };
        for (int page = 2; page <= 5; page++)
        {
            expected.AddRange([$"p{page:00}_na01", "collect", $"p{page:00}_na02", $"clickSnd_{page - 1:00}"]);
        }
        expected.AddRange(["p06_na01", "clickSnd_01", "clickSnd_02", "clickSnd_03", "clickSnd_04"]);
        Assert.Equal(expected, run.Matches(@"^sound: (\w+), page \d, start 1$"));
        Assert.Equal([.. Enumerable.Range(1, 5).Select(p => $"right, page {p}"), "back, page 6"], run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void Book_5_after_wrong_drops_a_reset_or_a_turn_away_starts_the_friend_afresh()
    {
        var run = ScriptRun.Of("book05/wrong_and_back.txt");

        Assert.Equal(new Dictionary<int, int> { [1] = 2, [2] = 3, [3] = 2, [4] = 1, [5] = 1, [6] = 1 }, PageStarts.Latest(run.Lines));
        // Two wrong drops before the right one; the reset while the larva was happy cut its sound and star.
        Assert.Equal(["p02_na01", "fail", "fail", "collect", "p02_na02"], run.Matches(@"^sound: (\w+), page 2, start 1$"));
        Assert.Empty(run.Matches(@"^star: (right, page 2), start 1$"));
        Assert.Equal(["start 2", "start 1"], run.Matches(@"^sound: clickSnd_01, page \d, (start \d)$"));
        // The early tap on page 6 played nothing: only the two taps after the star.
        Assert.Equal(["clickSnd_01", "clickSnd_04"], run.Matches(@"^sound: (clickSnd_\d\d), page \d, start 1$").TakeLast(2));
    }

    [Fact]
    public void Book_3_played_right_lights_four_candles_then_counts_ten_and_ends_with_the_song()
    {
        var run = ScriptRun.Of("book03/play_through.txt");

        Assert.Equal(
            ["p01_na01", "ping", "p01_na01_no", "ping", "p01_na02_no", "ping", "p01_na03_no", "ping", "p01_na04_no", "ping", "p01_na05_no",
             "p01_na01", "p01_na02", "p01_na03", "p01_na04", "p01_na05", "p01_na06", "ting", "p02_na06_yes", "p02_na_song", "haha"],
            run.Matches(Book3Sound));
        Assert.Equal(["right", "back"], run.Matches(@"^star: (\w+), page \d, start \d$"));
    }

    [Fact]
    public void Book_3_after_a_reset_or_a_turn_away_starts_the_page_afresh_and_the_old_count_stops()
    {
        var run = ScriptRun.Of("book03/wrong_and_back.txt");

        // The sounds of every start of a page, in order: each is the beginning of a fresh play of that page.
        var firstPage = new[] { "p01_na01", "ping", "p01_na01_no", "ping", "p01_na02_no", "ping", "p01_na03_no", "ping", "p01_na04_no", "ping", "p01_na05_no" };
        var secondPage = new[] { "p01_na01", "p01_na02", "p01_na03", "p01_na04", "p01_na05", "p01_na06", "ting", "p02_na06_yes", "p02_na_song" };
        var starts = PageStarts.InOrder(run.Lines.Where(l => !l.StartsWith("star: ", StringComparison.Ordinal)));

        Assert.Equal(["page 1, start 1", "page 1, start 2", "page 2, start 1", "page 1, start 3", "page 2, start 2"], starts.Select(s => s.Start));
        // The early touches lit nothing; the reset came while the second candle's number was spoken.
        Assert.Equal(firstPage[..7], starts[0].Said);
        Assert.Equal(firstPage, starts[1].Said);
        // Left in the middle of the count of ten: page 1 hears only its own opening, not the rest of the count.
        Assert.Equal(secondPage[..2], starts[2].Said);
        Assert.Equal(firstPage[..1], starts[3].Said);
        Assert.Equal(secondPage, starts[4].Said);
        Assert.Equal(["right", "back"], run.Matches(@"^star: (\w+), page \d, start \d$"));
    }

    [Fact]
    public void Book_6_played_right_finds_three_things_on_each_page_and_ends_with_the_back_star()
    {
        var run = ScriptRun.Of("book06/play_through.txt");

        Assert.Equal(
            ["p01_first_na", "p01_na", "collect", "collect", "collect", "pageEnd", "p02_na", "collect", "collect", "collect", "pageEnd",
             "p03_na", "collect", "collect", "collect", "pageEnd", "p04_na", "crap", "end", "child", "box"],
            run.Matches(@"^sound: (\w+), page \d, start 1$"));
        Assert.Equal(["back, page 4"], run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void Book_6_after_wrong_taps_a_reset_or_a_turn_away_hears_nothing_more_of_the_start_it_left()
    {
        var run = ScriptRun.Of("book06/wrong_and_back.txt");

        var latest = PageStarts.Latest(run.Lines);
        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 2, [3] = 1, [4] = 2 }, latest);
        // The early touches took nothing; the wrong things failed and counted nothing.
        Assert.Equal(["p01_first_na", "p01_na", "fail", "fail", "fail", "collect"], run.Matches(@"^sound: (\w+), page 1, start 1$"));
        Assert.Equal(["p02_na"], run.Matches(@"^sound: (\w+), page 2, start 1$"));
        // The closing page reset in its narration: only the new start claps, sounds the jingle and lights the star.
        Assert.Equal(["p04_na"], run.Matches(@"^sound: (\w+), page 4, start 1$"));
        Assert.Equal(["p04_na", "crap", "end", "child", "box"], run.Matches(@"^sound: (\w+), page 4, start 2$"));
        Assert.Equal(["back, page 4, start 2"], run.Matches(@"^star: (.+)$"));
    }

    [Fact]
    public void Book_12_played_right_takes_each_thing_out_and_puts_it_back_and_ends_with_free_play()
    {
        var run = ScriptRun.Of("book12/play_through.txt");

        var expected = new List<string>();
        foreach (var n in new[] { "p01", "p02", "p03", "p04" })
            expected.AddRange([n + "_na01", "collect", n + "_na02", "takeOut", "drag_collect", "takeIn", "drag_collect"]);
        expected.AddRange(["end", "cat", "girl", "box"]);
        Assert.Equal(expected, run.Matches(@"^sound: (\w+), page \d, start 1$"));
        Assert.Equal(["right, page 1", "right, page 2", "right, page 3", "back, page 4", "back, page 4"], run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void Book_12_after_wrong_releases_a_reset_or_a_turn_away_hears_nothing_more_of_the_start_it_left()
    {
        var run = ScriptRun.Of("book12/wrong_and_back.txt");

        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 2 }, PageStarts.Latest(run.Lines));
        // Tapped in its first line, the box cut it; let go over the box, the thing failed; reset before the prompt, it never came.
        Assert.Equal(["p01_na01", "collect", "p01_na02", "fail", "drag_collect"], run.Matches(@"^sound: (\w+), page 1, start 1$"));
        Assert.Equal(["p01_na01", "collect", "p01_na02", "takeOut", "drag_collect", "takeIn", "fail", "drag_collect"],
            run.Matches(@"^sound: (\w+), page 1, start 2$"));
        Assert.Equal(["p02_na01", "collect", "p02_na02"], run.Matches(@"^sound: (\w+), page 2, start 1$"));
        Assert.Equal(["right, page 1, start 2", "right, page 2, start 2"], run.Matches(@"^star: (.+)$"));
    }

    [Fact]
    public void Book_8_played_right_zooms_then_names_the_short_and_the_long_thing_on_every_page()
    {
        var run = ScriptRun.Of("book08/play_through.txt");

        var expected = new List<string> { "p01_na01" };
        foreach (var n in new[] { "p02", "p03", "p04", "p05" }) expected.AddRange([n + "_na01", "long", "shortSnd", "longSnd", "end"]);
        Assert.Equal(expected, run.Matches(@"^sound: (\w+), page \d, start 1$"));
        Assert.Equal(["right, page 2", "right, page 3", "right, page 4", "back, page 5"], run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Single(run.Matches("^(Move Complete!!)$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void Book_8_after_a_reset_in_the_zoom_a_turn_away_or_a_reset_in_the_naming_hears_nothing_more_of_the_start_it_left()
    {
        var run = ScriptRun.Of("book08/wrong_and_back.txt");

        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 2, [3] = 2 }, PageStarts.Latest(run.Lines));
        // The zoom of the first start never ended: one zoom end for each of the two later starts.
        Assert.Equal(2, run.Matches("^(Move Complete!!)$").Count);
        Assert.Equal(["p02_na01", "long"], run.Matches(@"^sound: (\w+), page 2, start 1$"));
        Assert.Equal(["p02_na01", "long", "shortSnd", "longSnd", "end"], run.Matches(@"^sound: (\w+), page 2, start 2$"));
        Assert.Equal(["p03_na01", "long", "shortSnd"], run.Matches(@"^sound: (\w+), page 3, start 1$"));
        Assert.Equal(["right, page 2, start 2", "right, page 3, start 2"], run.Matches(@"^star: (.+)$"));
    }

    [Fact]
    public void Book_9_played_right_fills_every_bowl_page_in_order_and_lights_each_star_once()
    {
        var run = ScriptRun.Of("book09/play_through.txt");

        var expected = new List<string>();
        for (int p = 1; p <= 4; p++)
            expected.AddRange([$"p0{p}_na01", "hateSnd", "collect", $"p0{p}_na02", "likeSnd", "collect", "collect", "collect", "end"]);
        expected.AddRange(["p05_na01", "end", "p06_na01", "crap", "p06_man", "p06_woman"]);
        Assert.Equal(expected, run.Matches(@"^sound: (\w+), page \d, start 1$"));
        Assert.Equal(["right, page 1", "right, page 2", "right, page 3", "right, page 4", "right, page 5", "back, page 6"],
            run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void Book_9_after_a_reset_or_a_turn_away_starts_the_page_afresh_and_only_the_page_shown_speaks()
    {
        var run = ScriptRun.Of("book09/wrong_and_back.txt");

        var starts = PageStarts.InOrder(run.Lines);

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

        var starts = PageStarts.InOrder(run.Lines);
        Assert.Equal(["page 1, start 1", "page 2, start 1"], starts.Select(s => s.Start));
        Assert.Equal(["p01_na01", "collect", "p01_na02", "collect", "p01_na03", "train", "p01_na04", "right", "end"], starts[0].Said);
        Assert.Equal(["p02_na01", "collect", "p02_na02", "collect", "p02_na03", "collect", "p02_na04", "p02_na05", "crap", "end", "back", "train", "fun"],
            starts[1].Said);
    }

    [Fact]
    public void Book_11_after_a_reset_or_a_turn_away_starts_the_page_afresh_and_only_the_page_shown_speaks()
    {
        var run = ScriptRun.Of("book11/wrong_and_back.txt");

        var starts = PageStarts.InOrder(run.Lines);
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
