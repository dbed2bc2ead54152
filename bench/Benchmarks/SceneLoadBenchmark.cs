using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Benchmarks;

/// <summary>
/// Loading a scene document of 2,000 objects (the same 40 x 50 tree as the frame benchmark), each with a
/// sprite renderer and an updating component: reading it into detached trees, and reading it into a
/// live screen (creation and enabling of every component included).
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private byte[] _document = [];

    [GlobalSetup]
    public void Setup()
    {
        var world = NewWorld();
        var roots = new List<SceneObject>();
        int count = 0;
        for (int r = 0; r < FrameBenchmark.Roots; r++)
        {
            var root = Make($"Root{r}", null, ref count);
            roots.Add(root);
            for (int c = 0; c < 7; c++)
            {
                var child = Make($"Child{c}", root, ref count);
                for (int g = 0; g < 6; g++) Make($"Leaf{g}", child, ref count);
            }
        }
        if (count != 2_000) throw new InvalidOperationException("The benchmark tree is not the size it claims");
        _document = SceneDocument.Write(world, roots, indented: false);
    }

    [Benchmark]
    public int ReadDocument() => SceneDocument.Read(NewWorld(), _document, null).Count;

    [Benchmark]
    public int LoadIntoScreen()
    {
        var world = NewWorld();
        foreach (var root in SceneDocument.Read(world, _document, null)) world.AddToScene(root);
        return world.ActiveScene.Roots.Count;
    }

    private static SceneObject Make(string name, SceneObject? parent, ref int count)
    {
        var o = new SceneObject(name);
        if (parent != null) o.SetParent(parent);
        o.Transform.LocalPosition = new Vector3(count % 13, count % 7, 0);
        o.AddComponent<SpriteRenderer>().SortingOrder = count % 5;
        o.AddComponent<Ticker>().Ticks = count;
        count++;
        return o;
    }

    private static World NewWorld()
    {
        var world = new World();
        world.Log.ToConsole = false;
        SceneTypes.For(world).RegisterAssembly(typeof(Ticker).Assembly);
        return world;
    }
}
