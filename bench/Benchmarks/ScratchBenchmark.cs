using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using MintuMath;

namespace Benchmarks;

/// <summary>
/// A frame of a finger painting on a paint surface the size of book 10's chalkboard (548 x 208): in
/// every frame the finger sweeps across the whole board, the fastest a child's finger goes, so the
/// stroke needs its most discs; against a frame in which the finger is held still. The goal: the
/// painting frame well inside the 16.7 ms of a frame at 60 fps (under 1 ms).
/// </summary>
[MemoryDiagnoser]
public class ScratchBenchmark
{
    private World _world = null!;
    private TouchInput _touch = null!;
    private Vector2 _left, _right;
    private bool _atRight;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.ToConsole = false;
        _touch = _world.Register(new TouchInput());
        _world.Register(new EventSystem(_world));
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.RectTransform!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(1280, 720));
        canvas.AddComponent<Canvas>();
        var paint = new SceneObject("Paint", rect: true);
        paint.SetParent(canvas);
        paint.RectTransform!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(548, 208));
        paint.AddComponent<Image>();
        paint.AddComponent<Scratch>();
        _world.AddToScene(canvas);
        _world.Step();
        _left = _world.Screen.DesignToScreen(new Vector2(640 - 270, 360));
        _right = _world.Screen.DesignToScreen(new Vector2(640 + 270, 360));
        // The finger goes down and starts its drag before the frames are measured.
        _touch.SetPointer(true, _left);
        _world.Step();
        _touch.SetPointer(true, (_left + _right) / 2);
        _world.Step();
    }

    [Benchmark]
    public void SweepFrame()
    {
        _atRight = !_atRight;
        _touch.SetPointer(true, _atRight ? _right : _left);
        _world.Step();
    }

    [Benchmark(Baseline = true)]
    public void StillFrame()
    {
        _touch.SetPointer(true, _atRight ? _right : _left);
        _world.Step();
    }
}
