/*
 * Sends synthetic X input to a real window and checks the events the engine raises for it. The X
 * connection is opened first, then a window over a world that holds an event-recording probe, and
 * the test steps the frames by hand. After each gesture it runs frames until the probe has heard
 * enough, then a few more to catch surplus events.
 */
using Engine.Core;
using Engine.Desktop.Window;
using Engine.Input;
using Engine.Tests.Hosting;
using Raylib_cs;

namespace Engine.Tests.Desktop;

/// <summary>Input that comes and goes between two frames of a real window (under Xvfb in CI).</summary>
[Collection(NativeDeviceCollection.Name)]
public class WindowInputTests
{
    [WindowFact]
    public void A_press_and_release_between_two_frames_is_one_full_tap_and_a_key_tapped_so_is_one_press()
    {
        using var x = XTest.Open();
        Assert.True(x != null, "the X display or its XTEST extension cannot be reached");
        var world = new World();
        world.Log.ToConsole = false;
        var probe = world.Register(new HostProbe(world));
        using var host = WindowHost.Open(world, new WindowOptions { Title = "input", Width = 640, Height = 360, TargetFps = 0, RealTime = false });
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.StartsWith("A press released within one frame is not seen", StringComparison.Ordinal));
        var input = world.Require<TouchInput>();
        // Gives up silently at the frame limit, so the assert after each call decides. The 2 ms
        // pauses give X at least 0.6 s over 300 frames to deliver.
        void RunUntil(Func<bool> condition, int frames = 300)
        {
            for (int i = 0; i < frames && !condition(); i++)
            {
                host.RunFrame();
                Thread.Sleep(2);
            }
        }

        var window = Raylib.GetWindowPosition();
        // X takes display coordinates, while the input position is compared within the window,
        // hence the added window origin.
        x.MoveTo((int)window.X + 100, (int)window.Y + 80);
        RunUntil(() => input.Position == new System.Numerics.Vector2(100, 80));
        Assert.Equal(new System.Numerics.Vector2(100, 80), input.Position);

        x.Click();
        RunUntil(() => probe.Events.Count >= 2);
        host.RunFrame();
        // Cuts the leading frame number, which is compared separately below.
        Assert.Equal(["down 100,80", "up 100,80"], probe.Events.Select(e => e[(e.IndexOf(' ') + 1)..]));
        var frames = probe.Events.Select(e => long.Parse(e.Split(' ')[0])).ToList();
        Assert.Equal(frames[0] + 1, frames[1]);

        probe.Events.Clear();
        x.TapEscape();
        RunUntil(() => probe.Events.Count >= 1);
        // Extra frames, so that a second "back" would show.
        for (int i = 0; i < 5; i++) host.RunFrame();
        Assert.Equal(["back"], probe.Kinds());
    }
}
