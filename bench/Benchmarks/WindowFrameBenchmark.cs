using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Desktop.Window;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// One frame of a real window (under Xvfb on a machine without a screen): 2,000 sprites with soft
/// edges, each moved and turned by its own updating component, drawn and presented. The frame loop
/// is not paced, so the mean is the frame's cost; the fps column is what that allows. With more than
/// one texture the sprites' pictures alternate through the sorting order, so batches break often.
/// </summary>
[NeedsDisplay]
[PerSecond("fps", 1, "fps: frames per second the mean frame allows (goal 60)")]
public class WindowFrameBenchmark
{
    public const int SpriteCount = 2_000;

    private WindowHost _host = null!;

    [Params(1, 16)]
    public int Textures;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        world.Log.ToConsole = false;
        _host = WindowHost.Open(world, new WindowOptions
        {
            Title = "sprites", Width = 1280, Height = 720, TargetFps = 0, RealTime = false, ScriptedInput = true, Resizable = false,
        });
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.IsMain = true;
        cam.ClearColor = new Color(0.5f, 0.8f, 1f);

        var sprites = Enumerable.Range(0, Textures).Select(i => new Sprite(SoftDisc(64, Hue(i / (float)Textures)), 0, 0, 64, 64, new Vector2(0.5f), 100)).ToArray();
        var random = new Random(1);
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = world.CreateObject($"Sprite{i}");
            // The camera sees 14.2 x 8 units: every sprite is on screen.
            o.Transform.Position = new Vector3(random.NextSingle() * 13 - 6.5f, random.NextSingle() * 7 - 3.5f, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % Textures];
            r.SortingOrder = i % 7;
            o.AddComponent<Wobble>().Phase = i * 0.37f;
        }
        // The first frame uploads the textures and starts the components: not part of a steady frame.
        _host.RunFrame();
        if (_host.Renderer.SpritesDrawn != SpriteCount)
            throw new InvalidOperationException($"{_host.Renderer.SpritesDrawn} sprites drawn, not {SpriteCount}");
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// sprites drawn {_host.Renderer.SpritesDrawn}, texture switches {_host.Renderer.TextureSwitches}, screen {_host.World.Screen.Width} x {_host.World.Screen.Height}");
        _host.Dispose();
    }

    private static Texture SoftDisc(int size, Color color)
    {
        var t = new Texture(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) / r;
                float alpha = Math.Clamp((1 - d) * 8, 0, 1);
                int at = (y * size + x) * 4;
                t.Pixels[at] = (byte)(color.R * 255);
                t.Pixels[at + 1] = (byte)(color.G * 255);
                t.Pixels[at + 2] = (byte)(color.B * 255);
                t.Pixels[at + 3] = (byte)(alpha * 255);
            }
        t.MarkChanged();
        return t;
    }

    private static Color Hue(float h)
    {
        float Channel(float offset) => Math.Clamp(MathF.Abs((h * 6 + offset) % 6 - 3) - 1, 0, 1);
        return new Color(Channel(0), Channel(4), Channel(2));
    }
}
