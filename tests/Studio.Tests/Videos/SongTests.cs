/*
 * Checks the song catalogue and the steps that turn a song into timed music: SongTimeline places
 * the lines, SongComposer fits notes to them, and SongSinger adjusts the speed of the sung sound.
 * The theory runs over each catalogue song plus the title song, looked up by file name, while the
 * timeline test is tied to the first song's own values.
 */
using Studio.Videos;

namespace Studio.Tests.Videos;

public class SongTests
{
    public static TheoryData<string> SongFiles() => [.. VideoCatalog.Songs.Append(VideoCatalog.TitleSong).Select(s => s.FileName)];

    private static SongDefinition Song(string file) => VideoCatalog.Songs.Append(VideoCatalog.TitleSong).Single(s => s.FileName == file);

    [Fact]
    public void The_catalogue_holds_exactly_the_ten_videos_the_app_plays()
    {
        string[] expected =
        [
            "lumo_intro.mp4", "lumo_titleSong.mp4", "lumo_song01.mp4", "lumo_song02.mp4", "lumo_song03.mp4", "lumo_song04.mp4",
            "lumo_song05.mp4", "lumo_song06.mp4", "lumo_song07.mp4", "lumo_song08.mp4",
        ];

        // Sorting both sides makes the catalogue's order irrelevant, while a missing, extra or
        // doubled name still fails.
        Assert.Equal(expected.Order(), VideoCatalog.All.Select(v => v.FileName).Order());
        Assert.InRange(new IntroVideo().Seconds, 6, 10);
    }

    [Theory]
    [MemberData(nameof(SongFiles))]
    public void Each_song_lasts_30_to_90_seconds_in_whole_frames_and_gives_every_syllable_a_note_inside_its_line(string file)
    {
        var song = Song(file);
        var timeline = new SongTimeline(song);
        var tune = SongComposer.Tune(song, timeline);

        Assert.InRange(timeline.Seconds, 30, 90);
        // Seconds times the frame rate must be a whole number: at 30 fps, 45.5 s gives 1365 frames
        // and passes, while 45.51 s gives 1365.3 and fails.
        Assert.Equal(timeline.Seconds * VideoFormat.FrameRate, Math.Round(timeline.Seconds * VideoFormat.FrameRate), 6);
        for (var line = 0; line < song.Lines.Count; line++)
        {
            var notes = tune.Where(n => n.Line == line).ToList();
            Assert.Equal(song.Lines[line].Syllables, notes.Count);
            // Indexing the first note needs at least one syllable in the line, so a line of
            // punctuation alone would throw here.
            Assert.Equal(timeline.LineStart(line), notes[0].Start, 6);
            var end = notes[^1].Start + notes[^1].Length;
            // The last note must end where the singing ends, as SungSeconds gives it, not merely
            // somewhere before the next line.
            Assert.Equal(timeline.LineStart(line) + SongComposer.SungSeconds(timeline, line), end, 6);
        }
        // The song ends on its key note.
        Assert.Equal(0, (tune[^1].Midi - song.Music.Root) % 12);
    }

    [Fact]
    public void The_songs_differ_in_tune_words_and_picture()
    {
        var songs = VideoCatalog.Songs.Append(VideoCatalog.TitleSong).ToList();

        // Compares the first twelve pitches only, so songs that share an opening fail even if they
        // part later; note lengths are not considered.
        Assert.Equal(songs.Count, songs.Select(s => string.Join(",", SongComposer.Tune(s, new SongTimeline(s)).Take(12).Select(n => n.Midi))).Distinct().Count());
        Assert.Equal(songs.Count, songs.Select(s => s.Lines[1].Text).Distinct().Count());
        Assert.Equal(songs.Count, songs.Select(s => s.Picture.GetType()).Distinct().Count());
    }

    [Fact]
    public void The_timeline_tells_the_opening_each_line_and_the_closing_apart()
    {
        var song = VideoCatalog.Songs[0];
        var timeline = new SongTimeline(song);
        var second = timeline.LineStart(1);

        var opening = timeline.At(0);
        var justBefore = timeline.At(second - 0.001);
        var onTheLine = timeline.At(second);
        var closing = timeline.At(timeline.Seconds - 0.01);

        Assert.Equal((-1, 0), (opening.Line, opening.Count));
        // One millisecond before the second line, the first line still holds; at its exact start
        // the new line takes over with a line time of zero.
        Assert.Equal((0, 0), (justBefore.Line, justBefore.Count));
        Assert.Equal((1, 1, 0, 0.0), (onTheLine.Line, onTheLine.Count, onTheLine.PreviousCount, onTheLine.LineTime));
        Assert.True(onTheLine.CountRose);
        Assert.True(closing.IsClosing);
        // Five is what the first song has counted to by its end, so this value must change if
        // another song takes index 0.
        Assert.Equal((5, 5), (closing.Count, closing.PreviousCount));
        Assert.True(timeline.At(timeline.LineStart(song.Lines.Count - 1)).IsLastLine);
    }

    /// <summary>
    /// Spaces and punctuation count for nothing: the second case has four counted signs besides the
    /// 1, namely 숫, 자, 과 and 2, which makes five.
    /// </summary>
    [Theory]
    [InlineData("하나, 엄지 손가락", 7)]
    [InlineData("숫자 1과 2!", 5)]
    [InlineData("?!", 0)]
    public void Syllables_are_hangul_syllables_and_digits(string text, int syllables) =>
        Assert.Equal(syllables, new SongLine(text, 0).Syllables);

    [Fact]
    public void Speeding_up_a_line_shortens_it_by_the_factor_and_keeps_its_shape()
    {
        // Each sample holds its own position divided by 1000, so an output value shows which input
        // position it came from.
        var ramp = new Studio.Audio.AudioBuffer(Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray(), 44100);

        var same = SongSinger.SpeedUp(ramp, 1);
        var faster = SongSinger.SpeedUp(ramp, 1.5);

        // Factor 1 hands back the very same buffer, not a copy.
        Assert.Same(ramp, same);
        // 1000 / 1.5 is 666.7, which becomes 667 samples; output sample 200 comes from input
        // position 300, hence 0.3.
        Assert.Equal(667, faster.Length);
        Assert.Equal(0.3f, faster.Samples[200], 3);
        Assert.True(faster.Samples.Zip(faster.Samples.Skip(1)).All(p => p.Second > p.First));
    }
}
