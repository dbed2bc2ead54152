using MintuMath.Tests.app;

namespace MintuMath.Tests.playthrough;

/// <summary>Book 10's play-through scripts, headless from a fresh data folder through the shelf's download.</summary>
[Collection(AppCollection.Name)]
public sealed class Book10PlayThroughTests
{
    [Theory]
    [InlineData("book10/play_through.txt")]
    [InlineData("book10/wrong_and_back.txt")]
    public void The_script_passes_with_no_error_line(string script)
    {
        var run = ScriptRun.Of(script);

        Assert.True(run.ExitCode == AppLauncher.Ok, $"exit {run.ExitCode}; log:\n{run.Log}");
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void Played_right_page_1_explains_the_game_every_answer_is_told_in_two_lines_and_every_star_lights_once()
    {
        var run = ScriptRun.Of("book10/play_through.txt");

        Assert.Equal(
            ["p01_first", "p01_na01", "p01_na02", "p02_na01", "p02_na02", "p03_na01", "p03_na02", "p04_na01", "p04_na02", "p05_na01"],
            run.Matches(@"^narration: (\w+), page \d, start 1$"));
        Assert.Equal(["collect", "collect", "collect", "collect", "collect", "crap"], run.Matches(@"^sound: (\w+), page \d, start 1$"));
        Assert.Equal(["right, page 1", "right, page 2", "right, page 3", "right, page 4", "back, page 5"], run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void After_a_reset_or_a_turn_away_nothing_of_the_page_it_left_runs_on()
    {
        var run = ScriptRun.Of("book10/wrong_and_back.txt");

        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 2, [3] = 1, [4] = 1, [5] = 2 }, PageStarts.Latest(run.Lines));
        // The wrong cards told nothing; the answer cut by the reset and the one cut by the turn never got to their second line.
        var said = run.Matches(@"^narration: (\w+, page \d, start \d)$");
        Assert.DoesNotContain("p01_na02, page 1, start 1", said);
        Assert.DoesNotContain("p02_na02, page 2, start 1", said);
        Assert.Equal(["right, page 1, start 2", "right, page 2, start 2", "right, page 3, start 1", "right, page 4, start 1", "back, page 5, start 2"],
            run.Matches(@"^star: (.+)$"));
        // On the stage the second tap on the rabbit counted nothing: three dances before the reset, five after it.
        Assert.Equal(3, run.Matches(@"^sound: (collect), page \d, start 1$").Count);
        Assert.Equal(["collect", "collect", "collect", "collect", "collect", "crap"], run.Matches(@"^sound: (\w+), page \d, start 2$"));
    }
}
