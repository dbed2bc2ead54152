/*
 * Checks how script text becomes commands and how bad lines are refused. One test parses a long
 * script and compares the commands by position, another settles what quotes do to a number, and a
 * theory feeds in bad scripts and reads line and reason from the ScriptParseException.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class ScriptParserTests
{
    [Fact]
    public void A_script_reads_into_commands_with_their_lines()
    {
        // The Replace at the end gives the script plain \n line ends even if this source file is
        // stored with \r\n.
        var commands = ScriptParser.Parse(
            """
            # start-up
            wait 1.5

            tap 640 360
            tap-object Canvas/Menu/Play Button
            drag 10 20 30 40 0.5
            drag-object "Piece 1" 100 200 0.25
            key back
            shot shots/menu.png
            expect-log p01_na02
            expect-log "touch at 3" 2
            expect-log count 3 2.5
            expect-screen lumo_Main
            monkey 50 -7
            quit
            """.Replace("\r\n", "\n"));

        Assert.Equal(
            [2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15],
            commands.Select(c => c.Line));
        Assert.Equal(1.5, commands[0].Seconds);
        Assert.Equal(new Vector2(640, 360), commands[1].From);
        // The name needs no quotes here although it holds a space: the rest of the line is the
        // name.
        Assert.Equal("Canvas/Menu/Play Button", commands[2].Text);
        Assert.Equal((new Vector2(10, 20), new Vector2(30, 40), 0.5), (commands[3].From, commands[3].To, commands[3].Seconds));
        Assert.Equal(("Piece 1", new Vector2(100, 200), 0.25), (commands[4].Text, commands[4].To, commands[4].Seconds));
        Assert.Equal(ScriptCommandKind.KeyBack, commands[5].Kind);
        Assert.Equal("shots/menu.png", commands[6].Text);
        Assert.Equal(("p01_na02", ScriptParser.DefaultExpectSeconds), (commands[7].Text, commands[7].Seconds));
        Assert.Equal(("touch at 3", 2.0), (commands[8].Text, commands[8].Seconds));
        // A bare number at the end is the time, and what stands before it is text: "count 3 2.5"
        // splits into "count 3" and 2.5 s. In the command before, the 3 is inside the quotes and
        // stays text.
        Assert.Equal(("count 3", 2.5), (commands[9].Text, commands[9].Seconds));
        Assert.Equal((ScriptCommandKind.ExpectScreen, "lumo_Main"), (commands[10].Kind, commands[10].Text));
        // A seed may be negative, but the count must be at least 1, as the "monkey 0 1" row below
        // shows.
        Assert.Equal((50, -7), (commands[11].Count, commands[11].Seed));
        Assert.Equal(ScriptCommandKind.Quit, commands[12].Kind);
    }

    [Fact]
    public void A_quoted_number_is_the_text_itself_not_a_time()
    {
        var c = Assert.Single(ScriptParser.Parse("expect-log \"42\""));
        Assert.Equal(("42", ScriptParser.DefaultExpectSeconds), (c.Text, c.Seconds));
    }

    [Theory]
    [InlineData("jump 1", 1, "unknown command 'jump'")]
    [InlineData("wait", 1, "usage: wait SECONDS")]
    [InlineData("wait soon", 1, "SECONDS is not a number: 'soon'")]
    [InlineData("wait -1", 1, "must not be negative")]
    [InlineData("wait NaN", 1, "not a number")]
    [InlineData("wait 1\n\n# fine\ntap 1", 4, "usage: tap X Y")]
    [InlineData("tap 1300 10", 1, "outside the 1280 x 720 design screen")]
    [InlineData("tap 10 -1", 1, "outside")]
    [InlineData("tap-object", 1, "usage: tap-object NAME")]
    [InlineData("drag 1 2 3 4", 1, "usage: drag X1 Y1 X2 Y2 SECONDS")]
    [InlineData("drag-object Piece 1 2", 1, "usage: drag-object NAME X Y SECONDS")]
    [InlineData("key home", 1, "unknown key 'home'")]
    [InlineData("shot /tmp/a.png", 1, "relative path")]
    [InlineData("shot ../a.png", 1, "relative path")]
    [InlineData("shot a/../../b.png", 1, "relative path")]
    [InlineData("shot a.bmp", 1, "must end in .png")]
    [InlineData("expect-log", 1, "usage: expect-log TEXT [SECONDS]")]
    [InlineData("expect-log \"\"", 1, "non-empty TEXT")]
    [InlineData("expect-screen \"lumo_Main", 1, "not closed")]
    [InlineData("monkey 0 1", 1, "between 1 and")]
    [InlineData("monkey 10 1.5", 1, "SEED is not a whole number")]
    [InlineData("quit now", 1, "quit takes no arguments")]
    public void A_bad_line_is_named_with_the_reason(string script, int line, string reason)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.Line);
        // The reason is matched as a fragment, so the words around it may change, but the prefix
        // with the line number is fixed text.
        Assert.Contains(reason, e.Message);
        Assert.StartsWith($"script error at line {line}: ", e.Message);
    }
}
