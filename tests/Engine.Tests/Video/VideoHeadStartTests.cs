/*
 * Checks that a VideoHeadStart, which begins decoding a file before any player asks, hands its
 * decoder over only to a matching request. Some tests run a whole player through
 * PlayToFirstPicture and look at TookOver; others call Take directly to test the rules of the
 * handover. The clip comes from the shared SampleVideo fixture, and its Made flag is asserted
 * first wherever the clip is used.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Video;

namespace Engine.Tests.Video;

public class VideoHeadStartTests(SampleVideo video) : IClassFixture<SampleVideo>
{
    /// <summary>
    /// Prepares and plays the file in a world with the decoding options (and the head start, when
    /// given) until its first picture shows; the picture's index and pixels, then the player is gone.
    /// </summary>
    private static (long index, byte[]? pixels, List<string> events) PlayToFirstPicture(string path, VideoOptions options, VideoHeadStart? headStart)
    {
        var world = new World();
        world.Log.ToConsole = false;
        world.Register(options);
        // Registered before the player is created, so that it is in place when Prepare runs.
        if (headStart != null) world.Register(headStart);
        var player = world.CreateObject("screen").AddComponent<VideoPlayer>();
        var events = new List<string>();
        player.Prepared += _ => events.Add("prepared");
        player.FirstFrameReady += _ => events.Add("first");
        player.Error += (_, _) => events.Add("error");
        player.Prepare(path);
        player.Play();
        var wall = Stopwatch.StartNew();
        // An error ends the wait too, so a failing file returns its event list at once and does
        // not run into the timeout.
        while (!events.Contains("first") && !events.Contains("error"))
        {
            Assert.True(wall.Elapsed < TimeSpan.FromSeconds(20), "timed out");
            world.Step();
            // Decoding needs real time, not just world steps; the pause keeps this loop from
            // spinning while it waits.
            Thread.Sleep(1);
        }
        // The pixels are copied here because the player is destroyed on the next line.
        var shown = (player.FrameIndex, player.Texture?.Pixels.ToArray(), events);
        world.DestroyImmediate(player.Object);
        return shown;
    }

    [Fact]
    public void A_player_of_the_same_file_takes_the_decoder_over_and_shows_the_same_first_picture()
    {
        Assert.True(video.Made);
        // The reference run without a head start; the handover must give the same events and the
        // same picture byte for byte.
        var alone = PlayToFirstPicture(video.Path, new VideoOptions(), null);

        using var headStart = VideoHeadStart.Begin(video.Path, new VideoOptions());
        // Another spelling of the same path is the same file.
        var samePath = Path.Combine(Path.GetDirectoryName(video.Path)!, ".", Path.GetFileName(video.Path));
        var taken = PlayToFirstPicture(samePath, new VideoOptions(), headStart);

        Assert.True(headStart.TookOver);
        Assert.Equal(["prepared", "first"], taken.events);
        Assert.Equal(alone.events, taken.events);
        Assert.Equal(0, taken.index);
        Assert.Equal(alone.pixels, taken.pixels);
    }

    /// <summary>
    /// Each row breaks one condition only: the first keeps equal options and changes the file, the
    /// second keeps the file and changes FramesAhead. The test picks its path by comparing the
    /// row's name.
    /// </summary>
    public static TheoryData<string, VideoOptions> Misfits => new()
    {
        { "another file", new VideoOptions() },
        { "other options", new VideoOptions { FramesAhead = 3 } },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_player_it_does_not_fit_decodes_on_its_own(string misfit, VideoOptions options)
    {
        Assert.True(video.Made);
        string other = Path.Combine(Path.GetTempPath(), $"mintu-headstart-{Guid.NewGuid():N}.mp4");
        // The copy has identical content, so only its path tells it apart from the file the head
        // start is decoding.
        File.Copy(video.Path, other);
        try
        {
            // Scoped to the try block, so the head start is disposed before the finally deletes
            // the copy.
            using var headStart = VideoHeadStart.Begin(video.Path, new VideoOptions());
            var (_, pixels, events) = PlayToFirstPicture(misfit == "another file" ? other : video.Path, options, headStart);
            Assert.False(headStart.TookOver);
            Assert.Equal(["prepared", "first"], events);
            // A non-zero byte shows that the player decoded a picture of its own and not just an
            // empty buffer.
            Assert.Contains(pixels!, b => b != 0);
        }
        finally
        {
            File.Delete(other);
        }
    }

    [Fact]
    public void Only_a_start_from_the_beginning_and_only_the_first_ask_can_take_it()
    {
        Assert.True(video.Made);
        var options = new VideoOptions();
        var info = FfmpegProbe.Probe(video.Path);
        using var later = VideoHeadStart.Begin(video.Path, options);
        // Asking for second 1.0 gets nothing and also uses up the offer: the next call fits in all
        // respects, starting at 0, and still gets null.
        Assert.Null(later.Take(video.Path, info, 1.0, options));
        Assert.Null(later.Take(video.Path, info, 0, options));

        using var once = VideoHeadStart.Begin(video.Path, options);
        using var decoder = once.Take(video.Path, info, 0, options);
        Assert.NotNull(decoder);
        // Same arguments as the successful call; a decoder is handed out once.
        Assert.Null(once.Take(video.Path, info, 0, options));
    }

    [Fact]
    public void A_file_that_cannot_be_read_leaves_nothing_and_the_player_reports_it_as_usual()
    {
        var missing = Path.Combine(Path.GetTempPath(), "no-such-intro.mp4");
        // Begin must not throw for a missing file. The player then reports the failure itself,
        // with a single error and no prepared event.
        using var headStart = VideoHeadStart.Begin(missing, new VideoOptions());
        var (_, _, events) = PlayToFirstPicture(missing, new VideoOptions(), headStart);
        Assert.Equal(["error"], events);
        Assert.False(headStart.TookOver);
    }

    [Fact]
    public void Once_taken_and_ended_its_decoder_and_the_pictures_ahead_are_let_go()
    {
        Assert.True(video.Made);
        var options = new VideoOptions();
        using var headStart = VideoHeadStart.Begin(video.Path, options);
        // Only a weak reference comes back, so this method holds no decoder. The head start stays
        // alive until its using ends, so a decoder that survives collection may be held by it.
        var gone = TakeAheadAndEnd(headStart, options);

        var wall = Stopwatch.StartNew();
        while (gone.IsAlive && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Collected repeatedly, as the last references may go a little after Dispose, for
            // example when a background thread ends.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(10);
        }
        Assert.False(gone.IsAlive, "the head start still holds the decoder it handed over");
    }

    // The intro skipped at once: the frames decoded ahead must go with the ended decoder, megabytes each.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference TakeAheadAndEnd(VideoHeadStart headStart, VideoOptions options)
    {
        var decoder = headStart.Take(video.Path, FfmpegProbe.Probe(video.Path), 0, options)!;
        // Waits until a picture has been decoded ahead, so that there is something to let go;
        // after Dispose, Peek must find none.
        var wall = Stopwatch.StartNew();
        while (decoder.Peek() == null && wall.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
        Assert.NotNull(decoder.Peek());
        decoder.Dispose();
        Assert.Null(decoder.Peek());
        return new WeakReference(decoder);
    }
}
