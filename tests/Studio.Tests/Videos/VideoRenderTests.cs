/*
 * Renders short parts of real videos through VideoRenderer and inspects the encoded result. The
 * tests write the returned bytes to a temporary folder, then probe them or let ffmpeg decode them
 * to plain sound or raw pixels. Those that encode skip when their tools are absent; the one on
 * refused ranges runs without that check.
 */
using Studio.Audio;
using Studio.Narration;
using Studio.Videos;

namespace Studio.Tests.Videos;

public class VideoRenderTests
{
    [SkippableFact]
    public void A_two_second_clip_of_a_song_is_h264_and_aac_at_1280x720_30fps_with_its_length_and_the_same_bytes_every_time()
    {
        Skip.IfNot(MediaProbe.IsAvailable && Voice.IsAvailable, "ffmpeg, espeak-ng or sox is not installed: videos cannot be rendered here");
        using var dir = new TempDir();
        var song = new SongVideo(VideoCatalog.Songs[0]);
        var voice = VideoCatalog.SingingVoice;

        // 10 s in: the words are being sung, so the clip has music and voice.
        var first = VideoRenderer.Render(song, voice, 10, 2);
        // The same part is rendered again in full, since the byte comparison below is what proves
        // the output repeatable.
        var second = VideoRenderer.Render(song, voice, 10, 2);
        File.WriteAllBytes(dir["clip.mp4"], first);
        var probe = MediaProbe.Of(dir["clip.mp4"]);

        Assert.Equal(("h264", "aac", 1280, 720, "30/1"), (probe.VideoCodec, probe.AudioCodec, probe.Width, probe.Height, probe.FrameRate));
        Assert.Equal(2.0, probe.Seconds, 0.001);
        Assert.Equal(2.0, probe.AudioSeconds, 0.05);
        Assert.True(first.SequenceEqual(second), "two renders of the same clip differ");

        // Decodes the sound to mono 16-bit PCM so that MediaCheck can examine it as a WAV file;
        // null means it found no problem.
        ToolRunner.Run("ffmpeg", ["-v", "error", "-i", dir["clip.mp4"], "-ac", "1", "-c:a", "pcm_s16le", dir["sound.wav"]]);
        Assert.Null(MediaCheck.ProblemOfFile(dir["sound.wav"]));
    }

    [SkippableFact]
    public void The_pictures_move_and_show_the_style_colours()
    {
        Skip.IfNot(MediaProbe.IsAvailable, "ffmpeg is not installed: videos cannot be rendered here");
        using var dir = new TempDir();
        var intro = new IntroVideo();
        File.WriteAllBytes(dir["intro.mp4"], VideoRenderer.Render(intro, VideoCatalog.SingingVoice, 1.0, 0.5));
        ToolRunner.Run("ffmpeg", ["-v", "error", "-i", dir["intro.mp4"], "-f", "rawvideo", "-pix_fmt", "rgb24", dir["frames.rgb"]]);
        var bytes = File.ReadAllBytes(dir["frames.rgb"]);
        // Three bytes per pixel in rgb24, with no padding or header, so frame k starts at byte k *
        // frameBytes.
        const int frameBytes = VideoFormat.Width * VideoFormat.Height * 3;

        // Half a second at 30 fps is 15 frames, which makes 14 the index of the last one below.
        Assert.Equal(15, bytes.Length / frameBytes);
        var firstFrame = bytes.AsSpan(0, frameBytes);
        var lastFrame = bytes.AsSpan(14 * frameBytes, frameBytes);
        Assert.False(firstFrame.SequenceEqual(lastFrame), "the intro's letters do not move");
        // The corner shows the intro screen's blue (30, 110, 168), within the encoder's rounding.
        Assert.InRange(firstFrame[0], 20, 60);
        // Bytes 0 and 2 are the red and blue of the top left pixel; the ranges leave room around
        // 30 and 168.
        Assert.InRange(firstFrame[2], 150, 200);
    }

    [Fact]
    public void A_part_outside_the_video_is_refused()
    {
        var intro = new IntroVideo();

        // Asks for seconds 7 to 9, which is refused only while the intro is shorter than 9 s; the
        // next call covers a part of zero length.
        Assert.Throws<ArgumentException>(() => VideoRenderer.Render(intro, VideoCatalog.SingingVoice, 7, 2));
        Assert.Throws<ArgumentException>(() => VideoRenderer.Render(intro, VideoCatalog.SingingVoice, 0, 0));
    }
}
