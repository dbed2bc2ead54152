using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Desktop.Window;
using Engine.Rendering;
using Color = Engine.Core.Color;

namespace Engine.Tests.Desktop;

/// <summary>
/// Pictures in a real window as screens come and go: a decoded picture keeps only its GPU copy, reads
/// its pixels back from it, draws again when its screen comes back, and its copy goes with the last
/// screen that used it, in the first frame drawn without that screen. One window per process, so
/// one test.
/// </summary>
[Collection(NativeDeviceCollection.Name)]
public class TextureMemoryWindowTests
{
    private static readonly Color Sky = new(0.5f, 0.8f, 1f);
    private static readonly Color Red = new(1, 0, 0);

    [WindowFact]
    public void A_picture_lives_on_the_GPU_alone_and_draws_again_after_its_screen_went_and_came_back()
    {
        var world = new World();
        world.Log.ToConsole = false;
        using var host = WindowHost.Open(world, new WindowOptions
        {
            Title = "textures", Width = 320, Height = 180, TargetFps = 0, RealTime = false, ScriptedInput = true,
        });
        world.KeepAcrossScreens(Camera(world).Object);
        var red = Solid(64, 64, 255, 0, 0);
        // As a shipped screen's picture: its source keeps it across screens.
        var kept = new Texture(64, 64, (byte[])red.Clone(), "kept");

        world.CreateScene("first", -1, single: true);
        Show(world, kept);
        host.RunFrame();
        Assert.False(kept.HasPixels, "a decoded picture on the GPU keeps no bytes of its own");
        AssertCentre(host, Red, "the picture drawn from its GPU copy");
        Assert.Equal(red, kept.Pixels);
        Assert.True(kept.HasPixels);

        world.CreateScene("elsewhere", -1, single: true);
        for (int i = 0; i < 3; i++) host.RunFrame();
        AssertCentre(host, Sky, "the screen without the picture");
        world.CreateScene("first again", -1, single: true);
        Show(world, kept);
        host.RunFrame();
        AssertCentre(host, Red, "the picture after its screen went and came back");

        // A book's picture: nothing but its screen refers to it, so its GPU copy goes with the screen.
        int before = host.Renderer.UploadedTextures;
        world.CreateScene("book", -1, single: true);
        ShowFresh(world);
        host.RunFrame();
        Assert.Equal(before + 1, host.Renderer.UploadedTextures);
        world.CreateScene("shelf", -1, single: true);
        Show(world, kept);
        // The first frame drawn without the screen collects what it left and releases the copy at once,
        // before the next screen's pictures come (they are decoded within a frame or two).
        host.RunFrame();
        Assert.Equal(before, host.Renderer.UploadedTextures);
        AssertCentre(host, Red, "a kept picture after another screen's went");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShowFresh(World world) => Show(world, new Texture(64, 64, Solid(64, 64, 0, 0, 255), "book picture"));

    private static void Show(World world, Texture texture)
    {
        var o = world.CreateObject("picture");
        // 64 pixels at 8 per unit: wider than the camera's view, so it covers the centre.
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, 0, 0, 64, 64, new Vector2(0.5f), 8);
    }

    private static Camera Camera(World world)
    {
        var o = world.CreateObject("Main Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.IsMain = true;
        cam.ClearColor = Sky;
        return cam;
    }

    private static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        return pixels;
    }

    private static void AssertCentre(WindowHost host, Color expected, string what)
    {
        var frame = host.CaptureFrame();
        FramePixels.AssertNear(frame, new Vector2(frame.Width / 2, frame.Height / 2), expected, what);
    }
}
