/*
 * Checks the note beside a video that stores its VideoInfo, so that probing can skip the external
 * program. Each test writes a dummy file and a note into a temporary directory, then reads back
 * through TryRead or Probe.
 */
using Engine.Video;

namespace Engine.Tests.Video;

public sealed class VideoInfoFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("video-info-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static readonly VideoInfo Info = new(1280, 720, 30, 8, 240, true);

    [Theory]
    [InlineData("good", true)]
    [InlineData("none", false)]
    [InlineData("other size", false)]
    [InlineData("not json", false)]
    [InlineData("missing key", false)]
    [InlineData("no picture", false)]
    public void A_note_is_taken_only_when_it_is_whole_and_of_this_file(string note, bool taken)
    {
        string video = Path.Combine(_dir, "clip.mp4");
        // The content is never decoded here; the length is what the note's 1000 has to match.
        File.WriteAllBytes(video, new byte[1000]);
        // The "missing key" case relies on the exact text Write produces. If its spacing or key
        // order changes, Replace removes nothing and the note stays valid.
        string text = note switch
        {
            "good" => VideoInfoFile.Write(Info, 1000),
            "other size" => VideoInfoFile.Write(Info, 999),
            "not json" => "{width",
            "missing key" => VideoInfoFile.Write(Info, 1000).Replace("\"frameCount\":240,", ""),
            "no picture" => VideoInfoFile.Write(Info with { Width = 0 }, 1000),
            _ => "",
        };
        if (note != "none") File.WriteAllText(VideoInfoFile.PathFor(video), text);

        var read = VideoInfoFile.TryRead(video);

        Assert.Equal(taken ? Info : null, read);
    }

    [Fact]
    public void A_probe_with_a_fitting_note_needs_no_probing_program()
    {
        string video = Path.Combine(_dir, "intro.mp4");
        File.WriteAllBytes(video, new byte[123]);
        File.WriteAllText(VideoInfoFile.PathFor(video), VideoInfoFile.Write(Info, 123));

        // The program path does not exist, so a result can only have come from the note.
        Assert.Equal(Info, FfmpegProbe.Probe(video, ffprobe: "/no/such/ffprobe"));
        // Without the note the program is needed, and its absence is a clear failure.
        File.Delete(VideoInfoFile.PathFor(video));
        Assert.Throws<VideoException>(() => FfmpegProbe.Probe(video, ffprobe: "/no/such/ffprobe"));
    }
}
