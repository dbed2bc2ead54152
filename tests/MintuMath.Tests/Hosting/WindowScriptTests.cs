/*
 * Runs a short script against a real desktop window and checks that it succeeds, leaves a
 * screenshot and closes the host.
 */
using Engine.Hosting;

namespace MintuMath.Tests.Hosting;

public sealed class WindowScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mintumath-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_script_drives_a_real_window_and_its_shot_is_a_png_in_the_shot_folder()
    {
        using var host = DesktopHost.Open(new HostOptions { Title = "test", ScriptedInput = true, SoundDevice = false, LogToConsole = false });
        var runner = new ScriptRunner(host, _dir);

        // The shot's relative path is resolved against the folder given to ScriptRunner, and the
        // final quit is what sets IsClosing.
        var result = runner.Run(ScriptParser.Parse("wait 0.2\ntap 640 360\nkey back\nshot shots/first.png\nquit"));

        Assert.True(result.Succeeded, result.Failure);
        var png = File.ReadAllBytes(Path.Combine(_dir, "shots", "first.png"));
        // These are the first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.True(host.IsClosing);
    }
}
