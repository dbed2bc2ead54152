using Studio.Audio;
using Studio.Narration;

namespace Studio.Tests.Narration;

public class NarrationTests
{
    [Fact]
    public void A_table_gives_its_lines_in_order_and_ignores_comments_and_blank_lines()
    {
        var table = NarrationTable.Parse("book03", "# book 3\n\nB03_01 = 촛불을 세어 볼까요?\r\nB03_13=아니에요, 다시 해 봐요.\n", "book03.txt");

        Assert.Equal("book03", table.Group);
        Assert.Collection(table.Lines,
            l => Assert.Equal(("B03_01", "촛불을 세어 볼까요?", 3), (l.Clip, l.Text, l.LineNumber)),
            l => Assert.Equal(("B03_13", "아니에요, 다시 해 봐요.", 4), (l.Clip, l.Text, l.LineNumber)));
    }

    [Theory]
    [InlineData("menus", "just words", "t.txt:1: expected")]
    [InlineData("menus", "a b = 말", "not a valid clip name")]
    [InlineData("menus", "../x = 말", "not a valid clip name")]
    [InlineData("menus", "A =  ", "is empty")]
    [InlineData("menus", "A = 하나\nA = 둘", "t.txt:2: 'A' is already")]
    [InlineData("book13", "A = 하나", "not a group")]
    public void Malformed_tables_are_refused_with_file_and_line(string group, string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => NarrationTable.Parse(group, text, "t.txt"));
        Assert.Contains(message, e.Message);
    }

    [SkippableFact]
    public void Espeak_voices_a_korean_line_as_a_trimmed_loud_enough_clip()
    {
        Skip.IfNot(Voice.IsAvailable, "espeak-ng or sox is not installed: narration cannot be voiced on this machine");

        // A leading dash would be an option on a command line; on standard input it is just text.
        var clip = new Voice().Speak("-v 촛불을 세어 볼까요?");

        Assert.Equal(AudioBuffer.StandardRate, clip.SampleRate);
        Assert.Null(MediaCheck.Problem(clip));
        Assert.InRange(clip.Seconds, 0.8, 6);
        // Brought to the common loudness, unless that would push the peaks past the cap.
        var settings = new VoiceSettings();
        var atLoudness = Math.Abs(Decibels.FromGain(clip.Rms()) - settings.LoudnessDb) < 0.1;
        var atCap = Math.Abs(Decibels.FromGain(clip.Peak()) - settings.PeakCapDb) < 0.1;
        Assert.True(atLoudness || atCap, $"RMS {Decibels.FromGain(clip.Rms()):0.0} dBFS, peak {Decibels.FromGain(clip.Peak()):0.0} dBFS");
        // Trimmed: the clip starts within the short lead-in pad, not after espeak's own silence.
        var firstSound = Array.FindIndex(clip.Samples, s => Math.Abs(s) > 0.02);
        Assert.InRange(firstSound / (double)clip.SampleRate, 0.04, 0.2);
    }
}
