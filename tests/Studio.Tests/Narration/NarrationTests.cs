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

    [Fact]
    public void A_line_may_name_a_man_or_a_woman_who_speaks_it_instead_of_the_narrator()
    {
        var table = NarrationTable.Parse("book09", "M09_10 = 참 잘했어요.\nB09_48 (man) = 아빠는 많이 먹을래요!\nB09_49(woman)=엄마는 조금만 먹을게요.\n", "book09.txt");

        // A line without a speaker gives an empty string, not null, and the space before the
        // bracket is optional.
        Assert.Equal([("M09_10", ""), ("B09_48", "man"), ("B09_49", "woman")], table.Lines.Select(l => (l.Clip, l.Speaker)));
        Assert.Equal("아빠는 많이 먹을래요!", table.Lines[1].Text);
    }

    [Theory]
    [InlineData("menus", "A (child) = 말", "t.txt:1: 'child' is not a speaker")]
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
        var atLoudness = Math.Abs(Loudness.Of(clip) - settings.LoudnessLufs) < 0.1;
        var atCap = Math.Abs(Decibels.FromGain(clip.Peak()) - settings.PeakCapDb) < 0.1;
        Assert.True(atLoudness || atCap, $"{Loudness.Of(clip):0.0} LUFS, peak {Decibels.FromGain(clip.Peak()):0.0} dBFS");
        // Trimmed: the clip starts within the short lead-in pad, not after espeak's own silence.
        var firstSound = Array.FindIndex(clip.Samples, s => Math.Abs(s) > 0.02);
        Assert.InRange(firstSound / (double)clip.SampleRate, 0.04, 0.2);
    }

    [SkippableFact]
    public void A_mans_line_is_voiced_lower_than_a_womans()
    {
        Skip.IfNot(Voice.IsAvailable, "espeak-ng or sox is not installed: narration cannot be voiced on this machine");
        var voice = new Voice();

        // Both speak the same words, so a difference in crossings comes from the voice and not
        // from the text.
        var man = voice.Speak("아빠는 많이 먹을래요!", "man");
        var woman = voice.Speak("아빠는 많이 먹을래요!", "woman");

        Assert.Null(MediaCheck.Problem(man));
        Assert.Null(MediaCheck.Problem(woman));
        // The sign of a voiced sound changes twice a period: a lower voice crosses zero less often.
        Assert.True(Crossings(man) * 1.4 < Crossings(woman), $"man {Crossings(man):0}/s, woman {Crossings(woman):0}/s");
    }

    private static double Crossings(AudioBuffer clip)
    {
        // Steps too small to be the voice's own (hiss, the tail of a fade) do not count, whatever the clip's level.
        int n = 0;
        float least = 0.015f * clip.Peak();
        for (int i = 1; i < clip.Samples.Length; i++)
            if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0) && Math.Abs(clip.Samples[i] - clip.Samples[i - 1]) > least) n++;
        return n / clip.Seconds;
    }
}
