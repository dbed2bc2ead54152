using System.Diagnostics;
using System.Text;

namespace MintuMath.Tests.menus.Fixtures;

/// <summary>
/// The shipped media of the menu and video screens, made once per test class: the click and music
/// clips as short silent WAV files, and the ten videos as tiny H.264 files of known lengths (the
/// intro 2 s, the title song 187.5 s, each song 1 s). Headless players only read the length.
/// </summary>
public sealed class MenuMedia : IDisposable
{
    public const float ClickSeconds = 0.25f;
    public const double IntroSeconds = 2, TitleSeconds = 187.5, SongSeconds = 1;

    public static readonly (string Name, float Seconds)[] Clips =
    [
        ("BtnSnd", ClickSeconds), ("main_bgm", 2f), ("sub2_bgm", 2f), ("sub2_drag", 0.3f),
    ];

    public MenuMedia()
    {
        Folder = Directory.CreateTempSubdirectory("mintu-media-").FullName;
        Directory.CreateDirectory(Path.Combine(Folder, "Sounds"));
        foreach (var (name, seconds) in Clips) File.WriteAllBytes(Path.Combine(Folder, "Sounds", name + ".wav"), SilentWav(seconds));
        Video("lumo_intro.mp4", IntroSeconds);
        Video("lumo_titleSong.mp4", TitleSeconds);
        for (int i = 1; i <= 8; i++) Video($"lumo_song{i:00}.mp4", SongSeconds);
    }

    /// <summary>The folder holding Sounds/ and the videos.</summary>
    public string Folder { get; }

    /// <summary>Copies the media into a shipped-files folder.</summary>
    public void CopyTo(string shipped)
    {
        foreach (string file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(shipped, Path.GetRelativePath(Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>Makes a video of a given length with ffmpeg; with <paramref name="withSound"/>, a real 1280 x 720 file with a sound track.</summary>
    public static void MakeVideo(string path, double seconds, bool withSound = false)
    {
        string d = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] args = withSound
            ? ["-v", "error", "-y", "-f", "lavfi", "-i", $"testsrc=size=1280x720:rate=30:duration={d}", "-f", "lavfi", "-i", $"sine=frequency=440:duration={d}",
               "-c:v", "libx264", "-preset", "ultrafast", "-pix_fmt", "yuv420p", "-c:a", "aac", "-shortest", path]
            : ["-v", "error", "-y", "-f", "lavfi", "-i", $"color=c=blue:size=64x36:rate=10:duration={d}",
               "-c:v", "libx264", "-preset", "ultrafast", "-pix_fmt", "yuv420p", path];
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"ffmpeg could not make {path}: {errors}");
    }

    private void Video(string name, double seconds) => MakeVideo(Path.Combine(Folder, name), seconds);

    private static byte[] SilentWav(float seconds)
    {
        const int rate = 8000;
        int samples = (int)(seconds * rate);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }
}
