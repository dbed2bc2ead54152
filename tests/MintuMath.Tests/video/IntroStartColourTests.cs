using Engine.Core;
using Engine.Rendering;
using MintuMath.Hosting;
using MintuMath.Tests.app;
using MintuMath.Tests.startup;

namespace MintuMath.Tests.video;

/// <summary>The studio's intro screen when its video cannot play: the screen shows the intro's start colour, not black.</summary>
[Collection(AppCollection.Name)]
public sealed class IntroStartColourTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("mintu-intro-").FullName;
    private readonly string _shipped = Directory.CreateTempSubdirectory("mintu-intro-shipped-").FullName;

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_shipped, recursive: true);
    }

    [Fact]
    public void An_intro_whose_video_is_missing_shows_the_start_colour_behind_its_surface()
    {
        // The studio's shipped files without the videos: the intro's file is missing.
        var built = AppContentFolders.Find(AppContext.BaseDirectory).ShippedFolder;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".mp4", StringComparison.Ordinal)))
        {
            var target = Path.Combine(_shipped, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        using var run = new AppRun(_data, offline: true, shipped: _shipped);
        run.AllowPermission();
        run.RunToIntro();
        // The player finds the file missing on its own thread: wait for it in real time, not in frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (run.LineOf("OnError: ") < 0 && clock.Elapsed < TimeSpan.FromSeconds(20)) run.Driver.Step();
        Assert.True(run.LineOf("OnError: ") >= 0, "no error from the player; log:\n" + run.Log);

        var surface = run.World.Find("IntroCanvas/VideoSurface")!.GetComponent<RawImage>()!;
        var background = run.World.Find("IntroCanvas/Background")!.GetComponent<Image>()!;
        var start = new Color(0.11764706f, 0.43137255f, 0.65882355f, 1f);
        Assert.Equal(start, surface.Color);
        Assert.Null(surface.Texture);
        // The surface has no picture to draw, so what shows is the background: the intro's rays on the
        // same blue, out to the bleed's edges (between two rays).
        var backdrop = background.Sprite!.Texture;
        Assert.Equal(Color.White, background.Color);
        foreach (var (x, y) in new[] { (0, 230), (backdrop.Width - 1, 690) })
        {
            var pixel = backdrop.GetPixel(x, y);
            Assert.True(MathF.Abs(pixel.R - start.R) < 0.02f && MathF.Abs(pixel.G - start.G) < 0.02f && MathF.Abs(pixel.B - start.B) < 0.02f,
                $"backdrop corner ({x}, {y}) is {pixel}");
        }
    }
}
