using Engine.Core;

namespace Benchmarks;

/// <summary>The cheapest per-frame behaviour: what the frame loop itself costs per component.</summary>
public sealed class Ticker : Component
{
    public int Ticks;

    protected internal override void OnUpdate() => Ticks++;
}
