using System.Diagnostics;

namespace Benchmarks;

/// <summary>Makes the video files the benchmarks play, with the machine's ffmpeg, in a folder of their own.</summary>
public sealed class MediaFiles : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mintu-bench-media").FullName;

    /// <summary>
    /// A 1280x720 30 fps H.264 video with an AAC tone: the size of the book videos. The moving test
    /// pattern keeps the encoder from turning it into nothing but skipped blocks.
    /// </summary>
    public string Hd720(double seconds) => Make("hd720.mp4",
        "-f", "lavfi", "-i", $"testsrc2=size=1280x720:rate=30:duration={seconds}",
        "-f", "lavfi", "-i", $"sine=frequency=440:sample_rate=48000:duration={seconds}",
        "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-c:a", "aac", "-ac", "2", "-shortest");

    /// <summary>
    /// A small black video with a marker every <paramref name="interval"/> seconds: for its first
    /// <paramref name="markSeconds"/> the picture is white and the sound a 1 kHz beep, silent otherwise.
    /// </summary>
    public string Markers(double seconds, double interval, double markSeconds) => Make("markers.mp4",
        "-f", "lavfi", "-i",
        $"color=c=black:size=320x240:rate=30:duration={seconds},drawbox=x=0:y=0:w=320:h=240:color=white:t=fill:enable='lt(mod(t,{interval}),{markSeconds})'",
        "-f", "lavfi", "-i",
        $"aevalsrc=exprs='if(lt(mod(t,{interval}),{markSeconds}),0.5*sin(2*PI*1000*t),0)':sample_rate=48000:duration={seconds}",
        "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-c:a", "aac", "-ac", "2", "-shortest");

    private string Make(string name, params string[] args)
    {
        var path = Path.Combine(_dir, name);
        var psi = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["-v", "error", "-y", "-nostdin", .. args, path]) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("ffmpeg did not start");
        p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(path)) throw new InvalidOperationException($"ffmpeg could not make {name}: {errors}");
        return path;
    }

    public void Dispose() => Directory.Delete(_dir, true);
}
