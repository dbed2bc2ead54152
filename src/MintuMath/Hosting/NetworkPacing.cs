using Engine.Core;
using Engine.Net;

namespace MintuMath.Hosting;

/// <summary>
/// Keeps a headless run's virtual clock from outrunning the network: while a web request is in
/// flight, each frame also takes its length in real time, or less when an answer arrives sooner:
/// the next frame then shows it done at once, rather than a frame late. Without it a headless run
/// would pass seconds of virtual time (and every time-out of the app's own) before a loopback answer
/// arrives; with it, waiting for the server costs about as much virtual time as it takes.
/// </summary>
public sealed class NetworkPacing : IFrameSystem
{
    private readonly World _world;
    private readonly TimeSpan _frame;

    /// <summary>Pacing for a world whose frames are <paramref name="frameSeconds"/> long.</summary>
    public NetworkPacing(World world, double frameSeconds)
    {
        _world = world;
        _frame = TimeSpan.FromSeconds(frameSeconds);
    }

    /// <inheritdoc />
    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame) return;
        var requests = _world.Get<WebRequestSystem>();
        if (requests?.PendingCount > 0) requests.WaitForFinished(_frame);
    }
}
