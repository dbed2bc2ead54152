using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Video;

/// <summary>
/// Decodes a file from a start time with two ffmpeg processes: one writes raw RGBA pictures, the other
/// raw 32-bit float stereo sound, each to its standard output. A reader thread per pipe fills a
/// bounded queue, so decoding runs ahead of playback by a few pictures and about a second of sound,
/// and never blocks the frame loop. Disposing kills both processes and releases the threads.
/// </summary>
internal sealed class FfmpegDecoder : IDisposable
{
    private readonly VideoOptions _options;
    private readonly string _path;
    private readonly VideoInfo _info;
    private readonly double _start;
    private readonly int _frameBytes;
    private readonly ConcurrentQueue<VideoFrame> _frames = new();
    private readonly SemaphoreSlim _room;
    private readonly ConcurrentBag<byte[]> _pool = new();
    private readonly CancellationTokenSource _cancel = new();
    private Process? _videoProcess, _audioProcess;
    private volatile bool _videoDone;
    private bool _started;
    private volatile string? _error;

    public FfmpegDecoder(VideoOptions options, string path, VideoInfo info, double startSeconds)
    {
        _options = options;
        _path = path;
        _info = info;
        _start = startSeconds;
        _frameBytes = info.Width * info.Height * 4;
        _room = new SemaphoreSlim(Math.Max(2, options.FramesAhead));
        if (info.HasAudio) Audio = new SampleQueue(2, options.AudioRate, options.AudioRate);
    }

    /// <summary>What the file holds, as the decoder was told.</summary>
    public VideoInfo Info => _info;

    /// <summary>The decoded sound, or null for a file without a sound track.</summary>
    public SampleQueue? Audio { get; }

    /// <summary>A decoding failure, set by a reader thread; read on the main thread.</summary>
    public string? Error => _error;

    /// <summary>True when every picture has been decoded and taken.</summary>
    public bool VideoFinished => _videoDone && _frames.IsEmpty;

    /// <summary>Starts both processes and their reader threads; a decoder already started goes on as it is.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        string ss = _start.ToString("0.######", CultureInfo.InvariantCulture);
        string input = FfmpegProcess.InputArgument(_path);
        _videoProcess = Launch(["-v", "error", "-nostdin", "-ss", ss, "-i", input, "-map", "0:v:0", "-an",
            "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"]);
        if (_videoProcess != null) new Thread(ReadVideo) { IsBackground = true, Name = "video frames" }.Start();
        if (Audio != null)
        {
            _audioProcess = Launch(["-v", "error", "-nostdin", "-ss", ss, "-i", input, "-map", "0:a:0", "-vn",
                "-f", "f32le", "-ac", "2", "-ar", _options.AudioRate.ToString(CultureInfo.InvariantCulture), "pipe:1"]);
            if (_audioProcess != null) new Thread(ReadAudio) { IsBackground = true, Name = "video sound" }.Start();
            else Audio.Complete();
        }
    }

    /// <summary>The next picture if one is decoded, without taking it.</summary>
    public VideoFrame? Peek() => _frames.TryPeek(out var f) ? f : null;

    /// <summary>Takes the next picture.</summary>
    public VideoFrame? Take()
    {
        if (!_frames.TryDequeue(out var f)) return null;
        _room.Release();
        return f;
    }

    /// <summary>Gives a picture's buffer back for reuse.</summary>
    public void Recycle(VideoFrame frame)
    {
        if (!_cancel.IsCancellationRequested) _pool.Add(frame.Pixels);
    }

    private Process? Launch(string[] args)
    {
        try
        {
            return FfmpegProcess.Start(_options.FfmpegPath, args).process;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            _error = $"cannot run {_options.FfmpegPath}: {e.Message}";
            _videoDone = true;
            return null;
        }
    }

    private void ReadVideo()
    {
        var output = _videoProcess!.StandardOutput.BaseStream;
        // -ss before -i seeks exactly: the first picture written is the first one due at or after the start.
        long first = (long)Math.Ceiling(_start * _info.FrameRate - 1e-6);
        try
        {
            for (long n = 0; !_cancel.IsCancellationRequested; n++)
            {
                var buffer = _pool.TryTake(out var b) ? b : new byte[_frameBytes];
                int got = ReadFully(output, buffer);
                if (got < _frameBytes) break;
                long index = first + n;
                _room.Wait(_cancel.Token);
                _frames.Enqueue(new VideoFrame(buffer) { Index = index, Time = index / _info.FrameRate });
            }
            if (!_cancel.IsCancellationRequested) CheckExit(_videoProcess);
        }
        catch (OperationCanceledException) { }
        catch (IOException) when (_cancel.IsCancellationRequested) { }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            if (!_cancel.IsCancellationRequested) _error = "video decoding failed: " + e.Message;
        }
        finally
        {
            _videoDone = true;
            // A picture enqueued while the decoder was being ended is dropped here.
            if (_cancel.IsCancellationRequested) DropPictures();
        }
    }

    private void ReadAudio()
    {
        var output = _audioProcess!.StandardOutput.BaseStream;
        var bytes = new byte[16384];
        int carry = 0;
        try
        {
            while (!_cancel.IsCancellationRequested)
            {
                int got = output.Read(bytes, carry, bytes.Length - carry);
                if (got <= 0) break;
                int total = carry + got;
                int whole = total - total % 8; // whole stereo frames of two floats
                if (!Audio!.Write(MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, whole)))) return;
                carry = total - whole;
                if (carry > 0) Array.Copy(bytes, whole, bytes, 0, carry);
            }
            if (!_cancel.IsCancellationRequested) CheckExit(_audioProcess);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            if (!_cancel.IsCancellationRequested) _error = "sound decoding failed: " + e.Message;
        }
        finally { Audio!.Complete(); }
    }

    private void CheckExit(Process p)
    {
        if (!p.WaitForExit(5000)) return;
        if (p.ExitCode != 0 && _error == null) _error = $"{Path.GetFileName(_path)}: ffmpeg ended with code {p.ExitCode}";
    }

    private static int ReadFully(Stream s, byte[] buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int n = s.Read(buffer, total, buffer.Length - total);
            if (n <= 0) break;
            total += n;
        }
        return total;
    }

    public void Dispose()
    {
        if (_cancel.IsCancellationRequested) return;
        _cancel.Cancel();
        Audio?.Cancel();
        FfmpegProcess.Kill(_videoProcess);
        FfmpegProcess.Kill(_audioProcess);
        _videoProcess = _audioProcess = null;
        DropPictures();
    }

    // An ended decoder may still be referenced for a while; its pictures should not be.
    private void DropPictures()
    {
        _frames.Clear();
        _pool.Clear();
    }
}
