using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Core;
using Engine.Time;
using Engine.Video;

namespace Benchmarks;

/// <summary>
/// Decoding a 20 s 1280x720 30 fps H.264 + AAC file from start to end, as fast as it goes: through the
/// decoder alone (every picture and all the sound taken as soon as it is there), and through a video
/// player in a world whose frames come as fast as the machine allows (pictures copied into the
/// texture; the sound's clock, which drives the picture, waits for late pictures). The column gives
/// seconds of video per second of wall time; the goal is at least 3.
/// </summary>
[PerSecond("x real time", Seconds, "x real time: seconds of video decoded per second (goal 3)")]
public class VideoDecodeBenchmark
{
    public const double Seconds = 20;

    private MediaFiles _media = null!;
    private string _path = "";
    private VideoInfo _info = null!;

    [GlobalSetup]
    public void Setup()
    {
        _media = new MediaFiles();
        _path = _media.Hd720(Seconds);
        _info = FfmpegProbe.Probe(_path);
        if (_info.Width != 1280 || _info.Height != 720 || !_info.HasAudio || Math.Abs(_info.Duration - Seconds) > 0.1)
            throw new InvalidOperationException($"The test file is not what it should be: {_info}");
    }

    [Benchmark]
    public long Decoder()
    {
        using var decoder = new FfmpegDecoder(new VideoOptions(), _path, _info, 0);
        decoder.Start();
        var sound = new float[4096 * 2];
        long pictures = 0, frames = 0;
        while (!decoder.VideoFinished || !decoder.Audio!.Ended)
        {
            bool busy = false;
            while (decoder.Take() is { } picture)
            {
                decoder.Recycle(picture);
                pictures++;
                busy = true;
            }
            int got;
            while ((got = decoder.Audio!.Read(sound, 4096)) > 0)
            {
                frames += got;
                busy = true;
            }
            if (decoder.Error is { } error) throw new InvalidOperationException(error);
            if (!busy) Thread.Sleep(1);
        }
        if (pictures != _info.FrameCount || frames < (long)((Seconds - 0.1) * 48000))
            throw new InvalidOperationException($"decoded {pictures} of {_info.FrameCount} pictures and {frames} sound frames");
        return pictures;
    }

    [Benchmark]
    public long Player()
    {
        var world = new World(new FixedStepClock(1.0 / 60));
        world.Log.ToConsole = false;
        world.Register(new VideoOptions());
        var player = world.CreateObject("screen").AddComponent<VideoPlayer>();
        bool ended = false;
        string? failure = null;
        player.EndReached += _ => ended = true;
        player.Error += (_, m) => failure = m;
        player.Prepare(_path);
        player.Play();
        long shown = 0, last = -1;
        while (!ended && failure == null)
        {
            world.Step();
            if (player.FrameIndex != last)
            {
                last = player.FrameIndex;
                shown++;
            }
            // Frames without anything new leave the decoding threads the processor.
            else Thread.Yield();
        }
        AudioSystem.Of(world).Dispose();
        if (failure != null) throw new InvalidOperationException(failure);
        return shown;
    }

    [GlobalCleanup]
    public void Cleanup() => _media.Dispose();
}
