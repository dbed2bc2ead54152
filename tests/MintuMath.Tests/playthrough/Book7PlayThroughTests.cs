using MintuMath.Tests.app;

namespace MintuMath.Tests.playthrough;

/// <summary>Book 7's play-through scripts, headless from a fresh data folder through the shelf's download.</summary>
[Collection(AppCollection.Name)]
public sealed class Book7PlayThroughTests
{
    [Theory]
    [InlineData("book07/play_through.txt")]
    [InlineData("book07/wrong_and_back.txt")]
    public void The_script_passes_with_no_error_line(string script)
    {
        var run = ScriptRun.Of(script);

        Assert.True(run.ExitCode == AppLauncher.Ok, $"exit {run.ExitCode}; log:\n{run.Log}");
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void Played_right_every_page_speaks_its_two_narrations_closes_with_its_sounds_and_lights_its_star()
    {
        var run = ScriptRun.Of("book07/play_through.txt");

        Assert.Equal(
            ["p01_na01", "p01_na02", "p02_na01", "p02_na02", "p03_na01", "p03_na02", "p04_na01", "p04_na02", "p05_na01"],
            run.Matches(@"^narration: (\w+), page \d, start 1$"));
        Assert.Equal(
            ["clickSnd_01", "clickSnd_03", "end", "clickSnd_01", "clickSnd_02", "end", "clickSnd_01", "clickSnd_03", "end",
             "clickSnd_01", "clickSnd_02", "end", "clickSnd_01", "clickSnd_02", "clickSnd_03"],
            run.Matches(@"^sound: (\w+), page \d, start 1$"));
        Assert.Equal(["right, page 1", "right, page 2", "right, page 3", "right, page 4", "back, page 5"], run.Matches(@"^star: (\w+, page \d), start 1$"));
        Assert.Empty(run.Matches(@"(start [2-9])"));
    }

    [Fact]
    public void After_a_reset_or_a_turn_away_nothing_of_the_page_it_left_runs_on()
    {
        var run = ScriptRun.Of("book07/wrong_and_back.txt");

        Assert.Equal(new Dictionary<int, int> { [1] = 4, [2] = 2 }, PageStarts.Latest(run.Lines));
        // The button during the first narration: the second narration of that start is never said.
        Assert.DoesNotContain("p01_na02, page 1, start 1", run.Matches(@"^narration: (\w+, page \d, start \d)$"));
        // The comparison cut by the reset and the one cut by the turn never opened their matching.
        Assert.Equal(["page 1, start 1", "page 1, start 3", "page 2, start 2"], run.Matches(@"^match: (page \d, start \d)$"));
        // The wrong drops and the early touches placed nothing: the only closing sounds are those of the two finished starts.
        Assert.Equal(["start 3", "start 2"], run.Matches(@"^sound: end, page \d, (start \d)$"));
        Assert.Equal(["right, page 1, start 3", "right, page 2, start 2"], run.Matches(@"^star: (.+)$"));
    }
}
