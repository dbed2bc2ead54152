/*
 * After each update phase, turns the touch input's down, up and back flags into lines such as "2
 * down 100,200", which tests compare as text; Kinds cuts the second word out of each line.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Hosting;

/// <summary>Records, frame by frame, what the touch input showed the app.</summary>
internal sealed class HostProbe(World world) : IFrameSystem
{
    public readonly List<string> Events = new();

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.AfterUpdate) return;
        var touch = world.Require<TouchInput>();
        long frame = world.Time.FrameCount;
        // Down and up are tested apart, so one frame can add both lines, down first.
        if (touch.Down) Events.Add($"{frame} down {Format(touch.Position)}");
        if (touch.Up) Events.Add($"{frame} up {Format(touch.Position)}");
        if (touch.BackDown) Events.Add($"{frame} back");
    }

    public List<string> Kinds() => Events.Select(e => e.Split(' ')[1]).ToList();

    private static string Format(Vector2 p) => $"{p.X:0.#},{p.Y:0.#}";
}
