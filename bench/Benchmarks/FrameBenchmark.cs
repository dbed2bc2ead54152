using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>
/// One headless frame of a screen the size of a busy book page: 2,000 objects in a tree (40 roots, each
/// with 7 children of 6 children), 5 updating components on each, and 500 of the objects moving in
/// endless ping-pong tweens.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int Roots = 40;
    public const int ComponentsPerObject = 5;
    public const int TweenCount = 500;

    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Tweens;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var world = _host.World;
        var objects = new List<SceneObject>();
        for (int r = 0; r < Roots; r++)
        {
            var root = world.CreateObject($"Root{r}");
            objects.Add(root);
            for (int c = 0; c < 7; c++)
            {
                var child = world.CreateObject($"Child{c}", root);
                objects.Add(child);
                for (int g = 0; g < 6; g++) objects.Add(world.CreateObject($"Leaf{g}", child));
            }
        }
        foreach (var o in objects)
            for (int i = 0; i < ComponentsPerObject; i++) o.AddComponent<Ticker>();
        if (Tweens)
            for (int i = 0; i < TweenCount; i++)
                world.Tweens.Move(objects[i * objects.Count / TweenCount], new Vector3(i % 7, i % 5, 0), 1 + i % 3).PingPong();
        // Creation, enabling and first-frame starts are not part of a steady frame.
        _host.RunFrame();
        if (objects.Count != 2_000 || world.AllObjects().Sum(o => o.Components.Count(c => c is Ticker)) != 10_000)
            throw new InvalidOperationException("The benchmark tree is not the size it claims");
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
